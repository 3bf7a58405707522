using System.Globalization;

namespace Crewtide.Game.Ui;

/// <summary>
/// The text of whole numbers shown again and again (ranks, crew counts), each made once: a label that
/// changes every frame in a fight then costs no new string. Past <see cref="MaxCached"/> different numbers
/// the new ones are made each time rather than held for ever.
/// </summary>
public sealed class NumberTexts(string prefix = "")
{
    public const int MaxCached = 4096;

    private readonly Dictionary<int, string> _texts = [];

    public string Of(int value)
    {
        if (_texts.TryGetValue(value, out var text))
            return text;
        text = prefix + value.ToString(CultureInfo.InvariantCulture);
        if (_texts.Count < MaxCached)
            _texts[value] = text;
        return text;
    }
}
