using System.Collections.Frozen;
using System.Text;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>A piece of text in one style: its colour tag's colour (none: the text's own colour), bold, and link.</summary>
public readonly record struct RichTextSpan(string Text, Color? Color, bool Bold, string? LinkId);

/// <summary>
/// The rich-text tags texts understand: <c>&lt;color=#RRGGBB&gt;</c> (also #RGB, #RRGGBBAA, quoted values and
/// colour names), the short form <c>&lt;#RRGGBB&gt;</c>, <c>&lt;/color&gt;</c>, <c>&lt;b&gt;</c>…<c>&lt;/b&gt;</c> and
/// <c>&lt;link=ID&gt;</c>…<c>&lt;/link&gt;</c>. Anything that does not parse as one of them, including a closing
/// tag with nothing open, is shown as it stands; a tag left open runs to the end.
/// </summary>
public static class RichText
{
    /// <summary>Put after a '&lt;' by <see cref="Escape"/>: the pair always reads as a literal '&lt;'.</summary>
    public const char EscapeMark = '\u200B';

    private static readonly FrozenDictionary<string, Color> _namedColors = new Dictionary<string, Color>(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = Color.Black,
        ["white"] = Color.White,
        ["red"] = Color.Red,
        ["green"] = Color.Green,
        ["blue"] = Color.Blue,
        ["yellow"] = Color.Yellow,
        ["orange"] = Color.FromHex("#FFA500"),
        ["purple"] = Color.FromHex("#A020F0"),
        ["cyan"] = Color.FromHex("#00FFFF"),
        ["magenta"] = Color.FromHex("#FF00FF"),
        ["grey"] = Color.Gray,
        ["gray"] = Color.Gray,
        ["lime"] = Color.FromHex("#00FF00"),
        ["brown"] = Color.FromHex("#A52A2A"),
    }.ToFrozenDictionary(StringComparer.OrdinalIgnoreCase);

    /// <summary>
    /// Makes text that comes from the player show exactly as typed: every '&lt;' is followed by
    /// <see cref="EscapeMark"/> (which is not drawn), so no tag can start inside it, and wrapping it in other
    /// tags keeps those tags working.
    /// </summary>
    public static string Escape(string? text)
    {
        if (string.IsNullOrEmpty(text))
            return string.Empty;
        if (!text.Contains('<', StringComparison.Ordinal))
            return text;
        var builder = new StringBuilder(text.Length + 8);
        foreach (var c in text)
        {
            builder.Append(c);
            if (c == '<')
                builder.Append(EscapeMark);
        }
        return builder.ToString();
    }

    public static List<RichTextSpan> Parse(string? text)
    {
        var spans = new List<RichTextSpan>();
        Parse(text, spans);
        return spans;
    }

    /// <summary>Splits the text into styled spans, appended to <paramref name="spans"/>.</summary>
    public static void Parse(string? text, List<RichTextSpan> spans) => Parse(text, spans, new ParseState(new TextStrings()));

    /// <summary>As <see cref="Parse(string?, List{RichTextSpan})"/>, with a parser and strings kept from call to call.</summary>
    internal static void Parse(string? text, List<RichTextSpan> spans, ParseState state)
    {
        if (string.IsNullOrEmpty(text))
            return;
        state.Begin(spans, text);
        var i = 0;
        while (i < text.Length)
        {
            var c = text[i];
            if (c != '<')
            {
                state.Literal.Append(c);
                i++;
                continue;
            }
            if (i + 1 < text.Length && text[i + 1] == EscapeMark)
            {
                state.Literal.Append('<');
                i += 2;
                continue;
            }
            var close = FindTagEnd(text, i);
            if (close > i && state.TryApply(text.AsSpan(i + 1, close - i - 1)))
            {
                i = close + 1;
                continue;
            }
            state.Literal.Append('<');
            i++;
        }
        state.Flush();
    }

