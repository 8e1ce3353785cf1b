/*
 * Checks that preferences survive restarts, damaged files and failed saves. A restart is played by
 * opening a second FilePrefsStore on the same temporary directory, so what it returns must have
 * come from disk. Setting a value only marks the store as dirty; Flush or EndOfFrame writes it,
 * and the previous prefs.json becomes prefs.json.bak. On opening, a damaged file is set aside
 * under a new name and the backup is tried. LogCapture verifies that each such event gives one
 * warning and not a stream of them.
 */
using System.Text;
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Platform.Core;

/// <summary>
/// This informs the platform analyser only; it does not make the test runner skip the class on
/// Windows.
/// </summary>
[System.Runtime.Versioning.UnsupportedOSPlatform("windows")]
public sealed class FilePrefsStoreTests : IDisposable
{
    readonly TempDirectory dir = new();
    readonly LogCapture log = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    string PrefsPath => dir.File("prefs.json");
    string BackupPath => dir.File("prefs.json.bak");
    /// <summary>
    /// A backup set aside is named prefs.json.bak.damaged-*, which this pattern does not match.
    /// </summary>
    string[] SetAside => Directory.GetFiles(dir.Path, "prefs.json.damaged-*");

    FilePrefsStore Open() => new(dir.Path);

    /// <summary>
    /// Flushes before reopening, since values that were only set would not be on disk for the
    /// second store to read.
    /// </summary>
    FilePrefsStore SaveAndReopen(Action<PrefsStore> write)
    {
        var store = Open();
        write(store);
        store.Flush();
        return Open();
    }

