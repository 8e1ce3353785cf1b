using Kavuta.Platform.Render;

namespace Kavuta.Content.Textures;

/// <summary>Fills a texture pixel by pixel from a function of its normalised coordinates.</summary>
public static class TexturePainter
{
    public static Texture2D Paint(string name, int size, Func<float, float, Color32> colorAt)
    {
        var tex = new Texture2D(name, size, size) { Repeat = true, Smooth = true };
        for (int y = 0; y < size; y++)
            for (int x = 0; x < size; x++)
                tex.SetPixel(x, y, colorAt((float)x / size, (float)y / size));
        tex.MarkChanged();
        return tex;
    }

    public static Color32 Mix(Color32 a, Color32 b, float t) => Color32.Lerp(a, b, t);
}
