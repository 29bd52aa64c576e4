/*
 * Checks the motion arithmetic of a single BodyMotion without a scene or colliders. Each motion
 * test sets up a body, feeds it gravity, forces, torques or a starting velocity, calls Integrate
 * with a fixed step, and compares velocity, spin or position with a formula. Position and rotation
 * belong to the caller and are passed by reference, while velocity and spin stay in the body
 * between steps.
 */
using System.Numerics;
using Zintara.Platform.Physics;

namespace Zintara.Platform.Tests.Physics;

public class BodyMotionTests
{
    private const float Step = 0.02f;
    private static readonly Vector3 Gravity = new(0f, -9.81f, 0f);

    /// <summary>
    /// Drag, angular drag and gravity are off unless asked for, so a test sees only the effect it
    /// switches on.
    /// </summary>
    private static BodyMotion Body(float mass = 1f, float drag = 0f, bool gravity = false) =>
        new() { Mass = mass, Drag = drag, AngularDrag = 0f, UseGravity = gravity };

    /// <summary>
    /// Rotation starts from identity on each call and is thrown away, while position carries on
    /// through the reference. Use Integrate directly when the turn has to build up.
    /// </summary>
    private static Vector3 StepOnce(BodyMotion body, ref Vector3 position)
    {
        var rotation = Quaternion.Identity;
        body.Integrate(ref position, ref rotation, Gravity, Step);
        return body.Velocity;
    }

    [Theory]
    [InlineData(1)]
    [InlineData(50)]
    [InlineData(250)]
    public void Free_fall_follows_v_equals_g_t_and_the_semi_implicit_position(int steps)
    {
        // Mass 3 must not show up in the result, since falling does not depend on mass.
        var body = Body(mass: 3f, gravity: true);
        var position = Vector3.Zero;
        for (var i = 0; i < steps; i++) StepOnce(body, ref position);

        var t = steps * Step;
        // Rounding errors add up, so the tolerance grows with the number of steps, to 0.025 at
        // 250.
        Assert.Equal(-9.81f * t, body.Velocity.Y, 1e-4f * steps);
        // Semi-implicit Euler: y = −g dt² n(n+1)/2, i.e. ½ g t² plus half a step of velocity.
        var expectedY = -9.81f * Step * Step * steps * (steps + 1) / 2f;
        Assert.Equal(expectedY, position.Y, MathF.Abs(expectedY) * 1e-4f);
        // For 50 steps t is 1, the exact fall is 4.905 and the stepped one 5.0031, inside the
        // limit of 5.1012.
        Assert.InRange(position.Y, -0.5f * 9.81f * t * t - 9.81f * t * Step, -0.5f * 9.81f * t * t);
    }

    [Theory]
    [InlineData(0f, 10f)]
    [InlineData(0.5f, 10f)]
    [InlineData(3.75f, -4f)]
    [InlineData(60f, 10f)] // drag × step above 1 stops the body instead of reversing it
    public void Drag_scales_velocity_by_one_minus_drag_times_step(float drag, float speed)
    {
        var body = Body(drag: drag);
        body.Velocity = new Vector3(speed, speed, 0f);
        var position = Vector3.Zero;

        var velocity = StepOnce(body, ref position);

        // Drag 0.5 gives a factor of 0.99, so 10 becomes 9.9. Drag 60 would give -0.2, which is
        // held at 0.
        var expected = speed * MathF.Max(0f, 1f - drag * Step);
        Assert.Equal(expected, velocity.X, 5);
        // The position moves with the velocity after drag: 9.9 times 0.02 is 0.198.
        Assert.Equal(expected * Step, position.X, 5);
    }

    /// <summary>
    /// Force and Impulse divide by mass, Acceleration and VelocityChange do not; Force and
    /// Acceleration also scale with the step. A Force of 10 on mass 2 gives 0.1, an Impulse gives
    /// 5.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 2f, 10f * Step / 2f)]
    [InlineData(ForceMode.Force, 5f, 10f * Step / 5f)]
    [InlineData(ForceMode.Acceleration, 5f, 10f * Step)]
    [InlineData(ForceMode.Impulse, 2f, 10f / 2f)]
    [InlineData(ForceMode.Impulse, 5f, 10f / 5f)]
    [InlineData(ForceMode.VelocityChange, 5f, 10f)]
    public void Each_force_mode_scales_with_mass_and_step(ForceMode mode, float mass, float expectedSpeed)
    {
        var body = Body(mass: mass);
        body.AddForce(new Vector3(0f, 10f, 0f), mode);
        var position = Vector3.Zero;

        Assert.Equal(expectedSpeed, StepOnce(body, ref position).Y, 5);
        // Pushes last one step: the next step adds nothing.
        Assert.Equal(expectedSpeed, StepOnce(body, ref position).Y, 5);
    }

    /// <summary>
    /// The divisor is the inertia of 2, not the mass of 4, so a wrong choice would halve the Force
    /// and Impulse results.
    /// </summary>
    [Theory]
    [InlineData(ForceMode.Force, 10f * Step / 2f)]
    [InlineData(ForceMode.Acceleration, 10f * Step)]
    [InlineData(ForceMode.Impulse, 10f / 2f)]
    [InlineData(ForceMode.VelocityChange, 10f)]
    public void Each_torque_mode_scales_with_inertia_and_step(ForceMode mode, float expectedSpin)
    {
        var body = Body(mass: 4f);
        body.InertiaPerMass = 0.5f; // inertia 2
        body.AddTorque(new Vector3(0f, 0f, 10f), mode);
        var position = Vector3.Zero;

        StepOnce(body, ref position);

        Assert.Equal(expectedSpin, body.AngularVelocity.Z, 5);
    }

    [Fact]
    public void Spin_about_z_turns_the_body_counter_clockwise_and_keeps_the_rotation_unit()
    {
        var body = Body();
        body.AngularVelocity = new Vector3(0f, 0f, MathF.PI / 2f); // a quarter turn per second
        var position = Vector3.Zero;
        var rotation = Quaternion.Identity;

        // Fifty steps make one second, so the body turns 90 degrees and its right axis ends up
        // pointing along y.
        for (var i = 0; i < 50; i++) body.Integrate(ref position, ref rotation, Gravity, Step);

        var right = Vector3.Transform(Vector3.UnitX, rotation);
        Assert.Equal(0f, right.X, 2);
        Assert.Equal(1f, right.Y, 2);
        // Repeated rotation updates must not let the quaternion's length drift away from 1.
        Assert.Equal(1f, rotation.Length(), 5);
    }

    [Fact]
    public void Frozen_axes_keep_their_position_and_rotation()
    {
        var body = Body(gravity: true);
        body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
        // The push of 7 along z and the torques of 3 about x and y must vanish, while the free
        // axes still respond.
        body.AddForce(new Vector3(1f, 0f, 7f), ForceMode.VelocityChange);
        body.AddTorque(new Vector3(3f, 3f, 1f), ForceMode.VelocityChange);
        var position = new Vector3(0f, 0f, 2f);

        StepOnce(body, ref position);

        Assert.Equal(2f, position.Z);
        Assert.Equal(new Vector3(0f, 0f, 1f), body.AngularVelocity);
        Assert.True(position.X > 0f && position.Y < 0f);
    }

    /// <summary>
    /// NaN fails ordinary comparisons, so a plain test for "zero or less" would let it through; the
    /// setter must refuse it too.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-1f)]
    [InlineData(float.NaN)]
    public void A_mass_that_is_not_positive_is_refused(float mass)
    {
        Assert.Throws<ArgumentOutOfRangeException>(() => new BodyMotion { Mass = mass });
    }
}
