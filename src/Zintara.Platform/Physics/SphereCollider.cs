using System.Numerics;

namespace Zintara.Platform.Physics;

/// <summary>A sphere; its radius grows with the largest axis of the object's scale.</summary>
public sealed class SphereCollider : Collider
{
    public float Radius { get; set; } = 0.5f;

    internal override void RefreshShape()
    {
        IsSphere = true;
        var scale = Vector3.Abs(Transform.LossyScale);
        Sphere = new WorldSphere(Transform.TransformPoint(Center), Radius * MathF.Max(scale.X, MathF.Max(scale.Y, scale.Z)));
    }

    internal override (float Volume, float InertiaPerMass) MassProperties()
    {
        var r = Sphere.Radius;
        return (4f / 3f * MathF.PI * r * r * r, 0.4f * r * r);
    }
}
