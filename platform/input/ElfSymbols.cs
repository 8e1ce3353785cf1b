/*
 * Finds symbol values by walking the section headers of an ELF image held in memory. Read loads
 * the whole file and hands it to Parse, which goes through each symbol table section, pairs it
 * with its string table and keeps the entries whose names were asked for. MousePressQueue combines
 * two of these values with one export's live address to locate a function that is not exported.
 */
using System.Buffers.Binary;

namespace Kavuta.Platform.Input;

/// <summary>Reads the addresses of named symbols from a 64-bit little-endian ELF file's symbol table (not only its exports).</summary>
internal static class ElfSymbols
{
    const int SymbolTableType = 2, SymbolSize = 24, SectionHeaderSize = 64;

    /// <summary>Each name found with its value (the address relative to the load base); null when the file cannot be read as such an ELF file.</summary>
    public static Dictionary<string, ulong>? Read(string path, params string[] names)
    {
        byte[] file;
        try { file = File.ReadAllBytes(path); }
        catch (IOException) { return null; }
        catch (UnauthorizedAccessException) { return null; }
        return Parse(file, names);
    }

    /// <summary>
    /// Null means the header or a section header could not be read; a name that is merely absent is
    /// left out of the result, so callers check each one.
    /// </summary>
    public static Dictionary<string, ulong>? Parse(ReadOnlySpan<byte> file, params string[] names)
    {
        // The 64-byte minimum covers the fixed header offsets read below.
        if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[2] != (byte)'L' || file[3] != (byte)'F') return null;
        if (file[4] != 2 || file[5] != 1) return null;
        ulong sectionsAt = BinaryPrimitives.ReadUInt64LittleEndian(file[0x28..]);
        int count = BinaryPrimitives.ReadUInt16LittleEndian(file[0x3C..]);
        var found = new Dictionary<string, ulong>(StringComparer.Ordinal);
        var wanted = new HashSet<string>(names, StringComparer.Ordinal);
        for (int i = 0; i < count; i++)
        {
            var section = Slice(file, sectionsAt + (ulong)(i * SectionHeaderSize), SectionHeaderSize);
            if (section.IsEmpty) return null;
            if (BinaryPrimitives.ReadUInt32LittleEndian(section[4..]) != SymbolTableType) continue;
            var symbols = Slice(file, BinaryPrimitives.ReadUInt64LittleEndian(section[24..]), BinaryPrimitives.ReadUInt64LittleEndian(section[32..]));
            // A symbol table's link field is the index of the section holding its names.
            int link = (int)BinaryPrimitives.ReadUInt32LittleEndian(section[40..]);
            var stringsHeader = Slice(file, sectionsAt + (ulong)(link * SectionHeaderSize), SectionHeaderSize);
            if (stringsHeader.IsEmpty) return null;
            var strings = Slice(file, BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[24..]), BinaryPrimitives.ReadUInt64LittleEndian(stringsHeader[32..]));
            // A trailing partial record is ignored: 60 bytes give records at 0 and 24 only.
            for (int s = 0; s + SymbolSize <= symbols.Length; s += SymbolSize)
            {
                var symbol = symbols.Slice(s, SymbolSize);
                ulong value = BinaryPrimitives.ReadUInt64LittleEndian(symbol[8..]);
                // Undefined symbols, such as imports, have value 0 and give no address.
                if (value == 0) continue;
                int nameAt = (int)BinaryPrimitives.ReadUInt32LittleEndian(symbol);
                if (nameAt >= strings.Length) continue;
                int end = strings[nameAt..].IndexOf((byte)0);
                if (end < 0) continue;
                var name = System.Text.Encoding.ASCII.GetString(strings.Slice(nameAt, end));
                if (wanted.Contains(name)) found[name] = value;
            }
        }
        return found;
    }

    /// <summary>
    /// An out-of-range request gives an empty span, which Parse rejects for headers but treats as
    /// no entries for table contents.
    /// </summary>
    static ReadOnlySpan<byte> Slice(ReadOnlySpan<byte> file, ulong at, ulong length) =>
        at + length <= (ulong)file.Length ? file.Slice((int)at, (int)length) : ReadOnlySpan<byte>.Empty;
}
