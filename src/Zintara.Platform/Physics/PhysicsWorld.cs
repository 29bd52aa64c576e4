/*
 * Steps the registered bodies and colliders, then tells scene objects about new contacts. Simulate
 * runs a fixed sequence: bodies take their pose, colliders add their inertia, bodies are
 * integrated, shapes are refreshed, and pairs are tested and resolved. Contacts that were absent
 * in the previous step are queued during the pair pass and reported only once it is over.
 * Components enter and leave through Add and Remove, and a collider's Id doubles as its
 * registration mark and as half of its pair key.
 */
using System.Numerics;
using Zintara.Platform.Engine;

namespace Zintara.Platform.Physics;

/// <summary>
/// The scene's rigid-body world, stepped by the frame loop at the fixed step. Bodies and colliders are
/// processed in the order they registered, so a given frame sequence always gives the same result.
/// </summary>
public sealed class PhysicsWorld
{
    private readonly List<Rigidbody> _bodies = new();
    private readonly List<Collider> _colliders = new();
    private readonly List<ContactEvent> _events = new();
    /// <summary>
    /// Pair keys of the last finished step; FindContacts checks them to tell a new contact from a
    /// lasting one.
    /// </summary>
    private HashSet<long> _touching = new();
    private HashSet<long> _touchingNow = new();
    /// <summary>
    /// Raised before use, so the first id is 1 and 0 can mean "not registered". A collider that is
    /// removed and added again gets a new id, so its old pair keys no longer match and a lasting
    /// overlap is reported as a new contact.
    /// </summary>
    private int _nextColliderId;

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    public void Simulate(float fixedDeltaTime)
    {
        // Must precede the collider loop: BeginStep zeroes the inertia sums and sets the
        // StepPosition that AddInertia measures offsets from.
        for (var i = 0; i < _bodies.Count; i++) _bodies[i].BeginStep();
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            collider.FindBody();
            if (collider.Body == null) continue;
            collider.RefreshShape();
            var (volume, inertia) = collider.MassProperties();
            collider.Body.AddInertia(volume, inertia, collider.WorldCenter);
        }

        for (var i = 0; i < _bodies.Count; i++) _bodies[i].Integrate(Gravity, fixedDeltaTime);
        // Integration has moved the transforms, so the shapes computed above are out of date. This
        // pass also covers colliders without a body, which the first loop skipped.
        for (var i = 0; i < _colliders.Count; i++) _colliders[i].RefreshShape();

