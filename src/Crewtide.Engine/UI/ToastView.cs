using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>Sizes the toast's panel to its text and fades it in, holds it and fades it out on real time.</summary>
internal sealed class ToastView : Behaviour
{
    private const float FadeIn = 0.15f;
    private const float FadeOut = 0.35f;
    private const float Padding = 36f;
    private const int MaxLines = 3;

    private Canvas _canvas = null!;
    private CanvasGroup _group = null!;
    private RectTransform _panel = null!;
    private float _seconds;
    private float _elapsed;

    public Text Label { get; private set; } = null!;

    public void Setup(Canvas canvas, CanvasGroup group, RectTransform panel, Text label)
    {
        _canvas = canvas;
        _group = group;
        _panel = panel;
        Label = label;
    }

    public void Show(string text, float seconds, UIRect? keepClear = null)
    {
        SceneObject.SetActive(true);
        Label.Value = text;
        var measurer = UISystem.For(Context).TextMeasurer;
        var maxWidth = MathF.Max(200f, _canvas.RectTransform.Size.X - 2f * Padding);
        var textWidth = measurer.MeasureWidth(text, Label.FontSize, Label.Bold);
        var width = MathF.Min(textWidth + 2f * Padding, maxWidth);
        // A long message (an address to copy down) wraps onto up to three lines rather than shrinking away.
        var lines = Math.Clamp((int)MathF.Ceiling(textWidth * 1.1f / (maxWidth - 2f * Padding)), 1, MaxLines);
        Label.WordWrap = lines > 1;
        Label.AutoSize = true;
        Label.MinFontSize = Label.FontSize * 0.75f;
        _panel.SizeDelta = new Vector2(width, lines * measurer.LineHeight(Label.FontSize) + Padding);
        _panel.AnchoredPosition = keepClear is { } clear ? ClearOf(clear) : Vector2.Zero;
        _seconds = seconds;
        _elapsed = 0f;
        _group.Alpha = 0f;
    }

    // Where the panel's centre goes (from its anchor, canvas units) so it stays clear of a rect given in
    // screen pixels (y down) by a focus ring's width: its usual place when that is clear, else just above
    // the rect, else just below it.
    private Vector2 ClearOf(UIRect clear)
    {
        const float Gap = 24f;
        var scale = _canvas.ScaleFactor > 0f ? _canvas.ScaleFactor : 1f;
        var canvasHeight = _canvas.RectTransform.Size.Y;
        var anchorY = _panel.AnchorMin.Y * canvasHeight;
        var half = _panel.SizeDelta.Y * 0.5f;
        var top = canvasHeight - clear.Y / scale + Gap;
        var bottom = canvasHeight - clear.YMax / scale - Gap;
        if (anchorY - half >= top || anchorY + half <= bottom)
            return Vector2.Zero;
        var above = top + half;
        if (above + half <= canvasHeight)
            return new Vector2(0f, above - anchorY);
        return new Vector2(0f, bottom - half - anchorY);
    }

    protected internal override void Update()
    {
        _elapsed += Context.Clock.UnscaledDeltaTime;
        if (_elapsed >= _seconds)
        {
            SceneObject.SetActive(false);
            return;
        }
        // The lower ramp wins. In a two-second toast, alpha is 0.5 at 0.075 s, 1 in the middle and
        // 0.5 again at 1.825 s.
        _group.Alpha = MathF.Min(Mathf.Clamp01(_elapsed / FadeIn), Mathf.Clamp01((_seconds - _elapsed) / FadeOut));
    }
}
