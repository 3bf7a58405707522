/*
 * Holds one value, which equals the enum's zero default.
 */
namespace Crewtide.Game.Core;

public enum TypeGameEnum
{
    Default = 0,
}
