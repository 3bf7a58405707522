using System.Globalization;
using Crewtide.Game.Localization;

namespace Crewtide.Game.Ui;

/// <summary>
/// Short forms of large counts for labels: 950, 1.2K, 34K, 3.4M, 1.1B, 2T, up to Qi (10^18). The
/// abbreviations, the decimal mark and how the two join come from the text table, so Russian reads
/// "1,4 тыс."; without a table the English forms stand.
/// </summary>
public sealed class BigNumberFormatter
{
    public const string SuffixesKey = "number_short_suffixes";
    public const string DecimalMarkKey = "number_short_decimal_mark";
    public const string PatternKey = "number_short_pattern";

    private const int SuffixCount = 7;

    private static string EnglishSuffix(int tier) => tier switch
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
        var number = shown.ToString(format, CultureInfo.InvariantCulture);
        var suffixes = Text(SuffixesKey)?.Split(' ', StringSplitOptions.RemoveEmptyEntries);
        var suffix = suffixes is { Length: SuffixCount - 1 } ? suffixes[tier - 1] : EnglishSuffix(tier);
        if (Text(DecimalMarkKey) is { Length: > 0 } mark)
            number = number.Replace(".", mark, StringComparison.Ordinal);
        var pattern = Text(PatternKey) is { } read && read.Contains("{0}", StringComparison.Ordinal) && read.Contains("{1}", StringComparison.Ordinal) ? read : "{0}{1}";
        return sign + pattern.Replace("{0}", number, StringComparison.Ordinal).Replace("{1}", suffix, StringComparison.Ordinal);
    }

    private static string? Text(string key)
    {
        if (!DLocalizationManager.HasInstance)
            return null;
        var text = DLocalizationManager.Instance.GetLocalText(key);
        return string.IsNullOrEmpty(text) ? null : text;
    }
}
