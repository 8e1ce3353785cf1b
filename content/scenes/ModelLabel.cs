/*
 * Draws a two-line caption over a model in the GUI pass, projecting a point Height above its
 * origin through the main camera. The clip line is read afresh from the ClipCycler on the same
 * object and is left out when there is none.
 */
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Scenes;

/// <summary>Writes the model's name and its playing clip above it on screen.</summary>
public sealed class ModelLabel : Component
{
    ClipCycler? cycler;

    public string Title { get; set; } = "";
    public float Height { get; set; } = 2f;

    protected override void Start() => cycler = GetComponent<ClipCycler>();

    protected override void OnGUI()
    {
        var cam = Camera.Main;
        var painter = SceneObject.Engine.Painter;
        if (cam == null || painter == null) return;
        var p = cam.WorldToScreenPoint(Transform.Position + new Vector3(0, Height, 0), painter.Width, painter.Height);
        // A point behind the camera still projects to screen coordinates, so it is dropped here.
        if (p.Z <= 0) return;
        // Text scales with the screen: 720 pixels high gives 20, and 1080 or more gives 30.
        float size = Math.Clamp(painter.Height / 36f, 14f, 30f);
        DrawCentered(painter, Title, new Vector2(p.X, p.Y - size * 1.1f), size, Color32.White);
        if (cycler != null && cycler.CurrentClip.Length > 0)
            DrawCentered(painter, cycler.CurrentClip, new Vector2(p.X, p.Y), size * 0.8f, Color32.Hex(0xffe6a0));
    }

    static void DrawCentered(IPainter2D painter, string text, Vector2 centre, float size, Color32 color)
    {
        var m = painter.MeasureText(text, size);
        var at = centre - new Vector2(m.X / 2, 0);
        // The backing goes first so the text lands on top, with 6 pixels to spare at the sides and
        // 2 above and below.
        painter.FillRect(new RectF(at.X - 6, at.Y - 2, m.X + 12, m.Y + 4), new Color32(30, 22, 16, 150));
        painter.DrawText(text, at, size, color);
    }
}
