using System.Numerics;
using Raylib_cs;

namespace Kavuta.Platform.Render;

/// <summary>
/// One recorded 3D drawing step with the raylib values it was made with. Which fields count
/// depends on <see cref="Op"/>: bulk data (buffers, matrices, pixels) lies in the stream's bytes
/// at <see cref="Offset"/>, <see cref="Length"/> long.
/// </summary>
public struct DrawCommand
{
    public DrawOp Op;
    /// <summary>A switch's state, a cull face, a uniform's location, a buffer's index.</summary>
    public int Arg;
    /// <summary>A uniform's type, a matrix count, a buffer's offset, a mipmap flag.</summary>
    public int Arg2;
    public int Offset, Length;
    public Raylib_cs.Shader Shader;
    public Raylib_cs.Mesh Mesh;
    public Raylib_cs.Texture2D Texture;
    public RenderTexture2D Target;
    public Raylib_cs.Color Color;
    public Vector4 Value;
    public Matrix4x4 M0, M1;
}
