using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>
/// Routes the pointer (the mouse's primary button) to UI elements each frame, right after input: enter and
/// exit as it moves, down and up to the topmost element under it that handles them, click when released
/// over the element that took the press, and begin-drag, drag and end-drag once it has moved
/// <see cref="PixelDragThreshold"/> pixels from where it was pressed. It also holds the keyboard focus
/// (the selected object), updates it every frame and moves it with the keyboard and the gamepad
/// (EventSystem_Navigation.cs). The most recently enabled event system is the current one.
/// </summary>
public sealed partial class EventSystem : Behaviour
{
    private const float DoubleClickSeconds = 0.3f;

    private PointerEventData? _pointer;
    private BaseEventData? _baseData;
    private bool _selecting;
    private int _textEditEndedFrame = -1;

    /// <summary>How far, in pixels, the pointer must move from its press before a drag begins.</summary>
    public int PixelDragThreshold { get; set; } = 10;

    /// <summary>The object with the keyboard focus.</summary>
    public SceneObject? CurrentSelected { get; private set; }

    /// <summary>The primary pointer's state.</summary>
    public PointerEventData Pointer => _pointer ??= new PointerEventData(this);

    /// <summary>True when the pointer was over a UI element at the last frame's hit test.</summary>
    public bool IsPointerOverUI => Pointer.PointerCurrentRaycast is not null;

    /// <summary>
    /// True while an input field has the keyboard focus, and for the rest of the frame in which an edit
    /// ended, so the key that ended it (Escape, Return) is not taken as the back key as well.
    /// </summary>
    public bool IsEditingText =>
        (CurrentSelected.IsAlive() && CurrentSelected!.GetComponent<InputField>() is { IsFocused: true })
        || _textEditEndedFrame == Context.Clock.FrameCount;

    /// <summary>The current context's event system, if one is enabled.</summary>
    public static EventSystem? Current => UISystem.For(EngineContext.Current).CurrentEventSystem;

    private BaseEventData BaseData => _baseData ??= new BaseEventData(this);

    protected internal override void OnEnable() => UISystem.For(Context).Register(this);

    protected internal override void OnDisable()
    {
        // A press or drag in progress ends here, so nothing (a joystick above all) stays held.
        if (_pointer is { } pointer && (pointer.PointerPress is not null || pointer.PointerDrag is not null))
            Release(pointer, null);
        UISystem.For(Context).Unregister(this);
        SetSelected(null);
    }

    /// <summary>Gives the keyboard focus to an object (none clears it), sending deselect and select.</summary>
    public void SetSelected(SceneObject? selected)
    {
        if (_selecting || selected == CurrentSelected)
            return;
        if (!_navigating)
            _placedByPlayer = true;
        _selecting = true;
        try
        {
            var previous = CurrentSelected;
            if (previous.IsAlive() && previous!.GetComponent<InputField>() is { IsFocused: true })
                _textEditEndedFrame = Context.Clock.FrameCount;
            CurrentSelected = null;
            ExecuteEvents.Execute<IDeselectHandler, BaseEventData>(previous, BaseData, static (h, d) => h.OnDeselect(d));
            CurrentSelected = selected;
            ExecuteEvents.Execute<ISelectHandler, BaseEventData>(selected, BaseData, static (h, d) => h.OnSelect(d));
        }
        finally
        {
            _selecting = false;
        }
    }

    internal void Process()
    {
        var input = Context.Input;
        var data = Pointer;
        var position = input.PointerPosition;
        data.Delta = position - data.Position;
        data.Position = position;
        var hit = UISystem.For(Context).Raycast(position);
        data.PointerCurrentRaycast = hit;
        var over = hit?.SceneObject;
        if (input.GetMouseButtonDown(0))
            Press(data, hit, over);
        UpdateHover(data, over);
        if (input.GetMouseButton(0) || input.GetMouseButtonUp(0))
            Drag(data);
        if (input.GetMouseButtonUp(0))
            Release(data, over);
        UpdateSelected();
        Navigate(input);
    }

