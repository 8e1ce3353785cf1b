using Kavuta.Platform.Engine;
using Kavuta.Platform.Render;

namespace Kavuta.Platform.UI;

/// <summary>
/// Tells the player once, on screen, that progress cannot be saved (a full or read-only disk): a
/// strip at the bottom for a few seconds. The store keeps the values in memory and retries; the
/// last good save on disk stays as it was. The log line is the store's own. A run that does not save
/// at all (another copy owns the data directory, the save cannot be read) says so the whole time.
/// </summary>
public sealed class SaveProblemNotice : EngineSystem
{
    public const float ShownSeconds = 8f;

    readonly Engine.Engine engine;
    double shownUntil;
    bool said;

    SaveProblemNotice(Engine.Engine engine) => this.engine = engine;

    public static SaveProblemNotice Install(Engine.Engine engine) =>
        engine.GetSystem<SaveProblemNotice>() ?? engine.AddSystem(new SaveProblemNotice(engine));

    /// <summary>The sentence on screen now; null while nothing is shown.</summary>
    public string? Text { get; private set; }

    // Above the ad overlays: a full-screen ad must not hide it.
    public override int DrawOrder => 150;

    public override void BeforeFrame()
    {
        if (engine.Prefs.NotSaving is { } notSaving)
        {
            Text = notSaving;
            return;
        }
        var problem = engine.Prefs.SaveProblem;
        if (!said && problem != null)
        {
            said = true;
            // The details (the path, the system's words) are in the log; the player gets the gist.
            Text = "Progress cannot be saved right now: the disk is full or cannot be written. Play goes on, and your last save is kept.";
            shownUntil = engine.Clock.UnscaledTime + ShownSeconds;
        }
        else if (Text != null && engine.Clock.UnscaledTime >= shownUntil) Text = null;
    }

    public override void Draw2D(IPainter2D painter)
    {
        if (Text == null) return;
        float scale = Canvas.ScaleFactor;
        var strip = new RectF(0, painter.Height - 40 * scale, painter.Width, 40 * scale);
        painter.FillRect(strip, new Color32(120, 36, 24, 225));
        TextLayout.Draw(painter, Text, strip with { X = 16 * scale, Width = strip.Width - 32 * scale }, 19 * scale, Color32.White,
            TextAnchor.MiddleCenter, wrap: false);
    }
}
