using System.Runtime.CompilerServices;
using System.Text;
using Crewtide.Content.Fonts;

namespace Crewtide.Desktop.UI;

/// <summary>
/// A text cut into pieces by the face that draws them, without the characters no face has; worked out
/// once per text string (a label's text is the same string frame after frame), so drawing a name with a
/// fallback character allocates nothing in steady play.
/// </summary>
internal sealed class TextPieces(FontSet fonts)
{
    private readonly ConditionalWeakTable<string, Piece[]>[] _cache = [new(), new()];
    private readonly StringBuilder _scratch = new();
    private readonly List<Piece> _pieces = [];

    public readonly record struct Piece(int Face, string Text);

    public Piece[] Of(string text, bool bold)
    {
        var cache = _cache[bold ? 1 : 0];
        if (cache.TryGetValue(text, out var known))
            return known;
        var pieces = Split(text, bold);
        cache.AddOrUpdate(text, pieces);
        return pieces;
    }

    private Piece[] Split(string text, bool bold)
    {
        _pieces.Clear();
        _scratch.Clear();
        var current = GlyphCoverage.None;
        var i = 0;
        while (i < text.Length)
        {
            var length = char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1]) ? 2 : 1;
            var codepoint = length == 2 ? char.ConvertToUtf32(text[i], text[i + 1]) : text[i];
            var face = fonts.FaceOf(codepoint, bold);
            if (face != GlyphCoverage.None)
            {
                if (face != current)
                {
                    Flush(current);
                    current = face;
                }
                _scratch.Append(text, i, length);
            }
            i += length;
        }
        Flush(current);
        return [.. _pieces];
    }

    private void Flush(int face)
    {
        if (_scratch.Length == 0)
            return;
        _pieces.Add(new Piece(face, _scratch.ToString()));
        _scratch.Clear();
    }
}
