/*
 * Tests the transform hierarchy: how local and world poses are composed, what reparenting keeps,
 * sibling order, lookup by path, and how active state follows the parent. Each test builds its own
 * few objects, changes one transform and reads the result back from it or from a relative. Vector
 * results go through AssertNear, because rotations and divisions leave small rounding errors.
 */
using System.Numerics;
using HushHouse.Engine.Core;
using HushHouse.TestSupport;

namespace HushHouse.Engine.Tests.Core;

public sealed class TransformTests : HeadlessTest
{
    /// <summary>
    /// Largest distance between two points that still counts as equal.
    /// </summary>
    private const float Eps = 1e-4f;

    [Fact]
    public void World_pose_composes_parent_and_local_poses()
    {
        var parent = new SceneObject("parent");
        parent.Transform.Position = new Vector3(10, 0, 0);
        parent.Transform.LocalEulerAngles = new Vector3(0, 90, 0);
        var child = new SceneObject("child", parent.Transform);
        child.Transform.LocalPosition = new Vector3(0, 0, -2); // two units ahead of the parent

        // A +90° yaw turns forward (−Z) to −X.
        AssertNear(new Vector3(8, 0, 0), child.Transform.Position);
        AssertNear(-Vector3.UnitX, child.Transform.Forward);
        // The inverse leads back to the local position, so both directions of the conversion
        // agree.
        AssertNear(new Vector3(0, 0, -2), parent.Transform.InverseTransformPoint(child.Transform.Position));
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Reparenting_keeps_the_world_pose_or_the_local_pose(bool worldPositionStays)
    {
        var a = new SceneObject("a");
        a.Transform.Position = new Vector3(1, 2, 3);
        var b = new SceneObject("b");
        b.Transform.Position = new Vector3(5, 0, 0);
        b.Transform.LocalScale = new Vector3(2, 2, 2);

        // Only the flag decides which pose survives; b is moved and scaled beforehand so that the
        // two outcomes differ.
        a.Transform.SetParent(b.Transform, worldPositionStays);

        if (worldPositionStays)
        {
            AssertNear(new Vector3(1, 2, 3), a.Transform.Position);
            // The local position is worked out to hold the world pose: ((1, 2, 3) − (5, 0, 0)) / 2
            // = (−2, 1, 1.5). The local scale must shrink to a half for the world scale to stay at
            // 1.
            AssertNear(new Vector3(-2, 1, 1.5f), a.Transform.LocalPosition);
            AssertNear(Vector3.One, a.Transform.LossyScale);
        }
        else
        {
            AssertNear(new Vector3(1, 2, 3), a.Transform.LocalPosition);
            // The local pose is kept, so the parent's scale and position now apply to it: (5, 0,
            // 0) + 2 × (1, 2, 3) = (7, 4, 6).
            AssertNear(new Vector3(7, 4, 6), a.Transform.Position);
        }
    }

    [Fact]
    public void Moving_a_parent_moves_its_children_and_bumps_their_version()
    {
        var parent = new SceneObject("p");
        var child = new SceneObject("c", parent.Transform);
        child.Transform.LocalPosition = Vector3.UnitY;
        int before = child.Transform.Version;
        parent.Transform.Position = new Vector3(3, 0, 0);
        // Nothing was written to the child itself, yet its version must grow, so that code
        // comparing versions notices a move made by an ancestor.
        Assert.True(child.Transform.Version > before);
        AssertNear(new Vector3(3, 1, 0), child.Transform.Position);
    }

    [Fact]
    public void Sibling_order_can_be_changed_and_a_child_found_by_path()
    {
        var root = new SceneObject("root");
        var a = new SceneObject("a", root.Transform);
        var b = new SceneObject("b", root.Transform);
        _ = new SceneObject("hand", b.Transform);
        b.Transform.SetAsFirstSibling();
        Assert.Equal(["b", "a"], root.Transform.Children.Select(c => c.SceneObject.Name));
        Assert.Equal(1, a.Transform.GetSiblingIndex());
        // The path lists names from the first child level down, parted by slashes. The same name
        // under a is not found, since the hand hangs below b.
        Assert.Equal("hand", root.Transform.Find("b/hand")!.SceneObject.Name);
        Assert.Null(root.Transform.Find("a/hand"));
    }

    [Fact]
    public void An_object_cannot_become_its_own_descendant()
    {
        var a = new SceneObject("a");
        var b = new SceneObject("b", a.Transform);
        // b is already below a, so this parent would close a loop in the hierarchy.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }

    [Fact]
    public void Deactivating_the_parent_makes_children_inactive_in_the_hierarchy_and_reparenting_updates_it()
    {
        var off = new SceneObject("off");
        off.SetActive(false);
        var on = new SceneObject("on");
        var child = new SceneObject("child", on.Transform);
        Assert.True(child.ActiveInHierarchy);
        // The child's own flag is not touched; only its state in the hierarchy is worked out anew
        // from the new parent.
        child.Transform.SetParent(off.Transform);
        Assert.False(child.ActiveInHierarchy);
        // A null parent makes the child a root of its scene, free of the inactive parent.
        child.Transform.SetParent(null);
        Assert.True(child.ActiveInHierarchy);
        Assert.Contains(child, child.Scene.RootObjects);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(30, 45, 0)]
    [InlineData(0, 270, 10)]
    [InlineData(80, 120, 200)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var o = new SceneObject("o");
        o.Transform.LocalEulerAngles = new Vector3(x, y, z);
        Quaternion q = o.Transform.LocalRotation;
        // Not a no-op: the getter gives the rotation as angles and the setter turns them back into
        // a rotation. Rotations are compared, not angles, because different angle triples can
        // describe the same rotation.
        o.Transform.LocalEulerAngles = o.Transform.LocalEulerAngles;
        Assert.True(EulerMath.Angle(q, o.Transform.LocalRotation) < 0.01f);
    }

    [Fact]
    public void Look_at_points_forward_at_the_target()
    {
        var o = new SceneObject("o");
        o.Transform.Position = new Vector3(1, 1, 1);
        o.Transform.LookAt(new Vector3(4, 1, 5));
        // The target lies (3, 0, 4) away, a length of 5, so forward is (0.6, 0, 0.8). At equal
        // height there is no pitch, and up stays straight.
        AssertNear(Vector3.Normalize(new Vector3(3, 0, 4)), o.Transform.Forward);
        AssertNear(Vector3.UnitY, o.Transform.Up);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < Eps, $"expected {expected}, got {actual}");
}
