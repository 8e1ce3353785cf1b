/*
 * Tests key bindings and settings in two ways: directly on ControlBindings over a memory store,
 * and inside a running level driven by LevelPlay. The level tests start with an empty replay and
 * append key events to it while frames are stepped, so each input is timed against the engine's
 * frame counter. Bindings and settings are reached through static members such as
 * LionControls.Current and GameSettings, so a test creates its LevelPlay first and changes them
 * afterwards.
 */
using System.Numerics;
using Kavuta.Content.Controls;
using Kavuta.Content.Levels;
using Kavuta.Content.Settings;
using Kavuta.Content.Sounds;
using Kavuta.Platform.Audio;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Tests.Content.Levels;
using Xunit;

namespace Kavuta.Tests.Content.Settings;

/// <summary>The player's settings and bound controls, as a Safari level uses them.</summary>
public sealed class SettingsAndControlsTests
{
    /// <summary>
    /// Returns as soon as the return key has been pressed on the start panel. It does not wait for
    /// Uic to be enabled, as the rebinding test does.
    /// </summary>
    static LevelPlay Started()
    {
        var s = LevelPlay.WithReplay(0, []);
        s.StepUntil(() => LevelPlay.Shown("Start Panel"), "the start panel", 100);
        s.Press("return");
        return s;
    }

    /// <summary>
    /// The event is dated one frame ahead of the clock, so it takes effect only when the caller
    /// steps on, and the key stays down until a second call passes held as false. The LevelPlay
    /// must have been made with a replay, even an empty one.
    /// </summary>
    static void Hold(LevelPlay s, string key, bool held) =>
        s.Replay!.Add(new ReplayEvent(s.Engine.Clock.FrameCount + 1, ReplayEventKind.Key, key, held ? 1 : 0, default, 0));

    /// <summary>
    /// Gives the net distance over the ground: only X and Z are compared, so a change of height
    /// does not count. After the one second of walking, another half second passes with the key
    /// released, so the release has been read before the end position is taken.
    /// </summary>
    static float Travelled(LevelPlay s, string key)
    {
        var before = s.Lion.Transform.Position;
        Hold(s, key, true);
        s.StepSeconds(1f);
        Hold(s, key, false);
        s.StepSeconds(0.5f);
        var after = s.Lion.Transform.Position;
        return Vector2.Distance(new Vector2(before.X, before.Z), new Vector2(after.X, after.Z));
    }

    [Fact]
    public void A_rebound_key_is_saved_named_in_the_briefing_and_drives_the_level_while_the_old_key_does_nothing()
    {
        using var s = LevelPlay.WithReplay(0, []);
        var bindings = LionControls.Current;
        // TryBind returns null when it accepts a binding and the text of the reason when it
        // refuses, so Assert.Null here means success.
        Assert.Null(bindings.TryBind(LionControls.Safari, LionControls.Bite, pad: false, "b"));
        Assert.Null(bindings.TryBind(LionControls.Shared, LionControls.WalkForward, pad: false, "i"));
        Assert.Null(bindings.TryBind(LionControls.Shared, LionControls.Minimap, pad: false, "n"));
        GameSettings.Apply(s.Engine);
        Assert.Equal("b", s.Prefs.GetString("Key.Safari.Bite", ""));
        // A new run reads them back from the store.
        var reread = new ControlBindings(LionControls.Actions, s.Prefs);
        Assert.Equal(("b", "i"), (reread.Key(LionControls.Safari, LionControls.Bite), reread.Key(LionControls.Shared, LionControls.WalkForward)));

        // The level built now names the bound key in its briefing.
        s.Engine.LoadSceneNow(SafariLevelsScene.Name);
        s.StepUntil(() => LevelPlay.Shown("Start Panel"), "the start panel", 100);
        var texts = SceneObject.FindAll<Kavuta.Platform.UI.Label>().Select(l => l.Text).ToList();
        Assert.Contains(texts, t => t.Contains("bite (B)"));
        Assert.DoesNotContain(texts, t => t.Contains("(J)"));
        // The walk keys are listed as forward, left, back, right. Only forward was rebound, so the
        // default WASD becomes IASD.
        Assert.Contains(texts, t => t.Contains("IASD walk") && t.Contains("B bite") && t.Contains("N map"));
        s.Press("return");
        s.StepUntil(() => s.Controller.Uic!.Enabled, "the level starts", 200);

        // The map is showing at this point, so M must leave it up and N must take it down. The
        // texts passed to the asserts describe the failure, not the expected result.
        s.Press("m");
        Assert.True(LevelPlay.Shown(LevelUi.MinimapViewName), "the old minimap key still hides the map");
        s.Press("n");
        Assert.False(LevelPlay.Shown(LevelUi.MinimapViewName), "the bound minimap key does not hide the map");

        var player = s.Lion.GetComponent<Kavuta.Game.Player.MyPlayerControll>()!;
        s.Press("j");
        Assert.False(player.isAttacking1, "the old bite key still bites");
        s.Press("b");
        Assert.True(player.isAttacking1, "the bound bite key does not bite");
        s.StepSeconds(2f);
        // The two limits lie far apart: under 0.05 counts as standing still and over 0.5 as
        // walking, so a slight drift cannot pass for a walk.
        Assert.True(Travelled(s, "w") < 0.05f, "the old walk key still walks");
        Assert.True(Travelled(s, "i") > 0.5f, "the bound walk key does not walk");
    }

