using Kavuta.Content.Levels.Wild;
using Kavuta.Game.Events;
using Kavuta.Platform.Engine;
using Kavuta.Platform.UI;

namespace Kavuta.Content.Autopilot;

/// <summary>
/// Plays the elder's part of a level: walks up to him, faces him until the "[e] Check" prompt shows,
/// presses E, reads each line to its end and goes on with E; then hands the level to the
/// strategy that plays the rest of it.
/// </summary>
public sealed class ElderStrategy : IAutopilotStrategy
{
    const float StandOff = 4.2f;
    const float ReadSeconds = 0.8f;

    readonly List<IAutopilotStrategy> others;
    IAutopilotStrategy? rest;
    float readFor;
    float sinceCheck = 99f;

    public ElderStrategy() => others = AutopilotStrategies.Create(except: typeof(ElderStrategy));

    public int Priority => 10;

    public bool Accepts(SceneObject level) => level.GetComponent<ElderTalk>() != null;

    public void Begin(SceneObject level)
    {
        rest = others.FirstOrDefault(s => s.Accepts(level));
        rest?.Begin(level);
        readFor = 0;
        sinceCheck = 99f;
    }

    public void Drive(AutopilotDriver driver, SceneObject level)
    {
        var talk = level.GetComponent<ElderTalk>()!;
        if (talk.Done)
        {
            if (rest != null) rest.Drive(driver, level);
            else driver.StopMoving();
            return;
        }
        var ev = talk.Event;
        if (ev != null && ev.IsRunning)
        {
            driver.StopMoving();
            ReadOn(driver);
            return;
        }
        if (talk.elder == null || driver.Lion == null) return;
        var at = talk.elder.Transform.Position;
        var (angle, dist) = driver.Bearing(at);
        var check = driver.Lion.GetComponentInChildren<PlayerActivateEvent>();
        sinceCheck += driver.DeltaTime;
        if (dist <= StandOff + 0.8f && check != null && check.ShowingPrompt)
        {
            driver.StopMoving();
            if (sinceCheck > 1f)
            {
                driver.Tap("e");
                sinceCheck = 0;
            }
            return;
        }
        if (dist <= StandOff)
        {
            // Close enough: turn on the spot to face him.
            driver.Axis("Vertical", 0);
            driver.Axis("Horizontal", MathF.Abs(angle) > 2f ? MathF.Sign(angle) : 0f);
            driver.Axis("Mouse X", 0);
            return;
        }
        driver.SteerTowards(at, stopDistance: StandOff * 0.9f);
    }

    /// <summary>A line is read to its end, a moment on, then Return; typing is never hurried.</summary>
    void ReadOn(AutopilotDriver driver)
    {
        var text = SceneObject.Find("Dialogue Text");
        var typer = text != null && text.ActiveInHierarchy ? text.GetComponent<AnimateText>() : null;
        if (typer == null || typer.Typing)
        {
            readFor = 0;
            return;
        }
        readFor += driver.DeltaTime;
        if (readFor < ReadSeconds) return;
        // E, not Return: Return stays the panels' key, where a recorded replay is cut.
        driver.Tap("e");
        readFor = 0;
    }
}
