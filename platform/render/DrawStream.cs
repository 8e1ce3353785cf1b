using System.Runtime.InteropServices;

namespace Kavuta.Platform.Render;

/// <summary>
/// The 3D drawing steps of recorded frames, in order, with their bulk data: what the benchmark
/// replays through raylib alone to see what the game costs above the library. Everything is kept
/// between recordings (cleared, not freed), so recording again allocates only to grow.
/// </summary>
public sealed class DrawStream
{
    DrawCommand[] commands = new DrawCommand[4096];
    byte[] bytes = new byte[1 << 20];
    readonly List<int> frameStarts = new();
    int commandCount, byteCount;

    public int FrameCount => frameStarts.Count;
    public int CommandCount => commandCount;
    /// <summary>Bytes of bulk data recorded (buffers, matrices, quad corners).</summary>
    public long ByteCount => byteCount;

    /// <summary>The steps of a recorded frame.</summary>
    public ReadOnlySpan<DrawCommand> Frame(int index)
    {
        int start = frameStarts[index];
        int end = index + 1 < frameStarts.Count ? frameStarts[index + 1] : commandCount;
        return commands.AsSpan(start, end - start);
    }

    /// <summary>A command's bulk data.</summary>
    public ReadOnlySpan<byte> Data(in DrawCommand command) => bytes.AsSpan(command.Offset, command.Length);

    public void Clear()
    {
        frameStarts.Clear();
        commandCount = 0;
        byteCount = 0;
    }

    internal void BeginFrame() => frameStarts.Add(commandCount);

    internal ref DrawCommand Add(DrawOp op)
    {
        if (commandCount == commands.Length) Array.Resize(ref commands, commands.Length * 2);
        ref var c = ref commands[commandCount++];
        c = default;
        c.Op = op;
        return ref c;
    }

    /// <summary>Copies data in; the command keeps where it lies.</summary>
    internal void Attach<T>(ref DrawCommand command, ReadOnlySpan<T> data) where T : unmanaged
    {
        var raw = MemoryMarshal.AsBytes(data);
        int start = byteCount;
        if (start + raw.Length > bytes.Length) Array.Resize(ref bytes, Math.Max(bytes.Length * 2, start + raw.Length));
        raw.CopyTo(bytes.AsSpan(start));
        command.Offset = start;
        command.Length = raw.Length;
        byteCount = start + raw.Length;
    }
}
