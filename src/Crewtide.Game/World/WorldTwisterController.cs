using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.World;

/// <summary>
/// Keeps the sea endless: every registered object more than half a map from the player jumps whole map
/// sizes toward it, and the world transform is shifted back by whole map sizes when the player strays
/// far from the map area.
/// </summary>
public sealed partial class WorldTwisterController : Behaviour, IUpdatable
{
    public Transform? _worldTransform;

    private Transform? _centerMapTransform;
    private Vector3 _centerMapPosition;
    private float _sizeX;
    private float _halfSizeX;
    private float _sizeZ;
    private float _halfSizeZ;
    private Func<IEnumerable<Transform>>? GetPlayerAgents { get; set; }
    // Every registered object once, in a list walked in order (the same order in every run), with its slot
    // in a map; a pooled object registered again each time it is reused keeps its entry.
    private readonly List<Twister> _twisters = [];
    private readonly Dictionary<Transform, int> _slots = new(ReferenceEqualityComparer.Instance);
    private readonly Stack<Transform> _twistersTrash = new();
    // Registrations made while the object pass walks the list (a warped bot registering its crew) wait
    // here until the pass ends.
    private readonly List<Twister> _twistersAdded = [];
    private bool _isPassing;
    private bool _resetDuringPass;
    private bool _isTwisting;

    public SceneObject Obj => SceneObject;
    public int Count => _twisters.Count;
    public bool IsTwisting => _isTwisting;

    public void Init(Transform centerTransform, Vector3 groundSize, Func<IEnumerable<Transform>> getPlayerAgentsFunc)
    {
        _centerMapTransform = centerTransform;
        if (centerTransform.IsAlive())
            _centerMapPosition = centerTransform.Position;
        _sizeX = ValidSize(groundSize.X, "x");
        _sizeZ = ValidSize(groundSize.Z, "z");
        _halfSizeX = _sizeX * 0.5f;
        _halfSizeZ = _sizeZ * 0.5f;
        GetPlayerAgents = getPlayerAgentsFunc;
    }

    public void InitActions()
    {
    }

    public void RegisterTwister(Transform target, INavMeshTwist? _navMeshTwist)
    {
        if (!target.IsAlive())
            return;
        // One entry per transform: a pooled object is registered again each time it is reused.
        var twister = new Twister(target, _navMeshTwist);
        if (_isPassing)
        {
            _twistersAdded.Add(twister);
            return;
        }
        Register(twister);
    }

    private void Register(in Twister twister)
    {
        if (_slots.TryGetValue(twister.Transform, out var slot))
        {
            _twisters[slot] = twister;
            return;
        }
        _slots.Add(twister.Transform, _twisters.Count);
        _twisters.Add(twister);
    }

    // Swaps the last entry into the slot: the walk order changes, but the same way in every run.
    private void Unregister(Transform target)
    {
        if (!_slots.Remove(target, out var slot))
            return;
        var last = _twisters.Count - 1;
        if (slot != last)
        {
            _twisters[slot] = _twisters[last];
            _slots[_twisters[slot].Transform] = slot;
        }
        _twisters.RemoveAt(last);
    }

    public void Activate(bool active) => _isTwisting = active;

    public void ResetWorld()
    {
        if (_worldTransform.IsAlive())
            _worldTransform!.Position = Vector3.Zero;
        _twistersAdded.Clear();
        if (_isPassing)
        {
            _resetDuringPass = true;
            return;
        }
        _twisters.Clear();
        _slots.Clear();
        _twistersTrash.Clear();
    }

    public void OnUpdate()
    {
        if (!_isTwisting)
            return;
        WorldPass();
        ObjectPass();
    }

    public void OnManualUpdate()
    {
    }

    public void OnFixedUpdate()
    {
    }

    public void OnPause()
    {
    }

    public void OnContinue()
    {
    }

    private float ValidSize(float size, string axis)
    {
        if (float.IsFinite(size) && size > 0f)
            return size;
        Context.Log.Error($"WorldTwisterController: ground size {size} along {axis} is not a positive size; that axis does not wrap.");
        return 0f;
    }
}