    private void Press(PointerEventData data, Graphic? hit, SceneObject? over)
    {
        data.EligibleForClick = true;
        data.Delta = Vector2.Zero;
        data.Dragging = false;
        data.UseDragThreshold = true;
        data.PressPosition = data.Position;
        data.PointerPressRaycast = hit;
        if (ExecuteEvents.GetEventHandler<ISelectHandler>(over) != CurrentSelected)
            SetSelected(null);
        var pressed = ExecuteEvents.ExecuteHierarchy<IPointerDownHandler, PointerEventData>(over, data, static (h, d) => h.OnPointerDown(d))
            ?? ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        var now = Context.Clock.UnscaledTime;
        data.ClickCount = pressed is not null && pressed == data.LastPress && now - data.ClickTime < DoubleClickSeconds ? data.ClickCount + 1 : 1;
        data.ClickTime = now;
        data.PointerPress = pressed;
        data.RawPointerPress = over;
        data.PointerDrag = ExecuteEvents.GetEventHandler<IDragHandler>(over);
        if (data.PointerDrag is not null)
            ExecuteEvents.Execute<IInitializePotentialDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnInitializePotentialDrag(d));
    }

    private void Drag(PointerEventData data)
    {
        if (data.PointerDrag is null || !data.IsPointerMoving)
            return;
        if (!data.Dragging && ShouldStartDrag(data))
        {
            ExecuteEvents.Execute<IBeginDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnBeginDrag(d));
            data.Dragging = true;
        }
        if (!data.Dragging)
            return;
        if (data.PointerPress != data.PointerDrag)
        {
            // A drag that started on another element takes the pointer from the pressed one.
            ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
            data.EligibleForClick = false;
            data.PointerPress = null;
            data.RawPointerPress = null;
        }
        ExecuteEvents.Execute<IDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnDrag(d));
    }

    private bool ShouldStartDrag(PointerEventData data)
    {
        if (!data.UseDragThreshold)
            return true;
        var threshold = (float)PixelDragThreshold;
        return (data.Position - data.PressPosition).LengthSquared() >= threshold * threshold;
    }

    private void Release(PointerEventData data, SceneObject? over)
    {
        ExecuteEvents.Execute<IPointerUpHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerUp(d));
        var clickHandler = ExecuteEvents.GetEventHandler<IPointerClickHandler>(over);
        if (data.PointerPress is not null && data.PointerPress == clickHandler && data.EligibleForClick)
            ExecuteEvents.Execute<IPointerClickHandler, PointerEventData>(data.PointerPress, data, static (h, d) => h.OnPointerClick(d));
        if (data.PointerDrag is not null && data.Dragging)
            ExecuteEvents.Execute<IEndDragHandler, PointerEventData>(data.PointerDrag, data, static (h, d) => h.OnEndDrag(d));
        data.LastPress = data.PointerPress;
        data.EligibleForClick = false;
        data.PointerPress = null;
        data.RawPointerPress = null;
        data.Dragging = false;
        data.PointerDrag = null;
    }

    private static void UpdateHover(PointerEventData data, SceneObject? over)
    {
        var previous = data.PointerEnter.IsAlive() ? data.PointerEnter : null;
        if (previous == over)
            return;
        var common = CommonAncestor(previous, over);
        for (var t = previous?.Transform; t is not null && t.SceneObject != common; t = t.Parent)
            ExecuteEvents.Execute<IPointerExitHandler, PointerEventData>(t.SceneObject, data, static (h, d) => h.OnPointerExit(d));
        data.PointerEnter = over;
        for (var t = over?.Transform; t is not null && t.SceneObject != common; t = t.Parent)
            ExecuteEvents.Execute<IPointerEnterHandler, PointerEventData>(t.SceneObject, data, static (h, d) => h.OnPointerEnter(d));
    }

    private static SceneObject? CommonAncestor(SceneObject? a, SceneObject? b)
    {
        if (a is null || b is null)
            return null;
        for (var t = a.Transform; t is not null; t = t.Parent)
        {
            if (b.Transform.IsChildOf(t))
                return t.SceneObject;
        }
        return null;
    }

    private void UpdateSelected()
    {
        var selected = CurrentSelected;
        if (selected is null)
            return;
        if (!selected.IsAlive() || !selected.ActiveInHierarchy)
        {
            SetSelected(null);
            return;
        }
        ExecuteEvents.Execute<IUpdateSelectedHandler, BaseEventData>(selected, BaseData, static (h, d) => h.OnUpdateSelected(d));
    }
}
