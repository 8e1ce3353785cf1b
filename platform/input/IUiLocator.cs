using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.Input;

/// <summary>
/// Lets replays and tests press on-screen controls the way a player does: by pointing the mouse at
/// them. The UI system registers itself as <see cref="Current"/>.
/// </summary>
public interface IUiLocator
{
    /// <summary>The window-pixel rectangle of a visible, interactable control on this object, or null.</summary>
    RectF? ClickableRectOf(SceneObject obj);

    /// <summary>Converts a point of the 1280x720 reference canvas to window pixels.</summary>
    Vector2 ReferenceToScreen(Vector2 point);
}

/// <summary>The current engine's UI locator (its UI system registers itself).</summary>
public static class UiLocator
{
    public static IUiLocator? Current
    {
        get => Engine.Engine.CurrentState(ref cache).Locator;
        set => Engine.Engine.CurrentState(ref cache).Locator = value;
    }

    static StateCache<Slot>? cache;

    /// <summary>Registers the locator of one engine, whether or not it is current.</summary>
    public static void SetFor(Engine.Engine engine, IUiLocator? locator) => engine.State<Slot>().Locator = locator;

    /// <summary>One engine's locator.</summary>
    public sealed class Slot
    {
        public IUiLocator? Locator { get; set; }
    }
}
