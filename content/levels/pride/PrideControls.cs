using System.Numerics;
using Kavuta.Content.UI;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Levels.Pride;

/// <summary>
/// The Pride lion's on-screen controls beside the stick: bite, jump, the creep and run toggles (the
/// run button turns green while running), the stamina bar over them, and the big eat button that
/// an eating zone shows while the lion is in it.
/// </summary>
public sealed class PrideControls
{
    public const string CreepName = "Creep", EatName = "Eat";
    /// <summary>The keys of the Pride lion, as the briefing lists them.</summary>
    public const string Keys = "{WalkForward}{TurnLeft}{WalkBack}{TurnRight} walk  {Creep} creep  {Run} run  {Bite} bite  {Jump} jump  {Eat} eat  {Minimap} map  {Pause} pause";

    /// <summary>What the buttons call; the scene fills it with the lion's operations.</summary>
    public Action Bite = () => { }, Jump = () => { }, Creep = () => { }, Run = () => { }, Eat = () => { };

    public Image Stamina { get; private set; } = null!;
    public Image RunImage { get; private set; } = null!;
    public SceneObject EatButton { get; private set; } = null!;
    public SceneObject CreepButton { get; private set; } = null!;
    /// <summary>Lights the creep button and says "CREEP ON" while the lion creeps.</summary>
    public ToggleButtonLook CreepLook { get; private set; } = null!;
    /// <summary>Says "RUN ON" over the run button while the lion runs (the lion tints the button itself).</summary>
    public ToggleButtonLook RunLook { get; private set; } = null!;

    /// <summary>The small caption over a toggle button that says when its mode is on.</summary>
    static Label StateLabel(SceneObject button, string name)
    {
        var label = UiBuilder.Label(button, name, "", 22).At(Anchors.Top, new Vector2(0, -4), new Vector2(140, 30), new Vector2(0.5f, 1));
        label.RaycastTarget = false;
        return label;
    }

    /// <summary>Builds the buttons on the controls canvas (passed to the level screen's builder).</summary>
    public void Build(LevelUi ui, SceneObject canvas)
    {
        Button Action(string name, Texture2D icon, Action onClick, Color32 color, float size, Vector2 fromCorner) =>
            UiBuilder.IconButton(canvas, name, icon, onClick, color, size).At(Anchors.BottomRight, fromCorner, new Vector2(size, size), new Vector2(0.5f, 0.5f));

        Action(LevelUi.BiteName, Icons.Bite, () => Bite(), UiTheme.Danger, 150, new Vector2(-120, -120));
        Action(LevelUi.JumpName, Icons.Jump, () => Jump(), UiTheme.Sky, 110, new Vector2(-108, -300));
        // The run button's face is white at rest; the lion tints it green while it runs.
        var run = Action(LevelUi.RunName, Icons.Run, () => Run(), Color32.White, 104, new Vector2(-292, -90)).SceneObject;
        RunImage = run.GetComponent<Image>()!;
        run.Transform.Find("Icon")!.SceneObject.GetComponent<Image>()!.Color = UiTheme.TextDark;
        CreepButton = Action(CreepName, Icons.Creep, () => Creep(), UiTheme.PrimaryDark, 104, new Vector2(-430, -78)).SceneObject;
        CreepLook = CreepButton.AddComponent<ToggleButtonLook>(t =>
        {
            t.face = CreepButton.GetComponent<Image>();
            t.label = StateLabel(CreepButton, "Creep State");
            t.offColor = UiTheme.PrimaryDark;
            t.onColor = UiTheme.Secondary;
            t.onText = "CREEP ON";
        });
        RunLook = run.AddComponent<ToggleButtonLook>(t =>
        {
            t.label = StateLabel(run, "Run State");
            t.onText = "RUN ON";
        });

        var staminaBox = UiBuilder.Panel(canvas, "Stamina Box", null, 18).At(Anchors.BottomRight, new Vector2(-360, -198), new Vector2(300, 50), new Vector2(0.5f, 0.5f));
        staminaBox.RaycastTarget = false;
        UiBuilder.Label(staminaBox.SceneObject, "Stamina Caption", "STAMINA", 18, TextAnchor.MiddleLeft, UiTheme.Primary)
            .At(Anchors.Left, new Vector2(12, 0), new Vector2(90, 36), new Vector2(0, 0.5f));
        Stamina = UiBuilder.Bar(staminaBox.SceneObject, "Stamina Bar", Color32.Hex(0xFFD54F), 1f);
        UiBuilder.RectOf(Stamina.SceneObject.Transform.Parent!.SceneObject).Place(Anchors.Left, new Vector2(104, 0), new Vector2(184, 26), new Vector2(0, 0.5f));

        var eat = Action(EatName, Icons.Eat, () => Eat(), UiTheme.Secondary, 140, new Vector2(-300, -318));
        EatButton = eat.SceneObject;
        EatButton.SetActive(false);
    }
}
