/*
 * Separates a kill from no result, which is the zero default.
 */
namespace Crewtide.Game.Contracts;

public enum ResultDamageEnum
{
    None = 0,
    IsKill = 1,
}
