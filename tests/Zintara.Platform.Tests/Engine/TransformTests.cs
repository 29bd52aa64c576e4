/*
 * Checks how transforms convert angles, combine with their parents and refresh their world values.
 * The tests build small hierarchies in a headless scene, change local or world values, and compare
 * what the transforms report with hand-worked numbers or with a fresh walk up the parent chain.
 * AssertClose absorbs float rounding for the vectors.
 */
using System.Numerics;
using Zintara.Platform.Engine;
using Zintara.Platform.Headless;

namespace Zintara.Platform.Tests.Engine;

public class TransformTests
{
    private static Scene NewScene() => new HeadlessHost(_ => { }).Scene;

    /// <summary>
    /// Inputs such as 270 and 350 must come back as they went in, not as the equal angles -90 and
    /// -10.
    /// </summary>
    [Theory]
    [InlineData(0, 0, 90)]
    [InlineData(0, 0, 270)]
    [InlineData(30, 45, 60)]
    [InlineData(10, 200, 350)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var t = NewScene().CreateObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        var back = t.EulerAngles;
        Assert.Equal(x, back.X, 2);
        Assert.Equal(y, back.Y, 2);
        Assert.Equal(z, back.Z, 2);
    }

    [Fact]
    public void Child_world_values_compose_with_parent_and_keep_world_on_reparent()
    {
        var scene = NewScene();
        var parent = scene.CreateObject("parent").Transform;
        parent.Position = new Vector3(10, 0, 0);
        parent.EulerAngles = new Vector3(0, 0, 90);
        parent.LocalScale = new Vector3(2, 2, 2);
        var child = scene.CreateObject("child").Transform;
        child.SetParent(parent, keepWorld: false);
        child.LocalPosition = new Vector3(1, 0, 0);

        // The local point (1, 0, 0) is doubled to (2, 0, 0), turned 90 degrees to (0, 2, 0), then
        // moved by the parent to (10, 2, 0).
        AssertClose(new Vector3(10, 2, 0), child.Position);
        AssertClose(new Vector3(0, 1, 0), child.Right);
        AssertClose(new Vector3(-1, 0, 0), child.Up);
        // Leaving out keepWorld keeps the world pose, so the child's own scale has to take over
        // the parent's factor of 2.
        child.SetParent(null);
        AssertClose(new Vector3(10, 2, 0), child.Position);
        Assert.Equal(90, child.EulerAngles.Z, 2);
        AssertClose(new Vector3(2, 2, 2), child.LocalScale);
        // The inverse undoes the steps in reverse: subtract the position to get (0, 2, 0), turn
        // back to (2, 0, 0), halve to (1, 0, 0).
        AssertClose(new Vector3(1, 0, 0), parent.InverseTransformPoint(new Vector3(10, 2, 0)));
    }

    public static TheoryData<string> ChangesAbove => new() { "move grandparent", "turn parent", "scale grandparent", "reparent parent", "unparent child" };

    [Theory]
    [MemberData(nameof(ChangesAbove))]
    public void A_child_read_before_a_change_above_it_reads_the_new_world_values_after(string change)
    {
        var scene = NewScene();
        var grand = scene.CreateObject("grand").Transform;
        var other = scene.CreateObject("other").Transform;
        other.LocalPosition = new Vector3(-7, 3, 0);
        other.EulerAngles = new Vector3(0, 0, 45);
        var parent = scene.CreateObject("parent", grand.SceneObject).Transform;
        parent.LocalPosition = new Vector3(0, 5, 0);
        var child = scene.CreateObject("child", parent.SceneObject).Transform;
        child.LocalPosition = new Vector3(1, 0, 0);
        // These reads let the child store world values before the change. Without them a stale
        // stored value could not show up below.
        _ = child.Position;
        _ = child.LossyScale;
        _ = child.Rotation;

        switch (change)
        {
            // The child starts at world (1, 5, 0), so this move must bring it to (5, 5, 0).
            case "move grandparent": grand.LocalPosition = new Vector3(4, 0, 0); break;
            case "turn parent": parent.LocalEulerAngles = new Vector3(0, 0, 90); break;
            case "scale grandparent": grand.LocalScale = new Vector3(3, 3, 3); break;
            // With keepWorld false the local values stay as they are, so the world pose has to
            // change with the new parent.
            case "reparent parent": parent.SetParent(other, keepWorld: false); break;
            case "unparent child": child.SetParent(null, keepWorld: false); break;
        }

        // What the chain of local values gives, worked out without any cached value.
        var chain = Matrix4x4.Identity;
        // Vectors are rows in System.Numerics, so the child's matrix comes first and each ancestor
        // multiplies on the right.
        for (var t = child; t != null; t = t.Parent) chain *= t.LocalMatrix;
        var scale = Vector3.One;
        var rotation = Quaternion.Identity;
        for (var t = child; t != null; t = t.Parent)
        {
            // Multiplying scales by component is exact here because the only scale other than one
            // is the uniform 3.
            scale *= t.LocalScale;
            // Concatenate applies its first argument first, which matches the child-to-root order
            // of the matrix product.
            rotation = Quaternion.Concatenate(rotation, t.LocalRotation);
        }
        AssertClose(chain.Translation, child.Position);
        AssertClose(scale, child.LossyScale);
        AssertClose(Vector3.Transform(Vector3.UnitX, rotation), child.Right);
        AssertClose(Vector3.Transform(new Vector3(2, 0, 0), chain), child.TransformPoint(new Vector3(2, 0, 0)));
    }

    private static void AssertClose(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
}
