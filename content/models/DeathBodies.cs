using System.Numerics;
using Kavuta.Game.Actors;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Models;

/// <summary>
/// The death body of every model: a copy of the model that plays its death clip where the
/// character fell, with a puff of dust, lies there a few seconds as a carcass and sinks away. Give it
/// to a character's stats as its death body: <c>s.deathBody = DeathBodies.Of(ModelCatalog.Zebra)</c>.
/// </summary>
public static class DeathBodies
{
    public const float Seconds = 7f;

    // Per engine, like the model templates they copy.
    sealed class Templates
    {
        public readonly Dictionary<string, SceneObject> ByModel = new(StringComparer.Ordinal);
        public SceneObject? Dust;
    }

    static StateCache<Templates>? cache;

    /// <summary>The carcass template of a model of the catalog (built once per engine, then shared).</summary>
    public static SceneObject Of(string model)
    {
        var templates = Engine.CurrentState(ref cache).ByModel;
        if (templates.TryGetValue(model, out var t)) return t;
        var body = SceneObject.CreateTemplate($"{model} Carcass");
        var copy = SceneObject.Instantiate(ModelCatalog.Template(model), Vector3.Zero, Quaternion.Identity, body.Transform);
        copy.Name = $"{model} Carcass Model";
        body.AddComponent<Carcass>(c => c.seconds = Seconds);
        var dust = SceneObject.Instantiate(Dust(), Vector3.Zero, Quaternion.Identity, body.Transform);
        dust.Name = "Fall Dust";
        return templates[model] = body;
    }

    static SceneObject Dust()
    {
        var kept = Engine.CurrentState(ref cache);
        if (kept.Dust != null) return kept.Dust;
        var dust = kept.Dust = SceneObject.CreateTemplate("Fall Dust");
        dust.AddComponent<ParticleEmitter>(p => p.Preset = ParticlePreset.DustPuff);
        dust.AddComponent<DestroyObjectC>(d => d.duration = 1.2f);
        return dust;
    }
}
