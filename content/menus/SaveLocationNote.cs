using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Menus;

/// <summary>
/// A small line at the foot of the settings: the game's version and the folder its save lives in
/// (what a player needs when asking for help or carrying the save to another machine).
/// </summary>
public static class SaveLocationNote
{
    public const string LabelName = "Save Location Label";
    static readonly Color32 Quiet = new(255, 248, 235, 190);

    /// <summary>Adds the line to a panel, its lower edge <paramref name="bottom"/> pixels above the panel's.</summary>
    public static Label Add(SceneObject panel, float bottom) =>
        UiBuilder.Label(panel, LabelName, Text(PrefsStore.Current), 18, TextAnchor.MiddleCenter, Quiet, outline: false)
            .At(Anchors.Bottom, new Vector2(0, -bottom), new Vector2(800, 26), new Vector2(0.5f, 1));

    public static string Text(PrefsStore store) => $"Kavuta {GameVersion.Text} - " + (store is FilePrefsStore file
        ? $"your progress is saved in {file.Directory}"
        : $"your progress is not saved: {store.SaveProblem ?? "this run keeps it in memory only"}");
}
