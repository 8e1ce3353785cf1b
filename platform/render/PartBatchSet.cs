namespace Kavuta.Platform.Render;

/// <summary>
/// This frame's part batches: the parts of each material in the order the queue gives them, cut
/// into batches of at most <see cref="PartBatch.MaxParts"/>. A batch keeps its place from frame to
/// frame, so while the same animals are in view their geometry stays on the GPU as it is.
/// </summary>
public sealed class PartBatchSet
{
    readonly List<PartBatch> pool = new();
    int used;
    PartBatch? open;

    public int Count => used;
    public PartBatch this[int index] => index < used ? pool[index] : throw new ArgumentOutOfRangeException(nameof(index));

    public void Begin()
    {
        used = 0;
        open = null;
    }

    /// <summary>Adds a part; items of one material must come together (the queue sorts them so).</summary>
    public void Add(in DrawItem item)
    {
        if (open != null && ReferenceEquals(open.Material, item.Material) && open.Add(item.Mesh, item.World)) return;
        open?.End();
        open = Take(item.Material);
        open.Add(item.Mesh, item.World);
    }

    /// <summary>Closes the last batch: every batch's geometry is then up to date.</summary>
    public void End()
    {
        open?.End();
        open = null;
    }

    PartBatch Take(Material material)
    {
        if (used == pool.Count) pool.Add(new PartBatch(material));
        var batch = pool[used++];
        batch.Begin(material);
        return batch;
    }
}
