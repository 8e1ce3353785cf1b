using System.Globalization;
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// The frame-rate display of every scene: F3 shows or hides it (hidden at first). It counts frames
/// over half a second of real time and draws the figure at the bottom centre, above everything else.
/// </summary>
public sealed class FrameRateOverlay : EngineSystem
{
    public const string DefaultToggleKey = "f3";

    /// <summary>The key and pad button that show or hide it (the controls screen may rebind them).</summary>
    public string ToggleKey { get; set; } = DefaultToggleKey;
    public string TogglePad { get; set; } = "joystick button 9";

    readonly Engine.Engine engine;
    float windowSeconds;
    int windowFrames;
    float shownRate = -1;

    public FrameRateOverlay(Engine.Engine engine) => this.engine = engine;

    public static FrameRateOverlay Install(Engine.Engine engine) =>
        engine.GetSystem<FrameRateOverlay>() ?? engine.AddSystem(new FrameRateOverlay(engine));

    public bool Visible { get; set; }
    /// <summary>Raised when its key shows or hides it (the settings keep the choice).</summary>
    public event Action<bool>? VisibilityChanged;
    public float FramesPerSecond { get; private set; }
    /// <summary>What it shows; rebuilt only when the figure changes, so a frame allocates nothing.</summary>
    public string Text { get; private set; } = "FPS --";

    public override int DrawOrder => 200;

    public override void BeforeFrame()
    {
        if (engine.Input.KeyDown(ToggleKey) || engine.Input.KeyDown(TogglePad))
        {
            Visible = !Visible;
            shownRate = -1;
            VisibilityChanged?.Invoke(Visible);
        }
        windowSeconds += engine.Clock.UnscaledDeltaTime;
        windowFrames++;
        if (windowSeconds < 0.5f) return;
        FramesPerSecond = windowFrames / windowSeconds;
        windowSeconds = 0;
        windowFrames = 0;
        if (!Visible || MathF.Abs(FramesPerSecond - shownRate) < 0.05f) return;
        shownRate = FramesPerSecond;
        Text = "FPS " + FramesPerSecond.ToString("0.0", CultureInfo.InvariantCulture);
    }

    public override void Draw2D(IPainter2D painter)
    {
        if (!Visible) return;
        float scale = painter.Height / 720f;
        float size = 24f * scale;
        var text = painter.MeasureText(Text, size);
        var box = new RectF((painter.Width - text.X) / 2 - 10 * scale, painter.Height - text.Y - 22 * scale, text.X + 20 * scale, text.Y + 10 * scale);
        painter.FillRect(box, new Color32(0, 0, 0, 150));
        painter.DrawText(Text, new Vector2(box.X + 10 * scale, box.Y + 5 * scale), size, Color32.White);
    }
}
