/*
 * Selects which EffectsConfig entry VisualController.ShowEffect spawns from the pool.
 */
namespace Crewtide.Game.Objects;

public enum TypeEffectVisualEnum
{
    EffectHit = 0,
    EffectLevelUp = 1,
    EffectFireworks = 2,
}
