using System.Numerics;
using System.Text;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>Where text sits in its rect: the row is the vertical placement, the column the horizontal one.</summary>
public enum TextAnchor
{
    /// <summary>
    /// Column and Row compute with these numbers as row * 3 + column, so the values must keep this
    /// order. LowerCenter is 7: 7 / 3 = 2 gives the row factor 1, and 7 % 3 = 1 gives the column
    /// factor 0.5.
    /// </summary>
    UpperLeft = 0,
    UpperCenter = 1,
    UpperRight = 2,
    MiddleLeft = 3,
    MiddleCenter = 4,
    MiddleRight = 5,
    LowerLeft = 6,
    LowerCenter = 7,
    LowerRight = 8,
}

public enum TextOverflow
{
    /// <summary>Lines that do not fit are drawn beyond the rect.</summary>
    Overflow = 0,

    /// <summary>Only the lines that fit the rect's height are drawn.</summary>
    Truncate = 1,

    /// <summary>
    /// A line wider than the rect (text that does not wrap) is cut at a character and ends in "…"; with auto
    /// size, only once the font has shrunk to its smallest size.
    /// </summary>
    Ellipsis = 2,
}

internal readonly record struct TextSettings(
    Vector2 Size, float FontSize, TextAnchor Alignment, bool WordWrap, TextOverflow Overflow, float LineSpacing, bool Bold);

/// <summary>Breaks styled spans into lines and runs; reuses its buffers, so one per context serves every text.</summary>
internal sealed class TextLayouter
{
    /// <summary>
    /// Slack in canvas units, so that rounding in summed widths or heights does not by itself wrap
    /// a line or make it count as not fitting.
    /// </summary>
    private const float Tolerance = 0.01f;

    /// <summary>
    /// How far past its rect, in ems, a line that does not wrap is laid out: no label shows more, and a
    /// line of thousands of characters (a pasted name) would otherwise be measured and drawn every frame.
    /// </summary>
    public const float OverflowEms = 48f;

    private readonly List<RichTextSpan> _spans = [];
    private readonly CharBuffer _run = new();
    private readonly CharBuffer _cut = new();
    private readonly TextStrings _strings = new();
    private readonly RichText.ParseState _parser;
    private string _text = string.Empty;

    public TextLayouter() => _parser = new RichText.ParseState(_strings);
    private TextLayout _layout = null!;
    private ITextMeasurer _measurer = null!;
    private TextSettings _settings;
    private float _lineHeight;
    private float _x;
    private float _y;
    private float _lineContent;
    private int _line;
    private int _lineFirstRun;
    private bool _lineWrapped;
    private bool _cutLine;
    private bool _brokeWord;
    private int _runSpan = -1;
    private float _runStart;
    private float _runWidth;
    private float _lineLimit;
    private int _lineBudget;
    private bool _leftOut;

    public void Layout(TextLayout layout, string text, bool richText, in TextSettings settings, ITextMeasurer measurer)
    {
        _layout = layout;
        _measurer = measurer;
        _settings = settings;
        layout.Clear();
        layout.FontSize = settings.FontSize;
        _lineHeight = measurer.LineHeight(settings.FontSize) * settings.LineSpacing;
        layout.LineHeight = _lineHeight;
        _text = text;
        _spans.Clear();
        if (richText)
            RichText.Parse(text, _spans, _parser);
        else if (text.Length > 0)
            _spans.Add(new RichTextSpan(text, null, false, null));
        _x = _y = _lineContent = 0f;
        _line = _lineFirstRun = 0;
        _leftOut = false;
        _lineLimit = settings.WordWrap ? float.PositiveInfinity : MathF.Max(settings.Size.X, 0f) + OverflowEms * settings.FontSize;
        // Lines a truncating text cannot show are not laid out at all.
        _lineBudget = settings.Overflow == TextOverflow.Truncate && _lineHeight > 0f
            ? Math.Max((int)MathF.Floor((settings.Size.Y + Tolerance) / _lineHeight), 0) + 1
            : int.MaxValue;
        _lineWrapped = false;
        _cutLine = false;
        _brokeWord = false;
        _runSpan = -1;
        _run.Clear();
        for (var s = 0; s < _spans.Count; s++)
            LayoutSpan(s);
        if (text.Length > 0 && _line < _lineBudget)
            EndLine(false);
        Finish();
        _layout = null!;
        _measurer = null!;
        _text = string.Empty;
    }

