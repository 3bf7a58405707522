/*
 * Orders difficulty by rising number; an unset value means Easy.
 */
namespace Crewtide.Game.Contracts;

public enum TypeDifficultyEnum
{
    Easy = 0,
    Middle = 1,
    Hard = 2,
}
