using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;

namespace Crewtide.Engine.Navigation;

/// <summary>
/// Walks its object over the walkable surface toward a destination: straight lines across the open sea,
/// accelerating to <see cref="Speed"/>, braking to stop within <see cref="StoppingDistance"/>, turning at
/// <see cref="AngularSpeed"/> degrees per second and keeping clear of other agents. It moves once per
/// frame after every Update. An agent is on the surface when it is enabled, warped or moved to within
/// <see cref="NavMeshWorld.PlacementDistance"/> of it; off it, its path is invalid and it stands still.
/// </summary>
public sealed partial class NavMeshAgent : Behaviour
{
    private NavMeshWorld? _world;
    private Rigidbody? _body;
    private bool _placed;
    private Vector3 _position;
    private Vector3 _lastWritten;
    private bool _hasPath;
    private Vector3 _destination;
    private Vector3 _pathEnd;
    private NavMeshPathStatus _status;
    private int _pathVersion;
    private float _speed = 3.5f;
    private float _acceleration = 8f;
    private float _radius = 0.5f;
    private float _stoppingDistance;

    public float Speed
    {
        get => _speed;
        set => _speed = MathF.Max(0f, value);
    }

    /// <summary>Degrees per second.</summary>
    public float AngularSpeed { get; set; } = 120f;

    public float Acceleration
    {
        get => _acceleration;
        set => _acceleration = MathF.Max(0f, value);
    }

    public float StoppingDistance
    {
        get => _stoppingDistance;
        set => _stoppingDistance = MathF.Max(0f, value);
    }

    public float Radius
    {
        get => _radius;
        set => _radius = MathF.Max(0f, value);
    }

    /// <summary>Height of the object's origin above the surface.</summary>
    public float BaseOffset { get; set; }

    /// <summary>Slow down on the way in so the agent stops at the end instead of running past it.</summary>
    public bool AutoBraking { get; set; } = true;

    public bool UpdateRotation { get; set; } = true;

    /// <summary>0..99; when two agents overlap, the one with the higher number gives way more.</summary>
    public int AvoidancePriority { get; set; } = 50;

    public int AreaMask { get; set; } = NavMesh.AllAreas;

    /// <summary>While set the agent keeps its path but does not move.</summary>
    public bool IsStopped { get; set; }

    public Vector3 Velocity { get; set; }

    /// <summary>The velocity the agent wants this frame, after keeping clear of other agents.</summary>
    public Vector3 DesiredVelocity { get; private set; }

    public bool HasPath => _hasPath;

    /// <summary>Paths are planned at once, so none is ever pending.</summary>
    public bool PathPending => false;

    public bool IsOnNavMesh => WorldIndex >= 0 && EnsurePlaced();

    public NavMeshPathStatus PathStatus => !IsOnNavMesh ? NavMeshPathStatus.Invalid : _hasPath ? _status : NavMeshPathStatus.Complete;

    /// <summary>Distance along the path to its end; 0 without a path.</summary>
    public float RemainingDistance
    {
        get
        {
            if (!_hasPath)
                return 0f;
            var position = Transform.Position;
            return Vector2.Distance(new Vector2(position.X, position.Z), new Vector2(_pathEnd.X, _pathEnd.Z));
        }
    }

    /// <summary>The point the agent is heading for; setting it plans a path.</summary>
    public Vector3 Destination
    {
        get => _hasPath ? _destination : Transform.Position;
        set => SetDestination(value);
    }

    /// <summary>The end of the current path: the destination, or where the surface ends on the way to it.</summary>
    public Vector3 PathEndPosition => _hasPath ? _pathEnd : Transform.Position;

    internal int WorldIndex { get; set; } = -1;

    /// <summary>Plans a straight path to the point; false when the agent is not on the surface.</summary>
    public bool SetDestination(Vector3 target)
    {
        if (WorldIndex < 0 || _world is null || !IsFinite(target))
            return false;
        if (!EnsurePlaced())
        {
            _hasPath = false;
            return false;
        }
        _destination = target;
        _hasPath = true;
        Replan(_world);
        return true;
    }

    /// <summary>Moves the agent to the point at once, without walking, and drops its path.</summary>
    public bool Warp(Vector3 position)
    {
        if (WorldIndex < 0 || _world is null || !IsFinite(position))
            return false;
        ResetPath();
        Velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
        _world.SyncSurfaces();
        if (!_world.SamplePosition(position, out var hit, _world.PlacementDistance, AreaMask))
        {
            _placed = false;
            return false;
        }
        _placed = true;
        _position = hit.Position;
        WritePosition();
        return true;
    }

    public void ResetPath() => _hasPath = false;

    protected internal override void OnEnable()
    {
        _world = NavMeshWorld.Of(Context);
        _world.AddAgent(this);
        _body = GetComponent<Rigidbody>();
        _placed = false;
        _world.SyncSurfaces();
        if (EnsurePlaced())
            WritePosition();
    }

    protected internal override void OnDisable()
    {
        _world?.RemoveAgent(this);
        _placed = false;
        _hasPath = false;
        Velocity = Vector3.Zero;
        DesiredVelocity = Vector3.Zero;
    }

    /// <summary>
    /// Puts the agent on the surface when it is not there yet or something else moved its transform;
    /// false when no walkable point is near enough.
    /// </summary>
    private bool EnsurePlaced()
    {
        var position = Transform.Position;
        if (_placed && position == _lastWritten)
            return true;
        if (_world is null || !_world.SamplePosition(position - new Vector3(0f, BaseOffset, 0f), out var hit, _world.PlacementDistance, AreaMask))
        {
            _placed = false;
            return false;
        }
        _placed = true;
        _position = hit.Position;
        _lastWritten = position;
        if (_hasPath)
            _pathVersion = -1;
        return true;
    }

    private void Replan(NavMeshWorld world)
    {
        var start = new Vector2(_position.X, _position.Z);
        var end = new Vector2(_destination.X, _destination.Z);
        var reach = MathF.Max(0f, world.StraightReach(start, end, AreaMask));
        _status = reach >= 1f - 1e-4f ? NavMeshPathStatus.Complete : NavMeshPathStatus.Partial;
        var stop = _status == NavMeshPathStatus.Complete ? end : start + (end - start) * reach;
        var height = world.OnSurface(stop, AreaMask, out var surfaceHeight) ? surfaceHeight : _position.Y;
        _pathEnd = new Vector3(stop.X, height, stop.Y);
        _pathVersion = world.Version;
    }

    private void WritePosition()
    {
        var target = _position + new Vector3(0f, BaseOffset, 0f);
        if (Transform.Position != target)
            Transform.Position = target;
        _lastWritten = Transform.Position;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
