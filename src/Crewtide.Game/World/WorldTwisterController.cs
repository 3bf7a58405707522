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
    private Vector3 _oldTwisterPos;
    private Vector3 _newTwisterPos;
    private Func<IEnumerable<Transform>>? GetPlayerAgents { get; set; }
    private readonly HashSet<Twister> _twisters = [];
    private readonly Stack<Twister> _twistersTrash = new();
    // Registrations made while the object pass walks the set (a warped bot registering its crew) wait
    // here until the pass ends; the set cannot change under its enumerator.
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
        _twisters.Remove(twister);
        _twisters.Add(twister);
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
