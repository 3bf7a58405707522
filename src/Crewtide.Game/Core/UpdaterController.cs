using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Core;

/// <summary>
/// The match's one dispatcher: every registered <see cref="IUpdatable"/> gets OnUpdate each frame,
/// OnFixedUpdate each physics step, the throttled OnManualUpdate while the game is in state Game, and
/// OnPause / OnContinue when that state is left or entered.
/// </summary>
public sealed class UpdaterController : Behaviour, IChangeState
{
    private const double ManualTickFrames = 3d;

    private readonly List<IUpdatable> _updatableBehaviours = [];
    // Scaled time since the last manual tick, summed in double: "now − last tick" taken from the float
    // clock drifts by an ulp and would turn the every-third-frame cadence into every fourth now and then.
    private double _timeSinceManualUpdate = double.PositiveInfinity;
    private StateGameEnum _lastStateGame;
    private GameManager? _gameManager;

    public int Count => _updatableBehaviours.Count;

    public void Init()
    {
        _gameManager = GameManager.Instance;
        _lastStateGame = _gameManager.CurrentStateGame;
        _gameManager.AddStateListener(this);
    }

    public void InitActions()
    {
    }

    public void AddBehaviour(IUpdatable behaviour)
    {
        if (!_updatableBehaviours.Contains(behaviour))
            _updatableBehaviours.Add(behaviour);
    }

    public void RemoveBehaviour(IUpdatable behaviour) => _updatableBehaviours.Remove(behaviour);

    public void ChangeListenerUpdatableBehaviour(IUpdatable behaviour, bool isAdd)
    {
        if (isAdd)
            AddBehaviour(behaviour);
        else
            RemoveBehaviour(behaviour);
    }

    public void ClearBehaviours() => _updatableBehaviours.Clear();

    public void OnChangeState(StateGameEnum newState)
    {
        if (newState == StateGameEnum.Game && _lastStateGame != StateGameEnum.Game)
        {
            // The count is re-read each step: a registration made inside a call is reached in the same walk.
            for (var i = 0; i < _updatableBehaviours.Count; i++)
            {
                if (IsActive(_updatableBehaviours[i]))
                    _updatableBehaviours[i].OnContinue();
            }
        }
        else if (newState != StateGameEnum.Game && _lastStateGame == StateGameEnum.Game)
        {
            for (var i = 0; i < _updatableBehaviours.Count; i++)
            {
                if (IsActive(_updatableBehaviours[i]))
                    _updatableBehaviours[i].OnPause();
            }
        }
        _lastStateGame = newState;
    }

    protected override void Update()
    {
        for (var i = 0; i < _updatableBehaviours.Count; i++)
        {
            if (IsActive(_updatableBehaviours[i]))
                _updatableBehaviours[i].OnUpdate();
        }
        var deltaTime = Context.Clock.DeltaTime;
        _timeSinceManualUpdate += deltaTime;
        if (_gameManager is null || _gameManager.CurrentStateGame != StateGameEnum.Game)
            return;
        if (_timeSinceManualUpdate < ManualTickFrames * (double)deltaTime)
            return;
        _timeSinceManualUpdate = 0d;
        for (var i = 0; i < _updatableBehaviours.Count; i++)
        {
            if (IsActive(_updatableBehaviours[i]))
                _updatableBehaviours[i].OnManualUpdate();
        }
    }

    protected override void FixedUpdate()
    {
        for (var i = 0; i < _updatableBehaviours.Count; i++)
        {
            if (IsActive(_updatableBehaviours[i]))
                _updatableBehaviours[i].OnFixedUpdate();
        }
    }

    protected override void OnDestroy()
    {
        if (GameManager.IsAwake)
            GameManager.Instance.RemoveStateListener(this);
    }

    private static bool IsActive(IUpdatable? behaviour) =>
        behaviour is not null && behaviour.Obj is { IsDestroyed: false, ActiveSelf: true };
}
