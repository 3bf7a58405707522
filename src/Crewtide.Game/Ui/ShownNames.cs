namespace Crewtide.Game.Ui;

/// <summary>
/// The shown form of each name (see <see cref="UiTexts.ShownName"/>), worked out once. The leaderboard's
/// rows share one: rows swap characters whenever the order changes, and a row meeting a name for the first
/// time in the middle of a fight would otherwise work it out again. Past <see cref="MaxCached"/> names the
/// new ones are worked out each time rather than held for ever.
/// </summary>
public sealed class ShownNames
{
    public const int MaxCached = 64;

    private readonly Dictionary<string, string> _names = new(StringComparer.Ordinal);

    public string Of(string? name)
    {
        name ??= string.Empty;
        if (_names.TryGetValue(name, out var shown))
            return shown;
        shown = UiTexts.ShownName(name);
        if (_names.Count < MaxCached)
            _names[name] = shown;
        return shown;
    }
}
