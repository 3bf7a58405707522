namespace Crewtide.Engine.UI;

/// <summary>A growable run of characters that hands out a span of them instead of a new string.</summary>
internal sealed class CharBuffer
{
    private char[] _chars = new char[64];

    public int Length { get; private set; }

    public ReadOnlySpan<char> Span => _chars.AsSpan(0, Length);

    public void Append(char c)
    {
        if (Length == _chars.Length)
            Array.Resize(ref _chars, _chars.Length * 2);
        _chars[Length++] = c;
    }

    public void Clear() => Length = 0;
}
