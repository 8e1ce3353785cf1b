using System.Numerics;
using Kavuta.Platform.Engine;

namespace Kavuta.Game.Actors;

/// <summary>Moves back and forth along a fixed vector of its own axes, reversing every <see cref="duration"/> seconds.</summary>
public class UpDownObjectC : Component
{
    public float moveX;
    public float moveY = 5f;
    public float moveZ;
    float wait;
    public float duration = 1f;

    protected override void Update()
    {
        float dt = GameTime.DeltaTime;
        Transform.Translate(new Vector3(moveX, moveY, moveZ) * dt, Space.Self);
        if (wait >= duration)
        {
            moveX = -moveX;
            moveY = -moveY;
            moveZ = -moveZ;
            wait = 0f;
        }
        else
        {
            wait += dt;
        }
    }
}
