/*
 * Drives a bot towards a moving target through a shared AgentSteering helper. Init must supply the
 * mover, agent and target callback first; activation then fetches the current target and starts
 * steering, and deactivation finishes it. While active, each OnUpdate sends the target's latest
 * position to the agent and calls back for another target on arrival or loss. The callback's flag
 * is true only on arrival.
 */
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
    private readonly AgentSteering _steering = new();
    private Transform? _target;

    public ChaseState()
        : base(EnemyStateType.Chase)
    {
    }

    public SceneObject Obj => SceneObject;
    public Transform? CurrentTarget => _target;
    public bool IsPause => _steering.IsPause;

    public void Init(CharacterMove characterMove, NavMeshAgent navMeshAgent, Func<bool, Transform?> onGetTargetFunc)
    {
        _steering.Init(characterMove, navMeshAgent);
        OnGetTargetFunc = onGetTargetFunc;
    }

    /// <summary>Heads for another target without restarting the chase.</summary>
    public void SetTarget(Transform? target) => _target = target;

    public override void OnStart()
    {
        _target = OnGetTargetFunc?.Invoke(false);
        _steering.Start();
    }

    public override void OnFinish() => _steering.Finish();

    public override void Pause() => _steering.Pause();

    public override void Resume() => _steering.Resume();

    public void OnUpdate()
    {
        // An update arriving while another state is active must not steer the agent.
        if (!_isActivated || _steering.Agent is not { } agent)
            return;
        // The target's scene object can die between frames, so it is checked before its position
        // is read.
        if (_target is not null && _target.SceneObject.IsAlive())
        {
            if (_steering.IsPause || !_steering.CanSteer)
                return;
            agent.SetDestination(_target.Position);
            // With a stopping distance of 0.5, arrival counts from 0.6 remaining.
            if (agent.RemainingDistance <= agent.StoppingDistance + ArrivalSlack)
                _target = OnGetTargetFunc?.Invoke(true);
        }
        else
        {
            // A null answer is kept, and the question is simply repeated on the next update.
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
}
