/*
 * Checks that UrlEscape.Escape writes a space as a plus, keeps letters, digits and -_.*, turns
 * other characters into one %XX per UTF-8 byte, and gives an empty string for null.
 */
using Kavuta.Platform.Services;
using Xunit;

namespace Kavuta.Tests.Platform.Services;

public class UrlEscapeTests
{
    [Theory]
    [InlineData("Kavuta Review", "Kavuta+Review")]
    [InlineData(".\r\n", ".%0D%0A")]
    [InlineData("a+b&c=d", "a%2Bb%26c%3Dd")]
    [InlineData("Café ñ", "Caf%C3%A9+%C3%B1")]
    [InlineData("🦁", "%F0%9F%A6%81")]
    [InlineData("safe-_.*", "safe-_.*")]
    [InlineData("", "")]
    [InlineData(null, "")]
    public void Escapes_utf8_bytes_with_a_space_as_plus(string? text, string escaped) =>
        Assert.Equal(escaped, UrlEscape.Escape(text));
}
