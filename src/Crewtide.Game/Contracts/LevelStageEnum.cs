/*
 * Numbers a level's stages in order; an unset value means Preparation.
 */
namespace Crewtide.Game.Contracts;

public enum LevelStageEnum
{
    Preparation = 0,
    Combat = 1,
    End = 2,
}
