using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

public sealed partial class InputField
{
    /// <summary>True while the caret is in the "on" half of its blink.</summary>
    public bool IsCaretVisible =>
        IsFocused && (CaretBlinkRate <= 0f || (Context.Clock.UnscaledTime - _caretShownAt) % CaretBlinkRate < CaretBlinkRate * 0.5f);

    /// <summary>Adds the caret after the text's own command, while focused and blinked on.</summary>
    internal void AddCaret(UIDrawList list, in UIDrawCommand common, TextLayout layout)
    {
        if (!IsCaretVisible || _textComponent is null)
            return;
        var origin = LineOrigin(layout);
        var x = origin.X + _textComponent.MeasureWidth(_text.AsSpan(0, _caret));
        var scale = common.Scale;
        var height = layout.LineHeight * scale;
        var width = MathF.Max(1f, CaretWidth * scale);
        var left = common.Rect.X + x * scale - width * 0.5f;
        var top = common.Rect.YMax - origin.Y * scale;
        list.Add(common with
        {
            Kind = UIDrawKind.Shape,
            Shape = ImageShape.Rectangle,
            Rect = new UIRect(left, top - height, width, height),
            Pivot = new Vector2(0.5f, 0.5f),
            Color = CaretColor with { A = CaretColor.A * _textComponent.GroupAlpha },
            Text = null,
        });
    }

    /// <summary>The character boundary nearest to a screen point, along the line.</summary>
    private int CaretIndexAt(Vector2 screenPoint)
    {
        if (_textComponent is null || !_textComponent.TryGetTopLeftLocal(screenPoint, out var local))
            return _text.Length;
        var layout = _textComponent.Layout;
        var x = local.X - LineOrigin(layout).X;
        var best = 0;
        var bestDistance = MathF.Abs(x);
        for (var i = 1; i <= _text.Length; i++)
        {
            if (i < _text.Length && char.IsLowSurrogate(_text[i]))
                continue;
            var distance = MathF.Abs(x - _textComponent.MeasureWidth(_text.AsSpan(0, i)));
            if (distance < bestDistance)
            {
                best = i;
                bestDistance = distance;
            }
        }
        return best;
    }

    /// <summary>The top-left corner of the first line, from the rect's top-left corner (x right, y down).</summary>
    private Vector2 LineOrigin(TextLayout layout)
    {
        if (layout.Runs.Count > 0)
            return layout.Runs[0].Offset;
        var size = _textComponent!.RectTransform.Size;
        var alignment = _textComponent.Alignment;
        return new Vector2(size.X * TextLayouter.Column(alignment), (size.Y - layout.LineHeight) * TextLayouter.Row(alignment));
    }
}
