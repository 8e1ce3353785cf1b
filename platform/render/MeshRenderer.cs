using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Render;

/// <summary>Draws a mesh with a shared material at its object's transform while active and enabled.</summary>
public sealed class MeshRenderer : Component, IStateReport
{
    public Mesh? Mesh { get; set; }
    public Material? Material { get; set; }
    /// <summary>A dark blob on the ground under the object (characters).</summary>
    public bool BlobShadow { get; set; }
    public float BlobShadowRadius { get; set; } = 0.6f;
    /// <summary>Hidden beyond this distance from the camera (0: never).</summary>
    public float CullDistance { get; set; }
    /// <summary>Scenery that never moves: backends may merge or instance it.</summary>
    public bool Static { get; set; }
    /// <summary>
    /// How opaque it is drawn, 0 to 1: below 1 it goes with the see-through draws (something the
    /// camera fades while it stands in front of the player). Merged static scenery ignores it.
    /// </summary>
    public float Fade { get; set; } = 1f;

    public void Report(IDictionary<string, object?> state)
    {
        state["material"] = Material?.Name;
        state["texture"] = Material?.MainTexture?.Name;
    }
}
