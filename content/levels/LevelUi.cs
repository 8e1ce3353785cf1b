using System.Numerics;
using Kavuta.Content.Controls;
using Kavuta.Content.UI;
using Kavuta.Game.Actors;
using Kavuta.Game.Level;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.Kit;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels;

/// <summary>
/// The level screen every mode shares: the heads-up display (quest number, score, the lion's health,
/// the hunt counters, the enemy bar, the minimap, pause), the start, pause, success and failure
/// panels, the speech balloon, and the canvas of on-screen controls. Level builders add their own
/// elements under <see cref="Hud"/> and switch them on with <see cref="LevelUiSwitch"/>.
/// </summary>
public sealed class LevelUi
{
    public const string OkName = "Ok", PauseName = "Pause", ResumeName = "Resume";
    public const string NextName = "Next", RestartName = "Restart", FailRestartName = "Fail Restart";
    public const string HomeName = "Home", CollectionName = "Collection";
    public const string BiteName = "Bite", SwipeName = "Swipe", JumpName = "Jump", HowlName = "Howl", RunName = "Run";

    public SceneObject Hud { get; private set; } = null!;
    public Canvas Controls { get; private set; } = null!;
    public VirtualJoystick Joystick { get; private set; } = null!;
    public Label QuestNo { get; private set; } = null!;
    public Label MenuScore { get; private set; } = null!;
    public Image LionHealth { get; private set; } = null!;
    public SceneObject StartPanel { get; private set; } = null!;
    public Label StartText { get; private set; } = null!;
    public Label QuestText { get; private set; } = null!;
    /// <summary>The briefing's line of keys.</summary>
    public Label KeysText { get; private set; } = null!;
    public const string KeysName = "Start Keys";
    public SceneObject Balloon { get; private set; } = null!;
    public Label BalloonText { get; private set; } = null!;
    public SceneObject PausePanel { get; private set; } = null!;
    public SceneObject SuccessPanel { get; private set; } = null!;
    public SceneObject FailPanel { get; private set; } = null!;
    public Label SuccessScore { get; private set; } = null!;
    public Label FailScore { get; private set; } = null!;
    public const string DefaultBalloon = "Roar! I'm hungry. Let's go!";
    public const string DefaultFailTitle = "THE HUNT FAILED";
    public const string DefaultFailHint = "Try again, and watch your health!";
    public Label FailTitle { get; private set; } = null!;
    public Label FailHint { get; private set; } = null!;
    public SceneObject EnemyBarGroup { get; private set; } = null!;
    public Image EnemyBar { get; private set; } = null!;
    public Image EnemyIcon { get; private set; } = null!;
    /// <summary>The holder the controller shows with the controls.</summary>
    public SceneObject Minimap { get; private set; } = null!;
    /// <summary>The map itself, inside <see cref="Minimap"/>; M shows and hides it.</summary>
    public SceneObject MinimapView { get; private set; } = null!;
    public const string MinimapViewName = "Minimap View";
    public GoalPointer Pointer { get; private set; } = null!;
    public SceneObject HuntPanel { get; private set; } = null!;
    /// <summary>The tip card a damage zone shows the first time the lion comes near one.</summary>
    public ZoneTip ZoneTip { get; private set; } = null!;
    public Label[] Counters { get; } = new Label[3];
    public Image[] CounterIcons { get; } = new Image[3];
    public Image ProgressBar { get; private set; } = null!;
    public Label ProgressText { get; private set; } = null!;
    public SceneObject MagicButton { get; private set; } = null!;
    public Label MagicLabel { get; private set; } = null!;
    /// <summary>The run button's look; the scene tells it where to read whether running is on.</summary>
    public ToggleButtonLook RunLook { get; private set; } = null!;

    /// <summary>What the controls call; the scene fills it with the controller's and the lion's operations.</summary>
    public sealed class Actions
    {
        public Action Ok = () => { }, Pause = () => { }, Resume = () => { };
        public Action Home = () => { }, Collection = () => { }, Restart = () => { }, Next = () => { };
        public Action Bite = () => { }, Swipe = () => { }, Jump = () => { }, Howl = () => { }, Run = () => { };
    }

    /// <summary>The keys of the Safari lion, as the briefing lists them ("{Bite}" names the bound key).</summary>
    public const string SafariKeys = "{WalkForward}{TurnLeft}{WalkBack}{TurnRight} walk  {Run} run  {Bite} bite  {Swipe} swipe  {Jump} jump  {Howl} howl  {Minimap} map  {Pause} pause";

