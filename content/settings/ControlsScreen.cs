using Kavuta.Content.Controls;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Input;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Settings;

/// <summary>
/// What the controls screen does: shows one group's actions with their bound key and pad button,
/// waits for a new key or pad button when a row's cell is pressed (Backspace, or six seconds,
/// gives up), binds it unless another action holds it (then the message says which), and puts
/// every control back on Defaults. Each change is saved and reaches the game at once.
/// </summary>
public sealed class ControlsScreen : Component
{
    public sealed record Row(Label Action, Button Key, Button Pad);

    public const float CaptureSeconds = 6f;

    public readonly List<Button> tabs = new();
    public readonly List<Row> rows = new();
    public Label? message;

    readonly List<ControlAction> shown = new();
    int group;
    int capturing = -1;
    bool capturingPad;
    float captureLeft;
    int captureFrame = -1, boundFrame = -1;

    /// <summary>The group shown (an index of <see cref="LionControls.Groups"/>).</summary>
    public int Group => group;
    public bool Capturing => capturing >= 0;

    protected override void OnEnable() => ShowGroup(group);

    public void ShowGroup(int index)
    {
        group = Math.Clamp(index, 0, LionControls.Groups.Count - 1);
        capturing = -1;
        shown.Clear();
        foreach (var a in LionControls.Current.Actions)
            if (a.Group == LionControls.Groups[group]) shown.Add(a);
        for (int i = 0; i < tabs.Count; i++) tabs[i].Interactable = i != group;
        Refresh();
        Say("Choose a key or pad button to change it.");
    }

    public void StartCapture(int row, bool pad)
    {
        // The press that binds a pad button also presses the focused cell: it must not start a new wait.
        int frame = Engine.Current.Clock.FrameCount;
        if (row < 0 || row >= shown.Count || frame <= boundFrame + 1) return;
        capturing = row;
        capturingPad = pad;
        captureLeft = CaptureSeconds;
        captureFrame = frame;
        Refresh();
        Say(pad ? $"Press a pad button for {shown[row].Label}." : $"Press a key for {shown[row].Label} (Backspace gives up).");
    }

    protected override void Update()
    {
        if (capturing < 0) return;
        captureLeft -= Engine.Current.Clock.UnscaledDeltaTime;
        if (Input.GetKeyDown("backspace") || captureLeft <= 0)
        {
            capturing = -1;
            Refresh();
            Say("Nothing changed.");
            return;
        }
        if (Engine.Current.Clock.FrameCount == captureFrame) return;
        var pressed = Pressed(capturingPad);
        if (pressed == null) return;
        var action = shown[capturing];
        capturing = -1;
        boundFrame = Engine.Current.Clock.FrameCount;
        var refused = LionControls.Current.TryBind(action.Group, action.Name, capturingPad, pressed);
        if (refused == null) Applied();
        Refresh();
        Say(refused ?? $"{action.Label}: {ControlNames.Label(pressed)}.");
    }

    static string? Pressed(bool pad)
    {
        var names = pad ? ControlNames.PadButtons : ControlNames.Keys;
        for (int i = 0; i < names.Count; i++)
            if (Input.GetKeyDown(names[i])) return names[i];
        if (pad) return null;
        foreach (var reserved in ControlNames.Reserved)
            if (reserved != "backspace" && Input.GetKeyDown(reserved)) return reserved;
        return null;
    }

    public void ResetToDefaults()
    {
        LionControls.Current.ResetToDefaults();
        Applied();
        capturing = -1;
        Refresh();
        Say("Every control is back on its default.");
    }

    static void Applied()
    {
        LionControls.Apply(Engine.Current);
        SceneObject.Find(Menus.RunWideObjects.FullScreenName)?.GetComponent<SettingsKeeper>()?.ApplyBindings();
    }

    void Refresh()
    {
        var b = LionControls.Current;
        for (int i = 0; i < rows.Count; i++)
        {
            var row = rows[i];
            bool used = i < shown.Count;
            foreach (var o in new[] { row.Action.SceneObject, row.Key.SceneObject, row.Pad.SceneObject })
                if (o.ActiveSelf != used) o.SetActive(used);
            if (!used) continue;
            var a = shown[i];
            row.Action.Text = a.Label;
            SetText(row.Key, capturing == i && !capturingPad ? "press a key..." : ControlNames.Label(b.Key(a.Group, a.Name)));
            SetText(row.Pad, capturing == i && capturingPad ? "press a button..." : ControlNames.Label(b.Pad(a.Group, a.Name)));
        }
    }

    static void SetText(Button button, string text)
    {
        var label = button.SceneObject.Transform.Find("Text")?.SceneObject.GetComponent<Label>();
        if (label != null) label.Text = text;
    }

    void Say(string text)
    {
        if (message != null) message.Text = text;
    }
}
