using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Shop;

/// <summary>
/// Paints a model into a texture in software: every shown mesh of the tree, seen from a direction,
/// fitted to the picture, lit by one light, with each material's colour and texture (a material can
/// be swapped for another texture). The shop's buttons show what they sell this way, also headless.
/// </summary>
public sealed class ModelPicture
{
    readonly List<(Mesh Mesh, Matrix4x4 World, Material Material)> parts = new();

    /// <summary>
    /// Gathers the meshes of a tree (a template or a scene object) relative to its root; hidden objects
    /// below the root are left out, the root itself counts even when hidden (a hat on its socket).
    /// </summary>
    public static ModelPicture Of(SceneObject root)
    {
        var picture = new ModelPicture();
        Matrix4x4.Invert(root.Transform.WorldMatrix, out var toRoot);
        Gather(root.Transform, toRoot, picture.parts, isRoot: true);
        return picture;
    }

    static void Gather(Transform t, Matrix4x4 toRoot, List<(Mesh, Matrix4x4, Material)> into, bool isRoot = false)
    {
        if (!isRoot && !t.SceneObject.ActiveSelf) return;
        foreach (var r in t.SceneObject.GetComponents<MeshRenderer>())
            if (r.Enabled && r.Mesh != null && r.Material != null) into.Add((r.Mesh, t.WorldMatrix * toRoot, r.Material));
        foreach (var child in t.Children) Gather(child, toRoot, into);
    }

    public int PartCount => parts.Count;

    /// <summary>
    /// Paints the picture on a transparent background: yaw 0 faces the model's front, a positive yaw
    /// turns it to show its left side, a positive pitch looks from above; textures replaces the
    /// texture of the materials it names.
    /// </summary>
    public Texture2D Paint(string name, int size, float yaw, float pitch, IReadOnlyDictionary<Material, Texture2D>? textures = null)
    {
        // Looked at along +Z (nearer is smaller Z, X to the right): the model's front faces +Z, so turn it round.
        var turn = Matrix4x4.CreateRotationY((180f + yaw) * MathF.PI / 180f) * Matrix4x4.CreateRotationX(-pitch * MathF.PI / 180f);
        var light = Vector3.Normalize(new Vector3(-0.4f, 0.8f, -0.5f));
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var (mesh, world, _) in parts)
            foreach (var v in mesh.Vertices)
            {
                var p = Vector3.Transform(v, world * turn);
                min = Vector2.Min(min, new Vector2(p.X, p.Y));
                max = Vector2.Max(max, new Vector2(p.X, p.Y));
            }
        var picture = new Texture2D(name, size, size) { Smooth = true };
        if (parts.Count == 0) { picture.MarkChanged(); return picture; }
        float extent = MathF.Max(max.X - min.X, max.Y - min.Y);
        float scale = size * 0.9f / MathF.Max(extent, 1e-4f);
        var centre = (min + max) / 2;
        var depth = new float[size * size];
        Array.Fill(depth, float.MaxValue);

