namespace Zintara.Platform.Physics;

/// <summary>How a push given to a rigid body is applied.</summary>
public enum ForceMode
{
    /// <summary>Continuous force over the physics step: changes velocity by F / mass × step.</summary>
    Force,

    /// <summary>Continuous acceleration over the step, independent of the mass: a × step.</summary>
    Acceleration,

    /// <summary>Instant change of momentum: velocity changes by J / mass.</summary>
    Impulse,

    /// <summary>Instant change of velocity, independent of the mass.</summary>
    VelocityChange,
}
