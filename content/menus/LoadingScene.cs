/*
 * Builds the screen shown between choosing a mode and playing it. Build takes the target scene's
 * name from the preferences, looks up the matching mode for the picture and title, and then lays
 * out a tip and the bar. One bar image links the moving parts: Loading receives it as its fill
 * image, and LoadingPercent reads the same fill to write the label.
 */
using System.Numerics;
using Kavuta.Content.Levels;
using Kavuta.Content.Sounds;
using Kavuta.Content.World;
using Kavuta.Game.Level;
using Kavuta.Game.Menus;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Menus;

/// <summary>
/// "Loading": the mode's picture, a tip and the loading bar. While the bar fills, the savanna's geometry
/// is readied on a worker, so the level scene behind it builds quickly.
/// </summary>
public static class LoadingScene
{
    public const string Name = "Loading";
    public const string BarName = "Loading Bar";

    static readonly string[] Tips =
    [
        "Tip: press R to run; a running lion catches the fastest gazelle.",
        "Tip: bite with J, swipe with K. Buffaloes fight back: keep moving!",
        "Tip: water ends the hunt. Walk round the river and the waterholes.",
        "Tip: H calls the magic wolf when its button is ready.",
        "Tip: every level you win pays 300 coins for skins and hats.",
    ];

    [Scene(Name)]
    public static void Build()
    {
        UiSystem.Install(Engine.Current);
        SavannaGeometry.PrepareInBackground();
        // A plain screen: no sky or fog left over from the scene before.
        RenderSettings.Reset();
        GameAudio.Music();
        GameAudio.Click();

        var cam = new SceneObject("Main Camera") { Tag = "MainCamera" };
        cam.AddComponent<Camera>(c => c.ClearColor = Color32.Hex(0x2a1c12));

        string scene = PrefsStore.Current.GetString(GameModeSelection.SceneToLoadKey, "");
        // An empty or unknown scene name shows the first mode's picture and title instead of
        // failing, so the catalog must hold at least one mode.
        var mode = ModeCatalog.All.FirstOrDefault(m => m.Scene == scene) ?? ModeCatalog.All[0];

        var canvas = UiBuilder.Canvas("Loading Canvas", 0);
        var glow = UiBuilder.Image(canvas, "Loading Glow", null, new Color32(245, 166, 35, 60)).At(Anchors.Center, new Vector2(0, -90), new Vector2(420, 420));
        glow.Circle = true;
        glow.RaycastTarget = false;
        UiBuilder.Icon(canvas, "Mode Picture", Icons.Animal(mode.Icon)).At(Anchors.Center, new Vector2(0, -90), new Vector2(300, 300));
        UiBuilder.Label(canvas, "Mode Name", mode.Title.ToUpperInvariant(), 64, TextAnchor.MiddleCenter, UiTheme.Primary)
            .At(Anchors.Center, new Vector2(0, 110), new Vector2(800, 80)).OutlineWidth = 3;
        // The tip changes as coins or levels are gained, not at random. With 7 whole rewards in
        // the total and a level index of 4, 11 % 5 = 1 picks the second tip. The sum must not be
        // negative, since % would keep the sign and index outside the array.
        int tip = (PrefsStore.Current.Total(GameCntroller.ScoreKey) / GameCntroller.LevelReward + PrefsStore.Current.LevelIndex(mode.Key)) % Tips.Length;
        UiBuilder.Label(canvas, "Loading Tip", Tips[tip], 28).At(Anchors.Bottom, new Vector2(0, -150), new Vector2(1000, 50), new Vector2(0.5f, 1));
        var bar = UiBuilder.Bar(canvas, BarName, UiTheme.Primary, 0f);
        // Bar returns the fill image; its parent is the frame, so the frame is what gets placed.
        UiBuilder.RectOf(bar.SceneObject.Transform.Parent!.SceneObject).Place(Anchors.Bottom, new Vector2(0, -80), new Vector2(760, 40), new Vector2(0.5f, 1));
        var percent = UiBuilder.Label(canvas, "Loading Percent", "Loading... 0 %", 26).At(Anchors.Bottom, new Vector2(0, -30), new Vector2(400, 44), new Vector2(0.5f, 1));
        percent.SceneObject.AddComponent<LoadingPercent>(p => { p.bar = bar; p.label = percent; });

        var loader = new SceneObject("Loading");
        loader.AddComponent<Loading>(l => l.FillBarImage = bar);
    }
}
