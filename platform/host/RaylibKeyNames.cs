/*
 * Pairs raylib's keyboard keys and gamepad buttons with the strings game code asks for, in two
 * tables filled once when the type is initialised. The keyboard table is built by code because its
 * letters, digits and function keys run in sequence; the gamepad table is written out by hand.
 */
using Raylib_cs;

namespace Kavuta.Platform.Host;

/// <summary>The raylib keys the game can read, under the lower-case names game code uses.</summary>
static class RaylibKeyNames
{
    /// <summary>
    /// Only the reference is readonly: a caller that writes to an element changes the table for all
    /// readers.
    /// </summary>
    public static readonly (KeyboardKey key, string name)[] All = Build();

    static (KeyboardKey, string)[] Build()
    {
        var list = new List<(KeyboardKey, string)>();
        // Relies on raylib numbering its letter keys consecutively: i = 2 gives KeyboardKey.C and
        // "c".
        for (int i = 0; i < 26; i++) list.Add((KeyboardKey.A + i, ((char)('a' + i)).ToString()));
        for (int i = 0; i < 10; i++) list.Add((KeyboardKey.Zero + i, ((char)('0' + i)).ToString()));
        // The brackets make i + 1 a sum before it is joined to the text: i = 10 gives F11 and
        // "f11", where without them it would read "f101".
        for (int i = 0; i < 12; i++) list.Add((KeyboardKey.F1 + i, "f" + (i + 1)));
        // The main Enter key is "return" and the keypad's is "enter". WindowHost spells "return",
        // "left alt" and "right alt" as literals for its full-screen toggle, so a name changed
        // here must change there too; the compiler won't catch a mismatch.
        list.AddRange([
            (KeyboardKey.Space, "space"), (KeyboardKey.Enter, "return"), (KeyboardKey.KpEnter, "enter"),
            (KeyboardKey.Escape, "escape"), (KeyboardKey.Tab, "tab"), (KeyboardKey.Backspace, "backspace"),
            (KeyboardKey.Delete, "delete"), (KeyboardKey.LeftControl, "left ctrl"), (KeyboardKey.RightControl, "right ctrl"),
            (KeyboardKey.LeftShift, "left shift"), (KeyboardKey.RightShift, "right shift"),
            (KeyboardKey.LeftAlt, "left alt"), (KeyboardKey.RightAlt, "right alt"),
            (KeyboardKey.Up, "up"), (KeyboardKey.Down, "down"), (KeyboardKey.Left, "left"), (KeyboardKey.Right, "right"),
            (KeyboardKey.Home, "home"), (KeyboardKey.End, "end"), (KeyboardKey.PageUp, "page up"), (KeyboardKey.PageDown, "page down"),
        ]);
        return list.ToArray();
    }

    /// <summary>Gamepad buttons in the numbering of common desktop pads: A 0, B 1, X 2, Y 3, LB 4, RB 5, Back 6, Start 7, sticks 8 and 9, LT 10, RT 11; the d-pad by direction.</summary>
    public static readonly (GamepadButton button, string name)[] Gamepad =
    [
        (GamepadButton.RightFaceDown, "joystick button 0"),
        (GamepadButton.RightFaceRight, "joystick button 1"),
        (GamepadButton.RightFaceLeft, "joystick button 2"),
        (GamepadButton.RightFaceUp, "joystick button 3"),
        (GamepadButton.LeftTrigger1, "joystick button 4"),
        (GamepadButton.RightTrigger1, "joystick button 5"),
        (GamepadButton.MiddleLeft, "joystick button 6"),
        (GamepadButton.MiddleRight, "joystick button 7"),
        (GamepadButton.LeftThumb, "joystick button 8"),
        (GamepadButton.RightThumb, "joystick button 9"),
        (GamepadButton.LeftTrigger2, "joystick button 10"),
        (GamepadButton.RightTrigger2, "joystick button 11"),
        (GamepadButton.LeftFaceUp, "dpad up"),
        (GamepadButton.LeftFaceDown, "dpad down"),
        (GamepadButton.LeftFaceLeft, "dpad left"),
        (GamepadButton.LeftFaceRight, "dpad right"),
    ];
}
