/*
 * Checks the static helpers for weighted draws, shuffling, layer masks and list walking. The
 * random ones take no generator as an argument but draw from the current HeadlessHost, so each
 * such test creates a host with a fixed seed first, even where the variable is never used again.
 */
using Crewtide.Game.Utilities;
using Crewtide.Testing;
using static Crewtide.Game.Utilities.UtilityDG;

namespace Crewtide.Game.Tests.Utilities;

public sealed class UtilityDGTests
{
    [Fact]
    public void weights_become_percentages_with_running_bounds_and_are_drawn_in_proportion()
    {
        using var host = new HeadlessHost(seed: 7);
        var infos = new List<RandomInfo> { new(10, 1, 0), new(20, 1, 0), new(30, 2, 0) };
        var counts = new Dictionary<int, int> { [10] = 0, [20] = 0, [30] = 0 };
        const int draws = 20_000;
        for (var i = 0; i < draws; i++)
        {
            // A draw overwrites the weights in the list with percentages and bounds, so each draw
            // gets a fresh list. The last one is kept for the checks below.
            infos = [new(10, 1, 0), new(20, 1, 0), new(30, 2, 0)];
            counts[GenerateIdReward(infos)]++;
        }
        Assert.Equal([25f, 25f, 50f], infos.Select(i => i.OriginalChance));
        // The bounds are running sums of the shares 25, 25 and 50, and the last must reach 100.
        Assert.Equal([25f, 50f, 100f], infos.Select(i => i.ChanceOffset));
        // With 20,000 draws the share of a 25% entry has a standard deviation of about 0.003, so
        // the margin of 0.015 is some five times that.
        Assert.InRange(counts[10] / (double)draws, 0.235, 0.265);
        Assert.InRange(counts[20] / (double)draws, 0.235, 0.265);
        Assert.InRange(counts[30] / (double)draws, 0.485, 0.515);
    }

    [Fact]
    public void a_single_entry_is_always_chosen()
    {
        using var host = new HeadlessHost(seed: 3);
        // A lone weight of 0.3 becomes the whole 100%, so weights needn't add up to anything in
        // particular.
        for (var i = 0; i < 100; i++)
            Assert.Equal(4, GenerateIdReward([new RandomInfo(4, 0.3f, 0)]));
    }

    [Fact]
    public void shuffling_keeps_the_elements_and_leaves_short_lists_alone()
    {
        using var host = new HeadlessHost(seed: 11);
        var empty = new List<int>();
        Shuffle(empty);
        Assert.Empty(empty);
        var one = new[] { "only" };
        Shuffle(one);
        Assert.Equal(["only"], one);
        var many = Enumerable.Range(0, 50).ToArray();
        Shuffle(many);
        // Sorting brings back 0 to 49 only if nothing was lost or doubled. That the order did
        // change holds for this seed.
        Assert.Equal(Enumerable.Range(0, 50), many.Order());
        Assert.NotEqual(Enumerable.Range(0, 50), many);
    }

    [Fact]
    public void shuffles_replay_from_the_same_seed()
    {
        int[] Run()
        {
            // Each run has a host of its own, disposed at the end, so the second starts the random
            // sequence afresh.
            using var host = new HeadlessHost(seed: 99);
            var values = Enumerable.Range(0, 10).ToArray();
            Shuffle(values);
            return values;
        }
        Assert.Equal(Run(), Run());
    }

    /// <summary>
    /// A layer is a bit position: 0b1010 holds layers 1 and 3. The mask -1 has all 32 bits set, so
    /// layer 31 tests the sign bit.
    /// </summary>
    [Theory]
    [InlineData(0b1, 0, true)]
    [InlineData(0b1, 1, false)]
    [InlineData(0b1010, 3, true)]
    [InlineData(-1, 31, true)]
    public void contains_tests_the_layer_bit(int mask, int layer, bool expected) => Assert.Equal(expected, Contains(mask, layer));

    [Fact]
    public void each_walks_in_order_and_tolerates_no_action()
    {
        var seen = new List<int>();
        new[] { 3, 1, 2 }.Each(seen.Add);
        Assert.Equal([3, 1, 2], seen);
        new[] { 1 }.Each(null);
    }
}
