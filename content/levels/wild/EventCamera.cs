using Kavuta.Game.Events;
using Kavuta.Platform.Engine;
using Kavuta.Platform.Kit;

namespace Kavuta.Content.Levels.Wild;

/// <summary>
/// While an event holds the player (the elder speaking), the follow camera rises and closes in, so
/// the one speaking is seen over the lion's mane; afterwards it eases back.
/// </summary>
public sealed class EventCamera : Component
{
    public FollowCamera? follow;
    public float eventHeight = 4.6f;
    public float eventDistance = 7.0f;
    public float ease = 2.5f;
    float height, distance;

    protected override void Start()
    {
        if (follow == null) return;
        height = follow.height;
        distance = follow.distance;
    }

    protected override void LateUpdate()
    {
        if (follow == null) return;
        bool talking = GlobalConditionC.freezePlayer;
        float t = Math.Clamp(GameTime.UnscaledDeltaTime * ease, 0f, 1f);
        follow.height += ((talking ? eventHeight : height) - follow.height) * t;
        follow.distance += ((talking ? eventDistance : distance) - follow.distance) * t;
    }
}
