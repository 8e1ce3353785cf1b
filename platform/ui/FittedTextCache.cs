using System.Runtime.InteropServices;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// Texts that had to be split or shrunk to fit their box, by painter, text, size and box: a text
/// that stays the same is laid out once, not split again (and allocated again) every frame.
/// </summary>
internal static class FittedTextCache
{
    // Texts that change every frame would fill it: past this many layouts the ones not used lately go.
    const int Capacity = 256;
    // Kept when full: layouts used within this many look-ups (the texts on screen now).
    const int RecentUses = Capacity / 2;

    readonly record struct Key(IPainter2D Painter, string Text, float Size, float Width, float Height, bool Wrap, bool ShrinkToFit);

    struct Layout
    {
        public string[] Lines;
        public float Size;
        public long LastUsed;
    }

    // One cache per engine: engines side by side (tests) never share a dictionary.
    sealed class Store
    {
        public readonly Dictionary<Key, Layout> Layouts = new(Capacity);
        public readonly List<Key> Stale = new(Capacity);
        public long Uses;
    }

    static StateCache<Store>? cache;
    static Store Current => Engine.Engine.CurrentState(ref cache);

    public static bool TryGet(IPainter2D painter, string text, float size, RectF rect, bool wrap, bool shrinkToFit,
        out string[] lines, out float fittedSize)
    {
        var store = Current;
        ref var layout = ref CollectionsMarshal.GetValueRefOrNullRef(store.Layouts, new Key(painter, text, size, rect.Width, rect.Height, wrap, shrinkToFit));
        if (!System.Runtime.CompilerServices.Unsafe.IsNullRef(ref layout))
        {
            layout.LastUsed = ++store.Uses;
            lines = layout.Lines;
            fittedSize = layout.Size;
            return true;
        }
        lines = [];
        fittedSize = size;
        return false;
    }

    public static void Add(IPainter2D painter, string text, float size, RectF rect, bool wrap, bool shrinkToFit,
        string[] lines, float fittedSize)
    {
        var store = Current;
        if (store.Layouts.Count >= Capacity) DropStale(store);
        store.Layouts[new Key(painter, text, size, rect.Width, rect.Height, wrap, shrinkToFit)] = new Layout { Lines = lines, Size = fittedSize, LastUsed = ++store.Uses };
    }

    // Clearing all at once would lay out every text on screen again in one frame; the recent ones stay.
    static void DropStale(Store store)
    {
        var stale = store.Stale;
        stale.Clear();
        foreach (var (key, layout) in store.Layouts)
            if (layout.LastUsed <= store.Uses - RecentUses) stale.Add(key);
        if (stale.Count == 0)
        {
            store.Layouts.Clear();
            return;
        }
        foreach (var key in stale) store.Layouts.Remove(key);
        stale.Clear();
    }
}
