using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;

namespace Crewtide.Engine.Navigation;

/// <summary>
/// The walkable surface of one context (the union of the enabled <see cref="NavMeshSurface"/> rectangles,
/// kept in a uniform grid) and the agents that walk it, moved once per frame after every Update.
/// </summary>
public sealed partial class NavMeshWorld : IFrameSystem
{
    private readonly EngineContext _context;
    private readonly List<NavMeshSurface> _surfaces = [];
    private readonly List<NavMeshAgent> _agents = [];
    private readonly SpatialHashGrid<NavMeshSurface> _grid = new(8f);
    private readonly List<NavMeshSurface> _candidates = [];

    private NavMeshWorld(EngineContext context) => _context = context;

    /// <summary>The navigation of a context, created and added to its Update phase on first use.</summary>
    public static NavMeshWorld Of(EngineContext context) => context.GetOrCreateService(static c =>
    {
        var world = new NavMeshWorld(c);
        c.Loop.AddSystem(FramePhase.Update, world, SystemOrder.Navigation);
        return world;
    });

    /// <summary>How far from the surface an agent may stand and still be put on it (when enabled, warped or moved).</summary>
    public float PlacementDistance { get; set; } = 2f;

    /// <summary>Bumped whenever a rectangle appears, goes or moves; agents re-plan their paths when it changes.</summary>
    public int Version { get; private set; }

    public int SurfaceCount => _surfaces.Count;

    void IFrameSystem.Tick(FramePhase phase) => Update(_context.Clock.DeltaTime);

    /// <summary>Moves every agent by one frame of <paramref name="dt"/> seconds.</summary>
    public void Update(float dt)
    {
        SyncSurfaces();
        if (!(dt > 0f) || _agents.Count == 0)
            return;
        for (var i = 0; i < _agents.Count; i++)
            _agents[i].Plan(this);
        for (var i = 0; i < _agents.Count; i++)
            Steer(_agents[i]);
        for (var i = 0; i < _agents.Count; i++)
            _agents[i].Advance(this, dt);
        Separate();
        for (var i = 0; i < _agents.Count; i++)
            _agents[i].Commit(dt);
    }

    /// <summary>Picks up rectangles whose transforms moved since the last frame.</summary>
    public void SyncSurfaces()
    {
        var changed = false;
        for (var i = 0; i < _surfaces.Count; i++)
        {
            var surface = _surfaces[i];
            if (!surface.Refresh())
                continue;
            _grid.Place(surface.Entry, surface.Rect.Bounds);
            changed = true;
        }
        if (changed)
            Version++;
    }

    internal void AddSurface(NavMeshSurface surface)
    {
        if (surface.WorldIndex >= 0)
            return;
        surface.World = this;
        surface.WorldIndex = _surfaces.Count;
        _surfaces.Add(surface);
        surface.Dirty = true;
        surface.Refresh();
        _grid.Place(surface.Entry, surface.Rect.Bounds);
        Version++;
    }

    internal void RemoveSurface(NavMeshSurface surface)
    {
        var index = surface.WorldIndex;
        if (index < 0)
            return;
        var last = _surfaces.Count - 1;
        _surfaces[index] = _surfaces[last];
        _surfaces[index].WorldIndex = index;
        _surfaces.RemoveAt(last);
        surface.WorldIndex = -1;
        surface.World = null;
        _grid.Remove(surface.Entry);
        Version++;
    }

    internal void AddAgent(NavMeshAgent agent)
    {
        if (agent.WorldIndex >= 0)
            return;
        agent.WorldIndex = _agents.Count;
        _agents.Add(agent);
    }

    internal void RemoveAgent(NavMeshAgent agent)
    {
        var index = agent.WorldIndex;
        if (index < 0)
            return;
        var last = _agents.Count - 1;
        _agents[index] = _agents[last];
        _agents[index].WorldIndex = index;
        _agents.RemoveAt(last);
        agent.WorldIndex = -1;
    }

    private static Vector2 Flat(Vector3 v) => new(v.X, v.Z);
}
