using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>
/// One mesh to draw with one material at a world matrix; Distance is from the camera to its box.
/// Order is the renderer's place in the scene, which stays the same from frame to frame; Alpha
/// scales the material's opacity (a faded renderer); Merged marks a piece of merged scenery, which
/// is on the GPU already and drawn as it is.
/// </summary>
public readonly record struct DrawItem(Mesh Mesh, Material Material, Matrix4x4 World, float Distance, int Order = 0, float Alpha = 1f, bool Merged = false)
{
    /// <summary>Drawn in the see-through pass, far to near, without writing depth.</summary>
    public bool SeeThrough => Alpha < 1f || Material.Transparent || Material.Color.A < 255;
    /// <summary>Faded by its renderer: only its nearest surface should blend.</summary>
    public bool Faded => Alpha < 1f;
}
