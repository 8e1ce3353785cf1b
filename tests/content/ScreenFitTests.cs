/*
 * Opens menu and level scenes headless at 2 window sizes and 4 UI scales and checks the rectangles
 * of what is shown. Open prepares the preferences and the screen, the derived classes click from
 * panel to panel, and AssertInsideWindow is called after each change. The level test also gathers
 * the HUD pieces from two canvases and from the immediate-mode panels, converts them to the same
 * units and compares them pair by pair. Screen.Host and Canvas.RootRect are static, so the
 * rectangles belong to the play opened last.
 */
using Kavuta.Content.Levels;
using Kavuta.Content.Levels.Pride;
using Kavuta.Content.Levels.Wild;
using Kavuta.Content.Menus;
using Kavuta.Content.Settings;
using Kavuta.Game.Actors;
using Kavuta.Game.Events;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;
using Kavuta.Tests.Content.Menus;
using Xunit;

namespace Kavuta.Tests.Content;

/// <summary>
/// Every screen at every UI scale, in a 1280x720 and a 1920x1080 window: no control shown leaves the
/// window, and on the play screen no two pieces of the HUD (the corner boxes, the minimap, the stick,
/// the buttons, the immediate-mode panels) cover each other.
/// </summary>
public abstract class ScreenFitTests
{
    /// <summary>
    /// Two sizes times four scales give 8 rows.
    /// </summary>
    public static TheoryData<int, int, float> Windows()
    {
        var data = new TheoryData<int, int, float>();
        foreach (var (w, h) in new[] { (1280, 720), (1920, 1080) })
            foreach (float scale in new[] { 0.75f, 1f, 1.25f, 1.5f })
                data.Add(w, h, scale);
        return data;
    }

    /// <summary>
    /// The scale and level index go into the store before MenuPlay is built on it. Without a
    /// modeKey, levelIndex is ignored. The screen is replaced before the two steps, so those frames
    /// already run at the requested size. The caller disposes the result.
    /// </summary>
    internal static MenuPlay Open(string scene, int width, int height, float scale, int levelIndex = 0, string? modeKey = null)
    {
        var prefs = new MemoryPrefsStore();
        prefs.SetFloat(GameSettings.UiScaleKey, scale);
        if (modeKey != null) prefs.SetInt(modeKey, levelIndex);
        var play = new MenuPlay(scene, prefs);
        Screen.Host = new HeadlessScreen(width, height);
        play.Step(2);
        return play;
    }

    /// <summary>Every control and every text or picture drawn now lies inside the window.</summary>
    internal static void AssertInsideWindow(MenuPlay play, string what)
    {
        var window = Canvas.RootRect;
        var outside = new List<string>();
        foreach (var e in play.Ui.CollectElements())
        {
            if (!Visible(e)) continue;
            var r = e.ReferenceRect;
            // Wholly outside is parked out of sight (a portrait before it slides in).
            if (r.Right <= window.X || r.X >= window.Right || r.Bottom <= window.Y || r.Y >= window.Bottom) continue;
            // One unit of slack absorbs rounding. With the right edge at 1280, a control ending at
            // 1281 passes, one ending at 1282 is listed, and one starting at 1280 or beyond was
            // skipped above.
            if (r.X < window.X - 1 || r.Y < window.Y - 1 || r.Right > window.Right + 1 || r.Bottom > window.Bottom + 1)
                outside.Add($"{e.SceneObject.Name} {r}");
        }
        Assert.True(outside.Count == 0, $"{what}: outside the {window.Width:0}x{window.Height:0} window: {string.Join("; ", outside)}");
    }

    /// <summary>
    /// The arms are tried in order: a Selectable counts whatever its colour, a label needs text and
    /// some opacity, and other graphics must be neither transparent nor a backdrop.
    /// </summary>
    static bool Visible(UiBehaviour e) => e switch
    {
        Selectable => true,
        Label l => l.Text.Length > 0 && l.Color.A > 0,
        Graphic g => g.Color.A > 0 && !IsBackdrop(g),
        _ => false,
    };

