/*
 * Checks how rigid bodies move: velocity changes, impulses, gravity, contact with the ground,
 * pushing, frozen axes and bad input. Each test sets up a host with frames of 0.02 s, makes bodies
 * through the fixture, runs frames and then reads position and velocity. Forces and moves asked
 * for between frames show their effect in the step that follows, so a check must come after
 * RunFrames or RunFor. Expected positions are sums of velocity times 0.02.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Testing;
using static Crewtide.Engine.Tests.Physics.PhysicsFixture;

namespace Crewtide.Engine.Tests.Physics;

public sealed class RigidbodyTests
{
    /// <summary>The steering rule of the player's boat: a velocity change toward the target, capped per axis.</summary>
    private sealed class CappedSteering : Behaviour
    {
        /// <summary>
        /// Must be set before the first frame runs, because FixedUpdate uses it without a check.
        /// </summary>
        public Rigidbody Body = null!;
        public Vector3 Target;
        public float MaxChange;
        /// <summary>
        /// Holds the velocity at the start of each step, before that step's change, so an entry
        /// shows the result of the steps before it.
        /// </summary>
        public List<Vector3> Seen { get; } = [];

        protected internal override void FixedUpdate()
        {
            var velocity = Body.Velocity;
            Seen.Add(velocity);
            // Each axis is clamped alone, so the shorter one arrives first. Y gets no change,
            // which leaves any vertical motion to the physics.
            var change = new Vector3(
                Math.Clamp(Target.X - velocity.X, -MaxChange, MaxChange),
                0f,
                Math.Clamp(Target.Z - velocity.Z, -MaxChange, MaxChange));
            // VelocityChange adds to the velocity without dividing by the mass, which is why both
            // masses must give the same list.
            Body.AddForce(change, ForceMode.VelocityChange);
        }
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(25f)]
    public void a_velocity_change_capped_per_axis_reaches_the_target_in_steps_whatever_the_mass(float mass)
    {
        using var host = new HeadlessHost(frameDelta: 0.02f);
        var body = Body(Sphere("boat", Vector3.Zero));
        body.Mass = mass;
        var steering = body.SceneObject.AddComponent<CappedSteering>();
        steering.Body = body;
        steering.Target = new Vector3(5f, 0f, -3f);
        steering.MaxChange = 2f;

        host.RunFrames(5);

        // X needs 5 in steps of 2: 2, 4, 5. Z needs -3: -2, -3. After that the change is zero and
        // the velocity holds.
        Assert.Equal([Vector3.Zero, new(2f, 0f, -2f), new(4f, 0f, -3f), new(5f, 0f, -3f), new(5f, 0f, -3f)], steering.Seen);
        // Each step moves the body with the velocity it has after the change, so the first step
        // already counts with 2. X comes to 0.02 * 21 = 0.42.
        Near(new Vector3(0.02f * (2f + 4f + 5f + 5f + 5f), 0f, 0.02f * (-2f - 3f - 3f - 3f - 3f)), body.Position);
    }

    [Fact]
    public void impulses_divide_by_the_mass_and_kinematic_bodies_ignore_forces_and_gravity()
    {
        using var host = new HeadlessHost(frameDelta: 0.02f);
        var heavy = Body(Sphere("heavy", Vector3.Zero));
        heavy.Mass = 4f;
        heavy.AddForce(new Vector3(8f, 0f, 0f), ForceMode.Impulse);
        var still = Body(Sphere("still", new Vector3(50f, 0f, 0f)), kinematic: true, gravity: true);
        still.AddForce(new Vector3(0f, 100f, 0f), ForceMode.VelocityChange);

        host.RunFrames(10);

        // 8 / 4 = 2 m/s, which over ten steps of 0.02 s gives the 0.4 m checked next.
        Near(new Vector3(2f, 0f, 0f), heavy.Velocity);
        Near(new Vector3(0.4f, 0f, 0f), heavy.Position);
        Near(new Vector3(50f, 0f, 0f), still.Position);

        // MovePosition is the way to move a kinematic body: the next step takes it to the target.
        still.MovePosition(new Vector3(52f, 0f, 0f));
        host.RunFrames(1);
        Near(new Vector3(52f, 0f, 0f), still.Position);
    }

    [Fact]
    public void gravity_brings_a_body_down_onto_the_tile_where_it_rests_with_one_collision()
    {
        using var host = new HeadlessHost(frameDelta: 0.02f);
        var tile = Tile("tile", Vector3.Zero);
        var hull = new SceneObject("boat").AddComponent<CapsuleCollider>();
        hull.Transform.Position = new Vector3(5f, 3f, 5f);
        // Raises the capsule so that its lowest point is at the object's origin; at rest on the
        // tile the body then reads y near 0.
        hull.Center = new Vector3(0f, 1f, 0f);
        var body = Body(hull, gravity: true);
        var seen = Recorder(hull);
        var groundSeen = Recorder(tile);

        host.RunFor(3f);

        Assert.InRange(body.Position.Y, -0.01f, 0.001f);
        Assert.InRange(body.Velocity.Y, -0.25f, 0.01f);
        // One entry after three seconds means the contact neither broke nor started again while
        // the body settled.
        Assert.Equal(["hit tile"], seen.Events);
        Assert.Equal(["hit boat"], groundSeen.Events);

        body.Velocity = new Vector3(4f, 0f, 0f);
        host.RunFor(2f);
        // Contact with the tile brakes the slide from 4 m/s to almost nothing within two seconds.
        Assert.InRange(body.Velocity.X, 0f, 0.01f);
        Assert.InRange(body.Position.Y, -0.01f, 0.001f);
    }

    [Fact]
    public void overlapping_bodies_are_pushed_apart_by_mass_and_a_kinematic_one_pushes_without_yielding()
    {
        using var host = new HeadlessHost(frameDelta: 0.02f);
        // The centres are 0.5 apart and the radii add up to 1, so half a metre of overlap has to
        // go.
        var a = Body(Sphere("a", new Vector3(-0.25f, 0f, 0f)));
        var b = Body(Sphere("b", new Vector3(0.25f, 0f, 0f)));
        var pusher = Body(Sphere("pusher", new Vector3(20f, 0f, 0f)), kinematic: true);
        var pushed = Body(Sphere("pushed", new Vector3(21.2f, 0f, 0f)));
        host.RunFrames(5);
        Assert.InRange(b.Position.X - a.Position.X, 0.98f, 1.01f);
        // The masses are equal, so both move the same way out and the midpoint stays put.
        Near(Vector3.Zero, (a.Position + b.Position) * 0.5f);

        for (var i = 1; i <= 20; i++)
        {
            // The gap at the start is 0.2 m, so contact comes after about four of these 0.05 m
            // moves and the rest push.
            pusher.MovePosition(new Vector3(20f + i * 0.05f, 0f, 0f));
            host.RunFrames(1);
        }
        Near(new Vector3(21f, 0f, 0f), pusher.Position);
        Assert.InRange(pushed.Position.X - pusher.Position.X, 0.98f, 1.01f);
    }

    [Fact]
    public void frozen_axes_stay_put_and_a_moved_transform_is_where_the_body_continues()
    {
        using var host = new HeadlessHost(frameDelta: 0.02f);
        var body = Body(Sphere("boat", Vector3.Zero), gravity: true);
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        body.Velocity = new Vector3(1f, 0f, 0f);
        body.AngularVelocity = new Vector3(3f, 1f, 3f);
        host.RunFrames(10);
        Assert.Equal(0f, body.Position.Y);
        // The frozen X and Z parts of the spin, 3 each, are gone; the free Y part stays close to
        // 1.
        Near(new Vector3(0f, 1f, 0f), body.AngularVelocity, 0.02f);
        // Comparing the angles with their own Y alone checks that X and Z stayed near zero,
        // whatever Y has become.
        Near(new Vector3(0f, QuaternionUtil.ToEuler(body.Rotation).Y, 0f), QuaternionUtil.ToEuler(body.Rotation), 0.01f);

        body.Transform.Position = new Vector3(100f, 0f, 100f);
        host.RunFrames(1);
        // The body goes on from the new place with its old velocity: 1 m/s for 0.02 s adds 0.02.
        Near(new Vector3(100.02f, 0f, 100f), body.Position);

        // A velocity that is not a number must not reach the position: the step keeps the body in
        // place, zeroes the velocity and logs it.
        body.Velocity = new Vector3(float.NaN, 0f, 0f);
        host.RunFrames(1);
        Near(new Vector3(100.02f, 0f, 100f), body.Position);
        Assert.Equal(Vector3.Zero, body.Velocity);
        Assert.True(host.Log.Contains("is not a number"));
    }
}
