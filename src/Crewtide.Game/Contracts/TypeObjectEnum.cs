/*
 * Numbers the pick-up kinds; level validation checks that a kind is defined.
 */
namespace Crewtide.Game.Contracts;

public enum TypeObjectEnum
{
    Coin = 0,
    People = 1,
    Crown = 2,
}
