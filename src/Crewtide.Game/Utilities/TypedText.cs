using System.Text;

namespace Crewtide.Game.Utilities;

/// <summary>Cleans text the player typed before it is kept, so what is saved is what was shown.</summary>
public static class TypedText
{
    /// <summary>Drops control characters and halves of surrogate pairs that have no other half.</summary>
    public static string Clean(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return string.Empty;
        if (!NeedsCleaning(text))
            return text;
        var clean = new StringBuilder(text.Length);
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
            {
                clean.Append(c).Append(text[++i]);
                continue;
            }
            if (!char.IsSurrogate(c) && !char.IsControl(c))
                clean.Append(c);
        }
        return clean.ToString();
    }

    /// <summary>
    /// Clean text of at most <paramref name="maxLength"/> UTF-16 units, cut the way a text field with that
    /// limit cuts it (never between the halves of a surrogate pair).
    /// </summary>
    public static string CleanAndCut(string? text, int maxLength)
    {
        var clean = Clean(text);
        if (clean.Length <= maxLength)
            return clean;
        var length = maxLength;
        if (length > 0 && char.IsHighSurrogate(clean[length - 1]))
            length--;
        return clean[..length];
    }

    private static bool NeedsCleaning(string text)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsHighSurrogate(c) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]))
                i++;
            else if (char.IsSurrogate(c) || char.IsControl(c))
                return true;
        }
        return false;
    }
}
