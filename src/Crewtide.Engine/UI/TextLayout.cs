using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>
/// One run of text on one line in one style. <see cref="Offset"/> is the top-left corner of the run's box
/// from the top-left corner of the text's rect, x right and y down, in canvas units; the box is
/// <see cref="Width"/> wide and one line high.
/// </summary>
public readonly record struct TextRun(string Text, Vector2 Offset, float Width, float Height, Color? Color, bool Bold, string? LinkId, int Line);

/// <summary>A text laid out in its rect: the runs in reading order, at the font size actually used.</summary>
public sealed class TextLayout
{
    private readonly List<TextRun> _runs = [];

    public IReadOnlyList<TextRun> Runs => _runs;

    /// <summary>The font size used, in canvas units (smaller than asked when the text shrinks to fit).</summary>
    public float FontSize { get; internal set; }

    public float LineHeight { get; internal set; }
    public int LineCount { get; internal set; }

    /// <summary>The widest line and the height of all lines, in canvas units.</summary>
    public float Width { get; internal set; }

    public float Height { get; internal set; }

    /// <summary>False when a line or the lines together did not fit the rect, a word had to be broken over lines, or a line was cut with "…".</summary>
    public bool Fits { get; internal set; } = true;

    internal List<TextRun> MutableRuns => _runs;

    /// <summary>The link under a point given from the rect's top-left corner (x right, y down, canvas units).</summary>
    public string? FindLinkAt(Vector2 topLeftLocal)
    {
        foreach (var run in _runs)
        {
            if (run.LinkId is null)
                continue;
            if (topLeftLocal.X >= run.Offset.X && topLeftLocal.X <= run.Offset.X + run.Width
                && topLeftLocal.Y >= run.Offset.Y && topLeftLocal.Y <= run.Offset.Y + run.Height)
                return run.LinkId;
        }
        return null;
    }

    internal void Offset(Vector2 by)
    {
        for (var r = 0; r < _runs.Count; r++)
            _runs[r] = _runs[r] with { Offset = _runs[r].Offset + by };
    }

    internal void Clear()
    {
        _runs.Clear();
        LineCount = 0;
        Width = 0f;
        Height = 0f;
        Fits = true;
    }
}
