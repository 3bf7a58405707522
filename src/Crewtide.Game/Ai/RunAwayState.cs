/*
 * Steers a navigation agent towards one stored point while the state is active. Init supplies the
 * agent and the function that yields flee points, OnStart takes the first point, and OnUpdate
 * keeps sending the agent there until another is needed. Pausing is left to AgentSteering.
 */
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
    /// <summary>
    /// Receives false for the first point of a run and true when a point has to be replaced.
    /// </summary>
    public Func<bool, Vector3>? OnGetTargetFunc;
    private readonly AgentSteering _steering = new();
    private Vector3 _target;

    public RunAwayState()
        : base(EnemyStateType.RunAway)
    {
    }

    public SceneObject Obj => SceneObject;
    public Vector3 CurrentTarget => _target;

    public void Init(CharacterMove characterMove, NavMeshAgent navMeshAgent, Func<bool, Vector3> onGetTargetFunc)
    {
        _steering.Init(characterMove, navMeshAgent);
        OnGetTargetFunc = onGetTargetFunc;
    }

    /// <summary>
    /// Keeps the position of this moment only; OnStart overwrites it when a point function is set.
    /// </summary>
    public void SetTarget(Transform target) => _target = target.Position;

    public override void OnStart()
    {
        if (OnGetTargetFunc is not null)
            _target = OnGetTargetFunc(false);
        _steering.Start();
    }

    public override void OnFinish() => _steering.Finish();

    public override void Pause() => _steering.Pause();

    public override void Resume() => _steering.Resume();

    public void OnUpdate()
    {
        if (!_isActivated || _steering.IsPause || !_steering.CanSteer)
            return;
        var agent = _steering.Agent!;
        agent.SetDestination(_target);
        // An incomplete path counts as an arrival, or the bot would keep heading for a point it
        // cannot reach. The new point goes to the agent on the next update.
        if ((agent.RemainingDistance <= agent.StoppingDistance + ChaseState.ArrivalSlack || agent.PathStatus != NavMeshPathStatus.Complete)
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
}
