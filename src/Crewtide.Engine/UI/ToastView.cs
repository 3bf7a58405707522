/*
 * Runs one toast at a time: Show activates the object, sizes the panel and restarts the timer, and
 * Update derives the opacity from the elapsed time until it deactivates the object. Setup must
 * come first, as both rely on the references it stores.
 */
using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>Sizes the toast's panel to its text and fades it in, holds it and fades it out on real time.</summary>
internal sealed class ToastView : Behaviour
{
    private const float FadeIn = 0.15f;
    private const float FadeOut = 0.35f;
    private const float Padding = 36f;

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

    public void Show(string text, float seconds)
    {
        SceneObject.SetActive(true);
        Label.Value = text;
        var measurer = UISystem.For(Context).TextMeasurer;
        var maxWidth = MathF.Max(200f, _canvas.RectTransform.Size.X - 2f * Padding);
        // On a canvas 1920 wide the panel stops at 1848. Longer text relies on the label's
        // auto-sizing, down to half the font size.
        var width = MathF.Min(measurer.MeasureWidth(text, Label.FontSize, Label.Bold) + 2f * Padding, maxWidth);
        Label.AutoSize = true;
        Label.MinFontSize = Label.FontSize * 0.5f;
        _panel.SizeDelta = new Vector2(width, measurer.LineHeight(Label.FontSize) + Padding);
        _seconds = seconds;
        _elapsed = 0f;
        _group.Alpha = 0f;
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
