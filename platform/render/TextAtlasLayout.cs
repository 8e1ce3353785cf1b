namespace Kavuta.Platform.Render;

/// <summary>
/// Where each finished text (its words, size and colours) sits in the painter's text atlas: texts
/// are packed in rows (shelves) of similar height. When the atlas is full it starts again empty;
/// the texts still on screen are drawn in again the next time they are asked for.
/// </summary>
public sealed class TextAtlasLayout
{
    /// <summary>One finished text: the words, the size drawn (window pixels), the colours and the outline width drawn.</summary>
    public readonly record struct Key(string Text, float Size, Color32 Color, Color32 Outline, float OutlineWidth);

    /// <summary>A text's rectangle in the atlas (pixels from its top left).</summary>
    public readonly record struct Slot(int X, int Y, int Width, int Height);

    struct Shelf
    {
        public int Y, Height, Used;
    }

    // Texts come and go (timers, counters); past this many the atlas starts again rather than grow its table.
    const int MaxTexts = 1024;
    readonly Dictionary<Key, Slot> slots = new(MaxTexts);
    readonly List<Shelf> shelves = new(64);
    int top;

    public TextAtlasLayout(int width, int height)
    {
        Width = width;
        Height = height;
    }

    public int Width { get; }
    public int Height { get; }
    public int Count => slots.Count;
    /// <summary>How many times the atlas has started again (each time every text is drawn in anew).</summary>
    public int Resets { get; private set; }

    public bool TryGet(in Key key, out Slot slot) => slots.TryGetValue(key, out slot);

    /// <summary>Finds room for a text of this size; false when the atlas is full (or it could never fit).</summary>
    public bool TryPlace(in Key key, int width, int height, out Slot slot)
    {
        slot = default;
        if (width <= 0 || height <= 0 || width > Width || height > Height || slots.Count >= MaxTexts) return false;
        for (int i = 0; i < shelves.Count; i++)
        {
            var shelf = shelves[i];
            // A shelf takes texts a little shorter than itself, so rows are not wasted on small ones.
            if (height > shelf.Height || height < shelf.Height * 3 / 4 || shelf.Used + width > Width) continue;
            slot = new Slot(shelf.Used, shelf.Y, width, height);
            shelf.Used += width;
            shelves[i] = shelf;
            slots[key] = slot;
            return true;
        }
        if (top + height > Height) return false;
        shelves.Add(new Shelf { Y = top, Height = height, Used = width });
        slot = new Slot(0, top, width, height);
        top += height;
        slots[key] = slot;
        return true;
    }

    /// <summary>Forgets every text: the atlas is empty again.</summary>
    public void Reset()
    {
        slots.Clear();
        shelves.Clear();
        top = 0;
        Resets++;
    }
}