    /// <param name="keys">The briefing's line of keys for this mode's lion, bindings filled in (the Safari lion's by default).</param>
    /// <param name="lionControls">Builds a mode's own lion buttons on the controls canvas instead of the default bite, swipe, jump, howl and run (the stick stays).</param>
    public static LevelUi Build(Actions act, string? keys = null, Action<LevelUi, SceneObject>? lionControls = null)
    {
        var ui = new LevelUi();
        // The immediate-mode pieces (Wild's status panel, tip card, prompt) grow with the canvases.
        UiScale.GuiRoom = PlayRoom;
        ui.BuildHud(act);
        ui.BuildControls(act, lionControls);
        ui.Hud.GetComponent<HudFit>()!.controls = ui.Controls;
        ui.BuildPanels(act, keys ?? LionControls.Fill(LionControls.Safari, SafariKeys));
        return ui;
    }

    /// <summary>The play screen's room: its corners hold apart down to this size (130 % of a 16:9 window; the minimap gives way a little).</summary>
    public static readonly Vector2 PlayRoom = new(985, 554);

    void BuildHud(Actions act)
    {
        Hud = UiBuilder.Canvas("Level HUD", 0);
        // The keys drive the lion while playing; the HUD's pause has its own key (Escape).
        Hud.GetComponent<Canvas>()!.Navigable = false;
        Hud.GetComponent<Canvas>()!.Room = PlayRoom;

        // Quest number and score, top centre.
        var top = UiBuilder.Panel(Hud, "Quest Box", null, 22).At(Anchors.Top, new Vector2(0, 14), new Vector2(330, 74), new Vector2(0.5f, 0f));
        top.RaycastTarget = false;
        UiBuilder.Label(top.SceneObject, "Quest Title", "QUEST", 18, TextAnchor.MiddleCenter, UiTheme.Primary)
            .At(Anchors.TopLeft, new Vector2(20, 6), new Vector2(120, 24), Vector2.Zero);
        QuestNo = UiBuilder.Label(top.SceneObject, "QuestNo", GameCntroller.QuestText(0), 34).At(Anchors.TopLeft, new Vector2(14, 26), new Vector2(130, 42), Vector2.Zero);
        QuestNo.Wrap = false;
        UiBuilder.Icon(top.SceneObject, "Score Coin", Icons.Coin).At(Anchors.TopLeft, new Vector2(168, 17), new Vector2(40, 40), Vector2.Zero);
        MenuScore = UiBuilder.Label(top.SceneObject, "MenuScore", "0", 32, TextAnchor.MiddleLeft).At(Anchors.TopLeft, new Vector2(214, 14), new Vector2(110, 46), Vector2.Zero);
        MenuScore.Wrap = false;

        // The lion's health, top left.
        var lionBox = UiBuilder.Panel(Hud, "Lion Box", null, 22).At(Anchors.TopLeft, new Vector2(14, 14), new Vector2(330, 64), Vector2.Zero);
        lionBox.RaycastTarget = false;
        UiBuilder.Icon(lionBox.SceneObject, "Lion Face", Icons.Animal("lion")).At(Anchors.Left, new Vector2(8, 0), new Vector2(52, 52), new Vector2(0, 0.5f));
        LionHealth = UiBuilder.Bar(lionBox.SceneObject, "Lion Health", UiTheme.Secondary);
        UiBuilder.RectOf(LionHealth.SceneObject.Transform.Parent!.SceneObject).Place(Anchors.Left, new Vector2(70, 0), new Vector2(244, 30), new Vector2(0, 0.5f));

        // Hunt counters under the lion's health; a hunt level switches them on.
        var hunt = UiBuilder.Panel(Hud, "Hunt Panel", null, 22).At(Anchors.TopLeft, new Vector2(14, 88), new Vector2(330, 148), Vector2.Zero);
        hunt.RaycastTarget = false;
        HuntPanel = hunt.SceneObject;
        for (int i = 0; i < 3; i++)
        {
            float x = 12 + i * 104;
            CounterIcons[i] = UiBuilder.Icon(HuntPanel, $"Target Icon {i + 1}", Icons.Animal("zebra")).At(Anchors.TopLeft, new Vector2(x, 10), new Vector2(46, 46), Vector2.Zero);
            Counters[i] = UiBuilder.Label(HuntPanel, $"Target Counter {i + 1}", "0 / 0", 24, TextAnchor.MiddleLeft)
                .At(Anchors.TopLeft, new Vector2(x + 48, 14), new Vector2(56, 38), Vector2.Zero);
            Counters[i].Wrap = false;
            CounterIcons[i].SceneObject.SetActive(false);
            Counters[i].SceneObject.SetActive(false);
        }
        ProgressBar = UiBuilder.Bar(HuntPanel, "Hunt Progress", UiTheme.Primary, 0f);
        UiBuilder.RectOf(ProgressBar.SceneObject.Transform.Parent!.SceneObject).Place(Anchors.TopLeft, new Vector2(14, 70), new Vector2(302, 30), Vector2.Zero);
        ProgressText = UiBuilder.Label(HuntPanel, "Hunt Percent", "0 %", 24).At(Anchors.TopLeft, new Vector2(14, 104), new Vector2(302, 36), Vector2.Zero);
        ProgressText.Wrap = false;
        HuntPanel.SetActive(false);

        // The bitten enemy's health under the quest box.
        var enemy = UiBuilder.Panel(Hud, "Enemy Bar Group", null, 20).At(Anchors.Top, new Vector2(0, 98), new Vector2(330, 60), new Vector2(0.5f, 0f));
        enemy.RaycastTarget = false;
        EnemyBarGroup = enemy.SceneObject;
        EnemyIcon = UiBuilder.Icon(EnemyBarGroup, "Enemy Icon", Icons.Animal("zebra")).At(Anchors.Left, new Vector2(8, 0), new Vector2(48, 48), new Vector2(0, 0.5f));
        EnemyBar = UiBuilder.Bar(EnemyBarGroup, "Enemy Health", UiTheme.Danger);
        UiBuilder.RectOf(EnemyBar.SceneObject.Transform.Parent!.SceneObject).Place(Anchors.Left, new Vector2(66, 0), new Vector2(250, 28), new Vector2(0, 0.5f));
        EnemyBarGroup.SetActive(false);

        // Minimap and pause, top right. The controller shows the holder with the controls; M shows
        // or hides the map inside it, so the player's choice outlasts a pause.
        var map = UiBuilder.Element(Hud, "Minimap");
        UiBuilder.RectOf(map).Place(Anchors.TopRight, new Vector2(-14, 14), new Vector2(210, 210), new Vector2(1, 0));
        Minimap = map;
        MinimapView = UiBuilder.Element(map, MinimapViewName);
        UiBuilder.RectOf(MinimapView).Stretch();
        MinimapView.AddComponent<MinimapDisplay>(m => { m.ViewRadius = 55f; m.RefreshInterval = 4; m.CameraHeight = 60f; });
        Hud.AddComponent<MinimapOnOffC>(m =>
        {
            m.minimapCam = MinimapView;
            m.toggleKey = LionControls.Key(LionControls.Shared, LionControls.Minimap);
            m.togglePad = LionControls.Pad(LionControls.Shared, LionControls.Minimap);
        });
        var pause = UiBuilder.IconButton(Hud, PauseName, Icons.Pause, () => act.Pause(), UiTheme.Sky, 84)
            .At(Anchors.TopRight, new Vector2(-236, 14), new Vector2(84, 84), new Vector2(1, 0));
        Hud.AddComponent<HudFit>(f =>
        {
            f.minimap = UiBuilder.RectOf(map);
            f.pause = UiBuilder.RectOf(pause.SceneObject);
            f.left.Add(UiBuilder.RectOf(lionBox.SceneObject));
            f.centred.Add(UiBuilder.RectOf(top.SceneObject));
            f.centred.Add(UiBuilder.RectOf(enemy.SceneObject));
        });
        Hud.AddComponent<BannerClearance>();

        // The tip for a danger met the first time (thorns, hot ground), above the bottom controls.
        var tip = UiBuilder.Element(Hud, "Zone Tip");
        UiBuilder.RectOf(tip).Stretch();
        var card = UiBuilder.Panel(tip, "Zone Tip Card", UiTheme.PanelLight, 22).At(Anchors.Bottom, new Vector2(0, -128), new Vector2(520, 96), new Vector2(0.5f, 1));
        card.RaycastTarget = false;
        var words = UiBuilder.Label(card.SceneObject, "Zone Tip Text", "", 25, TextAnchor.MiddleCenter, UiTheme.TextDark, outline: false).Fill(18, 6, 18, 6);
        words.RaycastTarget = false;
        card.SceneObject.SetActive(false);
        ZoneTip = tip.AddComponent<ZoneTip>(t => { t.card = card.SceneObject; t.label = words; });
    }

