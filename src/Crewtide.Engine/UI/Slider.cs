using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

public enum SliderDirection
{
    LeftToRight = 0,
    RightToLeft = 1,
    BottomToTop = 2,
    TopToBottom = 3,
}

/// <summary>
/// A value between a minimum and a maximum, shown by a fill rect that grows from one end and a handle
/// that moves along. While interactable, pressing or dragging on it sets the value under the pointer.
/// </summary>
public sealed class Slider : Selectable, IDragHandler, IInitializePotentialDragHandler, IMoveHandler
{
    private float _minValue;
    private float _maxValue = 1f;
    private float _value;
    private bool _wholeNumbers;
    private RectTransform? _fillRect;
    private RectTransform? _handleRect;
    private SliderDirection _direction;

    public float MinValue
    {
        get => _minValue;
        set
        {
            _minValue = value;
            Set(_value, notify: false);
            UpdateVisuals();
        }
    }

    public float MaxValue
    {
        get => _maxValue;
        set
        {
            _maxValue = value;
            Set(_value, notify: false);
            UpdateVisuals();
        }
    }

    public bool WholeNumbers
    {
        get => _wholeNumbers;
        set
        {
            _wholeNumbers = value;
            Set(_value, notify: false);
        }
    }

    /// <summary>Setting it clamps to the range and runs the listeners when it changed; tweens may drive it.</summary>
    public float Value
    {
        get => _value;
        set => Set(value, notify: true);
    }

    /// <summary>The value as a fraction of the range, 0..1.</summary>
    public float NormalizedValue
    {
        get => Mathf.Approximately(_minValue, _maxValue) ? 0f : Mathf.InverseLerp(_minValue, _maxValue, _value);
        set => Value = Mathf.Lerp(_minValue, _maxValue, value);
    }

    public SliderDirection Direction
    {
        get => _direction;
        set
        {
            _direction = value;
            UpdateVisuals();
        }
    }

    /// <summary>Stretched from the start to the value inside its parent (the fill area).</summary>
    public RectTransform? FillRect
    {
        get => _fillRect;
        set
        {
            _fillRect = value;
            UpdateVisuals();
        }
    }

    /// <summary>Anchored at the value inside its parent (the handle area).</summary>
    public RectTransform? HandleRect
    {
        get => _handleRect;
        set
        {
            _handleRect = value;
            UpdateVisuals();
        }
    }

    public UIEvent<float> OnValueChanged { get; } = new();

    public void SetValueWithoutNotify(float value) => Set(value, notify: false);

    public override void OnPointerDown(PointerEventData eventData)
    {
        base.OnPointerDown(eventData);
        if (eventData.Button == 0 && IsInteractable())
            SetFromPointer(eventData.Position);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsInteractable())
            SetFromPointer(eventData.Position);
    }

    public void OnInitializePotentialDrag(PointerEventData eventData) => eventData.UseDragThreshold = false;

    /// <summary>Along its own axis a direction moves the value a tenth of the range (one step for whole numbers); across it, the focus moves on.</summary>
    public bool OnMove(MoveDirection direction, BaseEventData eventData)
    {
        if (!IsInteractable())
            return false;
        var step = direction switch
        {
            MoveDirection.Right when !IsVertical => 1f,
            MoveDirection.Left when !IsVertical => -1f,
            MoveDirection.Up when IsVertical => 1f,
            MoveDirection.Down when IsVertical => -1f,
            _ => 0f,
        };
        if (step == 0f)
            return false;
        if (IsReversed)
            step = -step;
        var size = _wholeNumbers ? 1f : MathF.Abs(_maxValue - _minValue) / 10f;
        var towardsMax = _maxValue >= _minValue ? 1f : -1f;
        Set(_value + step * size * towardsMax, notify: true);
        return true;
    }

    private bool IsVertical => _direction is SliderDirection.BottomToTop or SliderDirection.TopToBottom;

    private bool IsReversed => _direction is SliderDirection.RightToLeft or SliderDirection.TopToBottom;

    private void Set(float value, bool notify)
    {
        var low = MathF.Min(_minValue, _maxValue);
        var high = MathF.Max(_minValue, _maxValue);
        var clamped = float.IsNaN(value) ? low : Mathf.Clamp(value, low, high);
        if (_wholeNumbers)
            clamped = MathF.Round(clamped);
        if (clamped == _value)
            return;
        _value = clamped;
        UpdateVisuals();
        if (notify)
            OnValueChanged.Invoke(_value);
    }

    private void UpdateVisuals()
    {
        var t = NormalizedValue;
        var axis = IsVertical ? 1 : 0;
        if (_fillRect is not null)
        {
            var min = Vector2.Zero;
            var max = Vector2.One;
            if (IsReversed)
                min[axis] = 1f - t;
            else
                max[axis] = t;
            _fillRect.SetAnchors(min, max);
        }
        if (_handleRect is not null)
        {
            var min = _handleRect.AnchorMin;
            var max = _handleRect.AnchorMax;
            min[axis] = max[axis] = IsReversed ? 1f - t : t;
            _handleRect.SetAnchors(min, max);
        }
    }

    private void SetFromPointer(Vector2 screenPoint)
    {
        var area = (_fillRect?.Parent ?? _handleRect?.Parent) as RectTransform ?? Transform as RectTransform;
        if (area is null || !area.ScreenPointToLocal(screenPoint, out var local))
            return;
        var rect = area.Rect;
        var t = IsVertical ? (local.Y - rect.Y) / MathF.Max(rect.Height, Mathf.Epsilon) : (local.X - rect.X) / MathF.Max(rect.Width, Mathf.Epsilon);
        t = Mathf.Clamp01(t);
        NormalizedValue = IsReversed ? 1f - t : t;
    }
}
