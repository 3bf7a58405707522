/*
 * Gives the states GameManager announces; its state is Menu until set.
 */
namespace Crewtide.Game.Contracts;

public enum StateGameEnum
{
    Menu = 0,
    Pause = 1,
    Game = 2,
}
