using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Core;

/// <summary>
/// The match's one dispatcher: every registered <see cref="IUpdatable"/> gets OnUpdate each frame,
/// OnFixedUpdate each physics step, the throttled OnManualUpdate while the game is in state Game and game
/// time passes, and OnPause / OnContinue when that state is left or entered.
/// </summary>
public sealed class UpdaterController : Behaviour, IChangeState
{
    private const double ManualTickFrames = 3d;

    // Slots of removed entries are nulled (a walk skips them) and compacted, outside any walk, once they
    // are a quarter of the list, so a removal never shifts the entry after it out of a walk and costs no
    // search (the slot of every entry is kept in a map), and a fight, whose shots and members come and go
    // every frame, does not rewrite the whole list and its map every frame.
    private readonly List<IUpdatable?> _updatableBehaviours = [];
    private readonly Dictionary<IUpdatable, int> _slots = [];
    private int _walkDepth;
    private int _removed;
    // The lowest slot nulled since the last compaction: the entries before it keep their slots, so a
    // compaction (every frame of a fight, as shots land) rewrites only the tail behind the first hole.
    private int _firstRemoved = int.MaxValue;
    // Scaled time since the last manual tick, summed in double: "now − last tick" taken from the float
    // clock drifts by an ulp and would turn the every-third-frame cadence into every fourth now and then.
    private double _timeSinceManualUpdate = double.PositiveInfinity;
    private StateGameEnum _lastStateGame;
    private GameManager? _gameManager;

    public int Count => _updatableBehaviours.Count - _removed;

    public bool Contains(IUpdatable behaviour) => _slots.ContainsKey(behaviour);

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
        if (!_slots.TryAdd(behaviour, _updatableBehaviours.Count))
            return;
        _updatableBehaviours.Add(behaviour);
    }

    public void RemoveBehaviour(IUpdatable behaviour)
    {
        if (!_slots.Remove(behaviour, out var index))
            return;
        _updatableBehaviours[index] = null;
        _removed++;
        _firstRemoved = Math.Min(_firstRemoved, index);
        if (_walkDepth == 0)
            CompactIfSparse();
    }

    public void ChangeListenerUpdatableBehaviour(IUpdatable behaviour, bool isAdd)
    {
        if (isAdd)
            AddBehaviour(behaviour);
        else
            RemoveBehaviour(behaviour);
    }

    public void ClearBehaviours()
    {
        _slots.Clear();
        if (_walkDepth == 0)
        {
            _updatableBehaviours.Clear();
            _removed = 0;
            _firstRemoved = int.MaxValue;
            return;
        }
        for (var i = 0; i < _updatableBehaviours.Count; i++)
        {
            if (_updatableBehaviours[i] is null)
                continue;
            _updatableBehaviours[i] = null;
            _removed++;
            _firstRemoved = Math.Min(_firstRemoved, i);
        }
    }

    public void OnChangeState(StateGameEnum newState)
    {
        var entering = newState == StateGameEnum.Game && _lastStateGame != StateGameEnum.Game;
        var leaving = newState != StateGameEnum.Game && _lastStateGame == StateGameEnum.Game;
        _lastStateGame = newState;
        if (entering)
            Walk(Phase.Continue);
        else if (leaving)
            Walk(Phase.Pause);
    }

    protected override void Update()
    {
        Walk(Phase.Update);
        var deltaTime = Context.Clock.DeltaTime;
        _timeSinceManualUpdate += deltaTime;
        if (_gameManager is null || _gameManager.CurrentStateGame != StateGameEnum.Game)
            return;
        // Time stopped (the quit question) with the state left at Game: no game time passes, so nothing is decided.
        if (deltaTime <= 0f)
            return;
        if (_timeSinceManualUpdate < ManualTickFrames * (double)deltaTime)
            return;
        _timeSinceManualUpdate = 0d;
        Walk(Phase.Manual);
    }

    protected override void FixedUpdate() => Walk(Phase.Fixed);

    protected override void OnDestroy()
    {
        if (GameManager.IsAwake)
            GameManager.Instance.RemoveStateListener(this);
    }

    // The count is re-read each step: a registration made inside a call is reached in the same walk.
    private void Walk(Phase phase)
    {
        _walkDepth++;
        try
        {
            for (var i = 0; i < _updatableBehaviours.Count; i++)
            {
                // A pause set by an entry's manual tick (the tutorial's tips) stops the rest of that tick.
                if (phase == Phase.Manual && _gameManager?.CurrentStateGame != StateGameEnum.Game)
                    break;
                var behaviour = _updatableBehaviours[i];
                if (!IsActive(behaviour))
                    continue;
                switch (phase)
                {
                    case Phase.Update: behaviour!.OnUpdate(); break;
                    case Phase.Manual: behaviour!.OnManualUpdate(); break;
                    case Phase.Fixed: behaviour!.OnFixedUpdate(); break;
                    case Phase.Pause: behaviour!.OnPause(); break;
                    case Phase.Continue: behaviour!.OnContinue(); break;
                }
            }
        }
        finally
        {
            _walkDepth--;
            if (_walkDepth == 0)
                CompactIfSparse();
        }
    }

    private void CompactIfSparse()
    {
        if (_removed > 0 && _removed * 4 > _updatableBehaviours.Count)
            Compact();
    }

    private void Compact()
    {
        var kept = Math.Min(_firstRemoved, _updatableBehaviours.Count);
        for (var i = kept; i < _updatableBehaviours.Count; i++)
        {
            var behaviour = _updatableBehaviours[i];
            if (behaviour is null)
                continue;
            _updatableBehaviours[kept] = behaviour;
            _slots[behaviour] = kept++;
        }
        _updatableBehaviours.RemoveRange(kept, _updatableBehaviours.Count - kept);
        _removed = 0;
        _firstRemoved = int.MaxValue;
    }

    private static bool IsActive(IUpdatable? behaviour) =>
        behaviour is not null && behaviour.Obj is { IsDestroyed: false, ActiveSelf: true };

    private enum Phase
    {
        Update,
        Manual,
        Fixed,
        Pause,
        Continue,
    }
}
