/*
 * Tells kinds of pool apart; an unset value means Effect.
 */
namespace Crewtide.Game.Contracts;

public enum PoolType
{
    Effect = 0,
    Object = 1,
    PartCharacter = 2,
    UiElement = 3,
    Projectile = 4,
}
