/*
 * Identifies bot states; ChangeState ignores requests for the value already current.
 */
namespace Crewtide.Game.Ai;

public enum EnemyStateType
{
    WaitBattle = 0,
    Idle = 1,
    Chase = 2,
    Death = 3,
    FallowTarget = 4,
    RunAway = 5,
}