        foreach (var (mesh, world, material) in parts)
        {
            var texture = textures != null && textures.TryGetValue(material, out var swap) ? swap : material.MainTexture;
            var m = world * turn;
            var screen = new Vector3[mesh.Vertices.Length];
            for (int i = 0; i < screen.Length; i++)
            {
                var p = Vector3.Transform(mesh.Vertices[i], m);
                screen[i] = new Vector3(size / 2f + (p.X - centre.X) * scale, size / 2f - (p.Y - centre.Y) * scale, p.Z);
            }
            for (int i = 0; i + 2 < mesh.Indices.Length; i += 3)
            {
                int a = mesh.Indices[i], b = mesh.Indices[i + 1], c = mesh.Indices[i + 2];
                var normal = Vector3.Cross(Vector3.TransformNormal(mesh.Vertices[b] - mesh.Vertices[a], m), Vector3.TransformNormal(mesh.Vertices[c] - mesh.Vertices[a], m));
                if (normal.LengthSquared() < 1e-14f) continue;
                normal = Vector3.Normalize(normal);
                // Either side may face the viewer (meshes do not promise a winding): light the one that does.
                if (normal.Z > 0) normal = -normal;
                float shade = 0.55f + 0.45f * MathF.Max(0, Vector3.Dot(normal, light));
                Triangle(picture, depth, screen[a], screen[b], screen[c], (w0, w1, w2) =>
                {
                    var col = Mix(mesh, a, b, c, w0, w1, w2);
                    var tint = material.Color;
                    var rgb = col * new Vector3(tint.R, tint.G, tint.B) / 255f;
                    if (texture != null && mesh.UVs.Length == mesh.Vertices.Length)
                    {
                        var uv = mesh.UVs[a] * w0 + mesh.UVs[b] * w1 + mesh.UVs[c] * w2;
                        var s = Sample(texture, uv);
                        rgb *= new Vector3(s.R, s.G, s.B) / 255f;
                    }
                    rgb *= shade;
                    return new Color32((byte)Math.Clamp(rgb.X, 0, 255), (byte)Math.Clamp(rgb.Y, 0, 255), (byte)Math.Clamp(rgb.Z, 0, 255), 255);
                });
            }
        }
        picture.MarkChanged();
        return picture;
    }

    static Vector3 Mix(Mesh mesh, int a, int b, int c, float w0, float w1, float w2)
    {
        if (mesh.Colors.Length != mesh.Vertices.Length) return new Vector3(255);
        static Vector3 V(Color32 k) => new(k.R, k.G, k.B);
        return V(mesh.Colors[a]) * w0 + V(mesh.Colors[b]) * w1 + V(mesh.Colors[c]) * w2;
    }

    static Color32 Sample(Texture2D t, Vector2 uv)
    {
        float u = uv.X - MathF.Floor(uv.X), v = uv.Y - MathF.Floor(uv.Y);
        int x = Math.Min(t.Width - 1, (int)(u * t.Width)), y = Math.Min(t.Height - 1, (int)(v * t.Height));
        return t.GetPixel(x, y);
    }

    /// <summary>Fills a triangle with a depth test (smaller Z is nearer); shadeAt gets the barycentric weights.</summary>
    static void Triangle(Texture2D target, float[] depth, Vector3 p0, Vector3 p1, Vector3 p2, Func<float, float, float, Color32> shadeAt)
    {
        int size = target.Width;
        int x0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.X, MathF.Min(p1.X, p2.X))));
        int x1 = Math.Min(size - 1, (int)MathF.Ceiling(MathF.Max(p0.X, MathF.Max(p1.X, p2.X))));
        int y0 = Math.Max(0, (int)MathF.Floor(MathF.Min(p0.Y, MathF.Min(p1.Y, p2.Y))));
        int y1 = Math.Min(target.Height - 1, (int)MathF.Ceiling(MathF.Max(p0.Y, MathF.Max(p1.Y, p2.Y))));
        float area = Edge(p0, p1, p2.X, p2.Y);
        if (MathF.Abs(area) < 1e-6f) return;
        for (int y = y0; y <= y1; y++)
            for (int x = x0; x <= x1; x++)
            {
                float px = x + 0.5f, py = y + 0.5f;
                float w0 = Edge(p1, p2, px, py) / area, w1 = Edge(p2, p0, px, py) / area, w2 = 1 - w0 - w1;
                if (w0 < 0 || w1 < 0 || w2 < 0) continue;
                float z = p0.Z * w0 + p1.Z * w1 + p2.Z * w2;
                int k = y * size + x;
                if (z >= depth[k]) continue;
                depth[k] = z;
                target.Pixels[k] = shadeAt(w0, w1, w2);
            }
    }

    static float Edge(Vector3 a, Vector3 b, float x, float y) => (b.X - a.X) * (y - a.Y) - (b.Y - a.Y) * (x - a.X);
}
