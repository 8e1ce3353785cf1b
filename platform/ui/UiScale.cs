using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Platform.UI;

/// <summary>
/// The player's UI scale (75 to 150 %), on top of the fit to the window. Below 100 % every screen
/// takes it whole; above, each canvas (and the immediate-mode pieces) grows only as far as the room
/// its layout needs still fits the window (<see cref="Within"/>).
/// </summary>
public sealed class UiScale
{
    public const float Min = 0.75f, Max = 1.5f;

    static StateCache<UiScale>? cache;
    float value = 1f;
    Vector2 guiRoom;

    /// <summary>The running engine's scale (1 before any is set).</summary>
    public static float Current
    {
        get => Engine.Engine.CurrentState(ref cache).value;
        set => Engine.Engine.CurrentState(ref cache).value = Math.Clamp(float.IsFinite(value) ? value : 1f, Min, Max);
    }

    /// <summary>The room the immediate-mode pieces of this scene share with its canvases (zero: they take the scale whole); a scene load clears it.</summary>
    public static Vector2 GuiRoom
    {
        get => Engine.Engine.CurrentState(ref cache).guiRoom;
        set => Engine.Engine.CurrentState(ref cache).guiRoom = value;
    }

    /// <summary>How much of the scale a layout that needs this room (in reference units) takes in the window now.</summary>
    public static float Within(Vector2 room)
    {
        float wanted = Current;
        if (wanted <= 1f || room.X <= 0 || room.Y <= 0) return wanted;
        var root = Canvas.RootRect;
        return Math.Clamp(MathF.Min(root.Width / room.X, root.Height / room.Y), 1f, wanted);
    }
}
