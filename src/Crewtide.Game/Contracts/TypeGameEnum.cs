/*
 * Offers a single game type, which GameManager sets in Init and LoadMenu.
 */
namespace Crewtide.Game.Contracts;

public enum TypeGameEnum
{
    Default = 0,
}
