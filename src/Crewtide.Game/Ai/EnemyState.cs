using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Ai;

/// <summary>
/// One state of a bot's state machine. Only the active one is enabled; the bot switches by deactivating
/// the current state (its <see cref="OnFinish"/>) and activating the next (its <see cref="OnStart"/>).
/// </summary>
public abstract class EnemyState : Behaviour
{
    protected EnemyStateType _stateType;
    protected bool _isActivated;

    protected EnemyState(EnemyStateType stateType) => _stateType = stateType;

    public EnemyStateType StateType => _stateType;
    public bool IsActivated => _isActivated;

    public void ActivateState()
    {
        Enabled = true;
        _isActivated = true;
        OnStart();
    }

    public void DeactivateState()
    {
        OnFinish();
        Enabled = false;
        _isActivated = false;
    }

    public virtual void OnStart()
    {
    }

    public virtual void OnFinish()
    {
    }

    public virtual void Pause()
    {
    }

    public virtual void Resume()
    {
    }
}
