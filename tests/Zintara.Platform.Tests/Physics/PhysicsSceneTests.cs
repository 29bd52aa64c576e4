/*
 * Checks rigid bodies, colliders and contact events working together in a scene. Helpers build a
 * static ground and a falling ball, each with a ContactLog that records the tags it is told about.
 * Most tests then step the physics world directly through Run, while two go through Scene.Tick to
 * cover the frame loop as well. Expected values come from the fixed step and simple mechanics, so
 * changing sizes, start heights or step counts means working them out again.
 */
using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Input;
using Zintara.Platform.Physics;

namespace Zintara.Platform.Tests.Physics;

/// <summary>Rigid bodies and colliders as components in a real scene, stepped by the world or the frame loop.</summary>
public class PhysicsSceneTests
{
    private const float Step = GameTime.FixedStep;
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so no bodies or contacts carry
    /// over between them.
    /// </summary>
    private readonly Scene _scene = new(EngineServices.ForTests());

    /// <summary>
    /// Every event adds an entry, repeats included, so comparing a whole list also proves how often
    /// a contact was reported. Only collisions update Last; triggers leave it alone.
    /// </summary>
    private sealed class ContactLog : Component
    {
        public readonly List<string> Collisions = new();
        public readonly List<string> Triggers = new();
        public Collision? Last;

        public override void OnCollisionEnter(Collision collision)
        {
            Collisions.Add(collision.OtherTag);
            Last = collision;
        }

        public override void OnTriggerEnter(Collision collision) => Triggers.Add(collision.OtherTag);
    }

    /// <summary>Pushes its body upward from FixedUpdate, as the rocket's engine does.</summary>
    private sealed class Thruster : Component
    {
        /// <summary>
        /// Needs a Rigidbody on the same object. A force lasts for one step, so it is added again
        /// on each fixed update to give steady thrust.
        /// </summary>
        public override void FixedUpdate() => GetComponent<Rigidbody>()!.AddForce(new Vector3(0f, 20f, 0f));
    }

    /// <summary>
    /// The ground gets no Rigidbody, so it stays put. The tag can vary because that is what the
    /// other side's log records.
    /// </summary>
    private SceneObject Ground(string tag = "Ground")
    {
        var ground = _scene.CreateObject("Ground");
        ground.Tag = tag;
        ground.AddComponent<BoxCollider>().Size = new Vector3(20f, 1f, 2f); // top face at y = 0.5
        ground.AddComponent<ContactLog>();
        return ground;
    }

    /// <summary>
    /// Angular drag is cleared so that it cannot slow the spin; mass and the remaining body
    /// settings keep their defaults.
    /// </summary>
    private SceneObject Ball(Vector3 position, float radius = 0.5f, string tag = "Ball")
    {
        var ball = _scene.CreateObject("Ball");
        ball.Tag = tag;
        ball.Transform.Position = position;
        ball.AddComponent<Rigidbody>().AngularDrag = 0f;
        ball.AddComponent<SphereCollider>().Radius = radius;
        ball.AddComponent<ContactLog>();
        return ball;
    }

    /// <summary>
    /// Steps the physics world alone, without Scene.Tick, so a count here means exact physics
    /// steps: Run(50) is one second.
    /// </summary>
    private void Run(int steps)
    {
        for (var i = 0; i < steps; i++) _scene.Physics.Simulate(Step);
    }

    [Fact]
    public void Frame_loop_runs_fixed_update_then_the_step_for_every_0_02_seconds()
    {
        var rocket = Ball(new Vector3(0f, 10f, 0f));
        rocket.AddComponent<Thruster>();
        var body = rocket.GetComponent<Rigidbody>()!;
        body.Mass = 2f;

        // One frame of 0.05 seconds holds two and a half steps, so the loop has to carry the rest
        // over to the next frame to reach 25 in total.
        for (var frame = 0; frame < 10; frame++) _scene.Tick(0.05f, new InputFrame());

        // 0.5 s of frames is 25 fixed steps; thrust 20 on mass 2 is 10 up, gravity 9.81 down.
        Assert.Equal((10f - 9.81f) * 25 * Step, body.Velocity.Y, 1e-3f);
        Assert.True(rocket.Transform.Position.Y > 10f);
    }

