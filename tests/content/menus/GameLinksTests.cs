/*
 * Checks how GameLinks.Load treats a links file that is shipped, missing, malformed or holds one
 * chosen address. The cases are judged by the returned values together with the captured log
 * lines. xUnit builds a new instance per case, so the directory and the log start empty each time.
 */
using Kavuta.Content.Menus;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Content.Menus;

public sealed class GameLinksTests : IDisposable
{
    readonly TempDirectory dir = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// Null writes no file, which leaves the path pointing at nothing and makes the missing-file
    /// case.
    /// </summary>
    GameLinks Load(string? json)
    {
        string path = dir.File("links.json");
        if (json != null) File.WriteAllText(path, json);
        return GameLinks.Load(path);
    }

    [Fact]
    public void The_shipped_file_is_read_whole()
    {
        var shipped = GameLinks.Load(Path.Combine(AppContext.BaseDirectory, GameLinks.FileName));
        Assert.Equal(GameLinks.Defaults, shipped);
        // The fallback returns equal values but logs a line, so silence shows that the file itself
        // was read.
        Assert.DoesNotContain(log.Lines, l => l.Text.StartsWith("links:"));
    }

    [Theory]
    [InlineData(null)]
    [InlineData("{ not json")]
    [InlineData("[1, 2]")]
    public void A_missing_or_damaged_file_gives_the_built_in_addresses_with_a_log_line(string? json)
    {
        Assert.Equal(GameLinks.Defaults, Load(json));
        Assert.Contains(log.Lines, l => l.Text.StartsWith("links:"));
    }

    /// <summary>
    /// A mailto address is taken even for a page key, but only with one recipient and no query; the
    /// upper-case scheme is held to the same rule.
    /// </summary>
    [Theory]
    [InlineData("storePage", "https://example.org/kavuta", true)]
    [InlineData("storePage", "file:///etc/passwd", false)]
    [InlineData("moreGames", "javascript:alert(1)", false)]
    [InlineData("privacyPolicy", "https://example.org/a b", false)]
    [InlineData("supportEmail", "help@example.org", true)]
    [InlineData("supportEmail", "help@example.org?cc=all@example.org", false)]
    [InlineData("supportEmail", "a@b,c@d", false)]
    [InlineData("supportEmail", "nobody", false)]
    [InlineData("storePage", "mailto:shop@example.org?bcc=list@example.org", false)]
    [InlineData("storePage", "MAILTO:shop@example.org?subject=hi", false)]
    [InlineData("privacyPolicy", "mailto:a@example.org,b@example.org", false)]
    [InlineData("moreGames", "mailto:games@example.org", true)]
    public void Each_address_is_taken_only_when_the_opener_would_open_it(string key, string value, bool taken)
    {
        var links = Load($$"""{ "{{key}}": "{{value}}" }""");
        string got = key switch
        {
            "storePage" => links.StorePage,
            "moreGames" => links.MoreGames,
            "privacyPolicy" => links.PrivacyPolicy,
            _ => links.SupportEmail,
        };
        // A refused value shows as a result different from the one written, and the log must name
        // its key.
        Assert.Equal(taken, got == value);
        if (!taken) Assert.Contains(log.Lines, l => l.Text.Contains(key));
    }
}
