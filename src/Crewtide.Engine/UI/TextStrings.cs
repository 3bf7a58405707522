namespace Crewtide.Engine.UI;

/// <summary>
/// Hands out the strings of laid-out text: the text itself when a piece is all of it, else the same string
/// each time the same characters come back. So a label laid out again and again (a counter flipping
/// between values, a rect that changed size) allocates nothing once its pieces have been seen. It forgets
/// everything past a bound, so text that never repeats cannot make it grow without end.
/// </summary>
internal sealed class TextStrings
{
    private const int Capacity = 4096;

    private readonly Dictionary<string, string> _strings = new(StringComparer.Ordinal);
    private readonly Dictionary<string, string>.AlternateLookup<ReadOnlySpan<char>> _lookup;

    public TextStrings() => _lookup = _strings.GetAlternateLookup<ReadOnlySpan<char>>();

    public string Get(ReadOnlySpan<char> chars, string whole)
    {
        if (chars.IsEmpty)
            return string.Empty;
        if (chars.SequenceEqual(whole))
            return whole;
        if (_lookup.TryGetValue(chars, out var known))
            return known;
        if (_strings.Count >= Capacity)
            _strings.Clear();
        var made = new string(chars);
        _strings.Add(made, made);
        return made;
    }
}
