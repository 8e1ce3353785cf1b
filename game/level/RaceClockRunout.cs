using Kavuta.Platform.Engine;

namespace Kavuta.Game.Level;

/// <summary>
/// Once every gate of a race is taken the counts can no longer change, so the clock runs out fast
/// (visibly, at <see cref="secondsPerSecond"/>) instead of making the player wait. The clock still
/// decides: the runout stops short of the decision window, and the timer's own frame takes the
/// decision as it always does.
/// </summary>
public class RaceClockRunout : Component
{
    public SceneObject?[] gates = [];
    public GameTimer? timer;
    public float secondsPerSecond = 30f;

    /// <summary>True once every gate is gone and the clock is running out.</summary>
    public bool RunningOut { get; private set; }

    protected override void Update()
    {
        if (timer == null || timer.isstopTime) return;
        if (!RunningOut)
        {
            for (int i = 0; i < gates.Length; i++)
                if (gates[i]) return;
            RunningOut = true;
        }
        float extra = secondsPerSecond * GameTime.DeltaTime;
        // Stay above the window the timer decides in (1 to 2 seconds left) and above a roll-over.
        float floor = timer.gameInMinutes == 0 ? 1.6f : 1.05f;
        timer.SecondsGame -= MathF.Max(0f, MathF.Min(extra, timer.SecondsGame - floor));
    }
}
