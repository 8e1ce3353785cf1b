using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.Kit;

/// <summary>
/// A number shown where a hit landed: it rises and fades, then removes its object. A critical one is
/// bigger and shakes for a moment.
/// </summary>
public sealed class DamagePopup : Component
{
    public string Text { get; set; } = "";
    public PopupTextStyle TextStyle { get; set; } = new();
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
    protected internal override void OnCloned() => TextStyle = TextStyle.Copy();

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
        var painter = Engine.Engine.Current.Painter;
        var cam = Camera.Main;
        if (painter == null || cam == null || Text.Length == 0) return;
        var p = cam.WorldToScreenPoint(Transform.Position, painter.Width, painter.Height);
        if (p.Z <= 0) return;
        float size = TextStyle.FontSize * painter.Height / 720f * (Critical ? criticalScale : 1f);
        // A critical pops in large and settles to its size.
        if (Critical && age < 0.15f) size *= 1f + (0.15f - age) * 3f;
        var extent = painter.MeasureText(Text, size);
        var at = new Vector2(p.X - extent.X / 2, p.Y - extent.Y / 2) + jitter;
        byte alpha = (byte)(255 * Opacity);
        var outline = TextStyle.OutlineColor.WithAlpha(alpha);
        float o = MathF.Max(1f, size / 14f);
        painter.DrawText(Text, at + new Vector2(-o, 0), size, outline);
        painter.DrawText(Text, at + new Vector2(o, 0), size, outline);
        painter.DrawText(Text, at + new Vector2(0, -o), size, outline);
        painter.DrawText(Text, at + new Vector2(0, o), size, outline);
        painter.DrawText(Text, at, size, TextStyle.NormalColor.WithAlpha((byte)(TextStyle.NormalColor.A * alpha / 255)));
    }
}
