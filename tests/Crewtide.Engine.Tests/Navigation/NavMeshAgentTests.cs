/*
 * Drives navigation agents over a flat sea built from square tiles and checks their movement,
 * paths and spacing. The pattern is to build the sea, place agents on it, set destinations and run
 * the host, since agents move only as frames pass; Warp is the exception and acts at once. Helpers
 * such as Sea, Agent, Flat and Near come from SeaFixture, and the expected edges follow from tiles
 * 10 m wide.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Navigation;
using Crewtide.Engine.Physics;
using Crewtide.Testing;
using static Crewtide.Engine.Tests.Navigation.SeaFixture;

namespace Crewtide.Engine.Tests.Navigation;

public sealed class NavMeshAgentTests
{
    [Fact]
    public void an_agent_reaches_its_destination_at_its_speed_and_stops_within_its_stopping_distance()
    {
        using var host = new HeadlessHost(frameDelta: 1f / 60f);
        Sea(3, 1);
        var agent = Agent("bot", new Vector3(5f, 0f, 5f), speed: 4f, stoppingDistance: 1f);
        // The target floats 0.7 above the surface, yet the remaining distance is 20 and the agent
        // stays at height 0, so the target's height does not count.
        var destination = new Vector3(25f, 0.7f, 5f);
        Assert.True(agent.SetDestination(destination));
        Assert.Equal(NavMeshPathStatus.Complete, agent.PathStatus);
        Assert.Equal(20f, agent.RemainingDistance, 3);

        var fastest = 0f;
        var seconds = 0f;
        Assert.True(host.RunUntil(() =>
        {
            fastest = MathF.Max(fastest, agent.Velocity.Length());
            seconds += host.FrameDelta;
            // Being near enough is not the end: the agent may still be braking, so the wait also
            // asks for zero velocity. The top speed and time are gathered here because the
            // predicate sees the agent as the run goes on.
            return agent.RemainingDistance <= agent.StoppingDistance && agent.Velocity == Vector3.Zero;
        }, 15f));

        Assert.InRange(fastest, 3.99f, 4.0001f);
        // From 20 m away with a stopping distance of 1 m, 19 m at 4 m/s take 4.75 s; the extra 1.5
        // s leaves room for speeding up and braking.
        Assert.InRange(seconds, 19f / 4f, 19f / 4f + 1.5f);
        Assert.InRange(Flat(agent.Transform.Position, destination), 0.9f, 1f + 1e-3f);
        Assert.Equal(0f, agent.Transform.Position.Y);
        Assert.Equal(90f, QuaternionUtil.ToEuler(agent.Transform.Rotation).Y, 1);

        var resting = agent.Transform.Position;
        host.RunFor(1f);
        // Exact equality is meant: an agent at rest must not drift at all.
        Assert.Equal(resting, agent.Transform.Position);
    }

    [Fact]
    public void warp_moves_at_once_without_walking_and_fails_off_the_surface()
    {
        using var host = new HeadlessHost();
        Sea(3, 3);
        var agent = Agent("bot", new Vector3(5f, 0f, 5f));
        agent.SetDestination(new Vector3(25f, 0f, 5f));
        // Gets the agent moving first, so that the warp has a velocity and a path to clear.
        host.RunFor(0.5f);
        Assert.True(agent.Velocity.Length() > 1f);

        Assert.True(agent.Warp(new Vector3(15f, 0.5f, 25f)));
        // The height of 0.5 is dropped to the surface.
        Near(new Vector3(15f, 0f, 25f), agent.Transform.Position);
        Assert.Equal(Vector3.Zero, agent.Velocity);
        Assert.False(agent.HasPath);
        host.RunFor(0.5f);
        Near(new Vector3(15f, 0f, 25f), agent.Transform.Position);

        Assert.False(agent.Warp(new Vector3(100f, 0f, 100f)));
        Near(new Vector3(15f, 0f, 25f), agent.Transform.Position);
        // A failed warp leaves the agent where it was, still on the surface.
        Assert.True(agent.IsOnNavMesh);

        // Moved off the sea by something else, the agent is off the surface until warped back onto it.
        agent.Transform.Position = new Vector3(100f, 0f, 100f);
        Assert.False(agent.Warp(agent.Transform.Position));
        Assert.False(agent.IsOnNavMesh);
        Assert.True(agent.Warp(new Vector3(5f, 0f, 5f)));
        Assert.True(agent.IsOnNavMesh);
    }

    [Fact]
    public void a_destination_off_the_surface_gives_a_partial_path_to_its_edge_and_an_agent_off_it_an_invalid_one()
    {
        using var host = new HeadlessHost();
        // The hole at (1, 2) removes the tile from x 10 to 20 and z 20 to 30.
        Sea(3, 3, holes: (1, 2));
        var agent = Agent("bot", new Vector3(5f, 0f, 5f));

        // SetDestination succeeds even if the target cannot be reached; only PathStatus tells a
        // partial path from a complete one. Three tiles end at x = 30.
        Assert.True(agent.SetDestination(new Vector3(50f, 0f, 5f)));
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        Near(new Vector3(30f, 0f, 5f), agent.PathEndPosition);
        host.RunFor(10f);
        Near(new Vector3(30f, 0f, 5f), agent.Transform.Position, 0.01f);

        // Straight across the missing tile the line ends at its edge.
        Assert.True(agent.Warp(new Vector3(5f, 0f, 25f)));
        // Tiles of the other rows still join the two sides, but the path does not lead round the
        // gap: it stops at x = 10.
        Assert.True(agent.SetDestination(new Vector3(25f, 0f, 25f)));
        Assert.Equal(NavMeshPathStatus.Partial, agent.PathStatus);
        Near(new Vector3(10f, 0f, 25f), agent.PathEndPosition, 0.01f);

        var lost = Agent("lost", new Vector3(100f, 0f, 100f));
        Assert.False(lost.IsOnNavMesh);
        Assert.False(lost.SetDestination(new Vector3(5f, 0f, 5f)));
        Assert.Equal(NavMeshPathStatus.Invalid, lost.PathStatus);
        host.RunFor(1f);
        Assert.Equal(new Vector3(100f, 0f, 100f), lost.Transform.Position);
    }

    [Fact]
    public void a_stopped_agent_keeps_its_path_and_a_re_enabled_one_is_on_the_surface_at_once()
    {
        using var host = new HeadlessHost();
        Sea(3, 1);
        var agent = Agent("bot", new Vector3(5f, 0f, 5f));
        agent.SetDestination(new Vector3(25f, 0f, 5f));
        host.RunFor(0.5f);

        agent.IsStopped = true;
        // One frame lets the stop take effect before the resting place is noted.
        host.RunFrames(1);
        var held = agent.Transform.Position;
        host.RunFor(0.5f);
        Assert.Equal(held, agent.Transform.Position);
        Assert.True(agent.HasPath);

        agent.Enabled = false;
        Assert.False(agent.IsOnNavMesh);
        Assert.False(agent.SetDestination(new Vector3(25f, 0f, 5f)));
        agent.Enabled = true;
        // No frame runs between enabling and this check, so the agent must find the surface as it
        // is enabled, and a destination can be set right after.
        Assert.True(agent.IsOnNavMesh);
        agent.IsStopped = false;
        Assert.True(agent.SetDestination(new Vector3(25f, 0f, 5f)));
        host.RunFor(0.5f);
        Assert.True(agent.Transform.Position.X > held.X + 0.5f);
    }

    [Fact]
    public void agents_meeting_head_on_pass_without_overlapping_and_a_crowd_never_piles_up()
    {
        using var host = new HeadlessHost();
        Sea(4, 4);
        var east = Agent("east", new Vector3(5f, 0f, 20f));
        var west = Agent("west", new Vector3(35f, 0f, 20f));
        east.SetDestination(new Vector3(35f, 0f, 20f));
        west.SetDestination(new Vector3(5f, 0f, 20f));
        var closest = float.PositiveInfinity;
        Assert.True(host.RunUntil(() =>
        {
            // Keeps the smallest distance between the two centres over the whole run, because an
            // overlap in passing would not show at the end.
            closest = MathF.Min(closest, Flat(east.Transform.Position, west.Transform.Position));
            return east.RemainingDistance < 0.01f && west.RemainingDistance < 0.01f;
        }, 20f));
        Assert.True(closest >= 0.99f, $"the agents came within {closest} m");

        var crowd = new List<NavMeshAgent>();
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.Tau / 8f;
            var bot = Agent($"bot {i}", new Vector3(20f + 12f * MathF.Cos(angle), 0f, 20f + 12f * MathF.Sin(angle)));
            // All eight share one destination, which only one can occupy, so the others must
            // settle around it.
            bot.SetDestination(new Vector3(20f, 0f, 20f));
            crowd.Add(bot);
        }
        for (var frame = 0; frame < 600; frame++)
        {
            host.RunFrames(1);
            for (var i = 0; i < crowd.Count; i++)
            {
                // Starts at i + 1 so that each pair is measured once and no agent against itself.
                for (var j = i + 1; j < crowd.Count; j++)
                    Assert.True(Flat(crowd[i].Transform.Position, crowd[j].Transform.Position) >= 0.95f, $"{crowd[i].Name} and {crowd[j].Name} overlap at frame {frame}");
            }
        }
        Assert.All(crowd, bot => Assert.True(Flat(bot.Transform.Position, new Vector3(20f, 0f, 20f)) < 2f, $"{bot.Name} is still far out"));
        // An agent that cannot get closer must also report a low velocity, not the speed it would
        // like to have.
        Assert.All(crowd, bot => Assert.True(bot.Velocity.Length() < 0.5f, $"{bot.Name} runs at {bot.Velocity.Length()} m/s while blocked"));
    }

    [Fact]
    public void an_agent_carrying_a_falling_body_stays_on_the_surface()
    {
        using var host = new HeadlessHost();
        Sea(2, 1);
        var agent = Agent("bot", new Vector3(2f, 0f, 5f));
        var body = agent.SceneObject.AddComponent<Rigidbody>();
        agent.SceneObject.AddComponent<CapsuleCollider>();
        agent.SetDestination(new Vector3(18f, 0f, 5f));
        // Three seconds is long enough for a body in free fall to drop far and gain speed.
        host.RunFor(3f);
        Assert.InRange(agent.Transform.Position.Y, -0.01f, 0.01f);
        // The downward velocity has to stay small as well, or it would build up unseen while the
        // agent holds the height.
        Assert.InRange(body.Velocity.Y, -0.5f, 0f);
        // From x = 2 it must still walk, past the seam between the tiles at x = 10.
        Assert.True(agent.Transform.Position.X > 10f);
    }
}
