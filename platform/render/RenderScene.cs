using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Render;

/// <summary>What one frame draws: the active cameras, the sun and the renderers, gathered in one pass over the scene.</summary>
public sealed class RenderScene
{
    public readonly List<Camera> Cameras = new();
    public readonly List<MeshRenderer> Renderers = new();
    public readonly List<LodGroup> LodGroups = new();
    public readonly List<ParticleEmitter> Emitters = new();
    public Light? Sun;

    public void Gather(Engine.Engine engine)
    {
        Cameras.Clear();
        Renderers.Clear();
        LodGroups.Clear();
        Emitters.Clear();
        Sun = null;
        var objects = engine.AllObjects;
        for (int i = 0; i < objects.Count; i++)
        {
            var o = objects[i];
            if (!o.ActiveInHierarchy) continue;
            var components = o.Components;
            for (int j = 0; j < components.Count; j++)
            {
                var c = components[j];
                if (!c.Enabled || c.IsDestroyed) continue;
                switch (c)
                {
                    case MeshRenderer r when r.Mesh != null && r.Material != null: Renderers.Add(r); break;
                    case Camera cam: Cameras.Add(cam); break;
                    case Light light when Sun == null: Sun = light; break;
                    case LodGroup lod: LodGroups.Add(lod); break;
                    case ParticleEmitter emitter: Emitters.Add(emitter); break;
                }
            }
        }
        // Texture cameras (the minimap) first, then by depth; the list sort is stable enough for equal depths.
        Cameras.Sort(static (a, b) =>
        {
            int t = (a.TargetTexture == null).CompareTo(b.TargetTexture == null);
            return t != 0 ? t : a.Depth.CompareTo(b.Depth);
        });
    }
}
