using System.Text;

namespace Kavuta.Tests.Support;

/// <summary>
/// A seeded stream of damaged variants of good files, for the readers of outside files: bits
/// flipped, bytes deleted, inserted and duplicated, cut short, invalid UTF-8, values swapped for
/// other types or huge numbers, deep nesting. The same seed gives the same files.
/// </summary>
public sealed class FileMutator(int seed)
{
    readonly Random random = new(seed);

    static readonly byte[][] InvalidUtf8 =
    [
        [0xFF], [0xC3, 0x28], [0xE2, 0x82], [0xED, 0xA0, 0x80], [0xF8, 0x88, 0x80, 0x80, 0x80], [0xC0, 0xAF], [0x80],
    ];

    static readonly string[] Values =
    [
        "1e308", "-1e308", "1e400", "99999999999999999999", "2147483648", "-2147483649", "2.5", "-0", "NaN", "Infinity",
        "\"lots\"", "\"\"", "true", "false", "null", "[]", "{}", "[1,[2,[3]]]", "{\"type\":\"int\"}", "\"\\ud800\"", "\"\\u0000\"",
        "-3", "10", "2147483647", "-2147483648", "0x10", "1_000",
    ];

    static readonly string[] Words = ["key", "button", "axis", "click", "#", "0", "1", "-1", "1e39", "NaN", "Mouse X", "\t", "\r", "\n", "999999999999", "Ok"];

    /// <summary>Count variants of the corpus files, each changed by one to three mutations.</summary>
    public IEnumerable<byte[]> Variants(IReadOnlyList<byte[]> corpus, int count)
    {
        for (int i = 0; i < count; i++)
        {
            var bytes = corpus[random.Next(corpus.Count)];
            int mutations = random.Next(3) == 0 ? 2 + random.Next(2) : 1;
            for (int m = 0; m < mutations; m++) bytes = Mutate(bytes);
            yield return bytes;
        }
    }

    byte[] Mutate(byte[] b)
    {
        switch (random.Next(12))
        {
            case 10:
            case 11: return SwapValue(b);
            case 0: return FlipBits(b);
            case 1: return Splice(b, Position(b), random.Next(1, 1 + Math.Max(1, b.Length / 8)), []);
            case 2: return Splice(b, Position(b), 0, RandomBytes(1 + random.Next(8)));
            case 3: return b[..Position(b)];
            case 4: return Splice(b, Position(b), 0, InvalidUtf8[random.Next(InvalidUtf8.Length)]);
            case 5: return SwapToken(b, Values);
            case 6: return SwapToken(b, Words);
            case 7: return Nest(b);
            case 8:
            {
                int at = Position(b), len = Math.Min(b.Length - at, random.Next(1, 40));
                return Splice(b, Position(b), 0, b.AsSpan(at, len).ToArray());
            }
            default: return Splice(b, Position(b), 0, Encoding.UTF8.GetBytes(random.Next(2) == 0 ? "{\"" : "\":"));
        }
    }

    int Position(byte[] b) => b.Length == 0 ? 0 : random.Next(b.Length + 1);

    byte[] FlipBits(byte[] b)
    {
        if (b.Length == 0) return RandomBytes(4);
        var copy = (byte[])b.Clone();
        for (int i = 1 + random.Next(8); i > 0; i--) copy[random.Next(copy.Length)] ^= (byte)(1 << random.Next(8));
        return copy;
    }

    byte[] RandomBytes(int n)
    {
        var bytes = new byte[n];
        random.NextBytes(bytes);
        return bytes;
    }

    static byte[] Splice(byte[] b, int at, int remove, byte[] insert)
    {
        remove = Math.Min(remove, b.Length - at);
        var result = new byte[b.Length - remove + insert.Length];
        b.AsSpan(0, at).CopyTo(result);
        insert.CopyTo(result.AsSpan(at));
        b.AsSpan(at + remove).CopyTo(result.AsSpan(at + insert.Length));
        return result;
    }

    /// <summary>Replaces the run of letters, digits or quoted text at a random place with another token.</summary>
    byte[] SwapToken(byte[] b, string[] tokens)
    {
        int at = Position(b);
        int end = at;
        while (end < b.Length && b[end] is not ((byte)',' or (byte)'}' or (byte)']' or (byte)' ' or (byte)'\n')) end++;
        return Splice(b, at, end - at, Encoding.UTF8.GetBytes(tokens[random.Next(tokens.Length)]));
    }

    /// <summary>Replaces one value after a colon (a JSON member's value) with another type or a huge number.</summary>
    byte[] SwapValue(byte[] b)
    {
        var colons = new List<int>();
        for (int i = 0; i < b.Length; i++)
            if (b[i] == (byte)':') colons.Add(i + 1);
        if (colons.Count == 0) return SwapToken(b, Values);
        int at = colons[random.Next(colons.Count)];
        while (at < b.Length && b[at] == (byte)' ') at++;
        int end = at;
        if (at < b.Length && b[at] is (byte)'{' or (byte)'[')
        {
            // The whole object or list (brackets inside strings are rare enough to ignore here).
            for (int depth = 0; end < b.Length; end++)
            {
                if (b[end] is (byte)'{' or (byte)'[') depth++;
                else if (b[end] is (byte)'}' or (byte)']' && --depth == 0) break;
            }
            return Splice(b, at, Math.Min(end + 1, b.Length) - at, Encoding.UTF8.GetBytes(Values[random.Next(Values.Length)]));
        }
        bool quoted = end < b.Length && b[end] == (byte)'"';
        if (quoted) end++;
        while (end < b.Length && (quoted ? b[end] != (byte)'"' : b[end] is not ((byte)',' or (byte)'}' or (byte)']' or (byte)'\n'))) end++;
        if (quoted && end < b.Length) end++;
        return Splice(b, at, end - at, Encoding.UTF8.GetBytes(Values[random.Next(Values.Length)]));
    }

    /// <summary>Wraps the file (or a value in it) in many brackets, past any reader's nesting limit.</summary>
    byte[] Nest(byte[] b)
    {
        int depth = random.Next(2) == 0 ? 70 : 5000;
        string open = random.Next(2) == 0 ? "[" : "{\"a\":";
        string close = open == "[" ? "]" : "}";
        int at = Position(b);
        var inner = Encoding.UTF8.GetBytes(string.Concat(Enumerable.Repeat(open, depth)) + "1" + string.Concat(Enumerable.Repeat(close, random.Next(2) == 0 ? depth : depth / 2)));
        return Splice(b, at, 0, inner);
    }
}
