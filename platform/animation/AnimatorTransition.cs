namespace Kavuta.Platform.Animation;

/// <summary>A move from one state (or any state, when From is null) to another when all conditions hold.</summary>
public sealed class AnimatorTransition
{
    public AnimatorTransition(string? from, string to, float duration, params AnimatorCondition[] conditions)
    {
        From = from;
        To = to;
        Duration = duration;
        Conditions = conditions;
    }

    public string? From { get; }
    public string To { get; }
    /// <summary>Cross-fade seconds.</summary>
    public float Duration { get; }
    public IReadOnlyList<AnimatorCondition> Conditions { get; }
    /// <summary>Wait for the source state's clip to finish once (normalized time 1) before leaving.</summary>
    public bool HasExitTime { get; init; }
}
