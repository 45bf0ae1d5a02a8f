namespace Kickabout.Engine;

/// <summary>How <see cref="Rigidbody.AddForce"/> turns its argument into a change of velocity.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons acting for one fixed step: Δv = F / m × 0.02.</summary>
    Force,

    /// <summary>An instant push: Δv = F / m.</summary>
    Impulse,

    /// <summary>A change of velocity that ignores mass: Δv = F.</summary>
    VelocityChange,

    /// <summary>An acceleration acting for one fixed step, ignoring mass: Δv = a × 0.02.</summary>
    Acceleration,
}
