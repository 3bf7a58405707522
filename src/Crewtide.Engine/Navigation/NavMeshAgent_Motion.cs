using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;

namespace Crewtide.Engine.Navigation;

public sealed partial class NavMeshAgent
{
    private const float ArrivalTolerance = 1e-3f;

    /// <summary>This frame: on the surface and taking part in steering.</summary>
    internal bool Walking { get; private set; }

    /// <summary>Position on the ground plane (x, z) while the world moves agents.</summary>
    internal Vector2 Ground { get; set; }

    /// <summary>Velocity wanted before keeping clear of others, and after.</summary>
    internal Vector2 Wanted { get; private set; }

    internal Vector2 Steered { get; set; }

    internal Vector2 GoalGround => new(_pathEnd.X, _pathEnd.Z);

    private Vector2 _frameStart;

    /// <summary>First pass of a frame: get on the surface, re-plan if the surface changed, choose a velocity.</summary>
    internal void Plan(NavMeshWorld world)
    {
        Walking = EnsurePlaced();
        if (!Walking)
        {
            Velocity = Vector3.Zero;
            DesiredVelocity = Vector3.Zero;
            Wanted = Steered = Vector2.Zero;
            return;
        }
        if (_hasPath && _pathVersion != world.Version)
            Replan(world);
        Ground = new Vector2(_position.X, _position.Z);
        _frameStart = Ground;
        Wanted = Steered = WantedVelocity();
    }

    /// <summary>Third pass: accelerate toward the steered velocity and move, staying on the surface.</summary>
    internal void Advance(NavMeshWorld world, float dt)
    {
        if (!Walking)
            return;
        var velocity = new Vector2(Velocity.X, Velocity.Z);
        if (Wanted == Vector2.Zero && (IsStopped || !_hasPath || Arrived))
            velocity = Vector2.Zero;
        else
            velocity = MoveTowards(velocity, Steered, _acceleration * dt);
        var step = velocity * dt;
        var next = Ground + step;
        if (_hasPath && !IsStopped)
        {
            var remaining = Vector2.Distance(Ground, GoalGround);
            if (step.Length() >= remaining)
                next = GoalGround;
        }
        Ground = next;
        Velocity = new Vector3(velocity.X, 0f, velocity.Y);
        DesiredVelocity = new Vector3(Steered.X, 0f, Steered.Y);
        KeepOnSurface(world, step.Length());
    }

    /// <summary>Last pass: write the transform, report how fast the agent really went, turn toward its way.</summary>
    internal void Commit(float dt)
    {
        if (!Walking)
            return;
        WritePosition();
        var moved = (new Vector2(_position.X, _position.Z) - _frameStart) / dt;
        if (moved.LengthSquared() < Velocity.LengthSquared())
            Velocity = new Vector3(moved.X, 0f, moved.Y);
        // The agent owns the height: a body under gravity must not build up speed into the sea.
        if (_body is null || _body.IsDestroyed)
            _body = GetComponent<Rigidbody>();
        if (_body is { IsKinematic: false } body && body.Velocity.Y < 0f)
            body.Velocity = new Vector3(body.Velocity.X, 0f, body.Velocity.Z);
        if (!UpdateRotation || AngularSpeed <= 0f)
            return;
        var heading = Steered.LengthSquared() > 1e-4f ? Steered : new Vector2(Velocity.X, Velocity.Z);
        if (heading.LengthSquared() <= 1e-4f)
            return;
        var current = Transform.Rotation;
        var wanted = QuaternionUtil.LookRotation(new Vector3(heading.X, 0f, heading.Y), Vector3.UnitY);
        var turned = QuaternionUtil.RotateTowards(current, wanted, AngularSpeed * dt);
        if (turned != current)
            Transform.Rotation = turned;
    }

    /// <summary>Pulls the ground position back onto the surface after a move or a push.</summary>
    internal void KeepOnSurface(NavMeshWorld world, float moved)
    {
        var ground = Ground;
        if (world.OnSurface(ground, AreaMask, out var height))
        {
            _position = new Vector3(ground.X, height, ground.Y);
            return;
        }
        var probe = new Vector3(ground.X, _position.Y, ground.Y);
        if (world.SamplePosition(probe, out var hit, moved + _radius + world.PlacementDistance, AreaMask))
            _position = hit.Position;
        Ground = new Vector2(_position.X, _position.Z);
    }

    private bool Arrived => _hasPath && Vector2.Distance(new Vector2(_position.X, _position.Z), GoalGround) <= _stoppingDistance + ArrivalTolerance;

    private Vector2 WantedVelocity()
    {
        if (!_hasPath || IsStopped || Arrived)
            return Vector2.Zero;
        var toGoal = GoalGround - new Vector2(_position.X, _position.Z);
        var remaining = toGoal.Length();
        var speed = _speed;
        if (AutoBraking)
            speed = MathF.Min(speed, MathF.Sqrt(2f * MathF.Max(_acceleration, 1e-3f) * (remaining - _stoppingDistance)));
        return toGoal / remaining * speed;
    }

    private static Vector2 MoveTowards(Vector2 current, Vector2 target, float maxDelta)
    {
        var delta = target - current;
        var distance = delta.Length();
        return distance <= maxDelta || distance == 0f ? target : current + delta / distance * maxDelta;
    }
}
