/*
 * Issues the commands of a recorded frame straight to raylib and rlgl, and can read the finished
 * picture back and write it to a PNG. Frame walks the commands in order and switches on Op, which
 * decides what shared fields such as Arg, Arg2 and M0 mean. State set by one command (target,
 * culling, masks, blending) stays in force for those after it, so their order matters. An instance
 * keeps only a material, which Frame rewrites for each mesh.
 */
using System.Numerics;
using System.Runtime.InteropServices;
using Kavuta.Platform.Render;
using Raylib_cs;
using DrawStream = Kavuta.Platform.Render.DrawStream;
using Material = Raylib_cs.Material;

namespace Kavuta.Bench;

/// <summary>
/// Replays a recorded 3D stream with raylib's own calls and nothing of the engine: the same GPU
/// meshes, textures and shaders, the same matrices and uniforms, the same buffer updates, in the
/// order the game made them. What the game costs above this is the engine's.
/// </summary>
public sealed class BareReplay : IDisposable
{
    /// <summary>
    /// Loaded when the instance is created, so the window and its GL context must exist by then.
    /// </summary>
    Material material = Raylib.LoadMaterialDefault();

    /// <summary>Draws one recorded frame (inside the caller's BeginDrawing and EndDrawing).</summary>
    public unsafe void Frame(DrawStream stream, int index)
    {
        foreach (ref readonly var c in stream.Frame(index))
        {
            switch (c.Op)
            {
                case DrawOp.BeginTexture: Raylib.BeginTextureMode(c.Target); break;
                case DrawOp.EndTexture: Raylib.EndTextureMode(); break;
                case DrawOp.Clear: Raylib.ClearBackground(c.Color); break;
                case DrawOp.Begin3D:
                    // This camera is a placeholder. BeginMode3D flushes the batch, turns on depth
                    // testing and sets matrices of its own, which the recorded M0 and M1 then
                    // replace; set before this call, they would be lost.
                    Raylib.BeginMode3D(new Camera3D(Vector3.Zero, Vector3.UnitZ, Vector3.UnitY, 60, CameraProjection.Perspective));
                    Rlgl.SetMatrixProjection(c.M0);
                    Rlgl.SetMatrixModelView(c.M1);
                    break;
                case DrawOp.End3D: Raylib.EndMode3D(); break;
                case DrawOp.CullFace: Rlgl.SetCullFace(c.Arg); break;
                case DrawOp.BackfaceCulling:
                    if (c.Arg != 0) Rlgl.EnableBackfaceCulling(); else Rlgl.DisableBackfaceCulling();
                    break;
                case DrawOp.DepthMask:
                    if (c.Arg != 0) Rlgl.EnableDepthMask(); else Rlgl.DisableDepthMask();
                    break;
                case DrawOp.ColorMask:
                    bool write = c.Arg != 0;
                    Rlgl.ColorMask(write, write, write, write);
                    break;
                // Quads wait in rlgl's batch and are drawn with the state in force at the flush,
                // so a flush must keep its place among the state changes.
                case DrawOp.FlushBatch: Rlgl.DrawRenderBatchActive(); break;
                case DrawOp.ColorBlend:
                    if (c.Arg != 0) Rlgl.EnableColorBlend(); else Rlgl.DisableColorBlend();
                    break;
                case DrawOp.AdditiveBlend:
                    if (c.Arg != 0) Raylib.BeginBlendMode(BlendMode.Additive); else Raylib.EndBlendMode();
                    break;
                case DrawOp.Uniform:
                    // Copied to a local because its address is needed and c is a read-only
                    // reference. Arg is the uniform's location, Arg2 its type.
                    var value = c.Value;
                    Raylib.SetShaderValue(c.Shader, c.Arg, &value, (ShaderUniformDataType)c.Arg2);
                    break;
                case DrawOp.UniformMatrices:
                    // SetUniformMatrices writes to the program in use, so the shader is enabled
                    // first; SetShaderValue does that itself. Arg2 is the number of matrices.
                    Rlgl.EnableShader(c.Shader.Id);
                    fixed (byte* m = stream.Data(c)) Rlgl.SetUniformMatrices(c.Arg, (Matrix4x4*)m, c.Arg2);
                    break;
                case DrawOp.DrawMesh:
                    material.Shader = c.Shader;
                    // Maps points to native memory that outlives this draw, so colour and texture
                    // are set again for each mesh.
                    material.Maps[0].Color = c.Color;
                    material.Maps[0].Texture = c.Texture;
                    Raylib.DrawMesh(c.Mesh, material, c.M0);
                    break;
                case DrawOp.MeshBuffer:
                    // Arg picks the vertex buffer and Arg2 is the byte offset at which the data
                    // goes in.
                    fixed (byte* data = stream.Data(c)) Raylib.UpdateMeshBuffer(c.Mesh, c.Arg, data, c.Length, c.Arg2);
                    break;
                case DrawOp.TextureUpdate:
                    fixed (byte* pixels = stream.Data(c)) Raylib.UpdateTexture(c.Texture, pixels);
                    // UpdateTexture writes only the top level, so a non-zero Arg2 has the smaller
                    // ones rebuilt from it. The call needs a ref, hence the local copy.
                    if (c.Arg2 != 0)
                    {
                        var texture = c.Texture;
                        Raylib.GenTextureMipmaps(ref texture);
                    }
                    break;
                case DrawOp.Quads:
                    Rlgl.SetTexture((uint)c.Arg);
                    Rlgl.Begin(DrawMode.Quads);
                    // The bytes are read in place as corners, four to a quad. Colour and texture
                    // coordinate come before Vertex3f, which takes the current ones.
                    foreach (var corner in MemoryMarshal.Cast<byte, DrawRecorder.Corner>(stream.Data(c)))
                    {
                        Rlgl.Color4ub(corner.Color.R, corner.Color.G, corner.Color.B, corner.Color.A);
                        Rlgl.TexCoord2f(corner.Uv.X, corner.Uv.Y);
                        Rlgl.Vertex3f(corner.Position.X, corner.Position.Y, corner.Position.Z);
                    }
                    Rlgl.End();
                    Rlgl.SetTexture(0);
                    break;
            }
        }
    }

