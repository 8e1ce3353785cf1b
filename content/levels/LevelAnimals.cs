using Kavuta.Content.Models;

namespace Kavuta.Content.Levels;

/// <summary>
/// The animal kinds of every mode's levels by name. Prey walks its route and speeds up when the lion
/// comes near; hostile kinds stand their ground, chase the lion and bite back.
/// </summary>
public static class LevelAnimals
{
    public const string Zebra = "Zebra", Gazelle = "Gazelle", Warthog = "Warthog", Buffalo = "Buffalo", Hyena = "Hyena";

    static readonly Dictionary<string, LevelAnimalKind> Kinds = new(StringComparer.Ordinal)
    {
        [Zebra] = new(Zebra, ModelCatalog.Zebra, "zebra", Health: 60, WalkSpeed: 1.6f, RunSpeed: 4.2f, DetectRange: 12f),
        [Gazelle] = new(Gazelle, ModelCatalog.Gazelle, "gazelle", Health: 40, WalkSpeed: 1.8f, RunSpeed: 5.0f, DetectRange: 14f),
        [Warthog] = new(Warthog, ModelCatalog.Warthog, "warthog", Health: 45, WalkSpeed: 1.3f, RunSpeed: 3.8f, DetectRange: 10f),
        [Buffalo] = new(Buffalo, ModelCatalog.Buffalo, "buffalo", Health: 260, WalkSpeed: 1.1f, RunSpeed: 3.6f, DetectRange: 11f,
            Hostile: true, BiteMin: 12, BiteMax: 19, AttackCooldown: 2.4f, ChaseSpeed: 3.6f, WindUp: 0.8f),
        [Hyena] = new(Hyena, ModelCatalog.Hyena, "hyena", Health: 120, WalkSpeed: 1.6f, RunSpeed: 4.8f, DetectRange: 14f,
            Hostile: true, BiteMin: 8, BiteMax: 13, AttackCooldown: 1.4f, ChaseSpeed: 4.8f, WindUp: 0.5f),
    };

    public static IReadOnlyCollection<string> Names => Kinds.Keys;

    public static bool Exists(string name) => Kinds.ContainsKey(name);

    /// <summary>The kind of that name; a level naming an unknown kind is a content fault reported with the name.</summary>
    public static LevelAnimalKind Kind(string name) =>
        Kinds.TryGetValue(name, out var kind)
            ? kind
            : throw new InvalidOperationException($"Levels: no animal kind named \"{name}\" (known: {string.Join(", ", Kinds.Keys)})");
}
