/*
 * Runs the same checks against the memory store and the file store, so that code using a
 * PrefsStore can rely on either. Each theory row names a kind, Make turns it into an empty store,
 * and the test works only through the shared PrefsStore type.
 */
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Core;

/// <summary>What every store promises, in memory or on disk.</summary>
public sealed class PrefsStoreContractTests : IDisposable
{
    readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>
    /// Any kind other than "file" gives the memory store, so a misspelt row would quietly test that
    /// one.
    /// </summary>
    PrefsStore Make(string kind) => kind == "file" ? new FilePrefsStore(dir.Path) : new MemoryPrefsStore();

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void A_key_never_written_reads_as_the_callers_default(string kind)
    {
        var store = Make(kind);
        Assert.Equal(0, store.GetInt("PlayerScore"));
        Assert.Equal(9, store.GetInt("PlayerScore", 9));
        Assert.Equal(1f, store.GetFloat("Music", 1f));
        Assert.Equal("", store.GetString("SceneToLoad"));
        Assert.Equal("fallback", store.GetString("SceneToLoad", "fallback"));
        // Reading with a default must not store the default: the key is still absent after the
        // reads above.
        Assert.False(store.HasKey("PlayerScore"));
    }

    [Theory]
    [InlineData("memory")]
    [InlineData("file")]
    public void A_write_replaces_the_value_whatever_its_type_and_reads_see_it_at_once(string kind)
    {
        var store = Make(kind);
        store.SetInt("k", 5);
        Assert.Equal(5, store.GetInt("k"));
        store.SetString("k", "five");
        Assert.Equal("five", store.GetString("k"));
        // A key holds one value of one type. Once "five" has replaced 5, an int read finds no int
        // and falls back to the caller's -1.
        Assert.Equal(-1, store.GetInt("k", -1));
        store.SetFloat("k", 0.5f);
        Assert.Equal(0.5f, store.GetFloat("k"));
        Assert.Equal("d", store.GetString("k", "d"));
        store.DeleteKey("k");
        Assert.False(store.HasKey("k"));
        Assert.Equal(0f, store.GetFloat("k"));
    }
}
