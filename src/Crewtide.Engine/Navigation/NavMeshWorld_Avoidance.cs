using System.Numerics;

namespace Crewtide.Engine.Navigation;

public sealed partial class NavMeshWorld
{
    private const float LookAheadSeconds = 0.5f;
    private const float Clearance = 0.1f;

    /// <summary>
    /// Bends a moving agent's velocity away from agents ahead of it on its line, each to its own right
    /// when the other is dead ahead, so two agents meeting head-on pass each other. An agent standing on
    /// the goal is not steered around: the overlap pass stops the walker at its side.
    /// </summary>
    private void Steer(NavMeshAgent agent)
    {
        if (!agent.Walking || agent.Wanted == Vector2.Zero)
            return;
        var speed = agent.Wanted.Length();
        var forward = agent.Wanted / speed;
        var right = new Vector2(forward.Y, -forward.X);
        var range = agent.Radius + speed * LookAheadSeconds + 1f;
        var direction = forward;
        for (var i = 0; i < _agents.Count; i++)
        {
            var other = _agents[i];
            if (other == agent || !other.Walking)
                continue;
            var toOther = other.Ground - agent.Ground;
            var distance = toOther.Length();
            var reach = range + other.Radius;
            if (distance > reach || distance < 1e-6f)
                continue;
            var ahead = Vector2.Dot(forward, toOther) / distance;
            var clearance = agent.Radius + other.Radius + Clearance;
            var lateral = Vector2.Dot(toOther, right);
            if (ahead <= 0f || MathF.Abs(lateral) >= clearance || Vector2.Distance(other.Ground, agent.GoalGround) < clearance)
                continue;
            var away = lateral > 0f ? -right : right;
            direction += away * (2f * ahead * (1f - distance / reach) * (1f - MathF.Abs(lateral) / clearance));
        }
        if (direction != forward && direction.LengthSquared() > 1e-8f)
            agent.Steered = Vector2.Normalize(direction) * speed;
    }

    /// <summary>Pushes overlapping agents apart; the one with the higher avoidance priority number gives way more.</summary>
    private void Separate()
    {
        for (var pass = 0; pass < 2; pass++)
        {
            for (var i = 0; i < _agents.Count; i++)
            {
                var a = _agents[i];
                if (!a.Walking)
                    continue;
                for (var j = i + 1; j < _agents.Count; j++)
                {
                    var b = _agents[j];
                    if (!b.Walking)
                        continue;
                    var offset = a.Ground - b.Ground;
                    var distance = offset.Length();
                    var needed = a.Radius + b.Radius;
                    if (distance >= needed)
                        continue;
                    var normal = distance > 1e-6f ? offset / distance : SplitDirection(i, j);
                    var giveA = (Math.Clamp(a.AvoidancePriority, 0, 99) + 1f) / (Math.Clamp(a.AvoidancePriority, 0, 99) + Math.Clamp(b.AvoidancePriority, 0, 99) + 2f);
                    var overlap = needed - distance;
                    a.Ground += normal * (overlap * giveA);
                    b.Ground -= normal * (overlap * (1f - giveA));
                }
            }
        }
        for (var i = 0; i < _agents.Count; i++)
        {
            if (_agents[i].Walking)
                _agents[i].KeepOnSurface(this, 0f);
        }
    }

    /// <summary>A fixed direction for two agents on the same spot, different for each pair.</summary>
    private static Vector2 SplitDirection(int i, int j)
    {
        var angle = (i * 7 + j * 13) * 2.39996f;
        return new Vector2(MathF.Cos(angle), MathF.Sin(angle));
    }
}
