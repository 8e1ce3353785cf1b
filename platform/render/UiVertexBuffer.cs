using Raylib_cs;

namespace Kavuta.Platform.Render;

/// <summary>
/// The GPU's copy of a frame's 2D triangles (<see cref="UiVertexList"/>): uploaded once a frame
/// into a buffer of its own, then drawn range by range with the shader, blend, texture and clip
/// the caller has set.
/// </summary>
sealed class UiVertexBuffer : IDisposable
{
    // GL's attribute types, which rlgl passes through as they are.
    const int Float = 0x1406, UnsignedByte = 0x1401;
    // Where raylib binds its shaders' attributes.
    const uint PositionAttribute = 0, TexCoordAttribute = 1, NormalAttribute = 2, ColorAttribute = 3, TangentAttribute = 4, TexCoord2Attribute = 5;

    uint vertexArray, buffer;
    int capacity;

    /// <summary>Copies the list to the GPU, growing the buffer when it has no room; false when GL gave no buffer.</summary>
    public unsafe bool Upload(UiVertexList list)
    {
        if (list.Count == 0) return true;
        if (list.Count > capacity)
        {
            int wanted = Math.Max(list.Count, Math.Max(8192, capacity * 2));
            Release();
            capacity = wanted;
            vertexArray = Rlgl.LoadVertexArray();
            Rlgl.EnableVertexArray(vertexArray);
            buffer = Rlgl.LoadVertexBuffer(null, capacity * UiVertex.Size, true);
            Rlgl.SetVertexAttribute(PositionAttribute, 3, Float, false, UiVertex.Size, 0);
            Rlgl.EnableVertexAttribute(PositionAttribute);
            Rlgl.SetVertexAttribute(TexCoordAttribute, 2, Float, false, UiVertex.Size, 12);
            Rlgl.EnableVertexAttribute(TexCoordAttribute);
            Rlgl.SetVertexAttribute(ColorAttribute, 4, UnsignedByte, true, UiVertex.Size, 20);
            Rlgl.EnableVertexAttribute(ColorAttribute);
            // A round shape's box, band and shadow, in the slots of raylib's normal, tangent and second uv.
            Rlgl.SetVertexAttribute(NormalAttribute, 3, Float, false, UiVertex.Size, 24);
            Rlgl.EnableVertexAttribute(NormalAttribute);
            Rlgl.SetVertexAttribute(TangentAttribute, 3, Float, false, UiVertex.Size, 36);
            Rlgl.EnableVertexAttribute(TangentAttribute);
            Rlgl.SetVertexAttribute(TexCoord2Attribute, 4, UnsignedByte, true, UiVertex.Size, 48);
            Rlgl.EnableVertexAttribute(TexCoord2Attribute);
            Rlgl.DisableVertexArray();
            if (vertexArray == 0 || buffer == 0)
            {
                Release();
                return false;
            }
        }
        fixed (UiVertex* data = list.Vertices)
            Rlgl.UpdateVertexBuffer(buffer, data, list.Count * UiVertex.Size, 0);
        return true;
    }

    /// <summary>Draws corners [first, first + count) of the last upload as triangles.</summary>
    public void Draw(int first, int count)
    {
        if (count <= 0 || vertexArray == 0) return;
        Rlgl.EnableVertexArray(vertexArray);
        Rlgl.DrawVertexArray(first, count);
    }

    /// <summary>Unbinds the buffer, so raylib's own drawing finds GL as it left it.</summary>
    public static void Unbind() => Rlgl.DisableVertexArray();

    void Release()
    {
        if (buffer != 0) Rlgl.UnloadVertexBuffer(buffer);
        if (vertexArray != 0) Rlgl.UnloadVertexArray(vertexArray);
        buffer = vertexArray = 0;
        capacity = 0;
    }

    public void Dispose() => Release();
}