    private void LayoutSpan(int spanIndex)
    {
        var span = _spans[spanIndex];
        var bold = span.Bold || _settings.Bold;
        var text = span.Text.AsSpan();
        var wrap = _settings.WordWrap;
        var width = _settings.Size.X;
        var i = 0;
        while (i < text.Length && _line < _lineBudget)
        {
            var c = text[i];
            if (c == '\n')
            {
                EndLine(false);
                i++;
                continue;
            }
            if (_x > _lineLimit)
            {
                // The rest of this line is out of sight: go on at the next one.
                _leftOut = true;
                while (i < text.Length && text[i] != '\n')
                    i++;
                continue;
            }
            if (c == '\r')
            {
                i++;
                continue;
            }
            var start = i;
            var isSpace = c is ' ' or '\t';
            while (i < text.Length && text[i] != '\n' && text[i] != '\r' && (text[i] is ' ' or '\t') == isSpace)
                i++;
            var piece = text[start..i];
            if (isSpace)
            {
                if (_x == 0f && _lineWrapped)
                    continue;
                Append(piece, Measure(piece, bold), spanIndex, true);
                continue;
            }
            var w = Measure(piece, bold);
            if (wrap && _lineContent > 0f && _x + w > width + Tolerance)
                EndLine(true);
            if (wrap && w > width + Tolerance)
            {
                // A word broken over lines reads badly: the text counts as not fitting, so auto size shrinks it first.
                _brokeWord = true;
                for (var k = 0; k < piece.Length; k++)
                {
                    var length = char.IsHighSurrogate(piece[k]) && k + 1 < piece.Length ? 2 : 1;
                    var glyph = piece.Slice(k, length);
                    var gw = Measure(glyph, bold);
                    if (_lineContent > 0f && _x + gw > width + Tolerance)
                        EndLine(true);
                    Append(glyph, gw, spanIndex, false);
                    k += length - 1;
                }
                continue;
            }
            if (_x + w > _lineLimit)
            {
                AppendUpToLimit(piece, bold, spanIndex);
                continue;
            }
            Append(piece, w, spanIndex, false);
        }
    }

    // The glyphs of a piece that start before the line's limit; the first past it ends what is laid out.
    private void AppendUpToLimit(ReadOnlySpan<char> piece, bool bold, int spanIndex)
    {
        var k = 0;
        while (k < piece.Length && _x <= _lineLimit)
        {
            var length = char.IsHighSurrogate(piece[k]) && k + 1 < piece.Length ? 2 : 1;
            var glyph = piece.Slice(k, length);
            Append(glyph, Measure(glyph, bold), spanIndex, false);
            k += length;
        }
        _leftOut |= k < piece.Length;
    }

    private float Measure(ReadOnlySpan<char> piece, bool bold) => _measurer.MeasureWidth(piece, _settings.FontSize, bold);

    private void Append(ReadOnlySpan<char> piece, float width, int spanIndex, bool isSpace)
    {
        // A run has a single style and link, so a change of span starts a new one, as does a line
        // end, which empties the buffer.
        if (_runSpan != spanIndex || _run.Length == 0)
        {
            FlushRun();
            _runSpan = spanIndex;
            _runStart = _x;
            _runWidth = 0f;
        }
        foreach (var c in piece)
            _run.Append(c == '\t' ? ' ' : c);
        _runWidth += width;
        _x += width;
        if (!isSpace)
            _lineContent = _x;
    }

    private void FlushRun()
    {
        if (_run.Length == 0)
            return;
        var span = _spans[_runSpan];
        _layout.MutableRuns.Add(new TextRun(
            _strings.Get(_run.Span, _text), new Vector2(_runStart, _y), _runWidth, _lineHeight, span.Color, span.Bold || _settings.Bold, span.LinkId, _line));
        _run.Clear();
    }

