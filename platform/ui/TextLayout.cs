/*
 * Turns a string into lines and draws them aligned in a rectangle. Draw first tries the text as a
 * single line at the size asked for. Failing that, it looks in FittedTextCache, and on a miss Fit
 * alternates between splitting the text and shrinking the size, then the result is cached. The
 * list used while fitting is shared by the calls on one thread, so its content must be copied
 * before the next fit.
 */
using System.Numerics;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>Breaks, fits and places text in a rectangle; shared by labels, the GUI pass and controls.</summary>
public static class TextLayout
{
    public const float LineSpacing = 1.15f;

    /// <summary>Splits text at newlines and, when wrapping, at spaces so each line fits the width.</summary>
    public static List<string> Lines(IPainter2D painter, string text, float size, float width, bool wrap)
    {
        var result = new List<string>();
        Lines(painter, text, size, width, wrap, result);
        return result;
    }

    /// <summary>
    /// Replaces whatever the list held, so Fit can call it again for each size it tries. Empty text
    /// still gives one empty line when it fits.
    /// </summary>
    static void Lines(IPainter2D painter, string text, float size, float width, bool wrap, List<string> result)
    {
        result.Clear();
        // The common case, one line that fits, splits nothing.
        if (text.IndexOf('\n') < 0 && (!wrap || painter.MeasureText(text, size).X <= width))
        {
            result.Add(text);
            return;
        }
        foreach (var raw in text.Replace("\r\n", "\n").Split('\n'))
        {
            if (!wrap || painter.MeasureText(raw, size).X <= width)
            {
                result.Add(raw);
                continue;
            }
            var line = "";
            foreach (var word in raw.Split(' '))
            {
                var candidate = line.Length == 0 ? word : line + " " + word;
                // Fills each line greedily: with room for ten equally wide characters, "aaaa bbbb
                // cccc" gives "aaaa bbbb" and "cccc". A word wider than the limit is not broken
                // but gets a line of its own, and the length test keeps an empty line from being
                // added before it.
                if (line.Length > 0 && painter.MeasureText(candidate, size).X > width)
                {
                    result.Add(line);
                    line = word;
                }
                else line = candidate;
            }
            // The loop adds a line only when the next word overflows it, so the last one is still
            // pending here.
            result.Add(line);
        }
    }

    // Per thread: windows and tests on other threads lay out their own text.
    [ThreadStatic] static List<string>? scratch;
    /// <summary>
    /// Created on first use in each thread, because an initializer on a ThreadStatic field runs for
    /// one thread only.
    /// </summary>
    static List<string> Scratch => scratch ??= new();

    /// <summary>Draws text in a pixel rectangle; shrinks the size (down to half) when it would overflow.</summary>
    public static void Draw(IPainter2D painter, string text, RectF rect, float size, Color32 color, TextAnchor anchor,
        bool wrap, bool shrinkToFit = true, Color32? outline = null, float outlineWidth = 0)
    {
        if (string.IsNullOrEmpty(text) || size <= 0) return;
        scoped ReadOnlySpan<string> lines;
        // The span points at the parameter itself, so this path allocates no array.
        if (FitsOnOneLine(painter, text, size, rect, wrap, shrinkToFit)) lines = new ReadOnlySpan<string>(in text);
        else
        {
            if (!FittedTextCache.TryGet(painter, text, size, rect, wrap, shrinkToFit, out var fitted, out float fittedSize))
            {
                fittedSize = Fit(painter, text, size, rect, wrap, shrinkToFit, Scratch);
                // Copied because the next fit on this thread overwrites the scratch list.
                fitted = Scratch.ToArray();
                FittedTextCache.Add(painter, text, size, rect, wrap, shrinkToFit, fitted, fittedSize);
            }
            lines = fitted;
            // Replaced only after the cache calls, which use the requested size as part of the
            // key.
            size = fittedSize;
        }
        float lineHeight = size * LineSpacing;
        // The last line counts without spacing: three lines at size 20 take 2 * 23 + 20 = 66.
        float total = lineHeight * (lines.Length - 1) + size;
        // Relies on the anchor values running row by row, three to a row: 5 gives row 1 and column
        // 2, so middle height and right-aligned.
        int row = (int)anchor / 3, col = (int)anchor % 3;
        float y = row switch
        {
            0 => rect.Y,
            1 => rect.Y + (rect.Height - total) / 2,
            _ => rect.Bottom - total,
        };
        foreach (var line in lines)
        {
            float w = painter.MeasureText(line, size).X;
            float x = col switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - w) / 2,
                _ => rect.Right - w,
            };
            // Only the drawn position is rounded to whole pixels; y keeps its fraction, so
            // rounding errors do not add up over the lines.
            var at = new Vector2(MathF.Round(x), MathF.Round(y));
            if (outline is { } o && outlineWidth > 0) painter.DrawOutlinedText(line, at, size, color, o, outlineWidth);
            else painter.DrawText(line, at, size, color);
            y += lineHeight;
        }
    }

    /// <summary>The common case: one line that needs neither splitting nor shrinking.</summary>
    static bool FitsOnOneLine(IPainter2D painter, string text, float size, RectF rect, bool wrap, bool shrinkToFit)
    {
        if (text.IndexOf('\n') >= 0) return false;
        float width = painter.MeasureText(text, size).X;
        // No half-pixel allowance here, to agree with the wrapping test in Lines.
        if (wrap && width > rect.Width) return false;
        return !shrinkToFit || (size <= rect.Height + 0.5f && width <= rect.Width + 0.5f);
    }

    /// <summary>Splits the text into lines and returns the size it fits at.</summary>
    static float Fit(IPainter2D painter, string text, float size, RectF rect, bool wrap, bool shrinkToFit, List<string> lines)
    {
        Lines(painter, text, size, rect.Width, wrap, lines);
        if (shrinkToFit)
        {
            float min = size * 0.5f;
            // Splits again after each step, as smaller text may need fewer lines. The test comes
            // before the step, so the size can end just under half: 20 stops after nine steps at
            // about 9.4, and is used even if the text still overflows.
            while (size > min && !Fits(painter, lines, size, rect))
            {
                size *= 0.92f;
                Lines(painter, text, size, rect.Width, wrap, lines);
            }
        }
        return size;
    }

    static bool Fits(IPainter2D painter, List<string> lines, float size, RectF rect)
    {
        float total = size * LineSpacing * (lines.Count - 1) + size;
        if (total > rect.Height + 0.5f) return false;
        // Needed with wrapping too, since a single long word can still be wider than the
        // rectangle.
        foreach (var l in lines)
            if (painter.MeasureText(l, size).X > rect.Width + 0.5f) return false;
        return true;
    }
}
