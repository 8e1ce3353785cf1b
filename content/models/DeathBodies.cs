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

    static readonly Dictionary<string, SceneObject> templates = new(StringComparer.Ordinal);

    /// <summary>The carcass template of a model of the catalog (built once, then shared).</summary>
    public static SceneObject Of(string model)
    {
        if (templates.TryGetValue(model, out var t)) return t;
        var body = SceneObject.CreateTemplate($"{model} Carcass");
        var copy = SceneObject.Instantiate(ModelCatalog.Template(model), Vector3.Zero, Quaternion.Identity, body.Transform);
        copy.Name = $"{model} Carcass Model";
        body.AddComponent<Carcass>(c => c.seconds = Seconds);
        var dust = SceneObject.Instantiate(Dust(), Vector3.Zero, Quaternion.Identity, body.Transform);
        dust.Name = "Fall Dust";
        return templates[model] = body;
    }

    static SceneObject? dust;

    static SceneObject Dust()
    {
        if (dust != null) return dust;
        dust = SceneObject.CreateTemplate("Fall Dust");
        dust.AddComponent<ParticleEmitter>(p => p.Preset = ParticlePreset.DustPuff);
        dust.AddComponent<DestroyObjectC>(d => d.duration = 1.2f);
        return dust;
    }
}
