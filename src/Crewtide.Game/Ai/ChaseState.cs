using Crewtide.Engine.Core;
using Crewtide.Engine.Navigation;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;

namespace Crewtide.Game.Ai;

/// <summary>Walks the agent to the target transform every frame and asks for the next target on arrival.</summary>
public sealed class ChaseState : EnemyState, IUpdatable
{
    /// <summary>Slack added to the agent's stopping distance when deciding it has arrived.</summary>
    public const float ArrivalSlack = 0.1f;

    public Func<bool, Transform?>? OnGetTargetFunc;
    private CharacterMove? _characterMove;
    private NavMeshAgent? _agent;
    private Transform? _target;
    private bool _isPause;

    public ChaseState()
        : base(EnemyStateType.Chase)
    {
    }

    public SceneObject Obj => SceneObject;
    public Transform? CurrentTarget => _target;
    public bool IsPause => _isPause;

    public void Init(CharacterMove characterMove, NavMeshAgent navMeshAgent, Func<bool, Transform?> onGetTargetFunc)
    {
        _characterMove = characterMove;
        _agent = navMeshAgent;
        OnGetTargetFunc = onGetTargetFunc;
    }

    /// <summary>Heads for another target without restarting the chase.</summary>
    public void SetTarget(Transform? target) => _target = target;

    public override void OnStart()
    {
        _target = OnGetTargetFunc?.Invoke(false);
        _characterMove?.StartMove();
        SetAgentStopped(false);
        _isPause = false;
    }

    public override void OnFinish()
    {
        _characterMove?.StopMove();
        SetAgentStopped(true);
    }

    public override void Pause()
    {
        _isPause = true;
        SetAgentStopped(true);
    }

    public override void Resume()
    {
        _isPause = false;
        SetAgentStopped(false);
    }

    public void OnUpdate()
    {
        if (!_isActivated || _agent is null)
            return;
        if (_target is not null && _target.SceneObject.IsAlive())
        {
            if (_isPause || !_agent.Enabled || !_agent.IsOnNavMesh)
                return;
            _agent.SetDestination(_target.Position);
            if (_agent.RemainingDistance <= _agent.StoppingDistance + ArrivalSlack)
                _target = OnGetTargetFunc?.Invoke(true);
        }
        else
        {
            _target = OnGetTargetFunc?.Invoke(false);
        }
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

    private void SetAgentStopped(bool isStopped)
    {
        if (_agent is not null && _agent.Enabled && _agent.IsOnNavMesh)
            _agent.IsStopped = isStopped;
    }
}
