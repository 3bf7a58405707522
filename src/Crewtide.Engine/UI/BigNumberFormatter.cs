using System.Globalization;

namespace Crewtide.Engine.UI;

/// <summary>
/// The short form of large numbers for money and force: up to 9 999 in full, then thousands, millions,
/// billions and trillions with one decimal below 100 of a unit ("12.3K", "250K", "1.5M"), rounded down so a
/// shown amount is never more than the real one.
/// </summary>
public sealed class BigNumberFormatter
{
    public string Format(long value)
    {
        if (value < 0)
            return "-" + Format(value == long.MinValue ? long.MaxValue : -value);
        if (value < 10_000)
            return value.ToString(CultureInfo.InvariantCulture);
        var (unit, suffix) = value switch
        {
            >= 1_000_000_000_000L => (1_000_000_000_000L, "T"),
            >= 1_000_000_000L => (1_000_000_000L, "B"),
            >= 1_000_000L => (1_000_000L, "M"),
            _ => (1_000L, "K"),
        };
        var whole = value / unit;
        if (whole >= 100)
            return whole.ToString(CultureInfo.InvariantCulture) + suffix;
        var tenths = value % unit * 10 / unit;
        return tenths == 0
            ? whole.ToString(CultureInfo.InvariantCulture) + suffix
            : whole.ToString(CultureInfo.InvariantCulture) + "." + tenths.ToString(CultureInfo.InvariantCulture) + suffix;
    }
}
