using System.Numerics;

namespace Zintara.Platform.Physics;

/// <summary>
/// Linear and angular state of one rigid body and the semi-implicit Euler step that advances it.
/// Pushes accumulate until the next step and are cleared by it.
/// </summary>
internal sealed class BodyMotion
{
    private float _mass = 1f;
    private Vector3 _force, _acceleration, _impulse, _velocityChange;
    private Vector3 _torque, _angularAcceleration, _angularImpulse, _angularVelocityChange;

    public float Mass
    {
        get => _mass;
        set
        {
            if (!(value > 0f) || !float.IsFinite(value))
                throw new ArgumentOutOfRangeException(nameof(value), value, "A body's mass must be a positive number.");
            _mass = value;
        }
    }

    public bool UseGravity { get; set; } = true;
    public float Drag { get; set; }
    public float AngularDrag { get; set; } = 0.05f;
    public RigidbodyConstraints Constraints { get; set; }
    public Vector3 Velocity { get; set; }
    public Vector3 AngularVelocity { get; set; }

    /// <summary>Moment of inertia per unit mass (one scalar for all axes); the world derives it from the colliders.</summary>
    public float InertiaPerMass { get; set; } = UnitSphereInertia;

    /// <summary>Inertia of a solid sphere of radius 1 and mass 1, used when a body has no collider.</summary>
    public const float UnitSphereInertia = 0.4f;

    public float Inertia => _mass * InertiaPerMass;

    /// <summary>A separate body with the same settings and velocities and no pending pushes.</summary>
    public BodyMotion Copy()
    {
        var copy = (BodyMotion)MemberwiseClone();
        copy.ClearAccumulated();
        return copy;
    }

    public void AddForce(Vector3 value, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Force: _force += value; break;
            case ForceMode.Acceleration: _acceleration += value; break;
            case ForceMode.Impulse: _impulse += value; break;
            case ForceMode.VelocityChange: _velocityChange += value; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    public void AddTorque(Vector3 value, ForceMode mode)
    {
        switch (mode)
        {
            case ForceMode.Force: _torque += value; break;
            case ForceMode.Acceleration: _angularAcceleration += value; break;
            case ForceMode.Impulse: _angularImpulse += value; break;
            case ForceMode.VelocityChange: _angularVelocityChange += value; break;
            default: throw new ArgumentOutOfRangeException(nameof(mode), mode, null);
        }
    }

    /// <summary>Advances velocity, then pose, by one step and clears the accumulated pushes.</summary>
    public void Integrate(ref Vector3 position, ref Quaternion rotation, Vector3 gravity, float dt)
    {
        var linearAcceleration = _force / _mass + _acceleration;
        if (UseGravity) linearAcceleration += gravity;
        var velocity = Velocity + linearAcceleration * dt + _impulse / _mass + _velocityChange;
        velocity *= MathF.Max(0f, 1f - Drag * dt);
        Velocity = velocity = FreezeLinear(velocity);

        var inertia = Inertia;
        var angular = AngularVelocity + (_torque / inertia + _angularAcceleration) * dt
                      + _angularImpulse / inertia + _angularVelocityChange;
        angular *= MathF.Max(0f, 1f - AngularDrag * dt);
        AngularVelocity = angular = FreezeAngular(angular);

        position += velocity * dt;
        if (angular != Vector3.Zero)
        {
            // dq/dt = ½ ω q with ω in world axes.
            var spin = new Quaternion(angular, 0f) * rotation;
            rotation = Quaternion.Normalize(rotation + spin * (0.5f * dt));
        }

        ClearAccumulated();
    }

    public void ClearAccumulated()
    {
        _force = _acceleration = _impulse = _velocityChange = Vector3.Zero;
        _torque = _angularAcceleration = _angularImpulse = _angularVelocityChange = Vector3.Zero;
    }

    /// <summary>Drops the components of a linear change along frozen axes.</summary>
    public Vector3 FreezeLinear(Vector3 value) => new(
        (Constraints & RigidbodyConstraints.FreezePositionX) != 0 ? 0f : value.X,
        (Constraints & RigidbodyConstraints.FreezePositionY) != 0 ? 0f : value.Y,
        (Constraints & RigidbodyConstraints.FreezePositionZ) != 0 ? 0f : value.Z);

    private Vector3 FreezeAngular(Vector3 value) => new(
        (Constraints & RigidbodyConstraints.FreezeRotationX) != 0 ? 0f : value.X,
        (Constraints & RigidbodyConstraints.FreezeRotationY) != 0 ? 0f : value.Y,
        (Constraints & RigidbodyConstraints.FreezeRotationZ) != 0 ? 0f : value.Z);
}
