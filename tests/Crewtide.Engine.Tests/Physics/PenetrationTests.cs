/*
 * Checks ComputePenetration, which tells whether two colliders overlap, along which direction the
 * first must move to get free, and how far. Make builds the shapes, and each test passes their
 * poses as arguments instead of moving the objects. The theories cover pairs of shapes that
 * overlap, touch or stand apart. The later tests cover turned boxes, box edges, scale and disabled
 * colliders.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Testing;
using static Crewtide.Engine.Physics.Physics;
using static Crewtide.Engine.Tests.Physics.PhysicsFixture;

namespace Crewtide.Engine.Tests.Physics;

public sealed class PenetrationTests
{
    /// <summary>
    /// Public because the public test methods take it as a parameter, which C# does not allow with
    /// a less visible type.
    /// </summary>
    public enum Shape
    {
        Sphere,
        Box,
        Capsule,
    }

    /// <summary>
    /// Leaves the object where it was created, since the pose under test is given to
    /// ComputePenetration. Names let two shapes exist side by side in one host.
    /// </summary>
    private static Collider Make(Shape shape, string name)
    {
        var owner = new SceneObject(name);
        switch (shape)
        {
            case Shape.Sphere:
                owner.AddComponent<SphereCollider>().Radius = 1f;
                return owner.GetComponent<SphereCollider>()!;
            case Shape.Box:
                owner.AddComponent<BoxCollider>().Size = new Vector3(2f, 2f, 2f);
                return owner.GetComponent<BoxCollider>()!;
            // The 3 m height runs along Y, so along X the capsule reaches just its radius of 0.5
            // m.
            default:
                var capsule = owner.AddComponent<CapsuleCollider>();
                capsule.Radius = 0.5f;
                capsule.Height = 3f;
                return capsule;
        }
    }

    // Every shape is 1 m from its centre to its surface along x: sphere r 1, box 2 m wide, upright capsule r 0.5 (so 0.5).
    [Theory]
    [InlineData(Shape.Sphere, Shape.Sphere, 1.5f, 0f, 1f, 0f, 0f, 0.5f)]
    [InlineData(Shape.Sphere, Shape.Sphere, -1.2f, 0f, -1f, 0f, 0f, 0.8f)]
    [InlineData(Shape.Sphere, Shape.Box, 1.6f, 0f, 1f, 0f, 0f, 0.4f)]
    [InlineData(Shape.Box, Shape.Sphere, 1.6f, 0f, 1f, 0f, 0f, 0.4f)]
    [InlineData(Shape.Sphere, Shape.Box, 0f, 1.75f, 0f, 1f, 0f, 0.25f)]
    [InlineData(Shape.Sphere, Shape.Box, 0.5f, 0f, 1f, 0f, 0f, 1.5f)]
    [InlineData(Shape.Box, Shape.Box, 1.7f, 0f, 1f, 0f, 0f, 0.3f)]
    [InlineData(Shape.Box, Shape.Box, 0.2f, -1.5f, 0f, -1f, 0f, 0.5f)]
    [InlineData(Shape.Capsule, Shape.Box, 1.25f, 0f, 1f, 0f, 0f, 0.25f)]
    [InlineData(Shape.Capsule, Shape.Sphere, -1.25f, 0f, -1f, 0f, 0f, 0.25f)]
    public void direction_moves_a_away_from_b_by_the_overlap(Shape shapeA, Shape shapeB, float x, float y, float dx, float dy, float dz, float depth)
    {
        using var host = new HeadlessHost();
        var a = Make(shapeA, "a");
        var b = Make(shapeB, "b");
        // B stays at the origin, so (x, y) is also the offset from b to a. A sphere centre inside
        // the box still gives the way out: at x = 0.5 it is 0.5 m to the face plus the radius of
        // 1, so 1.5.
        var hit = ComputePenetration(a, new Vector3(x, y, 0f), Quaternion.Identity, b, Vector3.Zero, Quaternion.Identity, out var direction, out var distance);
        Assert.True(hit);
        // The shortest way out wins. Two boxes offset by (0.2, -1.5) overlap 1.8 m along X but 0.5
        // m along Y, so a goes down by 0.5.
        Near(new Vector3(dx, dy, dz), direction);
        Assert.Equal(depth, distance, 3);
    }

    /// <summary>
    /// The sphere and box at 2 m touch exactly, 1 + 1, and an overlap of zero counts as no hit. The
    /// capsule and box reach 0.5 + 1 = 1.5 m, short of 1.6.
    /// </summary>
    [Theory]
    [InlineData(Shape.Sphere, Shape.Sphere, 2.01f)]
    [InlineData(Shape.Sphere, Shape.Box, 2f)]
    [InlineData(Shape.Box, Shape.Box, 2.5f)]
    [InlineData(Shape.Capsule, Shape.Box, 1.6f)]
    public void shapes_apart_or_just_touching_do_not_penetrate(Shape shapeA, Shape shapeB, float x)
    {
        using var host = new HeadlessHost();
        var hit = ComputePenetration(Make(shapeA, "a"), new Vector3(x, 0f, 0f), Quaternion.Identity, Make(shapeB, "b"), Vector3.Zero, Quaternion.Identity, out _, out var distance);
        Assert.False(hit);
        // A miss must also set the distance to zero, not leave a negative gap in it.
        Assert.Equal(0f, distance);
    }

    [Fact]
    public void a_box_turned_45_degrees_reaches_further_along_its_diagonal_and_a_corner_off_a_sphere_misses()
    {
        using var host = new HeadlessHost();
        var box = Make(Shape.Box, "box");
        var other = Make(Shape.Box, "other");
        var turned = QuaternionUtil.Euler(0f, 45f, 0f);
        // Turned, the box reaches √2 ≈ 1.414 m along x: against an unturned box at 2.3 m the overlap is 0.114 m.
        Assert.True(ComputePenetration(box, Vector3.Zero, turned, other, new Vector3(2.3f, 0f, 0f), Quaternion.Identity, out var direction, out var distance));
        // The turned box is the first argument and the other lies on its +X side, so it has to
        // back off along -X.
        Near(-Vector3.UnitX, direction);
        Assert.Equal(MathF.Sqrt(2f) + 1f - 2.3f, distance, 3);
        // Unturned, the two reach 1 + 1 = 2 m, which leaves a gap of 0.3 m. The turn alone made
        // the hit.
        Assert.False(ComputePenetration(box, Vector3.Zero, Quaternion.Identity, other, new Vector3(2.3f, 0f, 0f), Quaternion.Identity, out _, out _));

        var sphere = Make(Shape.Sphere, "sphere");
        // The box edge at x = y = 1 is 1.06 m from (1.75, 1.75): a miss for a sphere of radius 1; from (1.6, 1.6) it is 0.85 m.
        Assert.False(ComputePenetration(sphere, new Vector3(1.75f, 1.75f, 0f), Quaternion.Identity, box, Vector3.Zero, Quaternion.Identity, out _, out _));
        Assert.True(ComputePenetration(sphere, new Vector3(1.6f, 1.6f, 0f), Quaternion.Identity, box, Vector3.Zero, Quaternion.Identity, out direction, out distance));
        // The nearest point is on the box edge, not on a face, so the push runs diagonally from
        // that edge to the sphere centre.
        Near(Vector3.Normalize(new Vector3(1f, 1f, 0f)), direction);
        // The centre is 0.6 m past the edge on both axes, 0.849 m away, which leaves 0.151 m of
        // the radius as overlap.
        Assert.Equal(1f - 0.6f * MathF.Sqrt(2f), distance, 3);
    }

    [Fact]
    public void the_objects_scale_counts_and_disabled_colliders_still_answer()
    {
        using var host = new HeadlessHost();
        var a = Make(Shape.Sphere, "a");
        a.Transform.LocalScale = new Vector3(2f, 2f, 2f);
        a.Enabled = false;
        var b = Make(Shape.Sphere, "b");
        // The pose comes from the arguments but the scale from the object: the doubled sphere has
        // radius 2, so 2 + 1 - 2.5 = 0.5.
        Assert.True(ComputePenetration(a, new Vector3(2.5f, 0f, 0f), Quaternion.Identity, b, Vector3.Zero, Quaternion.Identity, out _, out var distance));
        Assert.Equal(0.5f, distance, 3);
    }
}
