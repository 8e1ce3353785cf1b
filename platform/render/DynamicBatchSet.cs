/*
 * Gathers meshes into batches by material, starting another when one is full: Begin opens a frame,
 * Add fills it, then Batches or the indexer reads it.
 */
namespace Kavuta.Platform.Render;

/// <summary>This frame's dynamic batches by material, reusing last frame's arrays.</summary>
public sealed class DynamicBatchSet
{
    readonly List<DynamicBatch> pool = new();
    readonly Dictionary<Material, DynamicBatch> open = new(ReferenceEqualityComparer.Instance);
    int used;

    public IEnumerable<DynamicBatch> Batches => pool.Take(used);
    /// <summary>This frame's batches by index (the renderer walks them without an enumerator).</summary>
    public int Count => used;
    /// <summary>
    /// Pool entries from used onwards are leftovers of earlier frames.
    /// </summary>
    public DynamicBatch this[int index] => index < used ? pool[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Begin()
    {
        used = 0;
        open.Clear();
    }

    public void Add(in DrawItem item)
    {
        // A full batch loses its place in open but stays below used, so it is still listed.
        if (!open.TryGetValue(item.Material, out var batch) || !batch.Append(item.Mesh, item.World))
        {
            batch = Take(item.Material);
            open[item.Material] = batch;
            batch.Append(item.Mesh, item.World);
        }
    }

    DynamicBatch Take(Material material)
    {
        if (used == pool.Count) pool.Add(new DynamicBatch(material));
        var batch = pool[used++];
        // A pooled batch may have held another material.
        batch.Reset(material);
        return batch;
    }
}
