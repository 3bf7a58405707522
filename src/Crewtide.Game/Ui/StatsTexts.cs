using System.Globalization;
using Crewtide.Game.Localization;

namespace Crewtide.Game.Ui;

/// <summary>The figures of matches as the screens write them: places, times and dates in the current language.</summary>
public static class StatsTexts
{
    // The short month names are the texts "month_1" … "month_12".
    private const string MonthPrefix = "month_";

    /// <summary>"1st of 16": the place as an ordinal among the boats.</summary>
    public static string Place(int place, int boats) =>
        FormatTwo(LocalizationKeys.SummaryPlaceValue, Ordinal(place), boats.ToString(CultureInfo.InvariantCulture));

    /// <summary>The ordinal of a number, its form chosen by the English rule (1st, 2nd, 3rd, 4th, 11th, 21st …); a language with one form gives the same text to each.</summary>
    public static string Ordinal(int number)
    {
        var key = (number % 100) is >= 11 and <= 13 ? LocalizationKeys.OrdinalOther : (number % 10) switch
        {
            1 => LocalizationKeys.OrdinalOne,
            2 => LocalizationKeys.OrdinalTwo,
            3 => LocalizationKeys.OrdinalFew,
            _ => LocalizationKeys.OrdinalOther,
        };
        return UiTexts.Format(key, number);
    }

    /// <summary>Minutes and seconds, "1:05"; an hour or more as "1:02:05".</summary>
    public static string Duration(float seconds)
    {
        var total = float.IsFinite(seconds) && seconds > 0f ? (long)MathF.Round(seconds) : 0L;
        var span = TimeSpan.FromSeconds(total);
        return span.TotalHours >= 1
            ? string.Create(CultureInfo.InvariantCulture, $"{(int)span.TotalHours}:{span.Minutes:00}:{span.Seconds:00}")
            : string.Create(CultureInfo.InvariantCulture, $"{span.Minutes}:{span.Seconds:00}");
    }

    /// <summary>A day and a short month name in the current language and local time ("2 Jan", "2 янв").</summary>
    public static string Date(DateTime utc)
    {
        var local = DateTime.SpecifyKind(utc, DateTimeKind.Utc).ToLocalTime();
        return FormatTwo(LocalizationKeys.RecordsDate, local.Day.ToString(CultureInfo.InvariantCulture),
            UiTexts.Text(MonthPrefix + local.Month.ToString(CultureInfo.InvariantCulture)));
    }

    /// <summary>A text of the table with two arguments; placeholders that do not fit fall back to the English text.</summary>
    public static string FormatTwo(string key, string first, string second)
    {
        var localisation = DLocalizationManager.Instance;
        foreach (var format in new[] { localisation.GetLocalText(key), localisation.GetDefaultLanguageText(key) })
        {
            try
            {
                return string.Format(CultureInfo.InvariantCulture, format, first, second);
            }
            catch (FormatException)
            {
            }
        }
        return first + " " + second;
    }
}
