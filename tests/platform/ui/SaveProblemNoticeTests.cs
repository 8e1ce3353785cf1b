using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.UI;

[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class SaveProblemNoticeTests : IDisposable
{
    readonly TempDirectory dir = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    string Temp => dir.File("prefs.json.tmp");

    /// <summary>
    /// Makes the next save fail the way the disk would: "full" writes the temporary file into
    /// /dev/full (no space left); "read-only" takes the write permission away, or, for root, whom
    /// permissions do not stop, puts a directory where the temporary file goes.
    /// </summary>
    void Block(string how)
    {
        if (how == "full")
        {
            if (!File.Exists(Temp)) File.CreateSymbolicLink(Temp, "/dev/full");
            return;
        }
        File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        try
        {
            File.WriteAllText(dir.File("probe"), "");
            File.Delete(dir.File("probe"));
        }
        catch (UnauthorizedAccessException)
        {
            return;
        }
        File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        Directory.CreateDirectory(Temp);
    }

    void Unblock()
    {
        File.SetUnixFileMode(dir.Path, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
        if (Directory.Exists(Temp)) Directory.Delete(Temp);
        else if (File.Exists(Temp)) File.Delete(Temp);
    }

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
        var store = new FilePrefsStore(dir.Path) { RetryInterval = TimeSpan.Zero };
        var scene = new TestScene(store, withPlatform: true);
        var notice = scene.Engine.GetSystem<SaveProblemNotice>()!;
        store.SetInt("PlayerScore", 300);
        scene.Step();
        var lastGood = File.ReadAllBytes(dir.File("prefs.json"));

        store.SetInt("PlayerScore", 600);
        int framesShown = 0, timesShown = 0;
        bool wasShown = false;
        for (int frame = 0; frame < 40 * 20; frame++)
        {
            Block(how);
            scene.Step();
            bool shown = notice.Text != null;
            if (shown) framesShown++;
            if (shown && !wasShown) timesShown++;
            wasShown = shown;
            if (frame == 5) Assert.Contains("cannot be saved", Drawn(notice));
        }
        Assert.Equal(1, timesShown);
        Assert.InRange(framesShown * scene.Host.FrameDelta, SaveProblemNotice.ShownSeconds - 0.1f, SaveProblemNotice.ShownSeconds + 0.1f);
        Assert.Equal("", Drawn(notice));
        Assert.Single(log.Lines, l => l.Level == LogLevel.Error);
        Assert.Equal(lastGood, File.ReadAllBytes(dir.File("prefs.json")));
        Assert.Equal(600, store.GetInt("PlayerScore"));

        Unblock();
        scene.Step();
        Assert.Null(store.SaveProblem);
        Assert.Equal(600, new FilePrefsStore(dir.Path).GetInt("PlayerScore"));
        Assert.Null(notice.Text);
    }
}
