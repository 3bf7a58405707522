/*
 * Numbers the level themes; LevelData.Validate checks that its theme is defined.
 */
namespace Crewtide.Game.Contracts;

public enum TypeVisualEnum
{
    Default = 0,
    Visual1 = 1,
    Visual2 = 2,
    Visual3 = 3,
    Visual4 = 4,
    Visual5 = 5,
}
