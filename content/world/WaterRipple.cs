using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.World;

/// <summary>Rocks the water's vertices in slow gentle waves; updates every few frames to stay cheap.</summary>
public sealed class WaterRipple : Component
{
    float[] restHeights = [];
    Mesh? mesh;
    int frame;

    public float Amplitude { get; set; } = 0.06f;
    public float Speed { get; set; } = 1.2f;
    public int FramesBetweenUpdates { get; set; } = 3;

    protected override void Start()
    {
        mesh = GetComponent<MeshRenderer>()?.Mesh;
        if (mesh == null) return;
        // Rocked every few frames: kept in GPU buffers updated in place.
        mesh.Dynamic = true;
        restHeights = mesh.Vertices.Select(v => v.Y).ToArray();
    }

    protected override void Update()
    {
        if (mesh == null || ++frame % FramesBetweenUpdates != 0) return;
        // sin(t) and sin(0.8 t) both repeat every 10 pi: wrapped in double, the waves stay smooth in a long run.
        float t = (float)(GameTime.Time * Speed % (10 * Math.PI));
        var verts = mesh.Vertices;
        for (int i = 0; i < verts.Length; i++)
        {
            var v = verts[i];
            verts[i].Y = restHeights[i] + Amplitude * (MathF.Sin(v.X * 0.35f + t) + MathF.Sin(v.Z * 0.27f - t * 0.8f)) * 0.5f;
        }
        mesh.MarkChanged();
    }
}
