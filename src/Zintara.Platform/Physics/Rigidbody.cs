using System.Numerics;
using Zintara.Platform.Engine;

namespace Zintara.Platform.Physics;

/// <summary>
/// Puts its object under physics: each fixed step the world integrates it and writes the result to the
/// object's world position and rotation. Pushes given between steps act at the next step only.
/// A kinematic body is not integrated but still touches other colliders.
/// </summary>
public sealed class Rigidbody : Component
{
    private BodyMotion _motion = new();
    private Vector3? _movePosition;
    private Quaternion? _moveRotation;
    private float _inertiaVolume;
    private float _inertiaSum;

    /// <summary>World pose during a step; written back to the transform when the step moves the body.</summary>
    internal Vector3 StepPosition;

    internal Quaternion StepRotation;

    internal bool Registered;

    public float Mass { get => _motion.Mass; set => _motion.Mass = value; }
    public bool UseGravity { get => _motion.UseGravity; set => _motion.UseGravity = value; }

    /// <summary>Linear drag: each step the velocity is multiplied by (1 − Drag × step), never below zero.</summary>
    public float Drag { get => _motion.Drag; set => _motion.Drag = value; }

    /// <summary>Angular drag, applied to the spin as <see cref="Drag"/> is to the velocity.</summary>
    public float AngularDrag { get => _motion.AngularDrag; set => _motion.AngularDrag = value; }

    public bool IsKinematic { get; set; }
    public RigidbodyConstraints Constraints { get => _motion.Constraints; set => _motion.Constraints = value; }
    public Vector3 Velocity { get => _motion.Velocity; set => _motion.Velocity = value; }

    /// <summary>Spin in radians per second about the world axes.</summary>
    public Vector3 AngularVelocity { get => _motion.AngularVelocity; set => _motion.AngularVelocity = value; }

    /// <summary>The scalar moment of inertia used for torques at the last step (see <see cref="Collider"/>).</summary>
    public float Inertia => _motion.Inertia;

    internal bool IsDynamic => !IsKinematic;

    public void AddForce(Vector3 force, ForceMode mode = ForceMode.Force) => _motion.AddForce(force, mode);

    /// <summary>Adds a push given in the body's own axes.</summary>
    public void AddRelativeForce(Vector3 force, ForceMode mode = ForceMode.Force) =>
        _motion.AddForce(Vector3.Transform(force, Transform.Rotation), mode);

    /// <summary>Adds a torque about the world axes.</summary>
    public void AddTorque(Vector3 torque, ForceMode mode = ForceMode.Force) => _motion.AddTorque(torque, mode);

    public void AddRelativeTorque(Vector3 torque, ForceMode mode = ForceMode.Force) =>
        _motion.AddTorque(Vector3.Transform(torque, Transform.Rotation), mode);

    /// <summary>Moves the body to a world position at the next physics step.</summary>
    public void MovePosition(Vector3 position) => _movePosition = position;

    /// <summary>Turns the body to a world rotation at the next physics step.</summary>
    public void MoveRotation(Quaternion rotation) => _moveRotation = rotation;

    public override void OnEnable() => Scene.Physics.Add(this);

    public override void OnDisable() => Scene.Physics.Remove(this);

    public override void OnDestroy() => Scene.Physics.Remove(this);

    protected internal override void OnCloned()
    {
        _motion = _motion.Copy();
        Registered = false;
    }

    /// <summary>Takes the pose from the transform (game code may have moved it) and applies pending moves.</summary>
    internal void BeginStep()
    {
        if (_movePosition is { } position) Transform.Position = position;
        if (_moveRotation is { } rotation) Transform.Rotation = rotation;
        _movePosition = null;
        _moveRotation = null;
        StepPosition = Transform.Position;
        StepRotation = Transform.Rotation;
        _inertiaVolume = 0f;
        _inertiaSum = 0f;
    }

    /// <summary>Adds one collider's unit-mass inertia about the body's origin, weighted by its volume.</summary>
    internal void AddInertia(float volume, float inertiaPerMass, Vector3 colliderCenter)
    {
        var offset = (colliderCenter - StepPosition).LengthSquared();
        // Flat shapes (zero depth) still count, with a tiny weight.
        var weight = MathF.Max(volume, 1e-6f);
        _inertiaVolume += weight;
        _inertiaSum += weight * (inertiaPerMass + 2f / 3f * offset);
    }

    internal void Integrate(Vector3 gravity, float dt)
    {
        if (!IsDynamic)
        {
            _motion.ClearAccumulated();
            return;
        }

        if (_inertiaVolume > 0f && _inertiaSum > 0f) _motion.InertiaPerMass = _inertiaSum / _inertiaVolume;
        _motion.Integrate(ref StepPosition, ref StepRotation, gravity, dt);
        Transform.Position = StepPosition;
        Transform.Rotation = StepRotation;
    }

    /// <summary>Moves the body out of a contact, keeping frozen axes.</summary>
    internal void Push(Vector3 delta)
    {
        StepPosition += _motion.FreezeLinear(delta);
        Transform.Position = StepPosition;
    }

    internal void ChangeVelocity(Vector3 delta) => _motion.Velocity += _motion.FreezeLinear(delta);
}
