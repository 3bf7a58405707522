using System.Globalization;

namespace Crewtide.Game.Ui;

/// <summary>Short forms of large counts for labels: 950, 1.2K, 34K, 3.4M, 1.1B, 2T, up to Qi (10^18).</summary>
public sealed class BigNumberFormatter
{
    private const int SuffixCount = 7;

    private static string Suffix(int tier) => tier switch
    {
        1 => "K",
        2 => "M",
        3 => "B",
        4 => "T",
        5 => "Qa",
        6 => "Qi",
        _ => "",
    };

    public string ToShortString(long value)
    {
        if (value == long.MinValue)
            value = long.MinValue + 1;
        var sign = value < 0 ? "-" : "";
        var magnitude = (double)Math.Abs(value);
        var tier = 0;
        while (magnitude >= 1000d && tier < SuffixCount - 1)
        {
            magnitude /= 1000d;
            tier++;
        }
        if (tier == 0)
            return value.ToString(CultureInfo.InvariantCulture);
        // Truncated, not rounded, so 999 999 reads 999.9K and never "1000K".
        var shown = magnitude >= 100d ? Math.Floor(magnitude) : Math.Floor(magnitude * 10d) / 10d;
        var format = shown >= 100d || shown % 1d == 0d ? "0" : "0.0";
        return sign + shown.ToString(format, CultureInfo.InvariantCulture) + Suffix(tier);
    }
}