    [Fact]
    public void Values_of_each_type_come_back_exactly_after_a_restart()
    {
        string[] strings = ["", "plain", "quote \" backslash \\ newline \n tab \t", "savanne – ñ 🦁", new string('x', 5000)];
        // These include the values a text format loses most easily: negative zero, the smallest
        // subnormal, a repeating fraction, and NaN and the infinities, which JSON has no number
        // for.
        float[] floats = [0.1f, -0f, 1e-45f, float.MaxValue, float.MinValue, 1f / 3f, float.NaN, float.PositiveInfinity, float.NegativeInfinity];
        var store = SaveAndReopen(s =>
        {
            s.SetInt("min", int.MinValue);
            s.SetInt("max", int.MaxValue);
            for (int i = 0; i < floats.Length; i++) s.SetFloat("f" + i, floats[i]);
            for (int i = 0; i < strings.Length; i++) s.SetString("s" + i, strings[i]);
            s.SetString("key with spaces/and:odd=chars \"", "v");
        });
        Assert.Equal(int.MinValue, store.GetInt("min"));
        Assert.Equal(int.MaxValue, store.GetInt("max"));
        // Bits are compared because -0f equals 0f as a float, so an ordinary comparison would miss
        // a lost sign.
        for (int i = 0; i < floats.Length; i++)
            Assert.Equal(BitConverter.SingleToInt32Bits(floats[i]), BitConverter.SingleToInt32Bits(store.GetFloat("f" + i)));
        for (int i = 0; i < strings.Length; i++) Assert.Equal(strings[i], store.GetString("s" + i));
        Assert.Equal("v", store.GetString("key with spaces/and:odd=chars \""));
        Assert.False(store.IsDirty);
        // Reading each value with its own type and no range must not give a warning.
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Types_stay_distinct_on_disk_and_a_replaced_type_is_gone()
    {
        var store = SaveAndReopen(s =>
        {
            s.SetInt("one", 1);
            s.SetFloat("onePointOh", 1f);
            s.SetString("oneText", "1");
            // The same key is set twice with different types. Only the string may remain, so
            // GetInt("changed") gives 0 and not the earlier 3.
            s.SetInt("changed", 3);
            s.SetString("changed", "three");
        });
        Assert.Equal(1, store.GetInt("one"));
        // The stored value is the integer 1, and it is not converted: asking for a float gives the
        // supplied default of -1.
        Assert.Equal(-1f, store.GetFloat("one", -1f));
        Assert.Equal(1f, store.GetFloat("onePointOh"));
        Assert.Equal(-1, store.GetInt("onePointOh", -1));
        Assert.Equal("1", store.GetString("oneText"));
        Assert.Equal(0, store.GetInt("oneText"));
        Assert.Equal("three", store.GetString("changed"));
        Assert.Equal(0, store.GetInt("changed"));
    }

    [Fact]
    public void A_frame_that_changed_a_value_ends_with_a_save_and_a_quiet_frame_writes_nothing()
    {
        var store = Open();
        var scene = new TestScene(store);
        scene.Step(3);
        Assert.False(File.Exists(PrefsPath));

        // The frame is run by hand here so that the value can change in the middle of it, and the
        // missing file can be checked before EndFrame saves.
        scene.Engine.Update(1f / 40);
        store.SetInt("PlayerScore", 300);
        Assert.False(File.Exists(PrefsPath));
        scene.Engine.RunGuiPass();
        scene.Engine.EndFrame();
        Assert.Equal(300, Open().GetInt("PlayerScore"));

        var written = File.GetLastWriteTimeUtc(PrefsPath);
        // Moving the time back five minutes makes a rewrite visible even where file times are
        // coarse.
        File.SetLastWriteTimeUtc(PrefsPath, written.AddMinutes(-5));
        // Setting the value already stored must not mark the store as dirty, so the three frames
        // below leave the file time alone.
        store.SetInt("PlayerScore", 300);
        scene.Step(3);
        Assert.Equal(written.AddMinutes(-5), File.GetLastWriteTimeUtc(PrefsPath));
        Assert.Empty(Directory.GetFiles(dir.Path, "*.tmp"));
    }

    [Fact]
    public void Each_save_keeps_the_previous_file_as_the_backup()
    {
        var store = Open();
        store.SetInt("PlayerScore", 300);
        store.Flush();
        // The first save had no earlier file to keep. The second one turns the file holding 300
        // into the backup.
        Assert.False(File.Exists(BackupPath));
        store.SetInt("PlayerScore", 600);
        store.Flush();
        Assert.Equal(300, FilePrefsStore.Parse(File.ReadAllBytes(BackupPath))["PlayerScore"].Int);
        Assert.Equal(600, Open().GetInt("PlayerScore"));
    }

    /// <summary>
    /// Each name selects an arm of Damaged. "deep nesting" has no arm of its own and lands in the
    /// default, as a misspelt name would.
    /// </summary>
    public static TheoryData<string> DamagedFiles() => new() { "random", "truncated", "empty", "wrong shape", "invalid UTF-8 in a key", "no character escape", "deep nesting" };

    static byte[] Damaged(string kind, byte[] good) => kind switch
    {
        "random" => new Random(7).GetItems<byte>(Enumerable.Range(0, 256).Select(i => (byte)i).ToArray(), 400),
        "truncated" => good[..(good.Length / 2)],
        "empty" => [],
        "wrong shape" => Encoding.UTF8.GetBytes("[1, 2, 3]"),
        "invalid UTF-8 in a key" => [.. "{\"values\": {\"Pl"u8, 0xC3, 0x28, .. "\": {\"type\": \"int\", \"value\": 1}}}"u8],
        "no character escape" => Encoding.UTF8.GetBytes("{\"values\": {\"\\ud800\": {\"type\": \"int\", \"value\": 1}}}"),
        _ => Encoding.UTF8.GetBytes("{\"values\": " + new string('[', 100) + new string(']', 100) + "}"),
    };

    /// <summary>
    /// Returns a real save and removes it with its backup, so the caller decides which files exist
    /// when the store is next opened.
    /// </summary>
    byte[] GoodFile(int score)
    {
        var s = Open();
        s.SetInt("PlayerScore", score);
        s.Flush();
        var bytes = File.ReadAllBytes(PrefsPath);
        File.Delete(PrefsPath);
        if (File.Exists(BackupPath)) File.Delete(BackupPath);
        return bytes;
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_without_a_backup_is_set_aside_and_the_game_starts_empty(string kind)
    {
        var bytes = Damaged(kind, GoodFile(300));
        File.WriteAllBytes(PrefsPath, bytes);

        var store = Open();
        Assert.False(store.HasKey("PlayerScore"));
        Assert.Single(SetAside);
        Assert.Equal(bytes, File.ReadAllBytes(SetAside[0]));
        // The damaged file was moved away, which leaves the path free for the save further down.
        Assert.False(File.Exists(PrefsPath));
        var line = Assert.Single(log.Warnings);
        Assert.Contains("damaged", line);
        // The warning names the set-aside file, so that a player or maintainer can find it.
        Assert.Contains(Path.GetFileName(SetAside[0]), line);

        store.SetInt("PlayerScore", 10);
        store.Flush();
        Assert.Equal(10, Open().GetInt("PlayerScore"));
    }

    [Theory]
    [MemberData(nameof(DamagedFiles))]
    public void A_damaged_file_gives_way_to_the_backup(string kind)
    {
        var good = GoodFile(300);
        // The backup holds the undamaged bytes, so 300 can be read only if the store falls back to
        // it.
        File.WriteAllBytes(BackupPath, good);
        File.WriteAllBytes(PrefsPath, Damaged(kind, good));

        var store = Open();
        Assert.Equal(300, store.GetInt("PlayerScore"));
        Assert.Single(SetAside);
        var line = Assert.Single(log.Warnings);
        Assert.Contains("backup", line, StringComparison.OrdinalIgnoreCase);

        // The restored values reach prefs.json again with the first frame's save.
        store.EndOfFrame();
        // No value was set after opening, so the restored data itself must count as unsaved for
        // this write to happen.
        Assert.Equal(300, FilePrefsStore.Parse(File.ReadAllBytes(PrefsPath))["PlayerScore"].Int);
    }

    /// <summary>
    /// The integer cases are text, a number far too large, a fraction, and 2147483648, which is one
    /// above int.MaxValue. Both float cases exceed the largest float, about 3.4e38, one as a number
    /// and one as text. The rest are a number under "string", an unknown type, and a bare value
    /// without the type and value object.
    /// </summary>
    [Theory]
    [InlineData("int", "\"lots\"")]
    [InlineData("int", "1e308")]
    [InlineData("int", "2.5")]
    [InlineData("int", "2147483648")]
    [InlineData("float", "1e308")]
    [InlineData("float", "\"1e39\"")]
    [InlineData("string", "5")]
    [InlineData("bool", "true")]
    [InlineData(null, "7")]
    public void An_unusable_value_reads_as_missing_and_the_rest_of_the_file_loads(string? type, string value)
    {
        // For example, "int" and "2.5" give {"type": "int", "value": 2.5}, while a null type puts
        // the bare 7 in place of the whole object.
        string entry = type == null ? value : $"{{\"type\": \"{type}\", \"value\": {value}}}";
        // With three dollar signs only triple braces insert a value, so the single and double
        // braces of the JSON stay as they are.
        var bytes = Encoding.UTF8.GetBytes($$$"""{"format": 1, "values": {"Safari": {"type": "int", "value": 4}, "PlayerScore": {{{entry}}} }}""");
        File.WriteAllBytes(PrefsPath, bytes);

        var store = Open();
        Assert.False(store.HasKey("PlayerScore"));
        Assert.Equal(4, store.GetInt("Safari"));
        var line = Assert.Single(log.Warnings);
        Assert.Contains("PlayerScore", line);
        // Nothing is lost: the file as it was stays beside the one the next save writes.
        Assert.Equal(bytes, File.ReadAllBytes(Assert.Single(SetAside)));
        // Unlike a refused file, this one is copied aside and also stays in place until something
        // is saved.
        Assert.Equal(bytes, File.ReadAllBytes(PrefsPath));
    }

    [Fact]
    public void A_value_of_another_type_or_out_of_range_reads_as_the_default_with_one_line_per_key()
    {
        var store = SaveAndReopen(s =>
        {
            s.SetString("PlayerScore", "300");
            s.SetInt("Safari", -3);
            s.SetFloat("Music", 1e30f);
            s.SetInt("Wild", 9);
        });
        // Three rounds of the same reads show that the warning is given once per key and not once
        // per read.
        for (int i = 0; i < 3; i++)
        {
            Assert.Equal(0, store.GetInt("PlayerScore"));
            Assert.Equal(0, store.GetInt("Safari", 0, 0, 9));
            Assert.Equal(1f, store.GetFloat("Music", 1f, 0f, 1f));
            // 9 is the upper limit itself and is accepted without a warning, which is why three
            // lines are expected for four keys.
            Assert.Equal(9, store.GetInt("Wild", 0, 0, 9));
        }
        // The failed integer read leaves the stored text untouched.
        Assert.Equal("300", store.GetString("PlayerScore"));
        Assert.Equal(3, log.Warnings.Count());
        Assert.All(["PlayerScore", "Safari", "Music"], key => Assert.Single(log.Warnings, l => l.Contains($"\"{key}\"")));
    }

    [Fact]
    public void A_save_cut_short_between_its_renames_is_recovered_from_the_backup()
    {
        // GoodFile has deleted prefs.json, so only the backup is left. This is the state after the
        // old file was renamed and before the new one took its place. Nothing is damaged, so
        // nothing is set aside.
        File.WriteAllBytes(BackupPath, GoodFile(300));
        var store = Open();
        Assert.Equal(300, store.GetInt("PlayerScore"));
        Assert.Single(log.Warnings);
        Assert.Empty(SetAside);
    }

    [Fact]
    public void Damaged_file_and_damaged_backup_both_set_aside_in_one_log_line()
    {
        File.WriteAllText(PrefsPath, "{\"values\":");
        File.WriteAllText(BackupPath, "garbage");
        var store = Open();
        Assert.Empty(store.Snapshot());
        // The two patterns do not overlap, so the sum counts each set-aside file once.
        Assert.Equal(2, SetAside.Length + Directory.GetFiles(dir.Path, "prefs.json.bak.damaged-*").Length);
        Assert.Single(log.Warnings);
    }

    /// <summary>
    /// Blocking and unblocking use separate DiskTrouble objects for the same path, so UnblockSaves
    /// does not need the instance that blocked.
    /// </summary>
    void BlockSaves() => new DiskTrouble(dir.Path).Block();

    void UnblockSaves() => new DiskTrouble(dir.Path).Unblock();

    [Fact]
    public void A_failed_save_is_logged_once_keeps_the_saved_file_and_is_retried()
    {
        var store = Open();
        store.SetInt("PlayerScore", 300);
        store.Flush();
        var saved = File.ReadAllBytes(PrefsPath);
        // With no wait between retries, each EndOfFrame below tries to save again, so five
        // failures stand behind the single warning.
        store.RetryInterval = TimeSpan.Zero;

        BlockSaves();
        store.SetInt("PlayerScore", 600);
        for (int i = 0; i < 5; i++) store.EndOfFrame();
        Assert.True(store.SaveFailing);
        Assert.True(store.IsDirty);
        Assert.Equal(600, store.GetInt("PlayerScore"));
        // A failed save must leave the last good file byte for byte as it was, while the new value
        // lives on in memory.
        Assert.Equal(saved, File.ReadAllBytes(PrefsPath));
        Assert.Single(log.Warnings);

        UnblockSaves();
        store.EndOfFrame();
        Assert.False(store.SaveFailing);
        Assert.Equal(600, Open().GetInt("PlayerScore"));
        // Recovery is reported too, and just once.
        Assert.Equal(1, log.Count("again"));
    }

    [Fact]
    public void Retries_wait_their_interval_but_the_save_at_exit_does_not()
    {
        var store = Open();
        // An hour cannot pass during the test, so a second attempt from EndOfFrame would show that
        // the interval is ignored.
        store.RetryInterval = TimeSpan.FromHours(1);
        BlockSaves();
        store.SetInt("PlayerScore", 300);
        store.EndOfFrame();
        UnblockSaves();
        // The disk works again by now, yet the save is still held back by the interval and
        // SaveFailing stays true.
        store.EndOfFrame();
        Assert.True(store.SaveFailing);
        Assert.False(File.Exists(PrefsPath));

        // Flush does not wait for the interval, because at exit there is no later frame to try
        // again.
        store.Flush();
        Assert.Equal(300, Open().GetInt("PlayerScore"));
    }

    [Fact]
    public void A_data_directory_removed_during_play_is_made_again_by_the_next_save()
    {
        var store = Open();
        // Removed after the store was opened, so creating the directory only on opening would not
        // be enough.
        Directory.Delete(dir.Path, recursive: true);
        store.SetString("SceneToLoad", "Level");
        store.EndOfFrame();
        Assert.False(store.SaveFailing);
        Assert.Equal("Level", Open().GetString("SceneToLoad"));
    }

    [Fact]
    public void The_data_directory_option_is_made_and_used_as_given()
    {
        // Resolve returns the given path unchanged and creates the directory as a side effect,
        // which the next line checks.
        Assert.Equal(dir.File("explicit"), DataDirectory.Resolve(dir.File("explicit")));
        Assert.True(Directory.Exists(dir.File("explicit")));
    }
}
