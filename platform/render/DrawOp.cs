namespace Kavuta.Platform.Render;

/// <summary>What one recorded 3D drawing step does (see <see cref="DrawStream"/>).</summary>
public enum DrawOp : byte
{
    BeginTexture,
    EndTexture,
    Clear,
    /// <summary>3D mode with the recorded projection (M0) and model-view (M1) matrices.</summary>
    Begin3D,
    End3D,
    CullFace,
    BackfaceCulling,
    DepthMask,
    /// <summary>Colour writes on (Arg 1) or off (Arg 0): depth-only drawing.</summary>
    ColorMask,
    /// <summary>Flushes raylib's immediate batch.</summary>
    FlushBatch,
    AdditiveBlend,
    Uniform,
    UniformMatrices,
    DrawMesh,
    MeshBuffer,
    TextureUpdate,
    /// <summary>Textured quads through raylib's immediate batch, their corners in the stream's vertices.</summary>
    Quads,
    /// <summary>Blending with what is drawn already, on (1) or off (0).</summary>
    ColorBlend,
}
