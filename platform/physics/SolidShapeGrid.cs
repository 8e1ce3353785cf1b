using Jitter2.Collision;
using Jitter2.Collision.Shapes;
using Jitter2.LinearMath;

namespace Kavuta.Platform.Physics;

/// <summary>
/// The world tree's boxes of every solid shape that is not terrain, filed in a grid over the ground.
/// A mover's sweep or ray first asks it whether any shape it may meet lies in its way: most ask
/// over open ground, where the tree would walk its thousands of terrain triangles only for the
/// filter to turn every one away. The boxes are the tree's own, read after it last changed, so
/// "nothing here" is exactly what the tree's sweep would have found.
/// </summary>
internal sealed class SolidShapeGrid
{
    const float CellSize = 4f;
    const int BucketCount = 1024;
    /// <summary>Shapes over more cells than this (long walls) are checked on every question.</summary>
    const int MaxCellsPerShape = 16;
    /// <summary>Questions over more cells than this go straight to the tree.</summary>
    const int MaxCellsPerQuestion = 36;

    readonly PhysicsBodies bodies;
    readonly int[] bucketStart = new int[BucketCount + 1];
    readonly int[] bucketFill = new int[BucketCount];
    RigidBodyShape[] shapes = new RigidBodyShape[256];
    JBoundingBox[] boxes = new JBoundingBox[256];
    int[] seen = new int[256];
    int[] entries = new int[1024];
    readonly List<int> large = new();
    int shapeCount;
    int question;
    long builtGeneration = -1;

    public SolidShapeGrid(PhysicsBodies bodies) => this.bodies = bodies;

    /// <summary>
    /// Adds the shapes the filter accepts whose tree boxes overlap [min, max] to a list; false when the
    /// box covers too much ground to be worth it, and the tree should be asked instead.
    /// </summary>
    public bool TryCollect(DynamicTree tree, long generation, in JVector min, in JVector max, DynamicTree.RayCastFilterPre accepts, List<IDynamicTreeProxy> into)
    {
        if (generation != builtGeneration) Build(tree, generation);
        int x0 = Cell(min.X), x1 = Cell(max.X), z0 = Cell(min.Z), z1 = Cell(max.Z);
        if ((long)(x1 - x0 + 1) * (z1 - z0 + 1) > MaxCellsPerQuestion) return false;
        if (++question == int.MaxValue)
        {
            Array.Clear(seen);
            question = 1;
        }
        for (int i = 0; i < large.Count; i++) Collect(large[i], min, max, accepts, into);
        for (int z = z0; z <= z1; z++)
            for (int x = x0; x <= x1; x++)
            {
                int b = Bucket(x, z);
                for (int e = bucketStart[b]; e < bucketStart[b + 1]; e++)
                {
                    int s = entries[e];
                    if (seen[s] == question) continue;
                    seen[s] = question;
                    Collect(s, min, max, accepts, into);
                }
            }
        return true;
    }

    void Collect(int s, in JVector min, in JVector max, DynamicTree.RayCastFilterPre accepts, List<IDynamicTreeProxy> into)
    {
        ref var box = ref boxes[s];
        if (box.Max.X < min.X || box.Min.X > max.X || box.Max.Y < min.Y || box.Min.Y > max.Y || box.Max.Z < min.Z || box.Min.Z > max.Z)
            return;
        if (accepts(shapes[s])) into.Add(shapes[s]);
    }

    void Build(DynamicTree tree, long generation)
    {
        builtGeneration = generation;
        shapeCount = 0;
        large.Clear();
        var nodes = tree.Nodes;
        var colliders = bodies.Colliders;
        for (int i = 0; i < colliders.Count; i++)
        {
            var c = colliders[i];
            if (c is TerrainCollider || c.IsTrigger) continue;
            for (int k = 0; k < c.Shapes.Count; k++)
            {
                var s = c.Shapes[k];
                int node = ((IDynamicTreeProxy)s).NodePtr;
                if (node < 0 || node >= nodes.Length || !ReferenceEquals(nodes[node].Proxy, s)) continue;
                if (shapeCount == shapes.Length)
                {
                    Array.Resize(ref shapes, shapeCount * 2);
                    Array.Resize(ref boxes, shapeCount * 2);
                    Array.Resize(ref seen, shapeCount * 2);
                }
                shapes[shapeCount] = s;
                boxes[shapeCount] = nodes[node].ExpandedBox.AsJBoundingBox();
                shapeCount++;
            }
        }
        // Counting sort of the shapes into their cells' buckets.
        Array.Clear(bucketFill);
        int total = 0;
        for (int s = 0; s < shapeCount; s++)
        {
            if (!Span(s, out int x0, out int x1, out int z0, out int z1))
            {
                large.Add(s);
                continue;
            }
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) bucketFill[Bucket(x, z)]++;
            total += (x1 - x0 + 1) * (z1 - z0 + 1);
        }
        if (entries.Length < total) entries = new int[Math.Max(total, entries.Length * 2)];
        bucketStart[0] = 0;
        for (int b = 0; b < BucketCount; b++) bucketStart[b + 1] = bucketStart[b] + bucketFill[b];
        for (int b = 0; b < BucketCount; b++) bucketFill[b] = bucketStart[b];
        for (int s = 0; s < shapeCount; s++)
        {
            if (!Span(s, out int x0, out int x1, out int z0, out int z1)) continue;
            for (int z = z0; z <= z1; z++)
                for (int x = x0; x <= x1; x++) entries[bucketFill[Bucket(x, z)]++] = s;
        }
    }

    bool Span(int s, out int x0, out int x1, out int z0, out int z1)
    {
        ref var box = ref boxes[s];
        x0 = Cell(box.Min.X);
        x1 = Cell(box.Max.X);
        z0 = Cell(box.Min.Z);
        z1 = Cell(box.Max.Z);
        return (long)(x1 - x0 + 1) * (z1 - z0 + 1) <= MaxCellsPerShape;
    }

    static int Cell(float v) => (int)MathF.Floor(Math.Clamp(v, -1e6f, 1e6f) / CellSize);

    static int Bucket(int x, int z) => (int)((uint)(x * 73856093 ^ z * 19349663) % BucketCount);
}
