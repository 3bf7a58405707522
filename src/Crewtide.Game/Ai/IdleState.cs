namespace Crewtide.Game.Ai;

/// <summary>The bot stands while its decision step picks a target.</summary>
public sealed class IdleState : EnemyState
{
    public IdleState()
        : base(EnemyStateType.Idle)
    {
    }
}
