using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// Texts that had to be split or shrunk to fit their box, by painter, text, size and box: a text
/// that stays the same is laid out once, not split again (and allocated again) every frame.
/// </summary>
internal static class FittedTextCache
{
    // Texts that change every frame would fill it: past this many layouts it starts over.
    const int Capacity = 256;

    readonly record struct Key(IPainter2D Painter, string Text, float Size, float Width, float Height, bool Wrap, bool ShrinkToFit);

    static readonly Dictionary<Key, (string[] Lines, float Size)> Layouts = new();

    public static bool TryGet(IPainter2D painter, string text, float size, RectF rect, bool wrap, bool shrinkToFit,
        out string[] lines, out float fittedSize)
    {
        if (Layouts.TryGetValue(new Key(painter, text, size, rect.Width, rect.Height, wrap, shrinkToFit), out var layout))
        {
            (lines, fittedSize) = layout;
            return true;
        }
        lines = [];
        fittedSize = size;
        return false;
    }

    public static void Add(IPainter2D painter, string text, float size, RectF rect, bool wrap, bool shrinkToFit,
        string[] lines, float fittedSize)
    {
        if (Layouts.Count >= Capacity) Layouts.Clear();
        Layouts[new Key(painter, text, size, rect.Width, rect.Height, wrap, shrinkToFit)] = (lines, fittedSize);
    }
}
