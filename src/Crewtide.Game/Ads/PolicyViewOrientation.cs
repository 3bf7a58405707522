/*
 * Chooses PolicyView's window; any value but Landscape means portrait.
 */
namespace Crewtide.Game.Ads;

public enum PolicyViewOrientation
{
    Landscape = 0,
    Portrait = 1,
}