    private void EndLine(bool wrapped)
    {
        FlushRun();
        var runs = _layout.MutableRuns;
        if (_settings.Overflow == TextOverflow.Ellipsis && _lineContent > _settings.Size.X + Tolerance)
            Ellipsize(runs);
        var shift = (_settings.Size.X - _lineContent) * Column(_settings.Alignment);
        if (shift != 0f)
        {
            for (var r = _lineFirstRun; r < runs.Count; r++)
                runs[r] = runs[r] with { Offset = runs[r].Offset + new Vector2(shift, 0f) };
        }
        _layout.Width = MathF.Max(_layout.Width, _lineContent);
        _lineFirstRun = runs.Count;
        _line++;
        _y += _lineHeight;
        _x = 0f;
        _lineContent = 0f;
        _lineWrapped = wrapped;
    }

    // Cuts the line's runs so that they and a closing "…" fit the width; the line is then marked as cut.
    private void Ellipsize(List<TextRun> runs)
    {
        const string Mark = "…";
        var width = _settings.Size.X;
        for (var r = _lineFirstRun; r < runs.Count; r++)
        {
            var run = runs[r];
            var markWidth = _measurer.MeasureWidth(Mark, _settings.FontSize, run.Bold);
            if (run.Offset.X + run.Width + markWidth <= width + Tolerance)
                continue;
            var room = width - markWidth - run.Offset.X;
            var text = run.Text.AsSpan();
            var kept = 0;
            while (kept < text.Length)
            {
                var length = char.IsHighSurrogate(text[kept]) && kept + 1 < text.Length ? 2 : 1;
                if (_measurer.MeasureWidth(text[..(kept + length)], _settings.FontSize, run.Bold) > room + Tolerance)
                    break;
                kept += length;
            }
            var trimmed = text[..kept].TrimEnd();
            _cut.Clear();
            foreach (var c in trimmed)
                _cut.Append(c);
            foreach (var c in Mark)
                _cut.Append(c);
            var cutWidth = _measurer.MeasureWidth(_cut.Span, _settings.FontSize, run.Bold);
            runs[r] = run with { Text = _strings.Get(_cut.Span, _text), Width = cutWidth };
            runs.RemoveRange(r + 1, runs.Count - r - 1);
            _lineContent = run.Offset.X + cutWidth;
            _cutLine = true;
            return;
        }
    }

    private void Finish()
    {
        var layout = _layout;
        var runs = layout.MutableRuns;
        var lines = _line;
        var height = _settings.Size.Y;
        layout.Fits = !_cutLine && !_brokeWord && !_leftOut && layout.Width <= _settings.Size.X + Tolerance && lines * _lineHeight <= height + Tolerance;
        if (_settings.Overflow == TextOverflow.Truncate && _lineHeight > 0f)
        {
            var fitting = (int)MathF.Floor((height + Tolerance) / _lineHeight);
            if (fitting < lines)
            {
                lines = Math.Max(fitting, 0);
                // A loop, not RemoveAll with a lambda: capturing the line count would allocate on every layout.
                var kept = 0;
                for (var r = 0; r < runs.Count; r++)
                {
                    if (runs[r].Line < lines)
                        runs[kept++] = runs[r];
                }
                runs.RemoveRange(kept, runs.Count - kept);
            }
        }
        layout.LineCount = lines;
        layout.Height = lines * _lineHeight;
        var shift = (height - layout.Height) * Row(_settings.Alignment);
        if (shift != 0f)
        {
            for (var r = 0; r < runs.Count; r++)
                runs[r] = runs[r] with { Offset = runs[r].Offset + new Vector2(0f, shift) };
        }
    }

    /// <summary>0 for left, 0.5 for centre, 1 for right.</summary>
    internal static float Column(TextAnchor anchor) => (int)anchor % 3 * 0.5f;

    /// <summary>0 for upper, 0.5 for middle, 1 for lower.</summary>
    internal static float Row(TextAnchor anchor) => (int)anchor / 3 * 0.5f;
}
