/*
 * Drives the game's command line through KavutaApp.Run inside the test process, with string
 * writers in place of the standard streams. Each test then checks what a run leaves behind: its
 * exit code, its messages, the JSON dump, the stored prefs and the log file. xUnit makes a new
 * instance for each case, so directory and writers start empty every time. The last test goes
 * through GameProcess instead, because it changes an environment variable for the game.
 */
using System.Text.Json;
using Kavuta.App;
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.App;

public sealed class CommandLineTests : IDisposable
{
    readonly TempDirectory dir = new();
    readonly LogCapture log = new();
    readonly StringWriter stdout = new();
    readonly StringWriter stderr = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    int Run(params string[] args) => KavutaApp.Run(args, stdout, stderr);

    /// <summary>
    /// Covers everything written since the writer was last cleared, not just the latest run; blank
    /// lines are dropped.
    /// </summary>
    string[] StderrLines => stderr.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries);

    [Theory]
    [InlineData("unknown option \"--bogus\"", "--bogus")]
    [InlineData("--frames: \"x\" is not a whole number", "--frames", "x")]
    [InlineData("--frames: 0 is not a positive number", "--frames", "0")]
    [InlineData("--frames needs a value", "--frames")]
    [InlineData("--scene needs a value", "--scene", "--headless")]
    [InlineData("--seed: \"1.5\" is not a whole number", "--seed", "1.5")]
    [InlineData("--pref PlayerScore: \"lots\" is not a 32-bit integer", "--pref", "int:PlayerScore=lots")]
    [InlineData("--pref Music: \"loud\" is not a number", "--pref", "float:Music=loud")]
    [InlineData("type \"bool\" is not int, float or string", "--pref", "bool:Sound=1")]
    [InlineData("must look like TYPE:KEY=VALUE", "--pref", "PlayerScore=5")]
    [InlineData("empty key", "--pref", "int:=5")]
    [InlineData("--screenshot needs a window", "--headless", "--screenshot", "shot.png")]
    [InlineData("unknown scene \"NoSuchScene\"", "--scene", "NoSuchScene")]
    [InlineData("unknown scene \"NoSuchScene\"", "--scene=NoSuchScene")]
    [InlineData("--frames: 0 is not a positive number", "--frames=0")]
    [InlineData("--seed needs a value", "--seed=")]
    [InlineData("--autopilot takes no value", "--autopilot=yes")]
    [InlineData("--mouse-only is the autopilot's; use it with --autopilot", "--mouse-only")]
    public void A_bad_command_line_fails_with_one_clear_line_and_exit_code_2(string message, params string[] args)
    {
        // The case's arguments go first, so a bare "--frames" is followed by "--headless", which
        // must not be taken as its value. The valid "--frames 1" further on must not hide an
        // earlier bad one either.
        int code = Run([.. args, "--headless", "--frames", "1", "--data-dir", dir.File("data")]);
        Assert.Equal(KavutaApp.ExitUsage, code);
        var line = Assert.Single(StderrLines);
        Assert.StartsWith("kavuta: ", line);
        Assert.Contains(message, line);
        // dir.File only names the path, so the directory would exist only if the run had made it.
        Assert.False(Directory.Exists(dir.File("data")), "nothing is written before the command line is accepted");
    }

    [Fact]
    public void A_bad_replay_fails_with_its_line_and_a_missing_one_with_its_path()
    {
        File.WriteAllText(dir.File("walk.replay"), "1 key w 1\n2 jump\n");
        Assert.Equal(KavutaApp.ExitUsage, Run("--headless", "--input", dir.File("walk.replay")));
        Assert.Contains("walk.replay:2: ", Assert.Single(StderrLines));

        // The writer keeps the first run's message; without clearing it, Assert.Single would see
        // two lines.
        stderr.GetStringBuilder().Clear();
        Assert.Equal(KavutaApp.ExitUsage, Run("--headless", "--input", dir.File("none.replay")));
        Assert.Contains("none.replay", Assert.Single(StderrLines));
    }

    [Fact]
    public void A_headless_replay_without_a_frame_count_ends_a_second_after_its_last_event()
    {
        File.WriteAllText(dir.File("r.txt"), "5 key w 1\n30 key w 0\n");
        string dump = dir.File("d.json");
        Assert.Equal(0, Run("--headless", "--scene", "Sandbox", "--data-dir", dir.File("data"), "--input", dir.File("r.txt"), "--dump", dump));
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        // The last event is at frame 30, so the run ends ReplayTailFrames later; the upper bound
        // leaves two frames of leeway.
        Assert.InRange(doc.RootElement.GetProperty("frame").GetInt32(), 30 + KavutaApp.ReplayTailFrames, 32 + KavutaApp.ReplayTailFrames);
    }

    [Fact]
    public void Help_lists_the_players_options_first_and_the_developers_under_their_own_heading()
    {
        Assert.Equal(0, Run("--help"));
        var text = stdout.ToString();
        int developer = text.IndexOf("Developer options:", StringComparison.Ordinal);
        Assert.True(developer > 0, text);
        // The two leading spaces and the trailing one match a whole option at the start of its
        // entry, not a mention in running text. A missing option gives -1, which falls outside
        // this range and also fails the comparison for the developer's options below.
        foreach (var option in new[] { "--windowed", "--fullscreen", "--data-dir", "--version", "--help" })
            Assert.InRange(text.IndexOf("  " + option + " ", StringComparison.Ordinal), 0, developer);
        foreach (var option in new[] { "--scene", "--frames", "--screenshot", "--headless", "--seed", "--input", "--dump", "--autopilot", "--mouse-only", "--record", "--pref" })
            Assert.True(text.IndexOf("  " + option + " ", StringComparison.Ordinal) > developer, option + " is not under the developer's heading");
        Assert.Empty(StderrLines);
    }

    [Fact]
    public void Version_prints_the_version_set_in_the_build_properties()
    {
        // The expected version is read from the build file, so a version bump needs no change
        // here. Single throws if the file holds no Version element or more than one.
        var props = System.Xml.Linq.XDocument.Load(Path.Combine(RepositoryRoot(), "Directory.Build.props"));
        var version = props.Descendants("Version").Single().Value;
        Assert.Equal(0, Run("--version"));
        Assert.Equal($"Kavuta {version}", stdout.ToString().Trim());
        Assert.False(Directory.Exists(dir.File("data")));
    }

    static string RepositoryRoot()
    {
        // Climbs from the test's output directory until a folder holds the solution file; Parent
        // is null at the root, which ends the loop.
        for (var d = new DirectoryInfo(AppContext.BaseDirectory); d != null; d = d.Parent)
            if (File.Exists(Path.Combine(d.FullName, "Kavuta.slnx"))) return d.FullName;
        throw new InvalidOperationException("the tests do not run inside the repository");
    }

    [Fact]
    public void Values_joined_with_an_equals_sign_read_as_values_that_follow()
    {
        var data = dir.File("data");
        string dump = dir.File("d.json");
        // Only the first equals sign parts the option from its value, and the next one the key
        // from its text: "--pref=string:SceneToLoad=A=B" must store "A=B" under SceneToLoad.
        Assert.Equal(0, Run("--headless", "--scene=Sandbox", "--frames=3", $"--data-dir={data}", "--pref=string:SceneToLoad=A=B", $"--dump={dump}"));
        Assert.Equal("A=B", new FilePrefsStore(data).GetString("SceneToLoad"));
        using var doc = JsonDocument.Parse(File.ReadAllText(dump));
        Assert.Equal("Sandbox", doc.RootElement.GetProperty("scene").GetString());
        Assert.Equal(3, doc.RootElement.GetProperty("frame").GetInt32());
        // The log's opening line has to name the version, so it is read as the first line and not
        // searched for.
        var first = File.ReadLines(Path.Combine(data, "kavuta.log")).First();
        Assert.Contains($"Kavuta {Kavuta.Platform.Host.GameVersion.Text} starting", first);
    }

    [Fact]
    public void Prefs_given_on_the_command_line_are_stored_with_their_types_and_saved()
    {
        var data = dir.File("data");
        int code = Run("--headless", "--scene", "Sandbox", "--frames", "3", "--data-dir", data,
            "--pref", "int:PlayerScore=-300", "--pref", "float:Music=0.25", "--pref", "string:SceneToLoad=Level=One", "--pref", "int:PlayerScore=600");
        Assert.Equal(0, code);
        // A new store on the same directory sees only what the run saved to disk.
        var store = new FilePrefsStore(data);
        // PlayerScore is given twice, -300 and then 600: the later one wins.
        Assert.Equal(600, store.GetInt("PlayerScore"));
        Assert.Equal(0.25f, store.GetFloat("Music"));
        // Music was stored as a float, so asking for it as an integer gives the default 0, not a
        // rounded 0.25.
        Assert.Equal(0, store.GetInt("Music"));
        Assert.Equal("Level=One", store.GetString("SceneToLoad"));
        Assert.Contains("starting in \"Sandbox\"", File.ReadAllText(Path.Combine(data, "kavuta.log")));
    }

    [Fact]
    public void The_dump_lists_every_sandbox_object_with_its_place_and_reported_state()
    {
        // The "out" folder does not exist yet, so the run has to make it for the dump.
        var dump = dir.File("out/dump.json");
        Assert.Equal(0, Run("--headless", "--scene", "Sandbox", "--frames", "50", "--data-dir", dir.File("data"), "--dump", dump));

        using var doc = JsonDocument.Parse(File.ReadAllBytes(dump));
        var root = doc.RootElement;
        Assert.Equal("Sandbox", root.GetProperty("scene").GetString());
        Assert.Equal(50, root.GetProperty("frame").GetInt32());
        // Keying by path also checks that paths are unique: ToDictionary throws on a duplicate.
        var objects = root.GetProperty("objects").EnumerateArray().ToDictionary(o => o.GetProperty("path").GetString()!);
        Assert.Contains("Ground", objects.Keys);
        Assert.Contains("Sun", objects.Keys);
        Assert.Equal("MainCamera", objects["Main Camera"].GetProperty("tag").GetString());
        Assert.Contains(objects.Keys, k => k.StartsWith("Solids/Bouncer ", StringComparison.Ordinal));
        Assert.All(objects.Values, o => Assert.True(o.GetProperty("active").GetBoolean()));
        var camera = objects["Main Camera"].GetProperty("position").EnumerateArray().Select(v => v.GetSingle()).ToArray();
        Assert.Equal([0f, 9f, -18f], camera);
        var label = objects["FrameRate"].GetProperty("state").GetProperty("FrameRateLabel");
        Assert.Equal("FPS: 40.0", label.GetProperty("text").GetString());
    }

    [Fact]
    public void A_prefs_file_of_random_bytes_is_set_aside_and_the_game_runs()
    {
        var data = dir.File("data");
        Directory.CreateDirectory(data);
        var junk = new byte[512];
        // The fixed seed gives the same junk on every run, so a failure can be repeated.
        new Random(3).NextBytes(junk);
        File.WriteAllBytes(Path.Combine(data, "prefs.json"), junk);

        Assert.Equal(0, Run("--headless", "--scene", "Sandbox", "--frames", "5", "--data-dir", data, "--pref", "int:PlayerScore=1"));
        var aside = Assert.Single(Directory.GetFiles(data, "prefs.json.damaged-*"));
        // Setting aside must keep the damaged bytes exactly, so that nothing in them is lost.
        Assert.Equal(junk, File.ReadAllBytes(aside));
        var logged = File.ReadAllLines(Path.Combine(data, "kavuta.log")).Where(l => l.Contains("damaged")).ToArray();
        Assert.Contains(Path.GetFileName(aside), Assert.Single(logged));
        // After the damaged file is moved away, the run must still save its own pref to a new one.
        Assert.Equal(1, new FilePrefsStore(data).GetInt("PlayerScore"));
    }

    [Fact]
    public void Without_a_data_directory_that_can_be_made_the_game_plays_unsaved_and_says_so()
    {
        // A plain file where the directory's parent should be: no one, root included, can make it.
        File.WriteAllText(dir.File("not-a-directory"), "");
        // No --data-dir is passed: the game has to work out its directory from XDG_DATA_HOME,
        // which points at the plain file.
        var (code, output) = GameProcess.RunWith(
            new Dictionary<string, string?> { ["XDG_DATA_HOME"] = dir.File("not-a-directory") },
            "--headless", "--scene", "SafariLevels", "--pref", "int:PlayerScore=5", "--frames", "5");
        Assert.True(code == KavutaApp.ExitOk, $"exit code {code}:\n{output}");
        // Single demands that the warning appears once, neither missing nor repeated.
        Assert.Single(output.Split('\n'), l => l.Contains("will not be saved", StringComparison.Ordinal));
    }
}
