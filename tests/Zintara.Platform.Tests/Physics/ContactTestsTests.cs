/*
 * Checks the pairwise contact tests for spheres and boxes with shapes given directly in world
 * space. Each method returns whether the shapes touch and gives a contact through an out
 * parameter, whose depth, normal and sometimes point are compared with hand-worked values. The
 * normal points from the first shape towards the second, so argument order matters. Rows for
 * shapes that do not touch stop after the hit flag.
 */
using System.Numerics;
using Zintara.Platform.Physics;

namespace Zintara.Platform.Tests.Physics;

public class ContactTestsTests
{
    private static Quaternion AboutZ(float degrees) => Quaternion.CreateFromAxisAngle(Vector3.UnitZ, degrees * MathF.PI / 180f);

    /// <summary>
    /// Callers give full width and height, while WorldBox takes half sizes. The box is centred on z
    /// = 0 and reaches 0.5 to either side.
    /// </summary>
    private static WorldBox Box(float x, float y, float width, float height, float degrees = 0f) =>
        new(new Vector3(x, y, 0f), new Vector3(width / 2f, height / 2f, 0.5f), AboutZ(degrees));

    /// <summary>
    /// Exact touching at distance 2 counts as a hit of depth 0. The offset (1.2, 1.6) also has
    /// length 2, with the slanted normal (0.6, 0.8).
    /// </summary>
    [Theory]
    [InlineData(0f, 1.9f, true, 0.1f)]
    [InlineData(0f, 2f, true, 0f)]
    [InlineData(0f, 2.01f, false, 0f)]
    [InlineData(1.2f, 1.6f, true, 0f)]
    public void Spheres_touch_when_their_centres_are_within_both_radii(float x, float y, bool touching, float depth)
    {
        var hit = ContactTests.SphereSphere(new WorldSphere(Vector3.Zero, 1f), new WorldSphere(new Vector3(x, y, 0f), 1f), out var contact);

        Assert.Equal(touching, hit);
        if (!hit) return;
        Assert.Equal(depth, contact.Depth, 1e-5f);
        Assert.Equal(Vector3.Normalize(new Vector3(x, y, 0f)), contact.Normal);
    }

    /// <summary>
    /// With the centre inside at y = 0.9, the depth is the 0.1 left to the top face plus the radius
    /// of 0.5.
    /// </summary>
    [Theory]
    // sphere of radius 0.5 against a 2×2 box at the origin
    [InlineData(0f, 1.4f, 0f, -1f, 0.1f)]   // above the top face: normal from sphere down into the box
    [InlineData(1.45f, 0f, -1f, 0f, 0.05f)] // beside the right face
    [InlineData(0f, 0.9f, 0f, -1f, 0.6f)]   // centre inside, nearest the top face
    [InlineData(0f, 1.6f, 0f, 0f, -1f)]     // clear of the box
    public void Sphere_against_box_finds_the_face_it_crosses(float x, float y, float normalX, float normalY, float depth)
    {
        var hit = ContactTests.SphereBox(new WorldSphere(new Vector3(x, y, 0f), 0.5f), Box(0f, 0f, 2f, 2f), out var contact);

        // A negative depth in the row marks a case where no hit is expected.
        Assert.Equal(depth >= 0f, hit);
        if (!hit) return;
        Assert.Equal(depth, contact.Depth, 1e-5f);
        Assert.Equal(normalX, contact.Normal.X, 1e-5f);
        Assert.Equal(normalY, contact.Normal.Y, 1e-5f);
    }

    [Fact]
    public void Sphere_near_a_rotated_box_corner_uses_the_box_orientation()
    {
        // A 2×2 box turned 45°: its corner points straight up to y = √2.
        var box = Box(0f, 0f, 2f, 2f, 45f);

        // The gap from centre to corner is about 0.386, so the depth is about 0.114. An unrotated
        // box would end at y = 1 and be missed.
        Assert.True(ContactTests.SphereBox(new WorldSphere(new Vector3(0f, 1.8f, 0f), 0.5f), box, out var contact));
        Assert.Equal(0.5f - (1.8f - MathF.Sqrt(2f)), contact.Depth, 1e-4f);
        // The turned face lies 1 from the origin and the sphere's centre about 1.556, a gap wider
        // than 0.3. Without the turn, the corner at (1, 1) would be hit.
        Assert.False(ContactTests.SphereBox(new WorldSphere(new Vector3(1.1f, 1.1f, 0f), 0.3f), box, out _));
    }

    /// <summary>
    /// The ground's top is at 0.5. Turned 45 degrees, the box reaches 0.7071 below its centre: from
    /// 1.2 that is 0.4929, just inside, and from 1.25 it is 0.5429, just clear.
    /// </summary>
    [Theory]
    // 1×1 box against a 10×1 ground box at y = 0, unrotated or turned about z
    [InlineData(0f, 0.95f, 0f, true, 0.05f)]
    [InlineData(3f, 1.01f, 0f, false, 0f)]
    [InlineData(0f, 1.2f, 45f, true, 0.5f + 0.7071f - 1.2f)]  // corner down
    [InlineData(0f, 1.25f, 45f, false, 0f)]
    public void Box_on_box_separates_along_the_shallowest_axis(float x, float y, float degrees, bool touching, float depth)
    {
        var ground = Box(0f, 0f, 10f, 1f);
        var hit = ContactTests.BoxBox(ground, Box(x, y, 1f, 1f, degrees), out var contact);

        Assert.Equal(touching, hit);
        if (!hit) return;
        Assert.Equal(depth, contact.Depth, 1e-3f);
        Assert.Equal(1f, contact.Normal.Y, 1e-4f);
        Assert.Equal(x, contact.Point.X, 1e-3f);
        // The contact point must lie within the thin overlap, between the upper box's lowest point
        // and the ground's top.
        Assert.InRange(contact.Point.Y, 0.5f - depth - 1e-3f, 0.5f + 1e-3f);
    }

    [Fact]
    public void Boxes_apart_in_depth_do_not_touch()
    {
        var near = Box(0f, 0f, 1f, 1f);
        // Both boxes share x and y and differ only in z, with a gap of 4, so a test that skipped
        // the z axis would report a hit.
        var far = new WorldBox(new Vector3(0f, 0f, 5f), new Vector3(0.5f), Quaternion.Identity);

        Assert.False(ContactTests.BoxBox(near, far, out _));
    }
}
