/*
 * Pins down the conventions of the scene's transforms: a left-handed space with Y up and Z
 * forward, angles in degrees, and children that follow their parents. Tests that create scene
 * objects first open a HeadlessHost and keep it until they end, while those on QuaternionUtil
 * alone need none. Expected values are worked out by hand and compared by distance, since
 * rotations leave small rounding errors.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Core;

public sealed class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float tolerance = 1e-4f) =>
        Assert.True(Vector3.Distance(expected, actual) < tolerance, $"expected {expected}, got {actual}");

    /// <summary>
    /// A yaw of 90 turns forward from +Z to +X, and a positive pitch tips it down, towards -Y.
    /// </summary>
    [Theory]
    [InlineData(0f, 90f, 0f, 1f, 0f, 0f)]
    [InlineData(0f, -90f, 0f, -1f, 0f, 0f)]
    [InlineData(0f, 180f, 0f, 0f, 0f, -1f)]
    [InlineData(90f, 0f, 0f, 0f, -1f, 0f)]
    [InlineData(-90f, 0f, 0f, 0f, 1f, 0f)]
    public void euler_angles_turn_forward_the_left_handed_way(float x, float y, float z, float fx, float fy, float fz)
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").Transform;
        t.EulerAngles = new Vector3(x, y, z);
        Near(new Vector3(fx, fy, fz), t.Forward);
    }

    [Fact]
    public void look_rotation_of_forward_is_identity_and_right_is_x()
    {
        Assert.True(QuaternionUtil.Angle(Quaternion.Identity, QuaternionUtil.LookRotation(Vector3.UnitZ, Vector3.UnitY)) < 1e-3f);
        var q = QuaternionUtil.LookRotation(Vector3.UnitX, Vector3.UnitY);
        // The same quarter turn that takes Z to X takes X to -Z, which fixes the handedness as
        // well as the direction.
        Near(Vector3.UnitX, Vector3.Transform(Vector3.UnitZ, q));
        Near(-Vector3.UnitZ, Vector3.Transform(Vector3.UnitX, q));
        // The tolerance is looser because this compares degrees, not unit vectors.
        Near(new Vector3(0f, 90f, 0f), QuaternionUtil.ToEuler(q), 1e-2f);
    }

    /// <summary>
    /// Rotations are compared, not angles, because different angles can describe the same turn. At
    /// a pitch of 90 yaw and roll share an axis, so the (90, 30, 0) row may come back as another
    /// triple.
    /// </summary>
    [Theory]
    [InlineData(10f, 20f, 30f)]
    [InlineData(0f, 270f, 0f)]
    [InlineData(45f, 135f, 300f)]
    [InlineData(90f, 30f, 0f)]
    public void euler_angles_round_trip(float x, float y, float z)
    {
        var q = QuaternionUtil.Euler(x, y, z);
        var back = QuaternionUtil.Euler(QuaternionUtil.ToEuler(q));
        Assert.True(QuaternionUtil.Angle(q, back) < 0.05f);
    }

    [Fact]
    public void children_follow_their_parent_and_set_parent_keeps_or_drops_the_world_pose()
    {
        using var host = new HeadlessHost();
        var parent = new SceneObject("parent").Transform;
        parent.Position = new Vector3(10f, 0f, 0f);
        parent.EulerAngles = new Vector3(0f, 90f, 0f);
        parent.LocalScale = new Vector3(2f, 2f, 2f);

        var child = new SceneObject("child").Transform;
        child.SetParent(parent, worldPositionStays: false);
        child.LocalPosition = new Vector3(0f, 0f, 1f);
        // The local point (0, 0, 1) is scaled to (0, 0, 2), turned by the yaw to (2, 0, 0), then
        // moved by the parent's 10 to x = 12.
        Near(new Vector3(12f, 0f, 0f), child.Position);
        Near(Vector3.UnitX, child.Forward);
        Near(new Vector3(12f, 0f, 0f), parent.TransformPoint(new Vector3(0f, 0f, 1f)));
        Near(new Vector3(0f, 0f, 1f), parent.InverseTransformPoint(new Vector3(12f, 0f, 0f)));

        parent.Position = new Vector3(0f, 5f, 0f);
        // Only the parent moved, so the same offset of (2, 0, 0) now starts from (0, 5, 0).
        Near(new Vector3(2f, 5f, 0f), child.Position);

        var kept = new SceneObject("kept").Transform;
        kept.Position = new Vector3(1f, 2f, 3f);
        kept.SetParent(parent, worldPositionStays: true);
        Near(new Vector3(1f, 2f, 3f), kept.Position);
        kept.SetParent(null, worldPositionStays: true);
        Near(new Vector3(1f, 2f, 3f), kept.Position);
        // The parent's scale is 2, so joining and leaving it must not leave the child doubled or
        // halved.
        Near(new Vector3(1f, 1f, 1f), kept.LocalScale);
    }

    // The inverse of a world matrix is kept until that matrix changes: a child placed in world space again
    // after its parent (or the parent's parent) moved, turned or grew must land where it was put.
    [Fact]
    public void a_child_placed_in_world_space_lands_there_after_the_transforms_above_it_change()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root").Transform;
        var parent = new SceneObject("parent").Transform;
        var child = new SceneObject("child").Transform;
        parent.SetParent(root, false);
        child.SetParent(parent, false);
        var place = new Vector3(3f, 1f, -2f);
        // The changes add up, so later rounds run under a parent that is already moved, turned and
        // scaled. The first does nothing and gives a baseline.
        var changes = new Action[]
        {
            () => { },
            () => parent.Position = new Vector3(5f, 0f, 7f),
            () => parent.Rotation = Quaternion.CreateFromYawPitchRoll(0.7f, 0.2f, 0f),
            () => parent.LocalScale = new Vector3(2f, 2f, 2f),
            () => root.Position = new Vector3(-40f, 0f, 12f),
            () => root.Rotation = Quaternion.CreateFromYawPitchRoll(-1.1f, 0f, 0.3f),
        };
        foreach (var change in changes)
        {
            // Placing the child before the change makes the parent's inverse get computed and
            // kept, so a stale one would show in the placement after it.
            child.Position = place;
            Near(place, child.Position);
            change();
            child.Position = place;
            Near(place, child.Position);
            // A parent's own position is the origin of its local space, which tests the inverse
            // matrix directly, without the child.
            Near(Vector3.Zero, Vector3.Transform(parent.Position, parent.WorldToLocalMatrix));
        }
    }

    [Fact]
    public void sibling_order_and_lookups_by_name()
    {
        using var host = new HeadlessHost();
        var root = new SceneObject("root").Transform;
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var c = new SceneObject("c").Transform;
        a.SetParent(root);
        b.SetParent(root);
        c.SetParent(b);
        b.SetAsFirstSibling();
        // Children are appended in the order they join, a then b, until b is moved to the front.
        Assert.Equal([b, a], root.Children);
        Assert.Equal(0, b.GetSiblingIndex());
        Assert.Same(c, root.Find("b/c"));
        Assert.True(c.IsChildOf(root));
        // Since c sits below root through b, accepting root as its child would close a loop.
        Assert.Throws<InvalidOperationException>(() => root.SetParent(c));
    }

    [Fact]
    public void look_at_points_forward_at_the_target()
    {
        using var host = new HeadlessHost();
        var t = new SceneObject("t").Transform;
        t.Position = new Vector3(1f, 0f, 1f);
        t.LookAt(new Vector3(1f, 0f, 5f));
        Near(Vector3.UnitZ, t.Forward);
        // From (1, 0, 1) this target lies at (-4, 0, 0), so forward becomes -X while up stays +Y.
        t.LookAt(new Vector3(-3f, 0f, 1f));
        Near(-Vector3.UnitX, t.Forward);
        Near(Vector3.UnitY, t.Up);
    }
}
