/*
 * Decides whether two world shapes overlap and, if so, fills a Contact with a unit normal pointing
 * from the first shape to the second, a depth and a world point. SphereBox works in the box's
 * local frame, and BoxSphere reuses it with the normal flipped. BoxBox runs TryAxis over the
 * candidate axes, keeps the shallowest overlap and then averages corners for the point. When a
 * test returns false, the contact is default.
 */
using System.Numerics;

namespace Zintara.Platform.Physics;

/// <summary>Overlap tests between world shapes. Touching (zero depth) counts as a contact.</summary>
internal static class ContactTests
{
    /// <summary>
    /// Vectors shorter than this give no reliable direction, so they are not normalised.
    /// </summary>
    private const float ParallelEpsilon = 1e-6f;
    private const float InsideTolerance = 1e-4f;

    public static bool SphereSphere(in WorldSphere a, in WorldSphere b, out Contact contact)
    {
        var offset = b.Center - a.Center;
        var distance = offset.Length();
        var reach = a.Radius + b.Radius;
        if (distance > reach)
        {
            contact = default;
            return false;
        }

        var normal = distance > ParallelEpsilon ? offset / distance : Vector3.UnitY;
        var depth = reach - distance;
        // The point lies midway through the overlap. With radii 2 and 1 and centres 2.5 apart,
        // depth is 0.5 and the point is 1.75 from a's centre.
        contact = new Contact(normal, depth, a.Center + normal * (a.Radius - depth * 0.5f));
        return true;
    }

    public static bool SphereBox(in WorldSphere sphere, in WorldBox box, out Contact contact)
    {
        var local = box.ToLocal(sphere.Center);
        var clamped = Vector3.Clamp(local, -box.HalfExtents, box.HalfExtents);
        // An unchanged centre is inside the box or on its surface, where the offset to the closest
        // point is zero and gives no normal.
        if (clamped == local)
        {
            // Centre inside the box: leave through the nearest face.
            var axis = 0;
            var gap = box.HalfExtents.X - MathF.Abs(local.X);
            for (var i = 1; i < 3; i++)
            {
                var g = box.HalfExtent(i) - MathF.Abs(Coordinate(local, i));
                if (g < gap) { gap = g; axis = i; }
            }

            var side = Coordinate(local, axis) >= 0f ? 1f : -1f;
            var facePoint = WithComponent(local, axis, side * box.HalfExtent(axis));
            // Leaving takes the gap plus the whole radius. With half extents 1, 2, 3, local centre
            // (0.5, 0, 0) and radius 1, the gaps are 0.5, 2 and 3, so X wins: depth 1.5, normal
            // along the box's -X.
            contact = new Contact(-side * box.Axis(axis), sphere.Radius + gap, box.ToWorld(facePoint));
            return true;
        }

        var closest = box.ToWorld(clamped);
        var offset = closest - sphere.Center;
        var distance = offset.Length();
        if (distance > sphere.Radius)
        {
            contact = default;
            return false;
        }

        var normal = distance > ParallelEpsilon ? offset / distance : -box.AxisY;
        contact = new Contact(normal, sphere.Radius - distance, closest);
        return true;
    }

    public static bool BoxSphere(in WorldBox box, in WorldSphere sphere, out Contact contact)
    {
        if (!SphereBox(sphere, box, out var flipped))
        {
            contact = default;
            return false;
        }

        contact = flipped with { Normal = -flipped.Normal };
        return true;
    }

    /// <summary>Separating-axis test over the 15 candidate axes of two oriented boxes.</summary>
    public static bool BoxBox(in WorldBox a, in WorldBox b, out Contact contact)
    {
        contact = default;
        var between = b.Center - a.Center;
        var bestDepth = float.MaxValue;
        var bestNormal = Vector3.UnitY;

        for (var i = 0; i < 3; i++)
        {
            // One axis with a gap proves the boxes apart, so the search can stop.
            if (!TryAxis(a, b, between, a.Axis(i), ref bestDepth, ref bestNormal, 1f)) return false;
            if (!TryAxis(a, b, between, b.Axis(i), ref bestDepth, ref bestNormal, 1f)) return false;
        }

        for (var i = 0; i < 3; i++)
        for (var j = 0; j < 3; j++)
        {
            var cross = Vector3.Cross(a.Axis(i), b.Axis(j));
            var length = cross.Length();
            // Nearly parallel edges have no usable cross product, and the face axes already cover
            // that case.
            if (length < ParallelEpsilon) continue;
            // Edge axes win only when clearly shallower, so resting faces keep a face normal.
            if (!TryAxis(a, b, between, cross / length, ref bestDepth, ref bestNormal, 0.999f)) return false;
        }

        contact = new Contact(bestNormal, bestDepth, BoxBoxPoint(a, b));
        return true;
    }

    private static bool TryAxis(in WorldBox a, in WorldBox b, Vector3 between, Vector3 axis,
        ref float bestDepth, ref Vector3 bestNormal, float preference)
    {
        var distance = Vector3.Dot(between, axis);
        // Overlap of both projections on the unit axis: radii 1 and 1 with centres 1.5 apart give
        // 0.5, while a negative value is a gap.
        var depth = a.ProjectedRadius(axis) + b.ProjectedRadius(axis) - MathF.Abs(distance);
        if (depth < 0f) return false;
        // With a preference of 0.999 and a best depth of 0.5, a new axis must be shallower than
        // 0.4995.
        if (depth < bestDepth * preference)
        {
            bestDepth = depth;
            // Flipped where needed so that the normal points from a to b.
            bestNormal = distance >= 0f ? axis : -axis;
        }

        return true;
    }

    /// <summary>The average of the corners of each box lying inside the other; the gap's middle when none do.</summary>
    private static Vector3 BoxBoxPoint(in WorldBox a, in WorldBox b)
    {
        var sum = Vector3.Zero;
        var count = 0;
        AddCornersInside(b, a, ref sum, ref count);
        AddCornersInside(a, b, ref sum, ref count);
        if (count > 0) return sum / count;
        return (a.ClosestPoint(b.Center) + b.ClosestPoint(a.Center)) * 0.5f;
    }

    private static void AddCornersInside(in WorldBox corners, in WorldBox container, ref Vector3 sum, ref int count)
    {
        // The margin keeps corners that lie on a face from being lost to rounding.
        var limit = container.HalfExtents + new Vector3(InsideTolerance);
        for (var corner = 0; corner < 8; corner++)
        {
            // Bits 0, 1 and 2 pick the signs of X, Y and Z: corner 5 (binary 101) is +X, -Y, +Z.
            var local = new Vector3(
                (corner & 1) == 0 ? -corners.HalfExtents.X : corners.HalfExtents.X,
                (corner & 2) == 0 ? -corners.HalfExtents.Y : corners.HalfExtents.Y,
                (corner & 4) == 0 ? -corners.HalfExtents.Z : corners.HalfExtents.Z);
            var world = corners.ToWorld(local);
            var inContainer = Vector3.Abs(container.ToLocal(world));
            if (inContainer.X <= limit.X && inContainer.Y <= limit.Y && inContainer.Z <= limit.Z)
            {
                sum += world;
                count++;
            }
        }
    }

    private static float Coordinate(Vector3 v, int i) => i switch { 0 => v.X, 1 => v.Y, _ => v.Z };

    private static Vector3 WithComponent(Vector3 v, int i, float value) => i switch
    {
        0 => v with { X = value },
        1 => v with { Y = value },
        _ => v with { Z = value },
    };
}
