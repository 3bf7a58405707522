namespace Crewtide.Game.Ai;

/// <summary>The bot is dead.</summary>
public sealed class DeathState : EnemyState
{
    public DeathState()
        : base(EnemyStateType.Death)
    {
    }
}
