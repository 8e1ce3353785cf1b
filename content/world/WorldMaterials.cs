using Kavuta.Platform.Render;

namespace Kavuta.Content.World;

/// <summary>The savanna's shared materials; colours come from vertex colours.</summary>
public static class WorldMaterials
{
    public static Material Ground { get; } = new("ground", Color32.White);
    public static Material Props { get; } = new("props", Color32.White);
    /// <summary>Grass blades are single triangles: drawn from both sides.</summary>
    public static Material Foliage { get; } = new("foliage", Color32.White) { CullBack = false };
    public static Material Water { get; } = new("water", Color32.Hex(0x5aaed0, 205)) { Transparent = true, CullBack = false };
    /// <summary>Far hills are painted, not lit: their shaded sides would read as dark walls through the haze.</summary>
    public static Material Hills { get; } = new("far hills", Color32.White) { Unlit = true };
}
