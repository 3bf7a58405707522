using Crewtide.Engine.Navigation;
using Crewtide.Game.Characters;

namespace Crewtide.Game.Ai;

/// <summary>
/// The moving part the chase and run-away states share: the bot's mover and navigation agent, started,
/// stopped, paused and resumed together.
/// </summary>
public sealed class AgentSteering
{
    private CharacterMove? _characterMove;
    private NavMeshAgent? _agent;

    public NavMeshAgent? Agent => _agent;

    public bool IsPause { get; private set; }

    /// <summary>The agent exists, is switched on and stands on the walkable surface.</summary>
    public bool CanSteer => _agent is { Enabled: true, IsOnNavMesh: true };

    public void Init(CharacterMove characterMove, NavMeshAgent navMeshAgent)
    {
        _characterMove = characterMove;
        _agent = navMeshAgent;
    }

    public void Start()
    {
        _characterMove?.StartMove();
        SetStopped(false);
        IsPause = false;
    }

    public void Finish()
    {
        _characterMove?.StopMove();
        SetStopped(true);
    }

    public void Pause()
    {
        IsPause = true;
        SetStopped(true);
    }

    public void Resume()
    {
        IsPause = false;
        SetStopped(false);
    }

    private void SetStopped(bool isStopped)
    {
        if (CanSteer)
            _agent!.IsStopped = isStopped;
    }
}
