/*
 * Takes precedence over the Contracts enum of the same name inside this namespace.
 */
namespace Crewtide.Game.Core;

public enum LevelStageEnum
{
    Preparation = 0,
    Combat = 1,
    End = 2,
}
