namespace Kavuta.Platform.Render;

/// <summary>
/// A shared surface description: colour, main texture and named float properties ("_Rotation" on
/// the sky). Writing a texture here changes every renderer that uses this material.
/// </summary>
public sealed class Material
{
    readonly Dictionary<string, float> floats = new(StringComparer.Ordinal);

    public Material(string name, Color32 color)
    {
        Name = name;
        Color = color;
    }

    public string Name { get; }
    public Color32 Color { get; set; }
    public Texture2D? MainTexture { get; set; }
    /// <summary>Ignores the sun (sky, glows, UI-like billboards).</summary>
    public bool Unlit { get; set; }
    public bool Transparent { get; set; }
    public bool CullBack { get; set; } = true;
    /// <summary>Fog applies unless switched off (sky, minimap markers).</summary>
    public bool Fogged { get; set; } = true;

    public void SetFloat(string property, float value) => floats[property] = value;
    public float GetFloat(string property) => floats.TryGetValue(property, out var v) ? v : 0f;
    public bool HasFloat(string property) => floats.ContainsKey(property);
}