    void BuildControls(Actions act, Action<LevelUi, SceneObject>? lionControls)
    {
        var canvas = UiBuilder.Canvas("Controls", 2);
        Controls = canvas.GetComponent<Canvas>()!;
        Controls.Navigable = false;
        Controls.Room = PlayRoom;
        Joystick = canvas.AddComponent<VirtualJoystick>(j => { j.HomeOffset = new Vector2(190, 190); j.Radius = 110; });
        if (lionControls != null)
        {
            lionControls(this, canvas);
            AddPointer(canvas);
            return;
        }

        Button Action(string name, Texture2D icon, Action onClick, Color32 color, float size, Vector2 fromCorner) =>
            UiBuilder.IconButton(canvas, name, icon, onClick, color, size).At(Anchors.BottomRight, fromCorner, new Vector2(size, size), new Vector2(0.5f, 0.5f));

        Action(BiteName, Icons.Bite, () => act.Bite(), UiTheme.Danger, 150, new Vector2(-120, -120));
        Action(SwipeName, Icons.Swipe, () => act.Swipe(), UiTheme.PrimaryDark, 110, new Vector2(-292, -92));
        Action(JumpName, Icons.Jump, () => act.Jump(), UiTheme.Sky, 110, new Vector2(-108, -300));
        var howl = Action(HowlName, Icons.Howl, () => act.Howl(), Color32.Hex(0x7E57C2), 110, new Vector2(-262, -250));
        MagicButton = howl.SceneObject;
        // The countdown sits under the icon, not over it.
        MagicLabel = UiBuilder.Label(MagicButton, "Magic Countdown", "", 32).At(Anchors.Bottom, new Vector2(0, 2), new Vector2(110, 38), new Vector2(0.5f, 0));
        MagicLabel.RaycastTarget = false;
        var run = Action(RunName, Icons.Run, () => act.Run(), UiTheme.Secondary, 90, new Vector2(-430, -70));
        var runLabel = UiBuilder.Label(run.SceneObject, "Run State", "", 24).At(Anchors.Top, new Vector2(0, -4), new Vector2(120, 30), new Vector2(0.5f, 1));
        runLabel.RaycastTarget = false;
        RunLook = run.SceneObject.AddComponent<ToggleButtonLook>(t =>
        {
            t.face = run.GetComponent<Image>();
            t.label = runLabel;
            t.offColor = UiTheme.Secondary;
            t.onText = "RUN ON";
        });
        AddPointer(canvas);
    }

