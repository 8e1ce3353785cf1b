namespace Kavuta.Platform.Render;

/// <summary>
/// Where each UI sprite sits in the painter's sprite atlas. Only square sprites with a side that is
/// a power of two are taken, each at a corner that is a multiple of its side: every level of the
/// atlas's mipmaps then holds exactly the sprite's own mipmaps, so a sprite drawn from the atlas
/// looks as it did from its own texture. Cells are split in four as needed (a quadtree).
/// </summary>
public sealed class SpriteAtlasLayout
{
    /// <summary>A placed sprite: its corner in the atlas and the texture version copied there.</summary>
    public readonly record struct Slot(int X, int Y, int Size, int Version);

    // Per cell of the quadtree: free, taken whole, or split in four children.
    enum CellState : byte { Free, Taken, Split }

    readonly Dictionary<Texture2D, Slot> slots = new(ReferenceEqualityComparer.Instance);
    readonly Dictionary<(int X, int Y, int Size), CellState> cells = new();

    public SpriteAtlasLayout(int size, int smallest, int largest)
    {
        Size = size;
        Smallest = smallest;
        Largest = largest;
        cells[(0, 0, size)] = CellState.Free;
    }

    public int Size { get; }
    /// <summary>The smallest and largest sides taken.</summary>
    public int Smallest { get; }
    public int Largest { get; }
    public int Count => slots.Count;

    /// <summary>True for a sprite the atlas can hold: square, a power-of-two side within the limits, smooth, not repeating.</summary>
    public bool Fits(Texture2D sprite) =>
        sprite.Width == sprite.Height && sprite.Width >= Smallest && sprite.Width <= Largest
        && (sprite.Width & (sprite.Width - 1)) == 0 && sprite.Smooth && !sprite.Repeat;

    public bool TryGet(Texture2D sprite, out Slot slot) => slots.TryGetValue(sprite, out slot);

    /// <summary>Notes that the sprite's current pixels were copied into its slot.</summary>
    public void MarkCopied(Texture2D sprite)
    {
        if (slots.TryGetValue(sprite, out var slot)) slots[sprite] = slot with { Version = sprite.Version };
    }

    /// <summary>Finds a corner of the right size; false when the sprite does not fit or the atlas is full.</summary>
    public bool TryPlace(Texture2D sprite, out Slot slot)
    {
        if (slots.TryGetValue(sprite, out slot)) return true;
        slot = default;
        if (!Fits(sprite) || !TryTake(0, 0, Size, sprite.Width, out int x, out int y)) return false;
        // Version -1: placed but not yet copied in.
        slot = new Slot(x, y, sprite.Width, -1);
        slots[sprite] = slot;
        return true;
    }

    /// <summary>Takes a free square of this side in a cell: split cells first, so free whole cells stay whole.</summary>
    bool TryTake(int cx, int cy, int cellSize, int size, out int x, out int y)
    {
        x = y = 0;
        var state = cells.GetValueOrDefault((cx, cy, cellSize), CellState.Free);
        if (state == CellState.Taken || cellSize < size) return false;
        if (cellSize == size)
        {
            if (state != CellState.Free) return false;
            cells[(cx, cy, cellSize)] = CellState.Taken;
            (x, y) = (cx, cy);
            return true;
        }
        int half = cellSize / 2;
        // Partly used children first, then free ones.
        foreach (var wanted in (ReadOnlySpan<CellState>)[CellState.Split, CellState.Free])
            for (int i = 0; i < 4; i++)
            {
                int qx = cx + (i & 1) * half, qy = cy + (i >> 1) * half;
                if (cells.GetValueOrDefault((qx, qy, half), CellState.Free) != wanted) continue;
                if (!TryTake(qx, qy, half, size, out x, out y)) continue;
                cells[(cx, cy, cellSize)] = CellState.Split;
                return true;
            }
        return false;
    }
}
