using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Navigation;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;

namespace Crewtide.Game.Ai;

/// <summary>Walks the agent to a flee point every frame and asks for the next one on arrival or when the way is blocked.</summary>
public sealed class RunAwayState : EnemyState, IUpdatable
{
    public Func<bool, Vector3>? OnGetTargetFunc;
    private CharacterMove? _characterMove;
    private NavMeshAgent? _agent;
    private Vector3 _target;
    private bool _isPause;

    public RunAwayState()
        : base(EnemyStateType.RunAway)
    {
    }

    public SceneObject Obj => SceneObject;
    public Vector3 CurrentTarget => _target;

    public void Init(CharacterMove characterMove, NavMeshAgent navMeshAgent, Func<bool, Vector3> onGetTargetFunc)
    {
        _characterMove = characterMove;
        _agent = navMeshAgent;
        OnGetTargetFunc = onGetTargetFunc;
    }

    public void SetTarget(Transform target) => _target = target.Position;

    public override void OnStart()
    {
        if (OnGetTargetFunc is not null)
            _target = OnGetTargetFunc(false);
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
        if (!_isActivated || _isPause || _agent is null || !_agent.Enabled || !_agent.IsOnNavMesh)
            return;
        _agent.SetDestination(_target);
        if ((_agent.RemainingDistance <= _agent.StoppingDistance + ChaseState.ArrivalSlack || _agent.PathStatus != NavMeshPathStatus.Complete)
            && OnGetTargetFunc is not null)
            _target = OnGetTargetFunc(true);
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
