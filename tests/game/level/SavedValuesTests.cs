/*
 * Checks the typed readers of the preference store with values inside and outside their ranges. A
 * theory row picks a reader through Kind, Read turns that into one store call on the key "k", and
 * every test fills its own in-memory store. The LogCapture field belongs to a single test case,
 * because xUnit creates and disposes the class once per case, so the line counts never mix.
 */
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Game.Level;

/// <summary>Each kind of saved value read through its one accessor: in range as stored, outside as its default, logged once.</summary>
public sealed class SavedValuesTests : IDisposable
{
    readonly LogCapture log = new();

    public void Dispose() => log.Dispose();

    public enum Kind { LevelIndex, Owned, ChosenOfFive, Total }

    /// <summary>
    /// ChosenIndex is given a count of 5, so 4 is the highest index accepted and 5 falls back to 0.
    /// Owned becomes 1 or 0 so that one int comparison serves all kinds.
    /// </summary>
    static int Read(PrefsStore prefs, Kind kind) => kind switch
    {
        Kind.LevelIndex => prefs.LevelIndex("k"),
        Kind.Owned => prefs.Owned("k") ? 1 : 0,
        Kind.ChosenOfFive => prefs.ChosenIndex("k", 5),
        _ => prefs.Total("k"),
    };

    [Theory]
    [InlineData(Kind.LevelIndex, 9, 9)]
    [InlineData(Kind.LevelIndex, 10, 0)]
    [InlineData(Kind.LevelIndex, -7, 0)]
    [InlineData(Kind.LevelIndex, int.MinValue, 0)]
    [InlineData(Kind.Owned, 1, 1)]
    [InlineData(Kind.Owned, 0, 0)]
    [InlineData(Kind.Owned, 2, 0)]
    [InlineData(Kind.Owned, -1, 0)]
    [InlineData(Kind.ChosenOfFive, 4, 4)]
    [InlineData(Kind.ChosenOfFive, 5, 0)]
    [InlineData(Kind.ChosenOfFive, int.MaxValue, 0)]
    [InlineData(Kind.Total, int.MaxValue, int.MaxValue)]
    [InlineData(Kind.Total, 0, 0)]
    [InlineData(Kind.Total, -1, 0)]
    [InlineData(Kind.Total, int.MinValue, 0)]
    public void A_whole_number_reads_as_stored_inside_its_range_and_as_its_default_outside(Kind kind, int stored, int expected)
    {
        var prefs = new MemoryPrefsStore();
        // Nothing is stored yet, so this pins the result for a missing key.
        Assert.Equal(0, Read(prefs, kind));
        prefs.SetInt("k", stored);
        Assert.Equal(expected, Read(prefs, kind));
        // The repeated read must give the same answer without a second log line.
        Assert.Equal(expected, Read(prefs, kind));
        // A result that differs from the stored number means it was rejected: 10 read as 0 expects
        // one line, 9 read as 9 expects none.
        Assert.Equal(stored == expected ? 0 : 1, log.Count("\"k\" holds"));
        // Rejecting a value must not overwrite it: a stored 10 is still 10 here.
        Assert.Equal(stored, prefs.GetInt("k"));
    }

    [Theory]
    [InlineData(0.25f, 0.25f)]
    [InlineData(0f, 0f)]
    [InlineData(-0.5f, 1f)]
    [InlineData(1.5f, 1f)]
    [InlineData(float.NaN, 1f)]
    [InlineData(float.NegativeInfinity, 1f)]
    public void A_volume_outside_zero_to_one_or_not_a_number_reads_full_and_is_logged_once(float stored, float expected)
    {
        var prefs = new MemoryPrefsStore();
        Assert.Equal(1f, prefs.Volume("k"));
        prefs.SetFloat("k", stored);
        Assert.Equal(expected, prefs.Volume("k"));
        Assert.Equal(expected, prefs.Volume("k"));
        // NaN compares unequal to everything, so that row also expects one line.
        Assert.Equal(stored == expected ? 0 : 1, log.Count("\"k\" holds"));
    }

    [Fact]
    public void A_value_of_the_wrong_kind_reads_as_missing()
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetString("k", "7");
        Assert.Equal((0, 1f), (prefs.Total("k"), prefs.Volume("k")));
        // Two different accessors have read the key by now, yet they share a single line.
        Assert.Equal(1, log.Count("\"k\" holds a text"));
    }
}
