using Kavuta.Platform.Engine;

namespace Kavuta.Game.Shop;

/// <summary>
/// Index checks for the shops' parallel lists. A damaged save or a short list in a scene must not
/// stop the menu: the step that needs the missing entry is skipped and the log says why.
/// </summary>
static class ShopIndex
{
    public static bool Valid<T>(T[] list, int index, string owner, string what)
    {
        if (index >= 0 && index < list.Length) return true;
        Log.Warn($"{owner}: {what} {index} is outside its list of {list.Length}; step skipped");
        return false;
    }

    /// <summary>Quietly false for a missing optional entry (a button list shorter than its items).</summary>
    public static bool Has<T>(T?[] list, int index) where T : class => index >= 0 && index < list.Length && list[index] != null;
}
