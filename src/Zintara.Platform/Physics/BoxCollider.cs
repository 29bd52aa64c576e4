using System.Numerics;

namespace Zintara.Platform.Physics;

/// <summary>A box oriented by the object's world rotation and sized by its scale.</summary>
public sealed class BoxCollider : Collider
{
    public Vector3 Size { get; set; } = Vector3.One;

    internal override void RefreshShape()
    {
        IsSphere = false;
        var half = Vector3.Abs(Size * Transform.LossyScale) * 0.5f;
        Box = new WorldBox(Transform.TransformPoint(Center), half, Transform.Rotation);
    }

    internal override (float Volume, float InertiaPerMass) MassProperties()
    {
        var h = Box.HalfExtents;
        // Mean of (b² + c²) / 12 over the three axes of a box with sides a, b, c = 2h.
        return (8f * h.X * h.Y * h.Z, 2f / 9f * h.LengthSquared());
    }
}
