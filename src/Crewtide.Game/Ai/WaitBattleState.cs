namespace Crewtide.Game.Ai;

/// <summary>The bot waits for the combat stage.</summary>
public sealed class WaitBattleState : EnemyState
{
    public WaitBattleState()
        : base(EnemyStateType.WaitBattle)
    {
    }
}