    // The way to the level's place while it is off screen, over the buttons; it goes off with the controls.
    void AddPointer(SceneObject canvas) => Pointer = UiBuilder.Element(canvas, "Goal Pointer").AddComponent<GoalPointer>().Fill();

    void BuildPanels(Actions act, string keys)
    {
        var panels = UiBuilder.Canvas("Level Panels", 10);
        // The briefing with the lion's balloon under it.
        panels.GetComponent<Canvas>()!.Room = new Vector2(780, 684);
        panels.AddComponent<BannerClearance>();

        (StartPanel, var start) = Panel(panels, "Start Panel", "YOUR QUEST", 760, 420);
        StartText = UiBuilder.Label(start, "Start Text", "", 38).At(Anchors.Top, new Vector2(0, 90), new Vector2(680, 124), new Vector2(0.5f, 0));
        QuestText = UiBuilder.Label(start, "Quest Hint", "", 26, TextAnchor.MiddleCenter, new Color32(255, 230, 190))
            .At(Anchors.Top, new Vector2(0, 214), new Vector2(680, 70), new Vector2(0.5f, 0));
        KeysText = UiBuilder.Label(start, KeysName, keys, 19, TextAnchor.MiddleCenter, new Color32(235, 235, 225))
            .At(Anchors.Top, new Vector2(0, 286), new Vector2(720, 26), new Vector2(0.5f, 0));
        UiBuilder.Button(start, OkName, "Ok", () => act.Ok(), UiTheme.Secondary, Icons.Play)
            .At(Anchors.Bottom, new Vector2(0, -22), new Vector2(260, 80), new Vector2(0.5f, 1)).DefaultFocus = true;
        StartPanel.SetActive(false);

        // The speech balloon: the lion's thought beside the start panel.
        var balloon = UiBuilder.Panel(panels, "Ballon", UiTheme.PanelLight, 30).At(Anchors.Bottom, new Vector2(0, -16), new Vector2(440, 112), new Vector2(0.5f, 1f));
        Balloon = balloon.SceneObject;
        UiBuilder.Icon(Balloon, "Balloon Face", Icons.Animal("lion")).At(Anchors.Left, new Vector2(12, 0), new Vector2(70, 70), new Vector2(0, 0.5f));
        BalloonText = UiBuilder.Label(Balloon, "Balloon Text", DefaultBalloon, 28, TextAnchor.MiddleLeft, UiTheme.TextDark, outline: false)
            .At(Anchors.Left, new Vector2(92, 0), new Vector2(336, 100), new Vector2(0, 0.5f));
        Balloon.SetActive(false);

        (PausePanel, var pause) = Panel(panels, "Pause Panel", "PAUSED", 560, 400);
        var resume = UiBuilder.Button(pause, ResumeName, "Resume", () => act.Resume(), UiTheme.Secondary, Icons.Play)
            .At(Anchors.Top, new Vector2(0, 110), new Vector2(320, 88), new Vector2(0.5f, 0));
        resume.DefaultFocus = true;
        resume.IsCancel = true;
        NavRow(pause, "Pause", act, next: false, restartName: "Pause Restart");
        PausePanel.SetActive(false);

        (SuccessPanel, var success) = Panel(panels, "Success Panel", "LEVEL COMPLETE!", 720, 440);
        for (int i = 0; i < 3; i++)
            UiBuilder.Icon(success, $"Star {i + 1}", Icons.Star).At(Anchors.Top, new Vector2((i - 1) * 96, i == 1 ? 78 : 96), new Vector2(i == 1 ? 96 : 80, i == 1 ? 96 : 80), new Vector2(0.5f, 0));
        SuccessScore = ScoreLine(success, "_SuccessScore");
        NavRow(success, "Success", act, next: true, restartName: RestartName);
        SuccessPanel.SetActive(false);

        (FailPanel, var fail) = Panel(panels, "Fail Panel", DefaultFailTitle, 720, 420);
        FailTitle = fail.Transform.Parent!.FindDeep("Fail Panel Title")!.SceneObject.GetComponent<Label>()!;
        FailHint = UiBuilder.Label(fail, "Fail Hint", DefaultFailHint, 28).At(Anchors.Top, new Vector2(0, 92), new Vector2(640, 60), new Vector2(0.5f, 0));
        FailScore = ScoreLine(fail, "_FailScore");
        NavRow(fail, "Fail", act, next: false, restartName: FailRestartName);
        FailPanel.SetActive(false);
    }

