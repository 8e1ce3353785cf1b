/*
 * Checks which links UrlOpener.Open passes on and how they reach the opener program. For most
 * cases a RecordingLauncher takes the place of the real one, so nothing is started and the calls
 * can be inspected; a log listener collects warnings. The constructor installs both in static
 * state and Dispose puts the defaults back. The last test starts a real script through
 * DesktopProcessLauncher instead.
 */
using Kavuta.Platform.Engine;
using Kavuta.Platform.Services;
using Xunit;

namespace Kavuta.Tests.Platform.Services;

public class UrlOpenerTests : IDisposable
{
    sealed class RecordingLauncher : IProcessLauncher
    {
        public List<(string Program, string[] Args)> Calls { get; } = new();
        public bool Launch(string program, IReadOnlyList<string> arguments)
        {
            Calls.Add((program, arguments.ToArray()));
            return true;
        }
    }

    readonly RecordingLauncher launcher = new();
    readonly List<string> warnings = new();
    readonly Action<LogLevel, string> listen;

    /// <summary>
    /// xUnit creates a new instance for each test case, so the lists of calls and warnings start
    /// empty.
    /// </summary>
    public UrlOpenerTests()
    {
        UrlOpener.Launcher = launcher;
        Log.WriteToStderr = false;
        // Kept in a field because Dispose must remove the same delegate that was added.
        listen = (level, text) => { if (level == LogLevel.Warning) warnings.Add(text); };
        Log.Line += listen;
    }

    public void Dispose()
    {
        UrlOpener.Launcher = new DesktopProcessLauncher();
        Log.Line -= listen;
        Log.WriteToStderr = true;
    }

    [Theory]
    [InlineData("https://kavuta.example/games")]
    [InlineData("http://kavuta.example/privacy")]
    [InlineData("HTTPS://kavuta.example/")]
    [InlineData("mailto:support@kavuta.example?subject=Kavuta%20Review&body=.%0D%0A")]
    public void Web_and_mail_links_go_to_the_opener_as_one_argument(string url)
    {
        Assert.True(UrlOpener.Open(url));
        var call = Assert.Single(launcher.Calls);
        Assert.Equal(UrlOpener.OpenerProgram, call.Program);
        // The whole link has to be a single array element, query and percent escapes unchanged.
        Assert.Equal([url], call.Args);
    }

    [Theory]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("https://kavuta.example/\"; rm -rf ~; echo \"")]
    [InlineData("https://kavuta.example/`reboot`")]
    [InlineData("https://kavuta.example/a|sh")]
    [InlineData("https://kavuta.example/%zz")]
    [InlineData("--help")]
    [InlineData("kavuta.example")]
    [InlineData("mailto:")]
    [InlineData("")]
    [InlineData(null)]
    public void Anything_else_is_refused_and_logged(string? url)
    {
        Assert.False(UrlOpener.Open(url));
        Assert.Empty(launcher.Calls);
        // One refusal writes exactly one warning, also for null and empty input.
        Assert.Single(warnings);
    }

    [Fact]
    public void The_desktop_launcher_passes_the_argument_without_a_shell()
    {
        // A real program records what it received: the argument arrives unsplit and unexpanded.
        if (OperatingSystem.IsWindows()) return;
        var dir = Directory.CreateTempSubdirectory("kavuta-url");
        try
        {
            var outFile = Path.Combine(dir.FullName, "arg.txt");
            var script = Path.Combine(dir.FullName, "record.sh");
            // The script writes its argument count, a bar and the first argument, so a single
            // unsplit argument shows up as "1|" followed by its text.
            File.WriteAllText(script, "#!/bin/sh\nprintf '%s|%s' \"$#\" \"$1\" > \"" + outFile + "\"\n");
            File.SetUnixFileMode(script, UnixFileMode.UserRead | UnixFileMode.UserWrite | UnixFileMode.UserExecute);
            // A shell would split this at the space and the semicolon and replace $(echo hi) with
            // hi.
            var arg = "https://kavuta.example/a b;$(echo hi)";
            Assert.True(new DesktopProcessLauncher().Launch(script, [arg]));
            // Launch may return before the script has finished, so the test waits up to 100 * 20
            // ms = 2 seconds for the file.
            for (int i = 0; i < 100 && !File.Exists(outFile); i++) Thread.Sleep(20);
            // The redirection creates the file before printf fills it, so it can exist while still
            // empty.
            Thread.Sleep(50);
            Assert.Equal("1|" + arg, File.ReadAllText(outFile));
        }
        finally { dir.Delete(recursive: true); }
    }
}
