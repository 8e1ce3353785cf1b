using System.Reflection;
using Kavuta.App;
using Kavuta.Content;
using Kavuta.Content.Levels;
using Kavuta.Content.Menus;
using Kavuta.Content.Models;
using Kavuta.Content.Shop;
using Kavuta.Content.Sounds;
using Kavuta.Content.Textures;
using Kavuta.Game.Level;
using Kavuta.Game.Menus;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Tests.Support;
using Xunit;

namespace Kavuta.Tests.Content;

/// <summary>
/// Every scene of the game started on a save whose every known key holds a value play never writes:
/// each builds, runs and exits cleanly, and each damaged key is named in the log at most once.
/// </summary>
public sealed class DamagedSaveTests : IDisposable
{
    readonly LogCapture log = new();
    readonly TempDirectory dir = new();

    public void Dispose()
    {
        log.Dispose();
        dir.Dispose();
    }

    /// <summary>The whole-number keys: level indices, totals, kill counters, chosen entries, ownership flags.</summary>
    static IEnumerable<string> IntKeys() =>
        ModeCatalog.All.Select(m => m.Key)
            .Concat([GameCntroller.ScoreKey, CollectionCatalog.DiamondKey, CollectionCatalog.SkinKey, CollectionCatalog.TrousersKey,
                CollectionCatalog.HatKey, CollectionCatalog.CharacterKey, SettingsPanelBuilder.CountryKey])
            .Concat(LevelAnimals.Names)
            .Concat(new[] { CollectionCatalog.Skins, CollectionCatalog.Trousers, CollectionCatalog.Hats }.SelectMany(s => s.Items).Select(i => i.Key));

    static readonly string[] FloatKeys = [GameAudio.MusicVolumeKey, GameAudio.ClickVolumeKey];

    public static TheoryData<string, int, float> Cases()
    {
        var scenes = typeof(ContentScenes).Assembly.GetTypes()
            .SelectMany(t => t.GetMethods(BindingFlags.Static | BindingFlags.Public | BindingFlags.NonPublic))
            .SelectMany(m => m.GetCustomAttributes<SceneAttribute>()).Select(a => a.Name).Order(StringComparer.Ordinal);
        // Negative; one past every list (the last level, a flag, a short list); the two ends of the range; NaN.
        (int, float)[] values = [(-7, -0.5f), (10, 1.5f), (2, float.NaN), (int.MaxValue, float.PositiveInfinity), (int.MinValue, float.NegativeInfinity)];
        var data = new TheoryData<string, int, float>();
        foreach (var scene in scenes)
            foreach (var (i, f) in values) data.Add(scene, i, f);
        return data;
    }

    [Theory]
    [MemberData(nameof(Cases))]
    public void Every_scene_builds_runs_and_exits_on_a_save_out_of_range(string scene, int bad, float badFloat)
    {
        // Written to disk as a damaged or hand-edited save would be (the command line takes no NaN).
        var save = new FilePrefsStore(dir.Path);
        foreach (var key in IntKeys()) save.SetInt(key, bad);
        foreach (var key in FloatKeys) save.SetFloat(key, badFloat);
        // The loading screen goes on into a level scene: that one runs on the damaged save too.
        save.SetString(GameModeSelection.SceneToLoadKey, ModeCatalog.All[0].Scene);
        save.Flush();
        using var stdout = new StringWriter();
        using var stderr = new StringWriter();

        int code = KavutaApp.Run(["--headless", "--scene", scene, "--frames", scene == LoadingScene.Name ? "420" : "120", "--data-dir", dir.Path], stdout, stderr);

        Assert.True(code == 0, $"{scene} exited with {code}: {stderr}");
        Assert.DoesNotContain(log.Lines, l => l.Level == LogLevel.Error);
        foreach (var key in IntKeys().Concat(FloatKeys))
            Assert.True(log.Count($"\"{key}\" holds") <= 1, $"{scene}: \"{key}\" was reported {log.Count($"\"{key}\" holds")} times");
    }

    [Fact]
    public void A_negative_music_volume_plays_the_music_at_full_volume_in_a_scene_entered_without_the_settings()
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetFloat(GameAudio.MusicVolumeKey, -0.5f);
        prefs.SetFloat(GameAudio.ClickVolumeKey, 0.25f);
        using var play = new Menus.MenuPlay(LoadingScene.Name, prefs);
        play.Step(2);
        Assert.Equal(1f, SceneObject.Find(GameAudio.MusicObject)!.GetComponent<AudioSource>()!.Volume);
        Assert.Equal(0.25f, SceneObject.Find(GameAudio.ClickObject)!.GetComponent<AudioSource>()!.Volume);
        Assert.Equal(1, log.Count($"\"{GameAudio.MusicVolumeKey}\" holds -0.5"));
    }
}
