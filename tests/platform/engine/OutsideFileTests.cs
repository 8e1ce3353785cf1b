/*
 * Checks OutsideFile: ReadText gives a file's text or null with a reason, and Printable makes text
 * fit for a log line. The theory creates one kind of file per row, or none for "missing", and
 * compares both results.
 */
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Core;

public sealed class OutsideFileTests : IDisposable
{
    readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    [Theory]
    [InlineData("missing", null, null)]
    [InlineData("a directory", null, "unreadable")]
    [InlineData("too large", null, "too large")]
    [InlineData("not UTF-8", null, "not valid UTF-8")]
    [InlineData("with a byte order mark", "{}", null)]
    [InlineData("plain", "héllo", null)]
    public void A_file_comes_back_as_text_or_as_the_reason_it_cannot_be_used(string kind, string? text, string? problem)
    {
        var path = dir.File("file");
        switch (kind)
        {
            case "a directory": Directory.CreateDirectory(path); break;
            case "too large":
                // One byte over the limit is the smallest size that must be refused; setting the
                // length avoids writing the content.
                using (var f = File.Create(path)) f.SetLength(OutsideFile.MaxBytes + 1);
                break;
            // 0xC3 opens a two-byte UTF-8 sequence and needs a follower from 0x80 to 0xBF; 0x28 is
            // not one.
            case "not UTF-8": File.WriteAllBytes(path, [0x7B, 0xC3, 0x28, 0x7D]); break;
            case "with a byte order mark": File.WriteAllBytes(path, [0xEF, 0xBB, 0xBF, .. "{}"u8]); break;
            case "plain": File.WriteAllText(path, "héllo"); break;
        }
        Assert.Equal(text, OutsideFile.ReadText(path, out var why));
        // A missing file gives null for the text and null for the reason, so absence is not
        // reported as a problem.
        if (problem == null) Assert.Null(why);
        else Assert.Contains(problem, why);
    }

    [Fact]
    public void Text_for_the_log_has_its_control_characters_escaped_and_is_cut_short()
    {
        Assert.Equal(@"a\u000ab\u001b[31m", OutsideFile.Printable("a\nb\u001b[31m"));
        // The limit counts the characters kept, not the dots: 5 of the 50 remain and the result is
        // 8 long.
        Assert.Equal("xxxxx...", OutsideFile.Printable(new string('x', 50), 5));
    }
}
