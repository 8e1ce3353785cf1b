/*
 * Checks OldSaveMove.Apply, which is given an old and a new save folder and returns the one to
 * play from. Each test lays out folders below one temporary directory, calls Apply, then looks at
 * the files or opens a fresh FilePrefsStore, so the values compared are those that reached the
 * disk. The captured log tells a move that happened from one that was skipped or failed.
 */
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Core;

public sealed class OldSaveMoveTests : IDisposable
{
    /// <summary>
    /// xUnit builds a new instance for each test, so no test sees the folders or log lines of
    /// another.
    /// </summary>
    readonly TempDirectory dir = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    string Old => dir.File("old");
    string New => dir.File("new");

    /// <summary>
    /// Leaves score + 1 as the current value and score in the backup. After OldSave(300) the tests
    /// expect 301; reading 300 would mean the backup had been taken for the save.
    /// </summary>
    void OldSave(int score)
    {
        var store = new FilePrefsStore(Old);
        store.SetInt("PlayerScore", score);
        store.Flush();
        store.SetInt("PlayerScore", score + 1);
        store.Flush(); // the second write leaves the first as prefs.json.bak
        File.WriteAllText(Path.Combine(Old, "kavuta.log"), "old log\n");
    }

    [Fact]
    public void A_save_at_the_old_place_moves_once_with_its_backup_and_is_played_from_the_new_one()
    {
        OldSave(300);
        Assert.Equal(New, OldSaveMove.Apply(Old, New));
        Assert.Equal(301, new FilePrefsStore(New).GetInt("PlayerScore"));
        Assert.True(File.Exists(Path.Combine(New, "prefs.json.bak")));
        Assert.False(File.Exists(Path.Combine(Old, "prefs.json")));
        Assert.True(File.Exists(Path.Combine(Old, "kavuta.log")), "the old log is not the save: it stays");
        Assert.Equal(1, log.Count("moved the save from " + Old));

        // Once moved, there is nothing left to move.
        Assert.Equal(New, OldSaveMove.Apply(Old, New));
        // The log keeps counting over both calls, so a total still at 1 shows that the second
        // Apply reported no move.
        Assert.Equal(1, log.Count("moved the save"));
    }

    [Fact]
    public void A_save_already_at_the_new_place_is_never_overwritten_and_the_old_one_is_left_alone()
    {
        OldSave(300);
        var store = new FilePrefsStore(New);
        store.SetInt("PlayerScore", 5);
        store.Flush();
        Assert.Equal(New, OldSaveMove.Apply(Old, New));
        Assert.Equal(5, new FilePrefsStore(New).GetInt("PlayerScore"));
        Assert.Equal(301, new FilePrefsStore(Old).GetInt("PlayerScore"));
        Assert.Equal(0, log.Count("moved the save"));
    }

    [Fact]
    public void A_move_that_fails_keeps_playing_from_the_old_place_and_says_so()
    {
        OldSave(300);
        // A plain file already holding the name keeps a folder from being created there, which
        // makes the move fail without touching access rights.
        File.WriteAllText(New, "a file where the new folder should be");
        Assert.Equal(Old, OldSaveMove.Apply(Old, New));
        Assert.Equal(301, new FilePrefsStore(Old).GetInt("PlayerScore"));
        Assert.Single(log.Warnings, w => w.Contains("could not be moved", StringComparison.Ordinal));
    }

    [Fact]
    public void The_old_folder_goes_once_it_is_empty()
    {
        Directory.CreateDirectory(Old);
        File.WriteAllText(Path.Combine(Old, "prefs.json"), "{}");
        File.WriteAllText(Path.Combine(Old, "analytics.jsonl"), "{}\n");
        Assert.Equal(New, OldSaveMove.Apply(Old, New));
        // Both files moved, so nothing held the folder back. In the first test kavuta.log stays
        // behind and the old folder has to stay with it.
        Assert.False(Directory.Exists(Old));
        Assert.True(File.Exists(Path.Combine(New, "analytics.jsonl")));
    }
}
