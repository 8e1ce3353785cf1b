using System.Numerics;
using Kavuta.Content.Levels;
using Kavuta.Content.Shop;
using Kavuta.Content.Sounds;
using Kavuta.Game.Menus;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Menus;

/// <summary>
/// "LevelModes", the mode screen: one card per mode of <see cref="ModeCatalog"/> (each card's object
/// name is the mode's progress key) with its progress label and bar, locked until the mode before it
/// reaches progress 5, and a back control to the main menu. A mode opens its level scene through "Loading".
/// </summary>
public static class LevelModesScene
{
    public const string Name = "LevelModes";
    public const string BackName = "Modes Back";

    // Cards side by side and centred, as wide as the screen lets them be (three at the full width).
    const float CardWidth = 330, CardHeight = 420, CardGap = 40, ScreenMargin = 20;

    [Scene(Name)]
    public static void Build()
    {
        UiSystem.Install(Engine.Current);
        MenuBackdrop.Build(cameraYaw: 100f);
        // The lion behind the cards wears the collection's choice (the main menu's collection does it there).
        SavedLook.Dress(new SceneObject("Saved Look"));
        GameAudio.Music();
        GameAudio.Click();

        var canvas = UiBuilder.Canvas("Modes Canvas", 0);
        UiBuilder.Image(canvas, "Modes Shade", null, new Color32(20, 12, 6, 90)).Fill().RaycastTarget = false;
        UiBuilder.Label(canvas, "Modes Title", "CHOOSE YOUR MODE", 60, TextAnchor.MiddleCenter, UiTheme.Primary)
            .At(Anchors.Top, new Vector2(0, 40), new Vector2(900, 80), new Vector2(0.5f, 0)).OutlineWidth = 3;

        var modes = ModeCatalog.All;
        var cards = new Button[modes.Count];
        for (int i = 0; i < modes.Count; i++) cards[i] = Card(canvas, modes[i], CardPlace(i, modes.Count), i > 0 ? modes[i - 1].Title : "");
        for (int i = 0; i < modes.Count; i++)
        {
            var mode = modes[i];
            var card = cards[i];
            var note = card.SceneObject.Transform.FindDeep(mode.Key + " Not Ready")!.SceneObject;
            var selection = card.SceneObject.AddComponent<GameModeSelection>(g =>
            {
                g.CurrentActive = card.SceneObject;
                g.NextActive = i + 1 < cards.Length ? cards[i + 1].SceneObject : null;
                g._CurrentCounter = card.SceneObject.Transform.FindDeep(mode.Key + " Progress")!.SceneObject.GetComponent<Label>();
                g.CurrentActivebar = card.SceneObject.Transform.FindDeep(mode.Key + " Bar")!.Find("Fill")!.SceneObject.GetComponent<Image>();
                g.SceneToLoadC = mode.Scene;
                g.NotReadyNote = note;
            });
            card.OnClick.AddListener(selection.NextLevelCheck);
            if (mode.Key == SafariLevelsScene.ModeKey) card.OnClick.AddListener(selection.LevelSafari);
            // The first mode is always open; each later one waits for the progress of the one before it.
            card.Interactable = i == 0;
        }
        cards[0].DefaultFocus = true;

        var back = UiBuilder.Button(canvas, BackName, "Back", () => Kavuta.Platform.Engine.Scenes.Load(MainMenuScene.Name), UiTheme.Sky, Icons.Home)
            .At(Anchors.BottomLeft, new Vector2(40, -36), new Vector2(240, 84), new Vector2(0, 1));
        back.IsCancel = true;
    }

    /// <summary>The centre (from the screen's centre) and width of card <paramref name="index"/> of <paramref name="count"/>.</summary>
    public static (float X, float Width) CardPlace(int index, int count)
    {
        float width = MathF.Min(CardWidth, (Canvas.ReferenceWidth - 2 * ScreenMargin - CardGap * (count - 1)) / count);
        return ((index - (count - 1) / 2f) * (width + CardGap), width);
    }

