namespace Kavuta.Content.Levels;

/// <summary>
/// One kind of animal the levels place: its model, the name its kills are counted under, its
/// minimap face, its health and pace, and whether (and how hard) it fights back. The wind-up is the
/// time between lowering its head and the blow: long enough for a player to see it and step aside.
/// </summary>
public sealed record LevelAnimalKind(
    string Name,
    string Model,
    string Icon,
    int Health,
    float WalkSpeed,
    float RunSpeed,
    float DetectRange,
    bool Hostile = false,
    int BiteMin = 0,
    int BiteMax = 0,
    float AttackCooldown = 1.6f,
    float ChaseSpeed = 0f,
    float WindUp = 0.5f);
