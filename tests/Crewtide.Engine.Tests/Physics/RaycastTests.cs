/*
 * Checks Raycast against tiles, spheres, boxes and a capsule: which collider is hit, at what point
 * and distance, and when there is no hit. The scenes are queried as soon as they are set up,
 * without running a frame, so a ray has to see colliders as they are at the time of the call. Some
 * tests use the overload that gives just a yes or no.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Testing;
using static Crewtide.Engine.Physics.Physics;
using static Crewtide.Engine.Tests.Physics.PhysicsFixture;

namespace Crewtide.Engine.Tests.Physics;

public sealed class RaycastTests
{
    [Fact]
    public void a_ray_down_from_above_a_cell_lands_on_the_tile_top()
    {
        using var host = new HeadlessHost();
        // The corner is at y = 2, so the tile's top is there too. Together the two tiles cover x
        // from 0 to 20.
        var tile = Tile("Tile [0,0]", new Vector3(0f, 2f, 0f));
        Tile("Tile [10,0]", new Vector3(10f, 2f, 0f));

        var origin = new Vector3(3f, 0f, 4f) + new Vector3(0f, 10f, 0f);
        Assert.True(Raycast(origin, -Vector3.UnitY, out var hit, 15f));

        Near(new Vector3(3f, 2f, 4f), hit.Point);
        Near(Vector3.UnitY, hit.Normal);
        Assert.Equal(8f, hit.Distance, 4);
        Assert.Same(tile, hit.Collider);
        // Starts at y = 6, 4 m above the top, so a ray of 3 m ends too early.
        Assert.False(Raycast(new Vector3(3f, -4f, 4f) + new Vector3(0f, 10f, 0f), -Vector3.UnitY, 3f));
        // At x = 25 the ray passes beyond the edge of the second tile.
        Assert.False(Raycast(new Vector3(25f, 10f, 4f), -Vector3.UnitY, 15f));
    }

    [Fact]
    public void the_nearest_collider_on_a_layer_of_the_mask_wins_and_triggers_follow_the_query()
    {
        using var host = new HeadlessHost();
        var near = Sphere("near", new Vector3(0f, 0f, 5f));
        near.SceneObject.Layer = 3;
        var trigger = Sphere("trigger", new Vector3(0f, 0f, 8f), trigger: true);
        var far = Box("far", new Vector3(0f, 0f, 12f), Vector3.One);
        var nearMask = 1 << 3;

        // With no mask given, the sphere on layer 3 counts; its front is at 5 - 0.5 = 4.5.
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out var hit));
        Assert.Same(near, hit.Collider);
        Near(new Vector3(0f, 0f, 4.5f), hit.Point);
        Near(-Vector3.UnitZ, hit.Normal);

        // The inverted mask takes every layer but 3, and a query that says nothing about triggers
        // hits them.
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, ~nearMask));
        Assert.Same(trigger, hit.Collider);
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitZ, out hit, 100f, ~nearMask, QueryTriggerInteraction.Ignore));
        Assert.Same(far, hit.Collider);
        Assert.Equal(11.5f, hit.Distance, 4);
        // The front of the far box is at 11.5, just out of reach for 11 m.
        Assert.False(Raycast(Vector3.Zero, Vector3.UnitZ, 11f, ~nearMask, QueryTriggerInteraction.Ignore));
    }

    [Fact]
    public void disabled_colliders_are_invisible_and_moved_ones_are_found_where_they_are_now()
    {
        using var host = new HeadlessHost();
        var ball = Sphere("ball", new Vector3(0f, 0f, 5f));
        ball.Enabled = false;
        Assert.False(Raycast(Vector3.Zero, Vector3.UnitZ, 100f));

        ball.Enabled = true;
        ball.Transform.Position = new Vector3(30f, 0f, 0f);
        // No frame has run since the move, so a position remembered from before would give a false
        // hit here.
        Assert.False(Raycast(Vector3.Zero, Vector3.UnitZ, 100f));
        Assert.True(Raycast(Vector3.Zero, Vector3.UnitX, out var hit, 100f));
        Assert.Equal(29.5f, hit.Distance, 4);

        // The collider itself is still enabled; its inactive object is enough to hide it.
        ball.SceneObject.SetActive(false);
        Assert.False(Raycast(Vector3.Zero, Vector3.UnitX, 100f));
    }

    [Fact]
    public void rays_across_many_cells_and_from_inside_a_shape_behave()
    {
        using var host = new HeadlessHost();
        var capsule = new SceneObject("mast").AddComponent<CapsuleCollider>();
        capsule.Radius = 0.5f;
        capsule.Height = 4f;
        capsule.Transform.Position = new Vector3(-37f, 0f, -41f);
        var start = new Vector3(3f, 1.2f, -1f);
        // The direction is about 56.6 long and not normalised, yet the hit distance below is in
        // metres, not in multiples of it.
        Assert.True(Raycast(start, capsule.Transform.Position - start, out var hit));
        Assert.Same(capsule, hit.Collider);
        // The ray drops just 1.2 m on the way, so it meets the upright side almost exactly one
        // radius before the axis.
        Assert.Equal(Vector3.Distance(start, capsule.Transform.Position) - 0.5f, hit.Distance, 2);

        // A ray that starts inside a shape does not hit that shape.
        Assert.False(Raycast(capsule.Transform.Position, Vector3.UnitX, 10f));
        // A zero direction is answered with a miss, not an exception.
        Assert.False(Raycast(start, Vector3.Zero, 10f));
    }
}
