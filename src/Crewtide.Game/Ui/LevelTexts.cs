namespace Crewtide.Game.Ui;

/// <summary>
/// A label's text for each number it has shown (a force level, a distance), made once: crews cross level
/// thresholds many times a second in a fight and distances change every metre, and formatting the label
/// each time would be garbage. The texts are made again when
/// the key or the language (the localised template) changes; past <see cref="MaxCached"/> numbers the new
/// ones are formatted each time rather than held for ever.
/// </summary>
public sealed class LevelTexts(Func<long, string> numberText)
{
    public const int MaxCached = 1024;

    private readonly Dictionary<long, string> _texts = [];
    private string? _key;
    private string? _template;

    public string Of(string keyForce, long number)
    {
        var template = Localization.DLocalizationManager.Instance.GetLocalText(keyForce);
        if (!ReferenceEquals(template, _template) || !string.Equals(keyForce, _key, StringComparison.Ordinal))
        {
            _texts.Clear();
            _template = template;
            _key = keyForce;
        }
        if (_texts.TryGetValue(number, out var text))
            return text;
        text = HealthBar.LevelText(keyForce, numberText(number));
        if (_texts.Count < MaxCached)
            _texts[number] = text;
        return text;
    }
}