    // A stretched shade or backdrop fills the window on purpose.
    static bool IsBackdrop(Graphic g)
    {
        var r = g.ReferenceRect;
        var window = Canvas.RootRect;
        // Filling one dimension is enough, so a thin strip as wide as the window is left out too.
        return r.Width >= window.Width - 1 || r.Height >= window.Height - 1;
    }
}

public class MenuScreenFitTests : ScreenFitTests
{
    [Theory]
    [MemberData(nameof(Windows))]
    public void The_menus_fit_the_window(int width, int height, float scale)
    {
        using var play = Open(MainMenuScene.Name, width, height, scale);
        play.StepUntil(() => MenuPlay.Shown(MainMenuScene.PlayName), "the main menu");
        // The consent pop-up of the first run, then the menu behind it.
        AssertInsideWindow(play, "consent");
        play.Click(ConsentPopupBuilder.YesName);
        AssertInsideWindow(play, "main menu");
        play.Click(MainMenuScene.SettingsName);
        AssertInsideWindow(play, "settings");
        play.Click(SettingsPanelBuilder.ControlsName);
        AssertInsideWindow(play, "controls");
        // Two steps back, out of the controls and then out of the settings, return to the main
        // menu, where the collection button is.
        play.Click(ControlsPanelBuilder.BackName);
        play.Click(SettingsPanelBuilder.BackName);
        play.Click(MainMenuScene.CollectionName);
        AssertInsideWindow(play, "collection");
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void The_mode_and_loading_screens_fit_the_window(int width, int height, float scale)
    {
        // The braces dispose the first play before the second opens, because both work through the
        // same static screen and canvas state.
        using (var modes = Open(LevelModesScene.Name, width, height, scale))
            AssertInsideWindow(modes, "modes");
        using var loading = Open(LoadingScene.Name, width, height, scale);
        AssertInsideWindow(loading, "loading");
    }
}

public class LevelScreenFitTests : ScreenFitTests
{
    public static TheoryData<string, string, int, int, float> Levels()
    {
        var data = new TheoryData<string, string, int, int, float>();
        // Each scene is paired with the preference key of its level index. Three modes times the 8
        // windows give 24 rows; the casts unbox the values to the exact types Windows stored.
        foreach (var (scene, key) in new[] { (SafariLevelsScene.Name, SafariLevelsScene.ModeKey), (PrideLevelsScene.Name, PrideLevelContext.ModeKey), (WildLandsScene.Name, WildLevelContext.ModeKey) })
            foreach (var w in Windows())
                data.Add(scene, key, (int)w[0], (int)w[1], (float)w[2]);
        return data;
    }

    [Theory]
    [MemberData(nameof(Levels))]
    public void The_level_screens_fit_and_the_hud_pieces_do_not_cover_each_other(string scene, string modeKey, int width, int height, float scale)
    {
        using var play = Open(scene, width, height, scale, 0, modeKey);
        play.StepUntil(() => MenuPlay.Shown("Start Panel"), "the briefing");
        AssertInsideWindow(play, "briefing");
        play.Click(LevelUi.OkName);
        // The HUD is measured some frames after the briefing closes, since HudPieces relies on
        // rectangles recorded while drawing.
        play.Step(10);
        AssertInsideWindow(play, "play");
        var pieces = HudPieces(play);
        var overlaps = new List<string>();
        // Starting j at i + 1 compares each pair once and no piece with itself: 4 pieces make 6
        // pairs.
        for (int i = 0; i < pieces.Count; i++)
            for (int j = i + 1; j < pieces.Count; j++)
                if (Overlap(pieces[i].Rect, pieces[j].Rect)) overlaps.Add($"{pieces[i].Name} {pieces[i].Rect} / {pieces[j].Name} {pieces[j].Rect}");
        Assert.True(overlaps.Count == 0, "covering each other: " + string.Join("; ", overlaps));
        play.Key("escape");
        Assert.True(MenuPlay.Shown("Pause Panel"), "the pause panel");
        AssertInsideWindow(play, "pause");
    }

