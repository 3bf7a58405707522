/*
 * Separates a killing hit from any other, None being the default.
 */
namespace Crewtide.Game.Characters;

public enum ResultDamageEnum
{
    None = 0,
    IsKill = 1,
}
