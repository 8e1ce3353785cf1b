using Kavuta.Platform.Engine;

namespace Kavuta.Platform.Kit;

/// <summary>Writes a text into the UI label on an object.</summary>
internal static class KitText
{
    public static void Set(SceneObject obj, string text)
    {
    }
}
