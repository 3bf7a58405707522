using System.Globalization;
using Crewtide.Engine.Audio;
using Crewtide.Engine.UI;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ui;

/// <summary>What the screens share: localised and formatted texts, shown names and the click sound.</summary>
public static class UiTexts
{
    public const int MaxNameLength = ProfileData.MaxNickNameLength;

    public static string Text(string key) => DLocalizationManager.Instance.GetLocalText(key);

    /// <summary>
    /// The localised text of the key used as a format with one argument, numbers in the invariant culture.
    /// A translation whose placeholders do not fit falls back to the English text (and then to the bare
    /// argument) instead of failing.
    /// </summary>
    public static string Format(string key, object argument)
    {
        var localisation = DLocalizationManager.Instance;
        if (TryFormat(localisation.GetLocalText(key), argument, out var text))
            return text;
        DebugLogger.LogWarning($"The text \"{key}\" does not fit its argument; the English text is shown.");
        return TryFormat(localisation.GetDefaultLanguageText(key), argument, out text)
            ? text
            : Convert.ToString(argument, CultureInfo.InvariantCulture) ?? string.Empty;
    }

    /// <summary>
    /// A name as it may be shown in rich text: at most <see cref="MaxNameLength"/> characters, a longer one cut
    /// to end in "…", tags shown literally.
    /// </summary>
    public static string ShownName(string? name)
    {
        var trimmed = (name ?? string.Empty).ReplaceLineEndings(" ").Trim();
        var info = new StringInfo(trimmed);
        if (info.LengthInTextElements > MaxNameLength)
            trimmed = info.SubstringByTextElements(0, MaxNameLength - 1).TrimEnd() + "…";
        return RichText.Escape(trimmed);
    }

    public static void Click(AudioClip? clip)
    {
        if (clip is not null)
            SoundManager.Instance.PlaySound(clip);
    }

    private static bool TryFormat(string format, object argument, out string text)
    {
        try
        {
            text = string.Format(CultureInfo.InvariantCulture, format, argument);
            return true;
        }
        catch (FormatException)
        {
            text = string.Empty;
            return false;
        }
    }
}
