/*
 * Steps through the clips of the Animation found in Start; until holds the game time of the next
 * change, and Update does nothing before it.
 */
using Kavuta.Platform.Animation;
using Kavuta.Platform.Engine;

namespace Kavuta.Content.Scenes;

/// <summary>Plays each clip of the model's Animation in turn, long enough to read (loops run twice).</summary>
public sealed class ClipCycler : Component
{
    Animation? animation;
    /// <summary>
    /// Starts at -1 so that the first step lands on clip 0.
    /// </summary>
    int index = -1;
    double until;

    public float MinimumSeconds { get; set; } = 2.5f;
    public float StartDelay { get; set; }
    public string CurrentClip { get; private set; } = "";

    protected override void Start()
    {
        animation = GetComponent<Animation>();
        until = GameTime.Time + StartDelay;
    }

    protected override void Update()
    {
        if (animation == null || animation.ClipCount == 0 || GameTime.Time < until) return;
        index = (index + 1) % animation.ClipCount;
        var state = animation.States[index];
        CurrentClip = state.Name;
        if (index == 0) animation.Play(state.Name);
        else animation.CrossFade(state.Name, 0.25f);
        // A 1 s loop gets 2 s, raised to 2.5 by MinimumSeconds; a 2.2 s one-shot gets 3 s, its
        // last pose held for 0.8.
        float length = state.Clip.Wrap == WrapMode.Loop ? state.Length * 2 : state.Length + 0.8f;
        until = GameTime.Time + MathF.Max(MinimumSeconds, length);
    }
}
