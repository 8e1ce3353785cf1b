namespace Kavuta.Platform.Physics;

/// <summary>How <see cref="Rigidbody.AddForce"/> reads its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting over the next physics step (uses the mass).</summary>
    Force,
    /// <summary>An acceleration acting over the next physics step (ignores the mass).</summary>
    Acceleration,
    /// <summary>An instant push (uses the mass).</summary>
    Impulse,
    /// <summary>An instant change of velocity (ignores the mass).</summary>
    VelocityChange,
}
