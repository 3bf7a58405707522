using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>
/// On a button over the sea (the menu's Shop): a press that turns into a drag steers as if it had started on
/// the sea. The button lets go of the press (no click), and the touch area under it takes the drag from the
/// point where the press began.
/// </summary>
public sealed class DragToTouchPad : Behaviour, IDragHandler, IEndDragHandler
{
    public TouchPad? _touchPad;

    private bool _passed;

    public void OnDrag(PointerEventData eventData)
    {
        if (_touchPad is null)
            return;
        if (!_passed)
        {
            _passed = true;
            var now = eventData.Position;
            eventData.Position = eventData.PressPosition;
            _touchPad.OnPointerDown(eventData);
            eventData.Position = now;
        }
        _touchPad.OnDrag(eventData);
    }

    public void OnEndDrag(PointerEventData eventData)
    {
        if (!_passed || _touchPad is null)
            return;
        _passed = false;
        _touchPad.OnPointerUp(eventData);
    }

    protected override void OnDisable()
    {
        // The menu going away mid-drag (play has started) leaves the joystick as it is: the drag goes on there.
        _passed = false;
    }
}
