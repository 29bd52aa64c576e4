using System.Numerics;

namespace Zintara.Platform.Physics;

/// <summary>A sphere in world space.</summary>
internal readonly record struct WorldSphere(Vector3 Center, float Radius);

/// <summary>An oriented box in world space: centre, half sizes along its own axes, and those axes.</summary>
internal readonly struct WorldBox
{
    public WorldBox(Vector3 center, Vector3 halfExtents, Quaternion rotation)
    {
        Center = center;
        HalfExtents = halfExtents;
        AxisX = Vector3.Transform(Vector3.UnitX, rotation);
        AxisY = Vector3.Transform(Vector3.UnitY, rotation);
        AxisZ = Vector3.Transform(Vector3.UnitZ, rotation);
    }

    public Vector3 Center { get; }
    public Vector3 HalfExtents { get; }
    public Vector3 AxisX { get; }
    public Vector3 AxisY { get; }
    public Vector3 AxisZ { get; }

    public Vector3 Axis(int i) => i switch { 0 => AxisX, 1 => AxisY, _ => AxisZ };

    public float HalfExtent(int i) => i switch { 0 => HalfExtents.X, 1 => HalfExtents.Y, _ => HalfExtents.Z };

    /// <summary>Half the box's extent when projected on a unit direction.</summary>
    public float ProjectedRadius(Vector3 direction) =>
        HalfExtents.X * MathF.Abs(Vector3.Dot(AxisX, direction))
        + HalfExtents.Y * MathF.Abs(Vector3.Dot(AxisY, direction))
        + HalfExtents.Z * MathF.Abs(Vector3.Dot(AxisZ, direction));

    public Vector3 ToLocal(Vector3 world)
    {
        var d = world - Center;
        return new Vector3(Vector3.Dot(d, AxisX), Vector3.Dot(d, AxisY), Vector3.Dot(d, AxisZ));
    }

    public Vector3 ToWorld(Vector3 local) => Center + AxisX * local.X + AxisY * local.Y + AxisZ * local.Z;

    public Vector3 ClosestPoint(Vector3 world) => ToWorld(Vector3.Clamp(ToLocal(world), -HalfExtents, HalfExtents));

    public float BoundingRadius => HalfExtents.Length();
}

/// <summary>Where two shapes overlap: the normal points from the first shape into the second.</summary>
internal readonly record struct Contact(Vector3 Normal, float Depth, Vector3 Point);
