using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>
/// The on-screen joystick. Its object is the base; <see cref="Stick"/> is the knob drawn inside it. A drag
/// puts the knob at the pointer's offset from the base, clamped on each axis to <see cref="MovementRange"/>
/// canvas units, and writes the offset divided by the range to the virtual axes "Horizontal" and "Vertical"
/// (read through <see cref="JoystickInputManager"/>), then calls <see cref="OnPointerMoveAction"/> with
/// them. Drags do nothing until the pointer has left <see cref="DeadZone"/> once in a press. Release puts the
/// knob back, zeroes the axes and calls the pointer-up callback when it is set and enabled. Keyboard and
/// gamepad steering (the input's steering axis) moves it the same way while no pointer holds it. While the
/// context's <see cref="ModalSignal"/> blocks world input the joystick is released and ignores every move.
/// </summary>
public sealed class Joystick : Behaviour, IPointerDownHandler, IPointerUpHandler, IDragHandler
{
    public enum AxisOption
    {
        Both = 0,
        OnlyHorizontal = 1,
        OnlyVertical = 2,
    }

    private float _deadZone;
    private bool _wasDrag;
    private bool _pointerHeld;
    private Vector2 _stickStart;
    private Vector2 _steering;
    private VirtualAxis? _horizontal;
    private VirtualAxis? _vertical;
    private RectTransform? _stick;

    /// <summary>How far the knob travels from the base, in canvas units.</summary>
    public float MovementRange { get; set; } = 100f;

    /// <summary>Canvas units around the base inside which a new press does not move the knob.</summary>
    public float DeadZone
    {
        get => _deadZone;
        set => _deadZone = MathF.Max(0f, value);
    }

    public AxisOption AxesToUse { get; set; }
    public string HorizontalAxisName { get; set; } = "Horizontal";
    public string VerticalAxisName { get; set; } = "Vertical";

    /// <summary>The knob; its anchored position when set is its rest position.</summary>
    public RectTransform? Stick
    {
        get => _stick;
        set
        {
            _stick = value;
            _stickStart = value?.AnchoredPosition ?? Vector2.Zero;
        }
    }

    /// <summary>Called on a drag with (horizontal, vertical), after the axes were written.</summary>
    public Action<Vector2>? OnPointerMoveAction { get; set; }

    public Action? OnPointerUpAction { get; set; }
    public bool IsPointerUpActionEnabled { get; set; } = true;

    /// <summary>Moves with the input's steering axis (keys, gamepad) while no pointer holds it.</summary>
    public bool FollowSteeringInput { get; set; } = true;

    /// <summary>Set by the first drag of a press that leaves the dead zone; cleared by release.</summary>
    public bool WasDrag => _wasDrag;

    /// <summary>The current (horizontal, vertical) values.</summary>
    public Vector2 Axes { get; private set; }

    public RectTransform Base => (RectTransform)Transform;

    protected internal override void OnEnable()
    {
        var manager = JoystickInputManager.For(Context);
        if (AxesToUse != AxisOption.OnlyVertical)
            _horizontal = manager.RegisterAxis(HorizontalAxisName);
        if (AxesToUse != AxisOption.OnlyHorizontal)
            _vertical = manager.RegisterAxis(VerticalAxisName);
    }

    protected internal override void OnDisable()
    {
        Release();
        var manager = JoystickInputManager.For(Context);
        if (_horizontal is not null)
            manager.UnregisterAxis(_horizontal);
        if (_vertical is not null)
            manager.UnregisterAxis(_vertical);
        _horizontal = _vertical = null;
    }

    protected internal override void Update()
    {
        if (IsHeldBack())
        {
            _steering = Vector2.Zero;
            if (_wasDrag || _pointerHeld)
                Release();
            _pointerHeld = false;
            return;
        }
        if (!FollowSteeringInput || _pointerHeld)
            return;
        var steering = Context.Input.SteeringAxis;
        if (steering == _steering)
            return;
        _steering = steering;
        if (steering == Vector2.Zero)
        {
            Release();
            return;
        }
        Move(steering * MovementRange);
    }

    public void OnPointerDown(PointerEventData eventData)
    {
        _pointerHeld = true;
        OnDrag(eventData);
    }

    public void OnDrag(PointerEventData eventData)
    {
        if (IsHeldBack())
            return;
        _pointerHeld = true;
        if (Transform is not RectTransform rect)
            return;
        var scale = MathF.Max(rect.ScreenScale, Mathf.Epsilon);
        Move((eventData.Position - rect.ScreenPosition) / scale);
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        _pointerHeld = false;
        if (OnPointerUpAction is not null && IsPointerUpActionEnabled)
            OnPointerUpAction();
        Release();
    }

    /// <summary>Puts the knob back at rest, zeroes the axes and ends the press.</summary>
    public void Release()
    {
        _wasDrag = false;
        Axes = Vector2.Zero;
        _horizontal?.Update(0f);
        _vertical?.Update(0f);
        if (_stick is not null)
            _stick.AnchoredPosition = _stickStart;
    }

    /// <summary>Draws the knob where these axis values put it, within the movement range.</summary>
    public void SetStickPosition(Vector2 axes)
    {
        if (_stick is not null)
            _stick.AnchoredPosition = _stickStart + Vector2.Clamp(axes, -Vector2.One, Vector2.One) * MovementRange;
    }

    /// <summary>Moves the base (and the knob with it) to a screen point, as a floating joystick does.</summary>
    public void SetBasePosition(Vector2 screenPoint)
    {
        if (Transform is RectTransform rect)
            rect.SetScreenPosition(screenPoint);
    }

    // A modal window or a text edit holds the stick: it neither moves nor reports a move.
    private bool IsHeldBack() => ModalSignal.For(Context).BlocksWorldInput;

    private void Move(Vector2 offset)
    {
        if (IsHeldBack())
            return;
        if (AxesToUse == AxisOption.OnlyHorizontal)
            offset.Y = 0f;
        else if (AxesToUse == AxisOption.OnlyVertical)
            offset.X = 0f;
        if (!_wasDrag && offset.Length() <= _deadZone)
            return;
        _wasDrag = true;
        var range = MathF.Max(MovementRange, Mathf.Epsilon);
        var clamped = Vector2.Clamp(offset, new Vector2(-range), new Vector2(range));
        if (_stick is not null)
            _stick.AnchoredPosition = _stickStart + clamped;
        Axes = clamped / range;
        _horizontal?.Update(Axes.X);
        _vertical?.Update(Axes.Y);
        OnPointerMoveAction?.Invoke(Axes);
    }
}