        FindContacts();
        (_touching, _touchingNow) = (_touchingNow, _touching);
        // After the swap this set holds the keys from the step before; emptying it lets both sets
        // be reused without allocating.
        _touchingNow.Clear();
        Report();
    }

    internal void Add(Rigidbody body)
    {
        if (body.Registered) return;
        body.Registered = true;
        _bodies.Add(body);
    }

    internal void Remove(Rigidbody body)
    {
        if (!body.Registered) return;
        body.Registered = false;
        _bodies.Remove(body);
    }

    internal void Add(Collider collider)
    {
        if (collider.Id != 0) return;
        collider.Id = ++_nextColliderId;
        _colliders.Add(collider);
    }

    internal void Remove(Collider collider)
    {
        if (collider.Id == 0) return;
        collider.Id = 0;
        _colliders.Remove(collider);
    }

    private void FindContacts()
    {
        for (var i = 0; i < _colliders.Count; i++)
        for (var j = i + 1; j < _colliders.Count; j++)
        {
            var a = _colliders[i];
            var b = _colliders[j];
            // Skips pairs in which neither side has a body, and colliders that share one body,
            // which must not push themselves apart.
            if ((a.Body == null && b.Body == null) || a.Body == b.Body) continue;
            var reach = a.BoundingRadius + b.BoundingRadius;
            // Cheap bounding-sphere rejection before the exact test, compared in squares to avoid
            // a square root.
            if (Vector3.DistanceSquared(a.WorldCenter, b.WorldCenter) > reach * reach) continue;
            if (!Overlap(a, b, out var contact)) continue;

            var key = PairKey(a.Id, b.Id);
            _touchingNow.Add(key);
            var trigger = a.IsTrigger || b.IsTrigger;
            // Read before Resolve, which removes the approach speed; callbacks thus get the speed
            // at impact.
            var relativeVelocity = VelocityOf(a) - VelocityOf(b);
            if (!trigger) Resolve(a, b, contact);
            if (!_touching.Contains(key)) _events.Add(new ContactEvent(a, b, contact.Point, relativeVelocity, trigger));
        }
    }

    private static bool Overlap(Collider a, Collider b, out Contact contact) => (a.IsSphere, b.IsSphere) switch
    {
        (true, true) => ContactTests.SphereSphere(a.Sphere, b.Sphere, out contact),
        (true, false) => ContactTests.SphereBox(a.Sphere, b.Box, out contact),
        (false, true) => ContactTests.BoxSphere(a.Box, b.Sphere, out contact),
        _ => ContactTests.BoxBox(a.Box, b.Box, out contact),
    };

    /// <summary>Separates the bodies along the normal and removes their approach speed (no bounce, no friction).</summary>
    private void Resolve(Collider a, Collider b, in Contact contact)
    {
        var weightA = InverseMass(a.Body);
        var weightB = InverseMass(b.Body);
        var total = weightA + weightB;
        if (total <= 0f) return;

        // Both corrections are shared by inverse mass. With masses 1 and 3 the weights are 1 and
        // 1/3, total 4/3; a depth of 0.4 gives 0.3 per unit of weight, so a moves back 0.3 and b
        // moves on 0.1.
        var separation = contact.Normal * (contact.Depth / total);
        // The normal points from a to b, so a negative value means the two are closing in; bodies
        // already parting keep their velocity.
        var approach = Vector3.Dot(VelocityOf(b) - VelocityOf(a), contact.Normal);
        var impulse = approach < 0f ? contact.Normal * (-approach / total) : Vector3.Zero;
        if (weightA > 0f) Move(a.Body!, -separation * weightA, -impulse * weightA);
        if (weightB > 0f) Move(b.Body!, separation * weightB, impulse * weightB);
    }

    private void Move(Rigidbody body, Vector3 push, Vector3 velocityChange)
    {
        body.Push(push);
        body.ChangeVelocity(velocityChange);
        // Later pairs in the same pass must see the new pose, so every collider of the moved body
        // is refreshed, not just the touching one.
        for (var i = 0; i < _colliders.Count; i++)
            if (_colliders[i].Body == body) _colliders[i].RefreshShape();
    }

    /// <summary>
    /// Zero stands for immovable: a missing or kinematic body takes no share of the correction, and
    /// two such sides end Resolve early.
    /// </summary>
    private static float InverseMass(Rigidbody? body) => body is { IsDynamic: true } ? 1f / body.Mass : 0f;

    private static Vector3 VelocityOf(Collider collider) =>
        collider.Body is { IsDynamic: true } body ? body.Velocity : Vector3.Zero;

    /// <summary>
    /// Ordering the ids makes the key the same whichever collider comes first: ids 5 and 2 give 2
    /// in the high half and 5 in the low half.
    /// </summary>
    private static long PairKey(int first, int second) => ((long)Math.Min(first, second) << 32) | (uint)Math.Max(first, second);

    /// <summary>Calls the enter callbacks after the step, so they may change the world freely.</summary>
    private void Report()
    {
        for (var i = 0; i < _events.Count; i++)
        {
            var e = _events[i];
            // An earlier callback may have unregistered one of the colliders, which sets its Id to
            // 0.
            if (e.A.Id == 0 || e.B.Id == 0) continue;
            Notify(e.A, e.B, e.Point, e.RelativeVelocity, e.IsTrigger);
            Notify(e.B, e.A, e.Point, -e.RelativeVelocity, e.IsTrigger);
        }

        _events.Clear();
    }

    /// <summary>
    /// Tells the collider's object, and its body's object when that is another one, about the other side:
    /// the other's body object when it has a body, otherwise the other collider's own object.
    /// </summary>
    private static void Notify(Collider self, Collider other, Vector3 point, Vector3 relativeVelocity, bool trigger)
    {
        var report = new Collision(other.Body?.SceneObject ?? other.SceneObject, point, relativeVelocity);
        NotifyObject(self.SceneObject, report, trigger);
        if (self.Body != null && self.Body.SceneObject != self.SceneObject) NotifyObject(self.Body.SceneObject, report, trigger);
    }

    private static void NotifyObject(SceneObject target, Collision report, bool trigger)
    {
        var components = target.Components;
        // Components appended by a callback lie beyond this count and are not told; the second
        // loop test covers a list that shrinks meanwhile.
        var count = components.Count;
        for (var i = 0; i < count && i < components.Count; i++)
        {
            var component = components[i];
            if (component.Destroyed) continue;
            if (trigger) component.OnTriggerEnter(report);
            else component.OnCollisionEnter(report);
        }
    }

    private readonly record struct ContactEvent(Collider A, Collider B, Vector3 Point, Vector3 RelativeVelocity, bool IsTrigger);
}