    /// <summary>
    /// The rows cover each way to clash: within one lion's group (K), with a control of every scene
    /// (Escape), and from a shared action against a single lion's (E). The pad row shows that
    /// "joystick button 0" is reported as A. The last two are refused without any clash: Up is
    /// reserved, and Q is a keyboard key offered as a pad control.
    /// </summary>
    [Theory]
    [InlineData("Safari", "Bite", false, "k", "K is already Swipe (Safari)")]
    [InlineData("Pride", "Eat", false, "escape", "Escape is already Pause (every scene)")]
    [InlineData("Shared", "Minimap", false, "e", "E is already Eat (Pride)")]
    [InlineData("Wild", "Check", true, "joystick button 0", "A is already Jump (Wild)")]
    [InlineData("Safari", "Jump", false, "up", "Up is kept for the menus and the walk")]
    [InlineData("Safari", "Jump", true, "q", "Q cannot be bound")]
    public void A_conflicting_or_reserved_control_is_refused_with_its_reason_and_nothing_changes(string group, string action, bool pad, string control, string message)
    {
        var store = new MemoryPrefsStore();
        var bindings = new ControlBindings(LionControls.Actions, store);
        string before = pad ? bindings.Pad(group, action) : bindings.Key(group, action);
        Assert.Equal(message, bindings.TryBind(group, action, pad, control));
        Assert.Equal(before, pad ? bindings.Pad(group, action) : bindings.Key(group, action));
        // A refusal must not reach the store either. Entries are named by device, group and
        // action, for example "Key.Safari.Bite" or "Pad.Wild.Check".
        Assert.False(store.HasKey((pad ? "Pad." : "Key.") + group + "." + action));
    }

    /// <summary>
    /// A name in braces is looked up for the given lion, which is why Howl gives Q for Wild but H
    /// for Safari, and shared actions such as WalkForward are found from a lion's group too. An
    /// unknown name and a brace that is never closed stay as written.
    /// </summary>
    [Theory]
    [InlineData("Pride", "Creep ({Creep}) close and bite ({Bite}).", "Creep (C) close and bite (J).")]
    [InlineData("Wild", "Walk ({WalkForward}{TurnLeft}{WalkBack}{TurnRight}), howl ({Howl}), {Nothing}.", "Walk (WASD), howl (Q), {Nothing}.")]
    [InlineData("Safari", "Howl ({Howl}) or pause ({Pause}) {", "Howl (H) or pause (Escape) {")]
    public void Texts_name_the_bound_keys_of_their_lion(string group, string text, string shown)
    {
        // Fill is given no bindings and works from shared state, so the LevelPlay is created only
        // for the set-up it does and is not used further.
        using var s = LevelPlay.Untouched(0);
        Assert.Equal(shown, LionControls.Fill(group, text));
    }

