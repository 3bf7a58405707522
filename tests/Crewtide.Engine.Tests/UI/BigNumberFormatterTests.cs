/*
 * Pins how BigNumberFormatter shortens large numbers with a suffix, cutting digits instead of
 * rounding.
 */
using Crewtide.Engine.UI;

namespace Crewtide.Engine.Tests.UI;

public sealed class BigNumberFormatterTests
{
    /// <summary>
    /// 12,999 gives 12.9K, not 13K, and the sign does not change the cut; long.MaxValue keeps seven
    /// digits before T.
    /// </summary>
    [Theory]
    [InlineData(0L, "0")]
    [InlineData(9_999L, "9999")]
    [InlineData(12_345L, "12.3K")]
    [InlineData(12_999L, "12.9K")]
    [InlineData(250_000L, "250K")]
    [InlineData(1_500_000L, "1.5M")]
    [InlineData(2_000_000_000L, "2B")]
    [InlineData(long.MaxValue, "9223372T")]
    [InlineData(-12_345L, "-12.3K")]
    public void large_numbers_are_shortened_and_never_rounded_up(long value, string expected) =>
        Assert.Equal(expected, new BigNumberFormatter().Format(value));
}
