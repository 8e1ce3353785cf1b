/*
 * Tests that the player and the log are told when preferences cannot be saved, and that the last
 * good file survives. The tests run a FilePrefsStore on a temporary directory inside a TestScene
 * with the platform installed, change a value, step frames and read the SaveProblemNotice system.
 * DiskTrouble makes the directory refuse writes and later accept them again.
 */
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.UI;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveProblemNoticeTests : IDisposable
{
    /// <summary>
    /// xUnit creates a new instance for each test case, so directory and log start empty every
    /// time.
    /// </summary>
    readonly TempDirectory dir = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    /// <summary>
    /// Joins the drawn pieces with spaces, so a message wrapped over several lines can still be
    /// searched; it gives an empty string when nothing is drawn.
    /// </summary>
    static string Drawn(SaveProblemNotice notice)
    {
        var painter = new RecordingPainter();
        notice.Draw2D(painter);
        return string.Join(" ", painter.Texts);
    }

    [Theory]
    [InlineData("full")]
    [InlineData("read-only")]
    public void A_disk_that_refuses_saves_is_said_once_on_screen_and_in_the_log_and_the_last_save_stays(string how)
    {
        var disk = new DiskTrouble(dir.Path, how);
        // With no wait between retries the store can fail again and again during the run, which
        // puts the single notice and single error line to the test.
        var store = new FilePrefsStore(dir.Path) { RetryInterval = TimeSpan.Zero };
        var scene = new TestScene(store, withPlatform: true);
        // The store's error line is the subject here; the log capture counts it.
        scene.Errors.Allow();
        var notice = scene.Engine.GetSystem<SaveProblemNotice>()!;
        store.SetInt("PlayerScore", 300);
        scene.Step();
        // The step has saved 300 by now; these bytes are the yardstick for the file staying
        // untouched.
        var lastGood = File.ReadAllBytes(dir.File("prefs.json"));

        store.SetInt("PlayerScore", 600);
        int framesShown = 0, timesShown = 0;
        bool wasShown = false;
        for (int frame = 0; frame < 40 * 20; frame++)
        {
            disk.Block();
            scene.Step();
            bool shown = notice.Text != null;
            if (shown) framesShown++;
            // Counts changes from hidden to shown, so a notice that came back after its time would
            // make this 2.
            if (shown && !wasShown) timesShown++;
            wasShown = shown;
            if (frame == 5) Assert.Contains("cannot be saved", Drawn(notice));
        }
        Assert.Equal(1, timesShown);
        Assert.InRange(framesShown * scene.Host.FrameDelta, SaveProblemNotice.ShownSeconds - 0.1f, SaveProblemNotice.ShownSeconds + 0.1f);
        Assert.Equal("", Drawn(notice));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(lastGood, File.ReadAllBytes(dir.File("prefs.json")));
        // The new score lives on in memory while the file still holds 300.
        Assert.Equal(600, store.GetInt("PlayerScore"));

        disk.Unblock();
        // No value is set again here: the pending 600 must be written by itself, and a second
        // store reads it back from disk.
        scene.Step();
        Assert.Null(store.SaveProblem);
        Assert.Equal(600, new FilePrefsStore(dir.Path).GetInt("PlayerScore"));
        Assert.Null(notice.Text);
    }

    [Fact]
    public void A_run_that_does_not_save_says_why_the_whole_time_and_writes_nothing()
    {
        var store = new FilePrefsStore(dir.Path, notSaving: "Kavuta is already running with this data directory: this copy plays without saving.");
        var scene = new TestScene(store, withPlatform: true);
        var notice = scene.Engine.GetSystem<SaveProblemNotice>()!;
        store.SetInt("PlayerScore", 300);
        // Three times the normal showing time, so a notice that expired like the one for a failed
        // save would be gone.
        scene.AdvanceSeconds(SaveProblemNotice.ShownSeconds * 3);
        Assert.Contains("Kavuta is already running with this data directory", Drawn(notice));
        store.Flush();
        Assert.Empty(Directory.GetFileSystemEntries(dir.Path));
        Assert.Contains(log.Warnings, l => l.Contains("did not save"));
    }
}
