using System.Text;

namespace Kavuta.Platform.Input;

/// <summary>
/// Characters typed this frame (after the keyboard layout is applied), for text fields. The window's
/// keyboard device appends them while polling; the UI system takes them once a frame.
/// </summary>
public static class TextInput
{
    static readonly StringBuilder Pending = new();

    public static void Append(string text) => Pending.Append(text);
    public static void Append(char ch) => Pending.Append(ch);

    /// <summary>Returns and clears what was typed since the last call.</summary>
    public static string Take()
    {
        var s = Pending.ToString();
        Pending.Clear();
        return s;
    }
}
