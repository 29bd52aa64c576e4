using System.Numerics;
using Zintara.Platform.Engine;

namespace Zintara.Platform.Physics;

/// <summary>
/// A shape that touches other colliders. It moves with the nearest live <see cref="Rigidbody"/> on its object
/// or above it; without one it is static (ground, planets). Each collider also lends its body a moment of
/// inertia: the mean of the shape's principal moments, shifted to the body's origin, weighted by volume.
/// </summary>
public abstract class Collider : Component
{
    /// <summary>A trigger reports <see cref="Component.OnTriggerEnter"/> and never pushes anything.</summary>
    public bool IsTrigger { get; set; }

    /// <summary>Centre of the shape in the object's own (scaled) axes.</summary>
    public Vector3 Center { get; set; }

    internal int Id;
    internal Rigidbody? Body;
    internal bool IsSphere;
    internal WorldSphere Sphere;
    internal WorldBox Box;

    /// <summary>The body this collider moves with, found at the last physics step.</summary>
    public Rigidbody? AttachedRigidbody => Body;

    /// <summary>The world-space point the shape is centred on.</summary>
    internal Vector3 WorldCenter => IsSphere ? Sphere.Center : Box.Center;

    internal float BoundingRadius => IsSphere ? Sphere.Radius : Box.BoundingRadius;

    public override void OnEnable() => Scene.Physics.Add(this);

    public override void OnDisable() => Scene.Physics.Remove(this);

    public override void OnDestroy() => Scene.Physics.Remove(this);

    protected internal override void OnCloned()
    {
        Id = 0;
        Body = null;
    }

    internal void FindBody()
    {
        Body = null;
        for (var t = Transform; t != null; t = t.Parent)
        {
            var body = t.SceneObject.GetComponent<Rigidbody>();
            if (body is { Registered: true })
            {
                Body = body;
                return;
            }
        }
    }

    /// <summary>Recomputes the world shape from the transform.</summary>
    internal abstract void RefreshShape();

    /// <summary>Volume and unit-mass mean principal moment of the world shape.</summary>
    internal abstract (float Volume, float InertiaPerMass) MassProperties();
}
