using System.Numerics;

namespace Kavuta.Platform.Render;

/// <summary>Static scenery of one material in one area, merged into a single mesh in world space.</summary>
public sealed class StaticBatch
{
    public StaticBatch(Material material, Mesh mesh, float cullDistance)
    {
        Material = material;
        Mesh = mesh;
        CullDistance = cullDistance;
        Min = mesh.BoundsMin;
        Max = mesh.BoundsMax;
    }

    public Material Material { get; }
    public Mesh Mesh { get; }
    /// <summary>The shared cull distance of the merged renderers (0: never).</summary>
    public float CullDistance { get; }
    public Vector3 Min { get; }
    public Vector3 Max { get; }
    public int SourceCount { get; internal set; }
    /// <summary>A coarser version drawn beyond <see cref="StaticBatcher.FarDistance"/>, or null.</summary>
    public Mesh? FarMesh
    {
        get => Volatile.Read(ref farMesh);
        internal set => Volatile.Write(ref farMesh, value);
    }

    Mesh? farMesh;
}
