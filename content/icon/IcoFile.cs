using System.Buffers.Binary;

namespace Kavuta.Content.Icon;

/// <summary>Packs square icons of several sizes into one Windows .ico file, each stored as a PNG.</summary>
public static class IcoFile
{
    /// <summary>The .ico bytes for these sizes (1 to 256 pixels), each painted by <paramref name="paint"/> as RGBA.</summary>
    public static byte[] Write(IReadOnlyList<int> sizes, Func<int, byte[]> paint)
    {
        var images = sizes.Select(s => s is >= 1 and <= 256 ? PngEncoder.Encode(s, s, paint(s)) : throw new ArgumentOutOfRangeException(nameof(sizes), s, "an icon is 1 to 256 pixels")).ToArray();
        const int headerBytes = 6, entryBytes = 16;
        var ico = new byte[headerBytes + entryBytes * images.Length + images.Sum(i => i.Length)];
        BinaryPrimitives.WriteUInt16LittleEndian(ico.AsSpan(2), 1); // an icon, not a cursor
        BinaryPrimitives.WriteUInt16LittleEndian(ico.AsSpan(4), (ushort)images.Length);
        int offset = headerBytes + entryBytes * images.Length;
        for (int i = 0; i < images.Length; i++)
        {
            var entry = ico.AsSpan(headerBytes + entryBytes * i, entryBytes);
            entry[0] = entry[1] = (byte)(sizes[i] % 256); // 0 stands for 256
            BinaryPrimitives.WriteUInt16LittleEndian(entry[4..], 1); // colour planes
            BinaryPrimitives.WriteUInt16LittleEndian(entry[6..], 32); // bits per pixel
            BinaryPrimitives.WriteInt32LittleEndian(entry[8..], images[i].Length);
            BinaryPrimitives.WriteInt32LittleEndian(entry[12..], offset);
            images[i].CopyTo(ico, offset);
            offset += images[i].Length;
        }
        return ico;
    }
}
