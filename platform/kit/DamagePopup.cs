using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;
using Kavuta.Platform.UI;

namespace Kavuta.Platform.Kit;

/// <summary>
/// A number shown where a hit landed: it rises and fades, then removes its object. A critical one is
/// bigger and shakes for a moment.
/// </summary>
public sealed class DamagePopup : Component, IStateReport
{
    public string Text { get; set; } = "";
    /// <summary>Size (at the 720-pixel reference height), colour and outline of the number.</summary>
    public GuiStyle TextStyle { get; set; } = new() { FontSize = 30, Alignment = TextAnchor.MiddleCenter, Outline = new Color32(20, 16, 10) };
    public bool Critical { get; set; }
    public float lifetime = 1.1f;
    /// <summary>World units per second upwards.</summary>
    public float riseSpeed = 1.4f;
    public float criticalScale = 1.7f;
    public float criticalShakeSeconds = 0.35f;

    float age;
    Vector2 jitter;

    public float Age => age;
    /// <summary>0..1 opacity now: full for the first part of its life, then fading out.</summary>
    public float Opacity => Math.Clamp((lifetime - age) / (lifetime * 0.4f), 0f, 1f);

    // Copies of one template must not share a style, or colouring one would colour them all.
    protected internal override void OnCloned() => TextStyle = new GuiStyle
    {
        FontSize = TextStyle.FontSize,
        Color = TextStyle.Color,
        Alignment = TextStyle.Alignment,
        Wrap = TextStyle.Wrap,
        Outline = TextStyle.Outline,
    };

    protected internal override void Update()
    {
        float dt = GameTime.DeltaTime;
        age += dt;
        Transform.Position += new Vector3(0, riseSpeed * dt, 0);
        jitter = Critical && age < criticalShakeSeconds
            ? new Vector2(GameRandom.Range(-4f, 4f), GameRandom.Range(-4f, 4f))
            : Vector2.Zero;
        if (age >= lifetime) SceneObject.Destroy(SceneObject);
    }

    protected internal override void OnGUI()
    {
        var painter = SceneObject.Engine.Painter;
        var cam = Camera.Main;
        if (painter == null || cam == null || Text.Length == 0) return;
        var p = cam.WorldToScreenPoint(Transform.Position, painter.Width, painter.Height);
        if (p.Z <= 0) return;
        float size = TextStyle.FontSize * painter.Height / 720f * (Critical ? criticalScale : 1f);
        // A critical pops in large and settles to its size.
        if (Critical && age < 0.15f) size *= 1f + (0.15f - age) * 3f;
        byte alpha = (byte)(255 * Opacity);
        var color = TextStyle.Color;
        var outline = TextStyle.Outline;
        Gui.Label(new RectF(p.X - 200 + jitter.X, p.Y - size + jitter.Y, 400, size * 2), Text, new GuiStyle
        {
            FontSize = size,
            Color = color.WithAlpha((byte)(color.A * alpha / 255)),
            Alignment = TextAnchor.MiddleCenter,
            Outline = outline?.WithAlpha((byte)(outline.Value.A * alpha / 255)),
        });
    }

    public void Report(IDictionary<string, object?> state)
    {
        state["text"] = Text;
        state["critical"] = Critical;
    }
}
