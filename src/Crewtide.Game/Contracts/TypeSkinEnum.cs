/*
 * Numbers the skins as saves store them, so reordering changes owned skins.
 */
namespace Crewtide.Game.Contracts;

public enum TypeSkinEnum
{
    Skin1 = 0,
    Skin2 = 1,
    Skin3 = 2,
    Skin4 = 3,
    Skin5 = 4,
    Skin6 = 5,
    Skin7 = 6,
    Skin8 = 7,
    Skin9 = 8,
}
