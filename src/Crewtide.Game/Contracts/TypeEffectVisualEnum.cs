/*
 * Identifies visual effects by number; an unset value means EffectHit.
 */
namespace Crewtide.Game.Contracts;

public enum TypeEffectVisualEnum
{
    EffectHit = 0,
    EffectLevelUp = 1,
    EffectFireworks = 2,
}
