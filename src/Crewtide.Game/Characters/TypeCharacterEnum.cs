/*
 * Tells the player's character from an AI one, Player being the default.
 */
namespace Crewtide.Game.Characters;

public enum TypeCharacterEnum
{
    Player = 0,
    AI = 1,
}
