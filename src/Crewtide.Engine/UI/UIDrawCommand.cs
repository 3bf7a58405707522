using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Engine.UI;

public enum UIDrawKind
{
    /// <summary>A filled <see cref="ImageShape"/> in <see cref="UIDrawCommand.Color"/>.</summary>
    Shape = 0,

    /// <summary>The named <see cref="UIDrawCommand.Sprite"/> tinted by the colour.</summary>
    Sprite = 1,

    /// <summary>The <see cref="UIDrawCommand.Texture"/>'s <see cref="UIDrawCommand.UvRect"/> tinted by the colour.</summary>
    Texture = 2,

    /// <summary>The runs of <see cref="UIDrawCommand.Text"/>.</summary>
    Text = 3,
}

/// <summary>
/// One thing to draw. <see cref="Rect"/> is in screen pixels (origin bottom-left, y up) before rotation;
/// the rect turns by <see cref="Rotation"/> degrees counter-clockwise about the point at
/// <see cref="Pivot"/> (fractions of the rect). <see cref="Color"/> already has the alpha of every canvas
/// group above multiplied in. When <see cref="HasClip"/> is set, nothing outside <see cref="Clip"/> is drawn.
/// Text: each run of <see cref="Text"/> starts at <see cref="TextRunOrigin"/>, at font size
/// <see cref="TextLayout.FontSize"/> × <see cref="Scale"/> pixels, in <see cref="RunColor"/>.
/// </summary>
public readonly struct UIDrawCommand
{
    public UIDrawKind Kind { get; init; }

    /// <summary>The element that produced the command.</summary>
    public Graphic Source { get; init; }

    public UIRect Rect { get; init; }
    public Vector2 Pivot { get; init; }
    public float Rotation { get; init; }

    /// <summary>Screen pixels per canvas unit for this element.</summary>
    public float Scale { get; init; }

    /// <summary>
    /// Screen pixels per canvas unit of the element's canvas, without the scales of the elements above it
    /// (a title popping in grows from nothing to <see cref="Scale"/> while this stays put).
    /// </summary>
    public float CanvasScale { get; init; }

    public Color Color { get; init; }
    public bool HasClip { get; init; }
    public UIRect Clip { get; init; }

    public ImageShape Shape { get; init; }

    /// <summary>In pixels.</summary>
    public float CornerRadius { get; init; }

    public Sprite? Sprite { get; init; }
    public bool PreserveAspect { get; init; }
    public ImageFillMethod FillMethod { get; init; }
    public float FillAmount { get; init; }
    public bool FillReversed { get; init; }

    public Texture? Texture { get; init; }
    public UIRect UvRect { get; init; }

    public TextLayout? Text { get; init; }

    /// <summary>Text: the outline's and shadow's colour, before the command's alpha.</summary>
    public Color OutlineColor { get; init; }

    /// <summary>Text: outline thickness in pixels (0: none).</summary>
    public float OutlineWidth { get; init; }

    /// <summary>Text: drop shadow offset in pixels, x right and y down (zero: none).</summary>
    public Vector2 ShadowOffset { get; init; }

    /// <summary>The top-left corner of a text run's box in screen pixels (y up: the box extends downwards).</summary>
    public Vector2 TextRunOrigin(in TextRun run) =>
        new(Rect.X + run.Offset.X * Scale, Rect.YMax - run.Offset.Y * Scale);

    /// <summary>A run's colour: its own colour tag's colour (or the command's), with the command's alpha multiplied in.</summary>
    public Color RunColor(in TextRun run) =>
        run.Color is { } tagged ? tagged with { A = tagged.A * Color.A } : Color;
}

/// <summary>A canvas's commands within a <see cref="UIDrawList"/>.</summary>
public readonly record struct UICanvasBatch(Canvas Canvas, int First, int Count, bool IsWorldSpace, float Depth);

/// <summary>
/// Everything the UI shows this frame, in drawing order: the floating bars (<see cref="Bars"/>), then the
/// canvases that have something to draw (world-space ones first, farthest first; then overlay canvases by
/// sorting order and creation), and for
/// each its commands with the elements in sibling order (children over their parent, later siblings over
/// earlier ones). Draw the commands in index order; the batches say which canvas each range belongs to. The
/// list is reused from frame to frame; read it during the frame it was built.
/// </summary>
public sealed class UIDrawList
{
    private readonly List<UICanvasBatch> _canvases = [];
    private UIDrawCommand[] _commands = new UIDrawCommand[256];
    private WorldBarDraw[] _bars = new WorldBarDraw[64];
    private int _barCount;
    private int _lastCount;

    public int Count { get; private set; }

    public IReadOnlyList<UICanvasBatch> Canvases => _canvases;

    /// <summary>The floating bars shown (<see cref="WorldBar"/>), farthest first; draw them before the canvases.</summary>
    public ReadOnlySpan<WorldBarDraw> Bars => _bars.AsSpan(0, _barCount);

    public ref readonly UIDrawCommand this[int index]
    {
        get
        {
            ArgumentOutOfRangeException.ThrowIfGreaterThanOrEqual((uint)index, (uint)Count, nameof(index));
            return ref _commands[index];
        }
    }

    internal void Clear()
    {
        _lastCount = Math.Max(_lastCount, Count);
        Count = 0;
        _barCount = 0;
        _canvases.Clear();
    }

    /// <summary>Lets go of what the commands past the end referred to; the ones in use were overwritten.</summary>
    internal void Trim()
    {
        if (_lastCount > Count)
            Array.Clear(_commands, Count, _lastCount - Count);
        _lastCount = Count;
    }

    internal void Add(in UIDrawCommand command)
    {
        if (Count == _commands.Length)
            Array.Resize(ref _commands, _commands.Length * 2);
        _commands[Count++] = command;
    }

    internal void AddBar(in WorldBarDraw bar)
    {
        if (_barCount == _bars.Length)
            Array.Resize(ref _bars, _bars.Length * 2);
        _bars[_barCount++] = bar;
    }

    internal void AddCanvas(Canvas canvas, int first)
    {
        if (Count > first)
            _canvases.Add(new UICanvasBatch(canvas, first, Count - first, canvas.RenderMode == CanvasRenderMode.WorldSpace, canvas.Depth));
    }
}
