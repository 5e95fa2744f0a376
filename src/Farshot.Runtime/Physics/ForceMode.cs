namespace Farshot.Runtime;

/// <summary>How <see cref="PhysicsBody.AddForce"/> treats its vector.</summary>
public enum ForceMode
{
    /// <summary>A force in newtons, spread over the next physics step.</summary>
    Continuous,
    /// <summary>An acceleration in m/s² (a force already divided by mass), spread over the next physics step.</summary>
    ContinuousScaledByMass,
    /// <summary>A momentary push in newton-seconds; changes the velocity at once by impulse ÷ mass.</summary>
    Impulse,
    /// <summary>A change of velocity in m/s, at once, whatever the mass.</summary>
    VelocityChange,
}
