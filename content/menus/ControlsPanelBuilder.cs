using System.Numerics;
using Kavuta.Content.Controls;
using Kavuta.Content.Settings;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Menus;

/// <summary>
/// The controls screen, opened from the settings: a tab for the controls of every scene and one for
/// each lion, a row for each action with its key and its pad button. Pressing a row's key or pad
/// button waits for the new one; a control another action holds is refused with a message.
/// Defaults puts every control back; back returns to the settings.
/// </summary>
public static class ControlsPanelBuilder
{
    public const string PanelName = "Controls Panel", BackName = "Controls Back", DefaultsName = "Controls Defaults", MessageName = "Controls Message";

    /// <summary>The tabs, one per group of <see cref="LionControls.Groups"/>.</summary>
    public static readonly string[] TabTexts = ["Every scene", "Safari lion", "Pride lion", "Wild lion"];

    public const int Rows = 8;
    const float RowTop = 168, RowPitch = 42;

    /// <summary>The name of a row's key (pad false) or pad button: "Controls Key 1", "Controls Pad 3".</summary>
    public static string CellName(int row, bool pad) => $"Controls {(pad ? "Pad" : "Key")} {row + 1}";
    public static string TabName(int tab) => $"Controls Tab {tab + 1}";

    public static SceneObject Build(SceneObject canvas, SceneObject settingsPanel)
    {
        var (root, content) = UiBuilder.Dialog(canvas, PanelName, "CONTROLS", 1200, 650);
        var screen = root.AddComponent<ControlsScreen>();
        for (int t = 0; t < TabTexts.Length; t++)
        {
            int tab = t;
            var button = UiBuilder.Button(content, TabName(t), TabTexts[t], () => screen.ShowGroup(tab), UiTheme.Sky, null, 26)
                .At(Anchors.TopLeft, new Vector2(60 + t * 275, 62), new Vector2(255, 56), Vector2.Zero);
            if (t == 0) button.DefaultFocus = true;
            screen.tabs.Add(button);
        }
        Header(content, "Action", 90);
        Header(content, "Key", 470);
        Header(content, "Pad", 800);
        for (int r = 0; r < Rows; r++)
        {
            int row = r;
            float y = RowTop + r * RowPitch;
            var label = UiBuilder.Label(content, $"Controls Action {r + 1}", "", 26, TextAnchor.MiddleLeft).At(Anchors.TopLeft, new Vector2(90, y), new Vector2(360, 38), Vector2.Zero);
            var key = UiBuilder.Button(content, CellName(r, false), "", () => screen.StartCapture(row, pad: false), UiTheme.Secondary, null, 24)
                .At(Anchors.TopLeft, new Vector2(450, y), new Vector2(300, 38), Vector2.Zero);
            var pad = UiBuilder.Button(content, CellName(r, true), "", () => screen.StartCapture(row, pad: true), UiTheme.Secondary, null, 24)
                .At(Anchors.TopLeft, new Vector2(780, y), new Vector2(300, 38), Vector2.Zero);
            screen.rows.Add(new ControlsScreen.Row(label, key, pad));
        }
        screen.message = UiBuilder.Label(content, MessageName, "", 24, TextAnchor.MiddleCenter, new Color32(255, 226, 150))
            .At(Anchors.TopLeft, new Vector2(60, RowTop + Rows * RowPitch), new Vector2(1080, 36), Vector2.Zero);

        UiBuilder.Button(content, DefaultsName, "Defaults", screen.ResetToDefaults, UiTheme.Danger, Icons.Restart, 30)
            .At(Anchors.Bottom, new Vector2(-170, -24), new Vector2(300, 80), new Vector2(0.5f, 1));
        var back = UiBuilder.Button(content, BackName, "Back", () => { root.SetActive(false); settingsPanel.SetActive(true); }, UiTheme.Sky, Icons.Home, 30)
            .At(Anchors.Bottom, new Vector2(170, -24), new Vector2(300, 80), new Vector2(0.5f, 1));
        back.IsCancel = true;
        root.SetActive(false);
        return root;
    }

    static void Header(SceneObject content, string text, float x) =>
        UiBuilder.Label(content, "Controls Header " + text, text, 24, TextAnchor.MiddleLeft, UiTheme.Primary).At(Anchors.TopLeft, new Vector2(x, 130), new Vector2(200, 32), Vector2.Zero);
}
