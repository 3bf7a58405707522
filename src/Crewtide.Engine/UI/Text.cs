using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>
/// A label: its value (rich text unless <see cref="RichText"/> is off), font size in canvas units,
/// alignment, wrapping and overflow. It is laid out again only when something it depends on changes.
/// Text does not catch the pointer unless <see cref="Graphic.RaycastTarget"/> is set (links need it).
/// </summary>
public sealed class Text : Graphic
{
    private readonly TextLayout _layout = new();
    private string _value = string.Empty;
    private float _fontSize = 32f;
    private TextAnchor _alignment = TextAnchor.MiddleCenter;
    private bool _wordWrap = true;
    private TextOverflow _overflow;
    private bool _richText = true;
    private bool _bold;
    private float _lineSpacing = 1f;
    private bool _autoSize;
    private bool _balanceLines;
    private float _minFontSize = 12f;
    private bool _dirty = true;
    private Vector2 _laidOutSize;
    private ITextMeasurer? _laidOutWith;

    public Text() => RaycastTarget = false;

    public string Value
    {
        get => _value;
        set => Set(ref _value, value ?? string.Empty);
    }

    public float FontSize
    {
        get => _fontSize;
        set => Set(ref _fontSize, MathF.Max(value, 0f));
    }

    public TextAnchor Alignment
    {
        get => _alignment;
        set => Set(ref _alignment, value);
    }

    public bool WordWrap
    {
        get => _wordWrap;
        set => Set(ref _wordWrap, value);
    }

    public TextOverflow Overflow
    {
        get => _overflow;
        set => Set(ref _overflow, value);
    }

    /// <summary>When false the value is shown exactly as it stands, tags and all.</summary>
    public bool RichText
    {
        get => _richText;
        set => Set(ref _richText, value);
    }

    public bool Bold
    {
        get => _bold;
        set => Set(ref _bold, value);
    }

    public float LineSpacing
    {
        get => _lineSpacing;
        set => Set(ref _lineSpacing, value);
    }

    /// <summary>Shrinks the font (down to <see cref="MinFontSize"/>) until the text fits its rect.</summary>
    public bool AutoSize
    {
        get => _autoSize;
        set => Set(ref _autoSize, value);
    }

    /// <summary>
    /// A text that wraps takes as many lines as it needs but shares its words evenly over them: the lines are
    /// laid out at the narrowest width that needs no more lines, then placed by the alignment in the full rect.
    /// </summary>
    public bool BalanceLines
    {
        get => _balanceLines;
        set => Set(ref _balanceLines, value);
    }

    public float MinFontSize
    {
        get => _minFontSize;
        set => Set(ref _minFontSize, value);
    }

    /// <summary>Colour of the outline drawn around the glyphs (its alpha is multiplied with the text's); none when clear.</summary>
    public Color OutlineColor { get; set; } = Color.Clear;

    /// <summary>Outline thickness in canvas units; 0 draws none.</summary>
    public float OutlineWidth { get; set; }

    /// <summary>Offset of a drop shadow in canvas units (x right, y down); zero draws none. It takes the outline colour.</summary>
    public Vector2 ShadowOffset { get; set; }

    /// <summary>The text laid out in its current rect.</summary>
    public TextLayout Layout => EnsureLayout();

    /// <summary>The input field editing this text, which draws its caret.</summary>
    internal InputField? Editor { get; set; }

    /// <summary>The link id under a screen point (pixels) as last drawn, or none.</summary>
    public string? FindLinkAt(Vector2 screenPoint) =>
        TryGetTopLeftLocal(screenPoint, out var local) ? EnsureLayout().FindLinkAt(local) : null;

    /// <summary>The screen box around the runs of the text's first link (all its lines), or none when it has no link.</summary>
    public UIRect? GetFirstLinkScreenRect()
    {
        var layout = EnsureLayout();
        string? link = null;
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        foreach (var run in layout.Runs)
        {
            if (run.LinkId is null || (link is not null && run.LinkId != link))
                continue;
            link = run.LinkId;
            min = Vector2.Min(min, run.Offset);
            max = Vector2.Max(max, run.Offset + new Vector2(run.Width, run.Height));
        }
        if (link is null)
            return null;
        // The runs are placed from the rect's top-left corner with y down; the rect's own space has y up.
        var rect = RectTransform.Rect;
        var local = UIRect.FromMinMax(new Vector2(rect.X + min.X, rect.YMax - max.Y), new Vector2(rect.X + max.X, rect.YMax - min.Y));
        return UIMath.Bounds(local, DrawCanvas is null ? RectTransform.ScreenMatrix : DrawMatrix);
    }

    /// <summary>The width of the text on one line at the current font size, in canvas units.</summary>
    public float MeasureWidth(ReadOnlySpan<char> text) =>
        UISystem.For(Context).TextMeasurer.MeasureWidth(text, EnsureLayout().FontSize, _bold);

    internal override void AddDrawCommands(UIDrawList list, in UIDrawCommand common)
    {
        var layout = EnsureLayout();
        if (layout.Runs.Count > 0)
            list.Add(common with { Kind = UIDrawKind.Text, Text = layout, OutlineColor = OutlineColor, OutlineWidth = OutlineWidth * common.Scale, ShadowOffset = ShadowOffset * common.Scale });
        Editor?.AddCaret(list, common, layout);
    }

    private TextLayout EnsureLayout()
    {
        var system = UISystem.For(Context);
        var measurer = system.TextMeasurer;
        var size = RectTransform is null ? Vector2.Zero : RectTransform.Size;
        if (!_dirty && size == _laidOutSize && ReferenceEquals(measurer, _laidOutWith))
            return _layout;
        _dirty = false;
        _laidOutSize = size;
        _laidOutWith = measurer;
        var fontSize = _fontSize;
        while (true)
        {
            var settings = new TextSettings(size, fontSize, _alignment, _wordWrap, _overflow, _lineSpacing, _bold);
            system.TextLayouter.Layout(_layout, _value, _richText, settings, measurer);
            if (!_autoSize || _layout.Fits || fontSize <= _minFontSize)
                return _balanceLines && _wordWrap && _layout.LineCount > 1 ? Balance(system, measurer, settings) : _layout;
            fontSize = MathF.Max(_minFontSize, fontSize - MathF.Max(1f, fontSize * 0.05f));
        }
    }

    // The narrowest width (to a unit) that keeps the line count, found by halving; the runs are then moved
    // from that narrower box to their place in the full rect.
    private TextLayout Balance(UISystem system, ITextMeasurer measurer, in TextSettings full)
    {
        var lines = _layout.LineCount;
        var low = _layout.Width / lines;
        var high = full.Size.X;
        while (high - low > 1f)
        {
            var middle = (low + high) * 0.5f;
            system.TextLayouter.Layout(_layout, _value, _richText, full with { Size = new Vector2(middle, full.Size.Y) }, measurer);
            if (_layout.LineCount <= lines && _layout.Width <= middle + 0.01f)
                high = middle;
            else
                low = middle;
        }
        system.TextLayouter.Layout(_layout, _value, _richText, full with { Size = new Vector2(high, full.Size.Y) }, measurer);
        _layout.Offset(new Vector2((full.Size.X - high) * TextLayouter.Column(_alignment), 0f));
        return _layout;
    }

    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        _dirty = true;
    }
}
