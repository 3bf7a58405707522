using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>
/// An area that makes a joystick float under the pointer: a press moves the joystick's base to the
/// pointer and passes the press on as a drag, drags are passed on unchanged, and release moves the base to
/// the release point and releases the joystick (its pointer-up callback, the knob back, the drag flag cleared).
/// The area needs a graphic that catches the pointer (a transparent image will do).
/// </summary>
public sealed class TouchPad : Behaviour, IPointerDownHandler, IDragHandler, IPointerUpHandler
{
    private Joystick? _joystick;

    public Joystick? Joystick => _joystick;

    public void Init(Joystick joystick) => _joystick = joystick;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (_joystick is null)
            return;
        _joystick.SetBasePosition(eventData.Position);
        _joystick.OnPointerDown(eventData);
    }

    public void OnDrag(PointerEventData eventData) => _joystick?.OnDrag(eventData);

    public void OnPointerUp(PointerEventData eventData)
    {
        if (_joystick is null)
            return;
        _joystick.SetBasePosition(eventData.Position);
        _joystick.OnPointerUp(eventData);
    }
}
