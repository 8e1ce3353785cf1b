using System.Numerics;
using Raylib_cs;
using RlMesh = Raylib_cs.Mesh;
using RlTexture = Raylib_cs.Texture2D;

namespace Kavuta.Platform.Render;

/// <summary>
/// Writes the 3D renderer's raylib calls into a <see cref="DrawStream"/> while one is set (the
/// benchmark's yardstick). Each place that draws asks <see cref="On"/> first, so with no stream a
/// frame pays one test per call and allocates nothing.
/// </summary>
public sealed class DrawRecorder
{
    Color currentColor = Color.White;

    /// <summary>The stream recorded into from the next 3D frame on; null records nothing.</summary>
    public DrawStream? Stream { get; set; }

    /// <summary>True inside a 3D frame that is being recorded.</summary>
    public bool On { get; private set; }

    internal void BeginFrame()
    {
        On = Stream != null;
        Stream?.BeginFrame();
    }

    internal void EndFrame() => On = false;

    internal void Op(DrawOp op, int arg = 0) => Stream!.Add(op).Arg = arg;

    internal void BeginTexture(RenderTexture2D target) => Stream!.Add(DrawOp.BeginTexture).Target = target;

    internal void Clear(Color color) => Stream!.Add(DrawOp.Clear).Color = color;

    internal void Begin3D(in Matrix4x4 projection, in Matrix4x4 modelView)
    {
        ref var c = ref Stream!.Add(DrawOp.Begin3D);
        c.M0 = projection;
        c.M1 = modelView;
    }

    internal void Uniform(Shader shader, int location, Vector4 value, ShaderUniformDataType type)
    {
        if (location < 0) return;
        ref var c = ref Stream!.Add(DrawOp.Uniform);
        c.Shader = shader;
        c.Arg = location;
        c.Arg2 = (int)type;
        c.Value = value;
    }

    internal void UniformMatrices(Shader shader, int location, ReadOnlySpan<Matrix4x4> matrices)
    {
        ref var c = ref Stream!.Add(DrawOp.UniformMatrices);
        c.Shader = shader;
        c.Arg = location;
        c.Arg2 = matrices.Length;
        Stream.Attach(ref c, matrices);
    }

    internal void DrawMesh(RlMesh mesh, Shader shader, Color color, RlTexture texture, in Matrix4x4 transform)
    {
        ref var c = ref Stream!.Add(DrawOp.DrawMesh);
        c.Mesh = mesh;
        c.Shader = shader;
        c.Color = color;
        c.Texture = texture;
        c.M0 = transform;
    }

    internal void MeshBuffer<T>(RlMesh mesh, int index, ReadOnlySpan<T> data, int offset) where T : unmanaged
    {
        ref var c = ref Stream!.Add(DrawOp.MeshBuffer);
        c.Mesh = mesh;
        c.Arg = index;
        c.Arg2 = offset;
        Stream.Attach(ref c, data);
    }

    internal void TextureUpdate(RlTexture texture, ReadOnlySpan<Color32> pixels, bool mipmaps)
    {
        ref var c = ref Stream!.Add(DrawOp.TextureUpdate);
        c.Texture = texture;
        c.Arg2 = mipmaps ? 1 : 0;
        Stream.Attach(ref c, pixels);
    }

    // Quads: the corners are gathered as they are given and attached when the quads end.
    readonly List<Corner> corners = new();
    uint quadTexture;

    /// <summary>One corner of a recorded quad: its colour, texture coordinate and position.</summary>
    public readonly record struct Corner(Color Color, Vector2 Uv, Vector3 Position);

    internal void BeginQuads(uint textureId)
    {
        corners.Clear();
        quadTexture = textureId;
    }

    internal void QuadColor(Color color) => currentColor = color;

    internal void QuadCorner(float u, float v, Vector3 position) => corners.Add(new Corner(currentColor, new Vector2(u, v), position));

    internal void EndQuads()
    {
        ref var c = ref Stream!.Add(DrawOp.Quads);
        c.Arg = (int)quadTexture;
        Stream.Attach(ref c, System.Runtime.InteropServices.CollectionsMarshal.AsSpan(corners));
    }
}