    /// <summary>The frame drawn so far, as RGBA bytes from the top row down.</summary>
    public static unsafe byte[] ReadScreen(out int width, out int height)
    {
        // Draws what is still batched, which would otherwise be missing from the picture.
        Rlgl.DrawRenderBatchActive();
        width = Raylib.GetRenderWidth();
        height = Raylib.GetRenderHeight();
        var pixels = Rlgl.ReadScreenPixels(width, height);
        // Four bytes a pixel, so 1280 by 720 gives 3,686,400. The copy is made before the native
        // buffer is freed.
        var copy = new ReadOnlySpan<byte>(pixels, width * height * 4).ToArray();
        Raylib.MemFree(pixels);
        return copy;
    }

    /// <summary>Saves pixels read by <see cref="ReadScreen"/> as a PNG.</summary>
    public static unsafe void Save(byte[] rgba, int width, int height, string path)
    {
        // The image borrows the pinned array, so it must not be unloaded and is valid only inside
        // this block.
        fixed (byte* p = rgba)
        {
            var image = new Image { Data = p, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 };
            // GetFullPath gives a bare file name a directory too: "a.png" resolves to the current
            // one.
            Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
            if (!Raylib.ExportImage(image, path)) Console.Error.WriteLine($"bench render: {path} could not be written");
        }
    }

    /// <summary>
    /// Frees only the map array. UnloadMaterial would also unload the shader and texture left by
    /// the last mesh, which are borrowed from the stream.
    /// </summary>
    public unsafe void Dispose() => Raylib.MemFree(material.Maps);
}
