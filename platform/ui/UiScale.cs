using Kavuta.Platform.Engine;

namespace Kavuta.Platform.UI;

/// <summary>
/// The player's UI scale (75 to 150 %). The immediate-mode pieces of the play screen take it whole,
/// on top of the fit to the window; the canvases take it below 100 % only: their screens are laid out
/// on the whole 1280x720 reference canvas, which a larger scale would cut.
/// </summary>
public sealed class UiScale
{
    public const float Min = 0.75f, Max = 1.5f;

    static StateCache<UiScale>? cache;
    float value = 1f;

    /// <summary>The running engine's scale (1 before any is set).</summary>
    public static float Current
    {
        get => Engine.Engine.CurrentState(ref cache).value;
        set => Engine.Engine.CurrentState(ref cache).value = Math.Clamp(float.IsFinite(value) ? value : 1f, Min, Max);
    }

    /// <summary>What the canvases take of it.</summary>
    public static float ForCanvases => MathF.Min(1f, Current);
}
