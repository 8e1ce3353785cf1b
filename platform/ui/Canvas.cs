using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// The root of a UI tree. Everything below it is laid out on a 1280x720 reference canvas scaled
/// uniformly to fit the window (the shorter side decides; the other one gains room, so anchored
/// elements move to the real edges). Canvases draw in increasing <see cref="SortOrder"/>.
/// Each canvas also takes the player's UI scale: its tree is laid out on the window divided by that
/// scale, so anchored elements grow about their anchors. Above 100 % a canvas grows only as far as
/// its <see cref="Room"/> still fits the window.
/// </summary>
public sealed class Canvas : Component
{
    public const float ReferenceWidth = 1280f;
    public const float ReferenceHeight = 720f;

    public int SortOrder { get; set; }

    /// <summary>Its controls take part in key and gamepad navigation (off for a level's play controls, which the keys drive directly).</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>The reference area its layout needs whole (a full-screen menu: all of it); the UI scale stops where it would no longer fit.</summary>
    public Vector2 Room { get; set; } = new(ReferenceWidth, ReferenceHeight);

    /// <summary>How much of the player's UI scale this canvas takes now: all of it below 100 %, above as far as its room fits.</summary>
    public float Scale => UiScale.Within(Room);

    /// <summary>Window pixels per unit of this canvas's own layout.</summary>
    public float PixelsPerUnit => ScaleFactor * Scale;

    /// <summary>The window in this canvas's own layout units (what its children anchor to).</summary>
    public RectF LayoutRoot
    {
        get
        {
            var root = RootRect;
            float k = Scale;
            return new RectF(0, 0, root.Width / k, root.Height / k);
        }
    }

    /// <summary>The canvas an object's UI tree belongs to, or null.</summary>
    public static Canvas? Of(SceneObject obj)
    {
        for (var o = obj; o != null; o = o.Parent)
            if (o.GetComponent<Canvas>() is { } c) return c;
        return null;
    }

    /// <summary>Equal sort orders draw in creation order.</summary>
    internal long CreationIndex { get; private set; }

    /// <summary>Canvases enabled on active objects of an engine.</summary>
    internal static IReadOnlyList<Canvas> LiveOf(Engine.Engine engine) => engine.State<ComponentRegistry<Canvas>>().Items;

    protected internal override void Awake() => CreationIndex = ComponentRegistry<Canvas>.Of(this).NextStamp();

    protected internal override void OnEnable() => ComponentRegistry<Canvas>.Of(this).Add(this);
    protected internal override void OnDisable() => ComponentRegistry<Canvas>.Of(this).Remove(this);
    protected internal override void OnDestroy() => ComponentRegistry<Canvas>.Of(this).Remove(this);

    /// <summary>Window pixels per reference unit: the fit to the window (each canvas adds its own <see cref="Scale"/>).</summary>
    public static float ScaleFactor => ScaleFor(Screen.Width, Screen.Height);

    /// <summary>The fit of the reference canvas to a window of this size.</summary>
    public static float ScaleFor(int screenWidth, int screenHeight) =>
        MathF.Max(0.01f, MathF.Min(screenWidth / ReferenceWidth, screenHeight / ReferenceHeight));

    /// <summary>The whole window in reference units (1280x720 at 16:9; wider or taller otherwise); element rectangles are given in these units.</summary>
    public static RectF RootRect
    {
        get
        {
            float s = ScaleFactor;
            return new RectF(0, 0, Screen.Width / s, Screen.Height / s);
        }
    }

    public static RectF ToScreen(RectF reference)
    {
        float s = ScaleFactor;
        return new RectF(reference.X * s, reference.Y * s, reference.Width * s, reference.Height * s);
    }

    public static Vector2 ToScreen(Vector2 reference) => reference * ScaleFactor;
    public static Vector2 FromScreen(Vector2 screen) => screen / ScaleFactor;
}