    /// <summary>Builds the plain text a reader sees, without tags.</summary>
    public static string ToPlainText(string? text)
    {
        var builder = new StringBuilder();
        foreach (var span in Parse(text))
            builder.Append(span.Text);
        return builder.ToString();
    }

    private static int FindTagEnd(string text, int open)
    {
        for (var j = open + 1; j < text.Length; j++)
        {
            if (text[j] == '>')
                return j;
            if (text[j] == '<')
                return -1;
        }
        return -1;
    }

    internal static bool TryParseColor(ReadOnlySpan<char> value, out Color color)
    {
        value = Unquote(value);
        color = default;
        if (value.IsEmpty)
            return false;
        if (value[0] != '#')
            return _namedColors.GetAlternateLookup<ReadOnlySpan<char>>().TryGetValue(value, out color);
        var hex = value[1..];
        if (hex.Length is 3 or 4)
        {
            Span<char> expanded = stackalloc char[hex.Length * 2];
            for (var k = 0; k < hex.Length; k++)
            {
                expanded[2 * k] = hex[k];
                expanded[2 * k + 1] = hex[k];
            }
            return Color.TryParseHexDigits(expanded, out color);
        }
        return Color.TryParseHexDigits(hex, out color);
    }

    private static ReadOnlySpan<char> Unquote(ReadOnlySpan<char> value)
    {
        value = value.Trim();
        if (value.Length >= 2 && (value[0] == '"' || value[0] == '\'') && value[^1] == value[0])
            return value[1..^1];
        return value;
    }

    /// <summary>The parser's state: reused by the layouter, so parsing a text it has seen before allocates nothing.</summary>
    internal sealed class ParseState(TextStrings strings)
    {
        private readonly List<Color> _colors = [];
        private readonly List<string> _links = [];
        private List<RichTextSpan> _spans = [];
        private string _text = string.Empty;
        private int _bold;

        public CharBuffer Literal { get; } = new();

        public void Begin(List<RichTextSpan> spans, string text)
        {
            _spans = spans;
            _text = text;
            _colors.Clear();
            _links.Clear();
            _bold = 0;
            Literal.Clear();
        }

        public bool TryApply(ReadOnlySpan<char> tag)
        {
            if (tag.IsEmpty)
                return false;
            if (tag.Equals("b", StringComparison.OrdinalIgnoreCase))
            {
                Flush();
                _bold++;
                return true;
            }
            if (tag.Equals("/b", StringComparison.OrdinalIgnoreCase))
            {
                if (_bold == 0)
                    return false;
                Flush();
                _bold--;
                return true;
            }
            if (tag.Equals("/color", StringComparison.OrdinalIgnoreCase))
                return Pop(_colors);
            if (tag.Equals("/link", StringComparison.OrdinalIgnoreCase))
                return Pop(_links);
            if (tag[0] == '#')
                return PushColor(tag);
            if (tag.StartsWith("color=", StringComparison.OrdinalIgnoreCase))
                return PushColor(tag["color=".Length..]);
            if (tag.StartsWith("link=", StringComparison.OrdinalIgnoreCase))
            {
                var id = Unquote(tag["link=".Length..]);
                if (id.IsEmpty)
                    return false;
                Flush();
                _links.Add(strings.Get(id, _text));
                return true;
            }
            return false;
        }

        public void Flush()
        {
            if (Literal.Length == 0)
                return;
            _spans.Add(new RichTextSpan(
                strings.Get(Literal.Span, _text),
                _colors.Count > 0 ? _colors[^1] : null,
                _bold > 0,
                _links.Count > 0 ? _links[^1] : null));
            Literal.Clear();
        }

        private bool PushColor(ReadOnlySpan<char> value)
        {
            if (!TryParseColor(value, out var color))
                return false;
            Flush();
            _colors.Add(color);
            return true;
        }

        private bool Pop<T>(List<T> stack)
        {
            if (stack.Count == 0)
                return false;
            Flush();
            stack.RemoveAt(stack.Count - 1);
            return true;
        }
    }
}
