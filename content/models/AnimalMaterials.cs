using Kavuta.Content.Meshes;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Models;

/// <summary>Shared materials of the animals; their colours come from the vertex colours.</summary>
public static class AnimalMaterials
{
    public static Material Body { get; } = new("animal", Color32.White);

    /// <summary>The magic wolf's glow: ignores the sun and the fog so it stands out at dusk.</summary>
    public static Material Glow { get; } = new("magic glow", Color32.Hex(0xd8f6ff)) { Unlit = true, Fogged = false };
}