    static (SceneObject Root, SceneObject Content) Panel(SceneObject canvas, string name, string title, float w, float h) =>
        UiBuilder.Dialog(canvas, name, title, w, h);

    static Label ScoreLine(SceneObject panel, string labelName)
    {
        UiBuilder.Icon(panel, labelName + " Coin", Icons.Coin).At(Anchors.Top, new Vector2(-70, 190), new Vector2(54, 54), new Vector2(0.5f, 0));
        return UiBuilder.Label(panel, labelName, "0", 44, TextAnchor.MiddleLeft).At(Anchors.Top, new Vector2(60, 190), new Vector2(200, 54), new Vector2(0.5f, 0));
    }

    /// <summary>The row of round navigation buttons along a panel's bottom.</summary>
    static void NavRow(SceneObject panel, string prefix, Actions act, bool next, string restartName)
    {
        var buttons = new List<(string Name, Texture2D Icon, Action Click, Color32 Color, string Caption)>
        {
            (prefix == "Success" ? HomeName : prefix + " Home", Icons.Home, () => act.Home(), UiTheme.Sky, "Menu"),
            (prefix == "Success" ? CollectionName : prefix + " Collection", Icons.Modes, () => act.Collection(), UiTheme.Sky, "Modes"),
            (restartName, Icons.Restart, () => act.Restart(), UiTheme.PrimaryDark, "Restart"),
        };
        if (next) buttons.Add((NextName, Icons.Next, () => act.Next(), UiTheme.Secondary, "Next"));
        float spacing = 130, x0 = -(buttons.Count - 1) * spacing / 2;
        for (int i = 0; i < buttons.Count; i++)
        {
            var (name, icon, click, color, caption) = buttons[i];
            float size = i == buttons.Count - 1 && next ? 118 : 100;
            var button = UiBuilder.IconButton(panel, name, icon, click, color, size);
            // Return presses next after a win and restart after a loss, as before the keys could move.
            button.DefaultFocus = name == NextName || name == FailRestartName;
            button.At(Anchors.Bottom, new Vector2(x0 + i * spacing, -58), new Vector2(size, size), new Vector2(0.5f, 1));
            // A round button says what it does under it: the icons alone were guesses.
            var label = UiBuilder.Label(panel, name + " Caption", caption, 22).At(Anchors.Bottom, new Vector2(x0 + i * spacing, -26), new Vector2(128, 30), new Vector2(0.5f, 1));
            label.RaycastTarget = false;
        }
    }
}
