/*
 * Key by which PolicyManager picks a style, else the first.
 */
namespace Crewtide.Game.Ads;

public enum PolicyTypeStyleEnum
{
    Dark = 0,
    Light = 1,
}
