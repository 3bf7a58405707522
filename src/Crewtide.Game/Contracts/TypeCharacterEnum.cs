/*
 * Tells the player from bots; an unset value means Player.
 */
namespace Crewtide.Game.Contracts;

public enum TypeCharacterEnum
{
    Player = 0,
    AI = 1,
}
