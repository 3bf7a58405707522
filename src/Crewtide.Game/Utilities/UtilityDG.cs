/*
 * Stateless helpers around the game's random source, plus a bit test for layer masks. The weighted
 * choice uses its entries as working storage, writing percentages and bounds into them before it
 * rolls, while the shuffle swaps items within the caller's list.
 */
using Crewtide.Engine.Core;

namespace Crewtide.Game.Utilities;

/// <summary>Weighted random choice, in-place shuffling and the layer-mask test.</summary>
public static class UtilityDG
{
    /// <summary>
    /// Picks an id by weight. The entries are changed in place: each weight becomes its percentage of
    /// the total and <see cref="RandomInfo.ChanceOffset"/> the running upper bound.
    /// </summary>
    public static int GenerateIdReward(List<RandomInfo> randomInfos)
    {
        if (randomInfos.Count == 0)
            throw new ArgumentException("A weighted choice needs at least one entry.", nameof(randomInfos));
        var sum = 0f;
        foreach (var info in randomInfos)
            sum += info.OriginalChance;
        var offset = 0f;
        foreach (var info in randomInfos)
        {
            // Weights 1 and 3 become 25 and 75, with bounds 25 and 100, so a roll of 30 picks the
            // second entry. Proportions survive, so the same list can be used again.
            info.OriginalChance = 100f / sum * info.OriginalChance;
            offset += info.OriginalChance;
            info.ChanceOffset = offset;
        }
        var roll = GameRandom.Value * 100f;
        foreach (var info in randomInfos)
        {
            if (roll <= info.ChanceOffset)
                return info.Id;
        }
        // Rounding can leave the last bound slightly under 100; a roll above it falls to the last
        // entry.
        return randomInfos[^1].Id;
    }

    public static void Shuffle<T>(IList<T> list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            // Draws from the positions not yet settled, i included, so an item can stay put. The
            // upper bound must be exclusive, or j could run past the end.
            var j = GameRandom.Range(i, list.Count);
            (list[i], list[j]) = (list[j], list[i]);
        }
    }

    /// <summary>
    /// Setting a bit already present changes nothing: mask 5 contains layer 2 (5 | 4 = 5) but not
    /// layer 1 (5 | 2 = 7).
    /// </summary>
    public static bool Contains(int mask, int layer) => (mask | (1 << layer)) == mask;

    public sealed class RandomInfo
    {
        private readonly int _id;
        private float _originalChance;
        private float _chanceOffset;

        public RandomInfo(int id, float originalChance, float chanceOffset)
        {
            _id = id;
            _originalChance = originalChance;
            // GenerateIdReward overwrites this value before reading it.
            _chanceOffset = chanceOffset;
        }

        public int Id => _id;

        public float OriginalChance
        {
            get => _originalChance;
            set => _originalChance = value;
        }

        public float ChanceOffset
        {
            get => _chanceOffset;
            set => _chanceOffset = value;
        }
    }
}
