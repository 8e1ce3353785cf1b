/*
 * Feeds damaged copies of the shipped links file to GameLinks.Load and checks that each result
 * holds only addresses UrlOpener allows; an exception from a copy fails the test by itself.
 */
using Kavuta.Content.Menus;
using Kavuta.Platform.Services;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Content.Menus;

public sealed class GameLinksFuzzTests : IDisposable
{
    readonly TempDirectory dir = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    [Fact]
    public void Thousands_of_damaged_address_files_give_addresses_the_opener_takes_never_an_exception()
    {
        byte[][] corpus = [File.ReadAllBytes(Path.Combine(AppContext.BaseDirectory, GameLinks.FileName))];
        var path = dir.File(GameLinks.FileName);
        int refused = 0, changed = 0;
        foreach (var bytes in new FileMutator(seed: 6).Variants(corpus, 3000))
        {
            File.WriteAllBytes(path, bytes);
            int linesBefore = log.Lines.Count;
            var links = GameLinks.Load(path);
            // Defaults alone do not prove a refusal, because an intact copy loads as equal values.
            // It counts only when this pass, past linesBefore, also logged that the file could not
            // be read.
            if (links == GameLinks.Defaults && log.Lines.Skip(linesBefore).Any(l => l.Text.StartsWith("links: cannot read", StringComparison.Ordinal))) refused++;
            else if (links != GameLinks.Defaults) changed++;
            Assert.All([links.StorePage, links.MoreGames, links.PrivacyPolicy], url => Assert.True(UrlOpener.IsAllowed(url), url));
            Assert.True(UrlOpener.IsAllowed("mailto:" + links.SupportEmail), links.SupportEmail);
        }
        // Bounds at both ends fail the test if the damage turns out almost wholly unreadable or
        // almost wholly harmless.
        Assert.InRange(refused, 300, 2900);
        Assert.InRange(changed, 30, 2700);
    }
}