    [Fact]
    public void Different_lions_may_share_a_key_a_saved_swap_loads_and_defaults_come_back()
    {
        var store = new MemoryPrefsStore();
        var bindings = new ControlBindings(LionControls.Actions, store);
        // C is also the Pride lion's Creep key. The binding is accepted because Wild and Pride are
        // different lions.
        Assert.Null(bindings.TryBind(LionControls.Wild, LionControls.Tips, false, "c"));
        // A swap is saved as two entries; loaded together they do not conflict.
        store.SetString("Key.Safari.Bite", "k");
        store.SetString("Key.Safari.Swipe", "j");
        // Howl is stored on K as well, which the swap has already given to Bite in the same group.
        // On loading, the swap stands and Howl falls back to its default H.
        store.SetString("Key.Safari.Howl", "k");
        var loaded = new ControlBindings(LionControls.Actions, store);
        Assert.Equal(("k", "j", "h", "c"), (loaded.Key("Safari", "Bite"), loaded.Key("Safari", "Swipe"), loaded.Key("Safari", "Howl"), loaded.Key("Wild", "Tips")));
        loaded.ResetToDefaults();
        Assert.Equal(("j", "k"), (loaded.Key("Safari", "Bite"), loaded.Key("Safari", "Swipe")));
        // The reset removes the stored entry as well as the value in memory, so a later load does
        // not bring the swap back.
        Assert.False(store.HasKey("Key.Safari.Bite"));
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Losing_the_window_focus_pauses_a_level_unless_the_settings_say_no(bool pauseOnFocusLoss, bool paused)
    {
        using var s = Started();
        GameSettings.PauseOnFocusLoss = pauseOnFocusLoss;
        s.Engine.Input.WindowFocused = false;
        s.Host.Step(2);
        Assert.Equal(paused, LevelPlay.Shown("Pause Panel"));
        // The controls must be off exactly when the pause panel is up, so both are checked in both
        // cases.
        Assert.Equal(!paused, Kavuta.Platform.Input.PlayerControls.On);
        s.Engine.Input.WindowFocused = true;
    }

    [Fact]
    public void The_master_and_effects_volumes_reach_every_sound_the_music_and_click_keep_their_own()
    {
        using var s = Started();
        s.Prefs.SetFloat(GameSettings.MasterVolumeKey, 0.5f);
        s.Prefs.SetFloat(GameSettings.EffectsVolumeKey, 0.4f);
        GameSettings.Apply(s.Engine);
        GameAudio.Click().PlayOneShot(SoundBank.Clip(SoundBank.Click));
        var audio = AudioSystem.For(s.Engine);
        s.Press("j");
        // The bite's swish on air (or its crunch) plays once the bite lands.
        s.StepUntil(() => audio.Sources.Any(a => a.Channel == AudioChannel.Effects && a.MainVoice != 0), "a sound of the bite", 80);
        // The silent backend plays nothing but still reports the volume set on each voice, which
        // lets the final mix be checked without a sound device.
        var backend = (SilentAudioBackend)audio.Backend;
        var playing = audio.Sources.Where(a => a.MainVoice != 0).ToList();
        Assert.Contains(playing, a => a.Channel == AudioChannel.Music);
        Assert.Contains(playing, a => a.Channel == AudioChannel.Effects);
        foreach (var a in playing)
        {
            // The expected result is the source's own volume times master times channel. A source
            // at 1 gives 1 * 0.5 * 0.4 = 0.2 on the effects channel and 0.5 on the others.
            float channel = a.Channel == AudioChannel.Effects ? 0.4f : 1f;
            Assert.Equal(a.Volume * 0.5f * channel, backend.VolumeOf(a.MainVoice), 4);
        }
        // Turning the effects down later reaches the sounds already playing.
        audio.EffectsVolume = 0f;
        // Assert.All passes on an empty list, but the Contains check above has already made sure
        // that at least one effects sound is among those playing.
        Assert.All(playing.Where(a => a.Channel == AudioChannel.Effects), a => Assert.Equal(0f, backend.VolumeOf(a.MainVoice)));
    }
}
