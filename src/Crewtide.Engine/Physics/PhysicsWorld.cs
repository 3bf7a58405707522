using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Physics;

/// <summary>
/// The physics of one context: the enabled colliders in a uniform grid, the bodies, and the fixed step
/// that moves bodies, pushes solids apart and reports trigger and collision contacts.
/// </summary>
public sealed partial class PhysicsWorld : IFrameSystem
{
    private readonly EngineContext _context;
    private readonly List<Collider> _colliders = [];
    private readonly List<Rigidbody> _bodies = [];
    private readonly SpatialHashGrid<Collider> _grid;
    private int _nextColliderId;
    private int _bodyEpoch;
    private Bounds _worldBounds;
    private bool _hasWorldBounds;

    private PhysicsWorld(EngineContext context, float cellSize)
    {
        _context = context;
        _grid = new SpatialHashGrid<Collider>(cellSize);
    }

    /// <summary>The world of a context, created and added to its fixed step on first use.</summary>
    public static PhysicsWorld Of(EngineContext context) => context.GetOrCreateService(static c =>
    {
        var world = new PhysicsWorld(c, 4f);
        c.Loop.AddSystem(FramePhase.FixedStep, world, SystemOrder.Physics);
        return world;
    });

    public Vector3 Gravity { get; set; } = new(0f, -9.81f, 0f);

    /// <summary>Whether ray casts see trigger colliders unless a query says otherwise.</summary>
    public bool QueriesHitTriggers { get; set; } = true;

    /// <summary>When set, every query first catches up with transforms moved since the last step.</summary>
    public bool AutoSyncTransforms { get; set; } = true;

    /// <summary>Sliding friction between solids (0 = ice).</summary>
    public float Friction { get; set; } = 0.6f;

    public int ColliderCount => _colliders.Count;
    public int BodyCount => _bodies.Count;

    void IFrameSystem.Tick(FramePhase phase) => Step(_context.Clock.FixedDeltaTime);

    /// <summary>Brings every enabled collider up to date with its transform, so queries see moved objects.</summary>
    public void SyncTransforms()
    {
        _hasWorldBounds = false;
        for (var i = 0; i < _colliders.Count; i++)
        {
            var collider = _colliders[i];
            SyncCollider(collider, false);
            GrowWorldBounds(collider.Shape.Bounds);
        }
    }

    internal void AddCollider(Collider collider)
    {
        if (collider.WorldIndex >= 0)
            return;
        if (collider.Id == 0)
            collider.Id = ++_nextColliderId;
        collider.World = this;
        collider.WorldIndex = _colliders.Count;
        _colliders.Add(collider);
        ReserveContacts(_colliders.Count);
        SyncCollider(collider, true);
        GrowWorldBounds(collider.Shape.Bounds);
    }

    private void GrowWorldBounds(Bounds bounds)
    {
        if (_hasWorldBounds)
        {
            _worldBounds.Encapsulate(bounds);
        }
        else
        {
            _worldBounds = bounds;
            _hasWorldBounds = true;
        }
    }

    internal void RemoveCollider(Collider collider)
    {
        var index = collider.WorldIndex;
        if (index < 0)
            return;
        var last = _colliders.Count - 1;
        var moved = _colliders[last];
        _colliders[index] = moved;
        moved.WorldIndex = index;
        _colliders.RemoveAt(last);
        collider.WorldIndex = -1;
        _grid.Remove(collider.Entry);
        SetBody(collider, null);
        // Forget the cached body too: a collider switched off and on again must find its body anew, or it
        // comes back attached to nothing (a revived boat's hull then took nobody aboard).
        collider.BodyEpoch = -1;
        collider.World = null;
    }

    internal void AddBody(Rigidbody body)
    {
        if (body.WorldIndex >= 0)
            return;
        body.World = this;
        body.WorldIndex = _bodies.Count;
        _bodies.Add(body);
        _bodyEpoch++;
    }

    internal void RemoveBody(Rigidbody body)
    {
        var index = body.WorldIndex;
        if (index < 0)
            return;
        var last = _bodies.Count - 1;
        var moved = _bodies[last];
        _bodies[index] = moved;
        moved.WorldIndex = index;
        _bodies.RemoveAt(last);
        body.WorldIndex = -1;
        body.World = null;
        foreach (var collider in body.Attached)
        {
            collider.Body = null;
            collider.BodyEpoch = -1;
        }
        body.Attached.Clear();
        _bodyEpoch++;
    }

    /// <summary>The collider's body, looked up again only when bodies or the collider's parents changed.</summary>
    internal Rigidbody? ResolveBody(Collider collider)
    {
        var transform = collider.OwnTransform;
        var parent = transform.Parent;
        var root = transform.Root;
        if (collider.BodyEpoch == _bodyEpoch && collider.BodyParent == parent && collider.BodyRoot == root)
            return collider.Body;
        var body = collider.GetComponentInParent<Rigidbody>();
        if (body is not null && body.WorldIndex < 0)
            body = null;
        collider.BodyEpoch = _bodyEpoch;
        collider.BodyParent = parent;
        collider.BodyRoot = root;
        SetBody(collider, body);
        return body;
    }

    private void SyncCollider(Collider collider, bool force)
    {
        var transform = collider.OwnTransform;
        // Re-parenting bumps the version too, so an unmoved collider with no body change has nothing to do.
        var moved = force || collider.ShapeDirty || transform.Version != collider.TransformVersion;
        if (!moved && collider.BodyEpoch == _bodyEpoch)
            return;
        ResolveBody(collider);
        if (!moved)
            return;
        collider.Shape = collider.BuildShape(transform.Position, transform.Rotation, transform.LossyScale);
        // Read after the pose: reading the pose cleans the transform, so its next move bumps the version.
        collider.TransformVersion = transform.Version;
        collider.ShapeDirty = false;
        _grid.Place(collider.Entry, collider.Shape.Bounds);
    }

    private static void SetBody(Collider collider, Rigidbody? body)
    {
        if (collider.Body == body)
            return;
        collider.Body?.Attached.Remove(collider);
        collider.Body = body;
        body?.Attached.Add(collider);
    }
}
