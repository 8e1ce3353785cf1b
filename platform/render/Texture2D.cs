namespace Kavuta.Platform.Render;

/// <summary>An RGBA8 image made in code. Its name is its identity for the shops (ownership keys).</summary>
public sealed class Texture2D
{
    public Texture2D(string name, int width, int height)
    {
        Name = name;
        Width = width;
        Height = height;
        Pixels = new Color32[width * height];
    }

    public string Name { get; }
    public int Width { get; }
    public int Height { get; }
    /// <summary>Row-major from the top-left.</summary>
    public Color32[] Pixels { get; }
    public bool Smooth { get; set; } = true;
    public bool Repeat { get; set; }
    public int Version { get; private set; }

    public void SetPixel(int x, int y, Color32 c) => Pixels[y * Width + x] = c;
    public Color32 GetPixel(int x, int y) => Pixels[y * Width + x];
    public void MarkChanged() => Version++;

    int opaqueCheckedAt = -1;
    bool opaque;

    /// <summary>Every texel fully opaque (nothing to cut out); worked out once per version.</summary>
    public bool IsOpaque
    {
        get
        {
            if (opaqueCheckedAt != Version)
            {
                opaque = Array.TrueForAll(Pixels, static p => p.A == 255);
                opaqueCheckedAt = Version;
            }
            return opaque;
        }
    }
}

/// <summary>An off-screen image a camera renders into (the minimap); UI images can show it.</summary>
public sealed class RenderTexture(string name, int width, int height)
{
    public string Name { get; } = name;
    public int Width { get; } = width;
    public int Height { get; } = height;
    /// <summary>Counts the times a camera has drawn into it.</summary>
    public int Version { get; private set; }
    public void MarkRendered() => Version++;
}
