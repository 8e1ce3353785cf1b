/*
 * Keeps the palette in static read-only fields, so code that reads a colour here follows an edit
 * to its one definition.
 */
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>The colours of the game's controls: warm savanna tones on dark, friendly panels.</summary>
public static class UiTheme
{
    /// <summary>
    /// The fourth number is alpha out of 255: 225 covers about 88 % of what lies beneath.
    /// </summary>
    public static readonly Color32 Panel = new(34, 28, 24, 225);
    public static readonly Color32 PanelLight = new(255, 248, 235);
    public static readonly Color32 Primary = Color32.Hex(0xF5A623);
    public static readonly Color32 PrimaryDark = Color32.Hex(0xC97A0A);
    public static readonly Color32 Secondary = Color32.Hex(0x4CAF50);
    public static readonly Color32 Danger = Color32.Hex(0xE5533D);
    public static readonly Color32 Sky = Color32.Hex(0x3FA7D6);
    public static readonly Color32 Text = Color32.White;
    public static readonly Color32 TextDark = Color32.Hex(0x3B2A1A);
    public static readonly Color32 Track = new(0, 0, 0, 110);
    public static readonly Color32 Field = new(255, 255, 255, 240);
    public static readonly Color32 Outline = new(0, 0, 0, 170);
    /// <summary>
    /// Black at alpha 70 darkens what it covers by about 27 %, against 67 % for the outline's 170.
    /// </summary>
    public static readonly Color32 Shadow = new(0, 0, 0, 70);
}
