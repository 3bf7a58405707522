using System.Globalization;

namespace Crewtide.Game.Utilities;

/// <summary>
/// The short form of large numbers: whole numbers below ten thousand as they are, larger ones in steps of
/// a thousand with one decimal below a hundred (12.5K, 340K, 1.2M), the suffixes K, M, B, T, Q, X, then A … Z.
/// </summary>
public sealed class BigNumberFormatter
{
    public const string Suffixes = "KMBTQX" + "ABCDEFGHIJKLMNOPQRSTUVWXYZ";
    public const long FullBelow = 10_000;

    public string Format(long value)
    {
        if (value > -FullBelow && value < FullBelow)
            return value.ToString(CultureInfo.InvariantCulture);
        var sign = value < 0 ? "-" : string.Empty;
        // Decimal keeps long.MinValue and the last digits exact.
        var rest = Math.Abs((decimal)value);
        var step = -1;
        while (rest >= 1000m && step < Suffixes.Length - 1)
        {
            rest /= 1000m;
            step++;
        }
        var shown = rest < 100m ? Math.Floor(rest * 10m) / 10m : Math.Floor(rest);
        return sign + shown.ToString("0.#", CultureInfo.InvariantCulture) + Suffixes[step];
    }
}
