using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Platform.Kit;

/// <summary>Writes a text into the UI label on an object.</summary>
internal static class KitText
{
    public static void Set(SceneObject obj, string text)
    {
        var label = obj.GetComponent<Label>();
        if (label != null) label.Text = text;
        else Log.WarnOnce($"kit.label:{obj.Name}", $"{obj.Name} has no label to show \"{text}\"");
    }
}
