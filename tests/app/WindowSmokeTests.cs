/*
 * Starts the built game as a child process and judges it from outside: by exit code, printed
 * output, the X properties of its window and the pixels of its screenshots. Three of the tests go
 * through GameProcess; the icon test builds its own xvfb-run command, because a shell script has
 * to query the window while the game is still up. Every run gets a data directory under dir, and
 * xUnit makes a new instance for each test case, so no case sees another's saved data. Pixel
 * checks compare colours through Distance with a tolerance of 60, not for equality.
 */
using Kavuta.Tests.Support;
using Raylib_cs;
using Xunit;

namespace Kavuta.Tests.App;

/// <summary>
/// The real game in a real window: the built executable runs in its own process (a raylib window
/// is process-wide), under Xvfb when there is no display, and its screenshot is looked at.
/// </summary>
[Collection(ChildProcesses.Name)]
public sealed class WindowSmokeTests : IDisposable
{
    readonly TempDirectory dir = new();

    public void Dispose() => dir.Dispose();

    /// <summary>A display number no X server here listens on.</summary>
    static string DeadDisplay() =>
        ":" + Enumerable.Range(700, 200).First(n => !File.Exists($"/tmp/.X11-unix/X{n}") && !File.Exists($"/tmp/.X{n}-lock"));

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void Without_a_display_that_answers_the_game_says_so_in_a_line_and_exits(bool staleDisplay)
    {
        // The false case passes an empty display name. The true case passes a name such as ":700",
        // the first number from 700 to 899 with neither a socket nor a lock file under /tmp.
        var (code, output) = GameProcess.RunOn(staleDisplay ? DeadDisplay() : "", "--frames", "5", "--data-dir", dir.File("data"));
        Assert.True(code == 1, $"exit code {code}:\n{output}");
        // The display is asked before sound or anything else starts, so nothing else speaks.
        var line = Assert.Single(output.Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.StartsWith("kavuta: no display to open the game window on", line);
        Assert.Contains("--headless", line);
        Assert.False(Directory.Exists(dir.File("data")), "nothing is written without a display");
    }

    /// <summary>
    /// The script starts the game in the background and tries xprop up to 300 times, 0.1 seconds
    /// apart, so it polls for at least 30 seconds. It stops early once props.txt holds an icon
    /// value that starts with a digit. Its last command waits for the game, which makes the game's
    /// exit code the script's own.
    /// </summary>
    [Fact]
    public async Task The_window_carries_the_lion_icon_and_the_class_the_desktop_entry_names()
    {
        // xprop asks the X server about the game's window while it runs, on a virtual display of its own.
        const string Script = """
            "$@" & game=$!
            for i in $(seq 300); do
                { xprop -name Kavuta WM_CLASS && xprop -name Kavuta -f _NET_WM_ICON 32c -len 16 _NET_WM_ICON; } > props.txt 2>/dev/null \
                    && grep -q '_NET_WM_ICON(CARDINAL) = [0-9]' props.txt && break
                sleep 0.1
            done
            wait $game
            """;
        Assert.True(File.Exists("/usr/bin/xprop"), "xprop is missing (Debian package x11-utils; ./test.sh installs it)");
        var psi = new System.Diagnostics.ProcessStartInfo("/usr/bin/xvfb-run") { WorkingDirectory = dir.Path, RedirectStandardOutput = true, RedirectStandardError = true };
        // The "sh" after Script becomes the shell's $0, so "$@" begins at "dotnet"; without it the
        // first word of the game's command would be swallowed. The -a option lets xvfb-run pick a
        // free server number.
        foreach (var a in new[] { "-a", "-s", "-screen 0 1280x720x24", "sh", "-c", Script, "sh", "dotnet", Path.Combine(AppContext.BaseDirectory, "Kavuta.dll"), "--scene", "Sandbox", "--frames", "200", "--data-dir", dir.File("data") })
            psi.ArgumentList.Add(a);
        using var process = System.Diagnostics.Process.Start(psi)!;
        // Both pipes are drained from the start, before the wait. A child that fills an unread
        // pipe blocks on its next write and would never exit.
        var output = process.StandardOutput.ReadToEndAsync();
        var errors = process.StandardError.ReadToEndAsync();
        // A game that hangs makes the wait throw after two minutes, which fails the test.
        using var limit = new CancellationTokenSource(TimeSpan.FromMinutes(2));
        await process.WaitForExitAsync(limit.Token);
        Assert.True(process.ExitCode == 0, $"exit code {process.ExitCode}:\n{await output}{await errors}");
        // When no query ever succeeded in creating the file, the empty text lets the assertion
        // below report the missing class.
        var props = File.Exists(dir.File("props.txt")) ? File.ReadAllText(dir.File("props.txt")) : "";
        Assert.Contains("WM_CLASS(STRING) = \"Kavuta\", \"Kavuta\"", props);
        // The first icon the window offers is the smallest painted one: 16 by 16 pixels.
        Assert.Contains("_NET_WM_ICON(CARDINAL) = 16, 16", props);
    }

    [Fact]
    public void The_sandbox_opens_in_a_window_and_its_screenshot_shows_the_scene_and_the_label()
    {
        var shot = dir.File("sandbox.png");
        var (code, output) = GameProcess.Run("--scene", "Sandbox", "--frames", "30", "--screenshot", shot, "--data-dir", dir.File("data"));
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        Assert.True(File.Exists(shot), "no screenshot was written:\n" + output);

        var image = Raylib.LoadImage(shot);
        try
        {
            Assert.Equal(1280, image.Width);
            Assert.Equal(720, image.Height);
            var sky = Raylib.GetImageColor(image, 640, 40);
            var ground = Raylib.GetImageColor(image, 640, 650);
            var labelBox = Raylib.GetImageColor(image, 12, 12);
            Assert.True(Distance(sky, ground) > 60, $"sky {sky} and ground {ground} look alike");
            Assert.True(Distance(labelBox, sky) > 60, $"the frame-rate label's box {labelBox} is missing");
            var colours = new HashSet<(byte, byte, byte)>();
            // Samples every eighth pixel: 45 rows by 60 columns, 2700 points in all. At least 21
            // distinct colours must turn up among them.
            for (int y = 200; y < 560; y += 8)
                for (int x = 400; x < 880; x += 8)
                {
                    var c = Raylib.GetImageColor(image, x, y);
                    colours.Add((c.R, c.G, c.B));
                }
            Assert.True(colours.Count > 20, $"only {colours.Count} colours where the solids stand");
        }
        finally
        {
            // The pixels lie in native memory that the garbage collector does not free, so they
            // are released even when an assertion throws.
            Raylib.UnloadImage(image);
        }
    }

    [Fact]
    public void With_no_scene_named_the_window_opens_on_the_main_menu_and_the_first_run_asks_for_consent()
    {
        // The two runs use separate data directories, so the second starts without anything the
        // first one saved and gets its consent answer only from --pref.
        string data = dir.File("menu-data"), first = dir.File("first.png"), answered = dir.File("answered.png");
        var (code, output) = GameProcess.Run("--frames", "40", "--screenshot", first, "--data-dir", data);
        Assert.True(code == 0, $"exit code {code}:\n{output}");
        (code, output) = GameProcess.Run("--frames", "40", "--screenshot", answered, "--data-dir", dir.File("answered-data"), "--pref", "int:AdMediator.Consent=1");
        Assert.True(code == 0, $"exit code {code}:\n{output}");

        var green = new Color(0x4C, 0xAF, 0x50, 255);
        var image = Raylib.LoadImage(first);
        try
        {
            // The consent pop-up's Yes, over the dimmed menu.
            Assert.True(Distance(Raylib.GetImageColor(image, 605, 425), green) < 60, $"no Yes button: {Raylib.GetImageColor(image, 605, 425)}");
            // Under the pop-up the button must be far from its plain green. At half brightness,
            // for example, (76, 175, 80) becomes about (38, 87, 40), a distance of 38 + 88 + 40 =
            // 166.
            Assert.True(Distance(Raylib.GetImageColor(image, 300, 282), green) > 60, "the Play button is not dimmed under the pop-up");
        }
        finally { Raylib.UnloadImage(image); }
        image = Raylib.LoadImage(answered);
        try
        {
            Assert.True(Distance(Raylib.GetImageColor(image, 330, 282), green) < 60, $"no Play button: {Raylib.GetImageColor(image, 330, 282)}");
        }
        finally { Raylib.UnloadImage(image); }
    }

    /// <summary>
    /// Sums the absolute differences of the three channels, from 0 for equal colours to 765 for
    /// black against white. Alpha is ignored, and the bytes widen to int before subtracting, so a
    /// negative difference does not wrap.
    /// </summary>
    static int Distance(Color a, Color b) => Math.Abs(a.R - b.R) + Math.Abs(a.G - b.G) + Math.Abs(a.B - b.B);
}
