/*
 * Runs the UI without a window or real input. A test sets the state of ScriptedMouse, directly or
 * through the fixture's gestures, and Host.Step then advances a frame in which the engine polls
 * that device. State stays as set until changed, except typed text, which one poll uses up.
 * RecordingPainter stands apart from the fixture: a test passes it to drawing code and then reads
 * back what was drawn.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Host;
using Kavuta.Platform.Input;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;
using Kavuta.Tests.Support;

namespace Kavuta.Tests.Platform.UI;

/// <summary>A headless engine with the UI system, a screen of a chosen size and a mouse driven by the test.</summary>
internal class UiFixture : EngineFixture
{
    /// <summary>
    /// The screen gets its size before the UI system is installed, and the canvas is built last,
    /// once UI and mouse are in place.
    /// </summary>
    public UiFixture(int width = 1280, int height = 720, PrefsStore? prefs = null)
        : base(prefs, watchErrors: false)
    {
        Screen.Host = new HeadlessScreen(width, height);
        Ui = UiSystem.Install(Engine);
        Mouse = new ScriptedMouse();
        Engine.Input.AddDevice(Mouse);
        Canvas = UiBuilder.Canvas("Canvas");
    }

    public UiSystem Ui { get; }
    public ScriptedMouse Mouse { get; }
    public SceneObject Canvas { get; }

    /// <summary>Moves to a window point, presses, steps, releases, steps.</summary>
    public void Click(Vector2 screenPoint)
    {
        // Press and release need a step each: with both set before a single step, Poll would
        // report only the final, released state.
        Mouse.Position = screenPoint;
        Mouse.Down = true;
        Host.Step();
        Mouse.Down = false;
        Host.Step();
    }

    /// <summary>
    /// A UiBehaviour supplies its own screen rectangle; for other components it is looked up from
    /// their scene object.
    /// </summary>
    public void Click(Component control) => Click(control is UiBehaviour ui ? ui.ScreenRect.Center : RectTransform.RectOf(control.SceneObject).Center);

    /// <summary>Presses at one point, drags through the others a frame each, and releases at the last.</summary>
    public void Drag(params Vector2[] points)
    {
        // Needs at least one point, as an empty call throws here. Three points take four steps:
        // the press, two moves and the release.
        Mouse.Position = points[0];
        Mouse.Down = true;
        Host.Step();
        foreach (var p in points.Skip(1))
        {
            Mouse.Position = p;
            Host.Step();
        }
        Mouse.Down = false;
        Host.Step();
    }

    public void Type(string text)
    {
        // Replaces text not yet polled rather than adding to it.
        Mouse.Typed = text;
        Host.Step();
    }

    public void PressKey(string key)
    {
        Mouse.Keys.Add(key);
        Host.Step();
        // Taken out before the second step, so that the next Poll reports the key as released.
        Mouse.Keys.Remove(key);
        Host.Step();
    }
}

/// <summary>The test's mouse and keyboard: reports a position, the left button, held keys and typed text each frame.</summary>
internal sealed class ScriptedMouse : IInputDevice
{
    public Vector2 Position { get; set; }
    public bool Down { get; set; }
    public string Typed { get; set; } = "";
    public HashSet<string> Keys { get; } = new();
    /// <summary>
    /// Keys last sent as down. Poll compares them with Keys to find the ones that need a release.
    /// </summary>
    readonly HashSet<string> reported = new();

    public void Poll(InputState state)
    {
        state.MousePosition = Position;
        state.SetKey("mouse0", Down);
        // Without this release a key removed from Keys would never be reported as up. ToList takes
        // a snapshot, because the loop removes from the set it is reading.
        foreach (var k in reported.Except(Keys).ToList()) { state.SetKey(k, false); reported.Remove(k); }
        foreach (var k in Keys) { state.SetKey(k, true); reported.Add(k); }
        state.TypedText = Typed;
        // Cleared so the same text is not typed again on the next frame.
        Typed = "";
    }
}

/// <summary>A painter that remembers what was drawn.</summary>
internal sealed class RecordingPainter(int width = 1280, int height = 720) : IPainter2D
{
    /// <summary>
    /// Filled together with TextPositions, so the same index in both lists belongs to one DrawText
    /// call; clear both or neither when matching them.
    /// </summary>
    public List<string> Texts { get; } = new();
    public List<System.Numerics.Vector2> TextPositions { get; } = new();
    /// <summary>
    /// Filled and rounded rectangles and textures all land here in drawing order, so its count
    /// covers every such call, whatever its kind.
    /// </summary>
    public List<RectF> Rects { get; } = new();
    public int Width { get; } = width;
    public int Height { get; } = height;
    public void FillRect(RectF rect, Color32 color) => Rects.Add(rect);
    public void FillRoundedRect(RectF rect, float radius, Color32 color) => Rects.Add(rect);
    public void DrawTexture(Texture2D texture, RectF dest, Color32 tint) => Rects.Add(dest);
    public void DrawTexturePart(Texture2D texture, RectF source, RectF dest, Color32 tint) => Rects.Add(dest);
    public void DrawRenderTexture(RenderTexture texture, RectF dest, Color32 tint) => Rects.Add(dest);
    public void DrawText(string text, Vector2 topLeft, float size, Color32 color)
    {
        Texts.Add(text);
        TextPositions.Add(topLeft);
    }
    /// <summary>
    /// Width grows linearly with length and size: 14 characters at size 20 measure 140 by 20.
    /// </summary>
    public Vector2 MeasureText(string text, float size) => new(text.Length * size * 0.5f, size);
    public List<(Vector2[] Points, Color32 Color)> Triangles { get; } = new();
    /// <summary>
    /// A span cannot be stored in a list, so its points are copied to an array.
    /// </summary>
    public void FillTriangles(ReadOnlySpan<Vector2> points, Color32 color) => Triangles.Add((points.ToArray(), color));
}