    [Fact]
    public void Relative_force_and_relative_torque_follow_the_body_rotation()
    {
        var rocket = Ball(Vector3.Zero);
        // After this quarter turn the body's own up axis points along world -x and its right axis
        // along world +y, which gives the signs expected below.
        rocket.Transform.Rotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.PI / 2f);
        var body = rocket.GetComponent<Rigidbody>()!;
        body.UseGravity = false;

        body.AddRelativeForce(new Vector3(0f, 10f, 0f), ForceMode.VelocityChange);
        body.AddRelativeTorque(new Vector3(1f, 0f, 0f), ForceMode.VelocityChange);
        Run(1);

        Assert.Equal(-10f, body.Velocity.X, 1e-4f);
        Assert.Equal(0f, body.Velocity.Y, 1e-4f);
        Assert.Equal(new Vector3(0f, 1f, 0f), body.AngularVelocity, new ApproximateVector(1e-5f));
    }

    /// <summary>
    /// The sphere's inertia is 3 × 0.1 = 0.3, so torque 6 for one step gives a spin of 0.4. The
    /// cube's is 3 / 6 = 0.5, which gives 0.24.
    /// </summary>
    [Theory]
    [InlineData(true, 0.5f, 0.4f * 0.25f)]           // solid sphere: 2/5 r²
    [InlineData(false, 1f, (2f / 9f) * 0.75f)]        // unit cube: mean of (b² + c²) / 12 = 1/6
    public void Torque_spins_by_the_shape_inertia(bool sphere, float size, float inertiaPerMass)
    {
        var obj = _scene.CreateObject("Spinner");
        var body = obj.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.AngularDrag = 0f;
        body.Mass = 3f;
        // The collider is added after the body and its mass, so the inertia must follow the shape
        // even when it arrives last.
        if (sphere) obj.AddComponent<SphereCollider>().Radius = size;
        else obj.AddComponent<BoxCollider>().Size = new Vector3(size);

        body.AddTorque(new Vector3(0f, 0f, 6f));
        Run(1);

        Assert.Equal(3f * inertiaPerMass, body.Inertia, 1e-5f);
        Assert.Equal(6f / body.Inertia * Step, body.AngularVelocity.Z, 1e-4f);
        Assert.True(obj.Transform.EulerAngles.Z > 0f);
    }

    [Fact]
    public void Ball_landing_on_the_ground_reports_one_contact_to_both_sides_and_rests_on_top()
    {
        var ground = Ground();
        var ball = Ball(new Vector3(1f, 3f, 0f));

        // The fall of 2 units takes about 32 steps and ends at a speed above 6. The remaining
        // steps are spent in contact, yet the logs may hold only one entry.
        Run(150);

        var ballLog = ball.GetComponent<ContactLog>()!;
        Assert.Equal(["Ground"], ballLog.Collisions);
        Assert.Equal(["Ball"], ground.GetComponent<ContactLog>()!.Collisions);
        Assert.Same(ground, ballLog.Last!.Other);
        Assert.True(ballLog.Last.RelativeVelocity.Y < -5f, "the ball arrived falling");
        Assert.Equal(0.5f, ballLog.Last.Point.Y, 0.2f);
        // The ball rests with its centre one radius above the ground's top: 0.5 + 0.5.
        Assert.Equal(1f, ball.Transform.Position.Y, 1e-3f);
        // The tolerance is a little wider than the 0.196 that gravity adds in a single step.
        Assert.Equal(0f, ball.GetComponent<Rigidbody>()!.Velocity.Y, 0.25f);
    }

    [Fact]
    public void A_new_contact_is_reported_after_the_bodies_separated()
    {
        Ground();
        var ball = Ball(new Vector3(0f, 1.2f, 0f));
        // The gap below the ball is 0.2, which it falls through in about 10 steps, so the first
        // contact is made before the throw.
        Run(20);
        // At 6 upward the ball climbs about 1.8 and is back after roughly 61 steps, well within
        // the 150 that follow.
        ball.GetComponent<Rigidbody>()!.Velocity = new Vector3(0f, 6f, 0f);
        Run(150);

        Assert.Equal(["Ground", "Ground"], ball.GetComponent<ContactLog>()!.Collisions);
    }

    [Fact]
    public void Box_resting_on_a_box_does_not_sink_or_drift()
    {
        Ground();
        var crate = _scene.CreateObject("Crate");
        crate.Transform.Position = new Vector3(2f, 1f, 0f); // bottom face on the ground's top
        crate.AddComponent<Rigidbody>().Mass = 40f;
        crate.AddComponent<BoxCollider>();

        // Five hundred steps are ten seconds, long enough for a small error per step to add up and
        // leave the tolerance.
        Run(500);

        Assert.Equal(new Vector3(2f, 1f, 0f), crate.Transform.Position, new ApproximateVector(1e-3f));
    }

    [Fact]
    public void Kinematic_body_ignores_gravity_and_forces_but_still_reports_contacts()
    {
        Ground("Pad");
        var ball = Ball(new Vector3(0f, 3f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        body.IsKinematic = true;

        // The body is already kinematic, so this push must be dropped along with gravity; the
        // height is compared without any tolerance.
        body.AddForce(new Vector3(0f, -100f, 0f), ForceMode.VelocityChange);
        Run(20);
        Assert.Equal(3f, ball.Transform.Position.Y);

        // The ball's lowest point is now at 0.3, below the pad's top at 0.5. The overlap must be
        // reported once, but it must not push the ball out.
        body.MovePosition(new Vector3(0f, 0.8f, 0f)); // half inside the pad
        Run(5);

        Assert.Equal(0.8f, ball.Transform.Position.Y);
        Assert.Equal(["Pad"], ball.GetComponent<ContactLog>()!.Collisions);
    }

    [Fact]
    public void Trigger_reports_on_trigger_enter_and_lets_the_body_pass()
    {
        var gate = Ground("Gate");
        // Only the ground's collider becomes a trigger; that is enough to turn the contact into a
        // trigger event for both objects.
        gate.GetComponent<BoxCollider>()!.IsTrigger = true;
        var ball = Ball(new Vector3(0f, 2f, 0f));

        // In 1.2 seconds the ball falls about 7 units, from 2 to around -5, far below the gate's
        // underside at -0.5.
        Run(60);

        var log = ball.GetComponent<ContactLog>()!;
        Assert.Equal(["Gate"], log.Triggers);
        Assert.Empty(log.Collisions);
        Assert.Equal(["Ball"], gate.GetComponent<ContactLog>()!.Triggers);
        Assert.True(ball.Transform.Position.Y < -1f);
    }

    [Fact]
    public void Rocket_root_hears_its_child_collider_touch_the_planet_with_the_planet_tag()
    {
        var planet = _scene.CreateObject("Planet");
        planet.Tag = "NewPlanet";
        planet.AddComponent<SphereCollider>().Radius = 10f;
        var rocket = _scene.CreateObject("Rocket");
        rocket.Tag = "Player";
        rocket.Transform.Position = new Vector3(0f, 14f, 0f);
        // The body and the log sit on the root while the collider sits on the child, so the event
        // has to travel up to the object that owns the body.
        rocket.AddComponent<Rigidbody>();
        var log = rocket.AddComponent<ContactLog>();
        var head = _scene.CreateObject("SpaceshipHead", rocket);
        // This puts the head's centre at world y = 13 and its underside at 12, leaving a fall of 2
        // to the planet's top at 10.
        head.Transform.LocalPosition = new Vector3(0f, -1f, 0f);
        head.AddComponent<BoxCollider>().Size = new Vector3(1f, 2f, 1f);

        Run(100);

        Assert.Equal(["NewPlanet"], log.Collisions);
        Assert.Equal(11f, head.Transform.Position.Y, 0.01f); // the box (half height 1) stands on the sphere top at 10
    }

    [Fact]
    public void Disabled_body_is_left_alone_and_a_copied_body_moves_on_its_own()
    {
        var template = Ball(new Vector3(0f, 50f, 0f));
        var copy = _scene.Instantiate(template);
        // Both balls are at the same spot, so the template has to be switched off before stepping
        // or the two would overlap. The copy is taken first, while the template is still active.
        template.SetActive(false);

        copy.GetComponent<Rigidbody>()!.AddForce(new Vector3(4f, 0f, 0f), ForceMode.VelocityChange);
        Run(10);

        Assert.Equal(new Vector3(0f, 50f, 0f), template.Transform.Position);
        // Gravity would have changed this velocity within ten steps, so zero shows that the
        // disabled body was not integrated.
        Assert.Equal(Vector3.Zero, template.GetComponent<Rigidbody>()!.Velocity);
        // The push must reach the copy alone, which shows that the two bodies do not share their
        // motion state.
        Assert.Equal(4f, copy.GetComponent<Rigidbody>()!.Velocity.X, 1e-5f);
    }

    [Fact]
    public void Steps_with_ongoing_contacts_allocate_nothing()
    {
        Ground();
        var ball = Ball(new Vector3(0f, 1f, 0f));
        var body = ball.GetComponent<Rigidbody>()!;
        // The ball starts exactly on the ground. These steps make the first contact, whose log
        // entry allocates list storage, before the counter is read.
        Run(10);

        var before = GC.GetAllocatedBytesForCurrentThread();
        for (var i = 0; i < 100; i++)
        {
            body.AddRelativeForce(new Vector3(0.5f, 1f, 0f));
            body.AddTorque(new Vector3(0f, 0f, -0.15f));
            _scene.Physics.Simulate(Step);
        }

        Assert.Equal(0, GC.GetAllocatedBytesForCurrentThread() - before);
    }

    [Fact]
    public void Same_frames_give_bit_identical_results()
    {
        // Both flights run in their own scene, and the tuples are compared without tolerance, so
        // any difference in a result that equality can see fails the test.
        Assert.Equal(Flight(), Flight());

        static (Vector3, Quaternion, Vector3) Flight()
        {
            var scene = new Scene(EngineServices.ForTests());
            var pad = scene.CreateObject("Pad");
            pad.AddComponent<BoxCollider>().Size = new Vector3(6f, 1f, 2f);
            var rocket = scene.CreateObject("Rocket");
            rocket.Transform.Position = new Vector3(0f, 1f, 0f);
            var body = rocket.AddComponent<Rigidbody>();
            body.Drag = 0.3f;
            // Freezing z and the turns about x and y keeps the flight in the x-y plane, with spin
            // about z only.
            body.Constraints = RigidbodyConstraints.FreezePositionZ | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationY;
            rocket.AddComponent<BoxCollider>().Size = new Vector3(0.8f, 1f, 0.8f);
            for (var frame = 0; frame < 300; frame++)
            {
                // Thrust lasts two of the five seconds, so the run covers powered flight, drag and
                // free fall.
                if (frame < 120) body.AddRelativeForce(new Vector3(0.65f, 15f, 0f));
                body.AddTorque(new Vector3(0f, 0f, -0.15f));
                if (frame == 60) body.AddForce(new Vector3(5f, 0f, 0f), ForceMode.Acceleration);
                // A frame of 1/60 second is shorter than a fixed step, so some frames run no step.
                // The carried remainder must therefore repeat exactly as well.
                scene.Tick(1f / 60f, new InputFrame());
            }
            return (rocket.Transform.Position, rocket.Transform.Rotation, body.Velocity);
        }
    }

    /// <summary>
    /// Compares vectors by distance, so Assert.Equal can accept small rounding errors and still
    /// print both values when it fails.
    /// </summary>
    private sealed class ApproximateVector(float tolerance) : IEqualityComparer<Vector3>
    {
        public bool Equals(Vector3 a, Vector3 b) => Vector3.Distance(a, b) <= tolerance;
        /// <summary>
        /// Vectors that count as equal must share a hash code. Nearby values could hash
        /// differently, so a constant is used.
        /// </summary>
        public int GetHashCode(Vector3 v) => 0;
    }
}
