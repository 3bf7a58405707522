/*
 * Checks the two changers that move a shown number towards a target step by step. Init sets the
 * start, SetNewValue the target, and each UpdateValue makes one step and returns false once there
 * is nothing left to do. The loops here depend on that result to end.
 */
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Tests.Utilities;

public sealed class SmoothChangerTests
{
    /// <summary>
    /// Collects the value after each step, so the start isn't in the list.
    /// </summary>
    private static List<long> Steps(long from, long to)
    {
        var changer = new SmoothInt64Changer();
        changer.Init(from);
        changer.SetNewValue(to);
        var values = new List<long>();
        while (changer.UpdateValue())
            values.Add(changer.CurValue);
        return values;
    }

    [Fact]
    public void whole_numbers_close_a_fifth_of_the_gap_by_at_least_one_and_land_on_the_target()
    {
        // A fifth of 3 rounds down to 0, so the minimum step of 1 applies. The remaining gap of 2
        // is then closed in one go, as it is from 98 to 100 below.
        Assert.Equal([1L, 3L], Steps(0, 3));
        Assert.Equal([-1L, -3L], Steps(0, -3));
        var hundred = Steps(0, 100);
        // Each step is the gap divided by five, rounded down: 100 gives 20, then 80 gives 16, then
        // 64 gives 12.
        Assert.Equal([20L, 36L, 48L, 58L, 66L, 72L, 77L, 81L, 84L, 87L, 89L, 91L], hundred.Take(12));
        Assert.Equal([97L, 98L, 100L], hundred.TakeLast(3));
        Assert.Empty(Steps(5, 5));
    }

    [Fact]
    public void floats_close_a_fifteenth_of_the_gap_and_snap_exactly()
    {
        var changer = new SmoothFloatChanger();
        changer.Init(0f);
        Assert.False(changer.UpdateValue());
        changer.SetNewValue(15f);
        Assert.True(changer.UpdateValue());
        Assert.Equal(1f, changer.CurValue);
        Assert.True(changer.UpdateValue());
        Assert.Equal(1f + 14f / 15f, changer.CurValue, 5);
        var calls = 2;
        while (changer.UpdateValue() && calls < 1000)
            calls++;
        Assert.Equal(15f, changer.CurValue);
        // The gap shrinks to 14/15 per call, so from 15 it's still about 0.015 after 100 calls.
        // The changer has to snap to the target somewhere beyond that.
        Assert.InRange(calls, 100, 200);
        Assert.False(changer.UpdateValue());
    }

    /// <summary>
    /// Near 1e9 neighbouring floats are 64 apart. Once the gap is 448, a fifteenth of it is about
    /// 30, which rounds away when added, so steps alone would stall there.
    /// </summary>
    [Theory]
    [InlineData(0f, 1f)]
    [InlineData(1e9f, 1e9f + 512f)]
    [InlineData(5f, -5f)]
    public void floats_always_arrive_in_a_bounded_number_of_steps(float from, float to)
    {
        var changer = new SmoothFloatChanger();
        changer.Init(from);
        changer.SetNewValue(to);
        var calls = 0;
        // The cap turns a changer that never arrives into a failed check instead of an endless
        // loop.
        while (changer.UpdateValue() && calls < 1000)
            calls++;
        Assert.Equal(to, changer.CurValue);
        Assert.True(calls < 1000);
    }

    [Fact]
    public void init_sets_both_values_without_animation()
    {
        var changer = new SmoothInt64Changer();
        changer.Init(42);
        Assert.Equal(42, changer.CurValue);
        Assert.False(changer.UpdateValue());
    }
}
