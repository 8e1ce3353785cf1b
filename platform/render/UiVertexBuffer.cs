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
    // Where raylib binds its shaders' attributes, and where each lies in a corner (bytes are colours,
    // 0-1). A round shape's box, band and shadow go in the slots of raylib's normal, tangent and second uv.
    static readonly (uint Location, int Size, int Type, int Offset)[] Attributes =
    [
        (0, 3, Float, 0),           // position
        (1, 2, Float, 12),          // texture coordinate
        (3, 4, UnsignedByte, 20),   // colour
        (2, 3, Float, 24),          // round shape: half size, corner radius
        (4, 3, Float, 36),          // round shape: band, shadow's drop
        (5, 4, UnsignedByte, 48),   // round shape: shadow's colour
    ];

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
            foreach (var (location, size, type, offset) in Attributes)
            {
                Rlgl.SetVertexAttribute(location, size, type, type == UnsignedByte, UiVertex.Size, offset);
                Rlgl.EnableVertexAttribute(location);
            }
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
