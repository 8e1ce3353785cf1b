using System.Globalization;
using System.Numerics;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Content.Sandbox;

/// <summary>Shows the frame rate in the top left corner, averaged over half a second.</summary>
public sealed class FrameRateLabel : Component, IStateReport
{
    public float FontSize = 24f;
    public Color32 Color = Color32.White;
    float windowSeconds;
    int windowFrames;
    float rate;

    /// <summary>What the label shows; rebuilt only when the figure changes, so a frame allocates nothing.</summary>
    public string Text { get; private set; } = "FPS: --";

    protected override void Update()
    {
        windowSeconds += GameTime.UnscaledDeltaTime;
        windowFrames++;
        if (windowSeconds < 0.5f) return;
        float now = windowFrames / windowSeconds;
        windowSeconds = 0;
        windowFrames = 0;
        if (MathF.Abs(now - rate) < 0.05f) return;
        rate = now;
        Text = "FPS: " + rate.ToString("0.0", CultureInfo.InvariantCulture);
    }

    protected override void OnGUI()
    {
        var painter = SceneObject.Engine.Painter;
        if (painter == null) return;
        var size = painter.MeasureText(Text, FontSize);
        painter.FillRect(new RectF(8, 8, size.X + 16, size.Y + 8), new Color32(0, 0, 0, 140));
        painter.DrawText(Text, new Vector2(16, 12), FontSize, Color);
    }

    public void Report(IDictionary<string, object?> state)
    {
        state["text"] = Text;
        state["framesPerSecond"] = rate;
    }
}