    static Button Card(SceneObject canvas, ModeCatalog.Mode mode, (float X, float Width) place, string before)
    {
        float w = place.Width;
        var face = UiBuilder.Image(canvas, mode.Key, null, new Color32(255, 248, 235, 235))
            .At(Anchors.Center, new Vector2(place.X, 30), new Vector2(w, CardHeight));
        face.CornerRadius = 30;
        face.ShadowOffset = 8;
        face.ShadowColor = new Color32(0, 0, 0, 90);
        var obj = face.SceneObject;
        var button = obj.AddComponent<Button>();
        UiBuilder.Icon(obj, mode.Key + " Picture", Icons.Animal(mode.Icon)).At(Anchors.Top, new Vector2(0, 26), new Vector2(150, 150), new Vector2(0.5f, 0));
        UiBuilder.Label(obj, mode.Key + " Title", mode.Title.ToUpperInvariant(), 46, TextAnchor.MiddleCenter, UiTheme.Primary)
            .At(Anchors.Top, new Vector2(0, 184), new Vector2(w - 30, 56), new Vector2(0.5f, 0));
        var blurb = UiBuilder.Label(obj, mode.Key + " Blurb", mode.Blurb, 24, TextAnchor.MiddleCenter, UiTheme.TextDark, outline: false)
            .At(Anchors.Top, new Vector2(0, 240), new Vector2(w - 40, 64), new Vector2(0.5f, 0));
        var bar = UiBuilder.Bar(obj, mode.Key + " Bar", UiTheme.Secondary, 0f);
        UiBuilder.RectOf(bar.SceneObject.Transform.Parent!.SceneObject).Place(Anchors.Bottom, new Vector2(0, -66), new Vector2(w - 60, 30), new Vector2(0.5f, 1));
        UiBuilder.Label(obj, mode.Key + " Progress", "0 %", 28, TextAnchor.MiddleCenter, UiTheme.TextDark, outline: false)
            .At(Anchors.Bottom, new Vector2(0, -20), new Vector2(w - 60, 40), new Vector2(0.5f, 1));

        var lockBadge = UiBuilder.Element(obj, mode.Key + " Lock");
        UiBuilder.RectOf(lockBadge).Stretch();
        var dim = UiBuilder.Image(lockBadge, mode.Key + " Lock Dim", null, new Color32(30, 22, 16, 150)).Fill();
        dim.CornerRadius = 30;
        dim.RaycastTarget = false;
        UiBuilder.Icon(lockBadge, mode.Key + " Lock Icon", Icons.Lock).At(Anchors.Top, new Vector2(0, 50), new Vector2(110, 110), new Vector2(0.5f, 0));
        UiBuilder.Label(lockBadge, mode.Key + " Lock Text", $"Reach 60 % in {before} to open", 26).At(Anchors.Top, new Vector2(0, 240), new Vector2(w - 40, 64), new Vector2(0.5f, 0));
        var lockedNote = Note(obj, w, mode.Key + " Locked Note", $"Locked: reach 60 % in {before} first");
        obj.AddComponent<ModeLock>(l =>
        {
            l.button = button;
            l.lockBadge = lockBadge;
            l.hiddenWhileLocked = blurb.SceneObject;
            l.lockedNote = lockedNote;
        });
        Note(obj, w, mode.Key + " Not Ready", "Coming soon: not in the game yet");
        return button;
    }

    /// <summary>A passing note over the card's foot (its bar and percentage), hidden until shown.</summary>
    static SceneObject Note(SceneObject card, float width, string name, string text)
    {
        var note = UiBuilder.Panel(card, name, UiTheme.Panel, 20).At(Anchors.Bottom, new Vector2(0, -12), new Vector2(width - 24, 96), new Vector2(0.5f, 1));
        note.RaycastTarget = false;
        UiBuilder.Label(note.SceneObject, name + " Text", text, 24).Fill(10, 4, 10, 4);
        note.SceneObject.AddComponent<TimedHide>();
        note.SceneObject.SetActive(false);
        return note.SceneObject;
    }
}
