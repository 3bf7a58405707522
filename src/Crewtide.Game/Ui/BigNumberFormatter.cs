using System.Globalization;

namespace Crewtide.Game.Ui;

/// <summary>Short forms of large counts for labels: 950, 1.2K, 34K, 3.4M, 1.1B, 2T, up to Qi (10^18).</summary>
public sealed class BigNumberFormatter
{
    private readonly string[] _suffixes = ["", "K", "M", "B", "T", "Qa", "Qi"];

    public string ToShortString(long value)
    {
        if (value == long.MinValue)
            value = long.MinValue + 1;
        var sign = value < 0 ? "-" : "";
        var magnitude = (double)Math.Abs(value);
        var tier = 0;
        while (magnitude >= 1000d && tier < _suffixes.Length - 1)
        {
            magnitude /= 1000d;
            tier++;
        }
        if (tier == 0)
            return value.ToString(CultureInfo.InvariantCulture);
        // Truncated, not rounded, so 999 999 reads 999.9K and never "1000K".
        var shown = magnitude >= 100d ? Math.Floor(magnitude) : Math.Floor(magnitude * 10d) / 10d;
        var format = shown >= 100d || shown % 1d == 0d ? "0" : "0.0";
        return sign + shown.ToString(format, CultureInfo.InvariantCulture) + _suffixes[tier];
    }
}
