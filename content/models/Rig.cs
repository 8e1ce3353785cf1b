using System.Numerics;
using Kavuta.Content.Meshes;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Models;

/// <summary>
/// A model under construction: a template root with named bone objects, one mesh builder per
/// bone (merged into one mesh each, so a model costs one draw per bone) and extra parts that need
/// a material of their own. <see cref="Finish"/> turns the builders into MeshRenderers.
/// </summary>
public sealed class Rig
{
    readonly Dictionary<string, SceneObject> bones = new(StringComparer.Ordinal);
    readonly List<(SceneObject Owner, MeshBuilder Mesh, Material Material, bool Shadow, float ShadowRadius)> parts = new();
    readonly Dictionary<string, MeshBuilder> boneMeshes = new(StringComparer.Ordinal);

    public Rig(string name, Material defaultMaterial)
    {
        Root = SceneObject.CreateTemplate(name);
        DefaultMaterial = defaultMaterial;
    }

    public SceneObject Root { get; }
    public Material DefaultMaterial { get; }
    public IReadOnlyDictionary<string, SceneObject> Bones => bones;
    /// <summary>Distance beyond which the model's renderers are skipped (0: always drawn).</summary>
    public float CullDistance { get; set; } = 150f;

    public SceneObject AddBone(string name, string? parent, Vector3 localPosition, Material? material = null)
    {
        if (bones.ContainsKey(name)) throw new InvalidOperationException($"rig '{Root.Name}' already has a bone '{name}'");
        var bone = SceneObject.CreateTemplate(name);
        bone.Transform.SetParent(parent == null ? Root.Transform : Bone(parent).Transform, false);
        bone.Transform.LocalPosition = localPosition;
        bones[name] = bone;
        var mesh = new MeshBuilder();
        boneMeshes[name] = mesh;
        parts.Add((bone, mesh, material ?? DefaultMaterial, false, 0f));
        return bone;
    }

    public SceneObject Bone(string name) =>
        bones.TryGetValue(name, out var b) ? b : throw new KeyNotFoundException($"rig '{Root.Name}' has no bone '{name}'");

    public MeshBuilder Mesh(string bone) =>
        boneMeshes.TryGetValue(bone, out var m) ? m : throw new KeyNotFoundException($"rig '{Root.Name}' has no bone '{bone}'");

    /// <summary>Swaps the material a bone's own mesh is drawn with.</summary>
    public void SetBoneMaterial(string bone, Material material)
    {
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].Owner == Bone(bone)) parts[i] = parts[i] with { Material = material };
    }

    public void CastShadow(string bone, float radius)
    {
        for (int i = 0; i < parts.Count; i++)
            if (parts[i].Owner == Bone(bone)) parts[i] = parts[i] with { Shadow = true, ShadowRadius = radius };
    }

    /// <summary>A child object (not a bone) under a bone with its own mesh and material (a mane, trousers, a hat).</summary>
    public MeshBuilder AddPart(string bone, string partName, Material material, Vector3 localPosition = default)
    {
        var obj = SceneObject.CreateTemplate(partName);
        obj.Transform.SetParent(Bone(bone).Transform, false);
        obj.Transform.LocalPosition = localPosition;
        var mesh = new MeshBuilder();
        parts.Add((obj, mesh, material, false, 0f));
        return mesh;
    }

    /// <summary>A plain child object under a bone (sockets, attack points).</summary>
    public SceneObject AddSocket(string bone, string name, Vector3 localPosition)
    {
        var obj = SceneObject.CreateTemplate(name);
        obj.Transform.SetParent(Bone(bone).Transform, false);
        obj.Transform.LocalPosition = localPosition;
        return obj;
    }

    public SceneObject Finish()
    {
        foreach (var (owner, mesh, material, shadow, radius) in parts)
        {
            if (mesh.TriangleCount == 0) continue;
            var built = mesh.ToMesh($"{Root.Name}/{owner.Name}");
            owner.AddComponent<MeshRenderer>(r =>
            {
                r.Mesh = built;
                r.Material = material;
                r.BlobShadow = shadow;
                r.BlobShadowRadius = radius;
                r.CullDistance = CullDistance;
            });
        }
        return Root;
    }

    public int TriangleCount => parts.Sum(p => p.Mesh.TriangleCount);
}