    /// <summary>The play screen's pieces shown now, in reference units.</summary>
    static List<(string Name, RectF Rect)> HudPieces(MenuPlay play)
    {
        var pieces = new List<(string, RectF)>();
        foreach (var canvas in new[] { "Level HUD", "Controls" })
        {
            var root = SceneObject.Find(canvas)!;
            // Only direct children of a canvas become pieces, so parts inside the same box may
            // overlap freely.
            foreach (var child in root.Transform.Children)
            {
                var o = child.SceneObject;
                if (!o.ActiveInHierarchy || o.GetComponent<GoalPointer>() != null) continue;
                // A container with no enabled UI element beneath it shows nothing and is not a
                // piece.
                var drawn = o.GetComponentsInChildren<UiBehaviour>().Where(e => e.IsActiveAndEnabled).ToList();
                if (drawn.Count == 0) continue;
                pieces.Add((o.Name, RectTransform.RectOf(o)));
            }
            foreach (var stick in root.GetComponents<VirtualJoystick>())
            {
                if (!stick.IsActiveAndEnabled || !stick.ShowStick) continue;
                float k = Canvas.Of(root)!.Scale, r = stick.Radius * k;
                // HomeOffset counts up from the bottom left corner while rectangles count down
                // from the top, hence the subtraction. With height 720, k = 1, offset (150, 150)
                // and radius 100, the centre is (150, 570) and the square starts at (50, 470), 200
                // wide.
                var c = new System.Numerics.Vector2(stick.HomeOffset.X * k, Canvas.RootRect.Height - stick.HomeOffset.Y * k);
                pieces.Add(("Stick", new RectF(c.X - r, c.Y - r, 2 * r, 2 * r)));
            }
        }
        // Wild's immediate-mode pieces: the status panel with its level badge, and the tip card.
        float gui = Gui.Scale / Canvas.ScaleFactor;
        // Brings immediate-mode rectangles into the units of the canvas pieces: with Gui.Scale 1.5
        // and a canvas factor of 1, a width of 100 becomes 150.
        RectF FromGui(RectF r) => new(r.X * gui, r.Y * gui, r.Width * gui, r.Height * gui);
        foreach (var status in SceneObject.FindAll<HealthBarC>())
            if (status.IsActiveAndEnabled)
            {
                var drawn = status.LastDrawn;
                // A panel that was never drawn would have an empty rectangle, overlap nothing and
                // let the test pass without checking it.
                Assert.True(drawn.Frame.Width > 0, "the status panel was drawn");
                {
                    var a = FromGui(drawn.Frame);
                    var b = FromGui(drawn.LevelRect);
                    // Frame and badge are merged into one bounding box, so they do not count as
                    // covering each other. A frame from x 10 to 210 and a badge from 0 to 40 give
                    // 0 to 210.
                    float x = MathF.Min(a.X, b.X), y = MathF.Min(a.Y, b.Y);
                    pieces.Add(("Status Panel", new RectF(x, y, MathF.Max(a.Right, b.Right) - x, MathF.Max(a.Bottom, b.Bottom) - y)));
                }
            }
        foreach (var tip in SceneObject.FindAll<ShowTip>())
            if (tip.IsActiveAndEnabled && tip.Showing) pieces.Add(("Tip Card", FromGui(tip.Rect)));
        return pieces;
    }

    /// <summary>
    /// The shared span must exceed 1 unit on both axes. A piece ending at x 100 and another
    /// starting at 99 merely touch; one starting at 98 overlaps if their heights do too.
    /// </summary>
    static bool Overlap(RectF a, RectF b) =>
        MathF.Min(a.Right, b.Right) - MathF.Max(a.X, b.X) > 1 && MathF.Min(a.Bottom, b.Bottom) - MathF.Max(a.Y, b.Y) > 1;
}
