using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>
/// Tells its owner when the primary pointer goes down on the control it sits on and when it comes up
/// again, over the control or not; a click, when there is one, follows the release in the same frame.
/// </summary>
public sealed class PointerPressRelay : Behaviour, IPointerDownHandler, IPointerUpHandler
{
    public Action? OnPressAction;
    public Action? OnReleaseAction;

    public void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button == 0)
            OnPressAction?.Invoke();
    }

    public void OnPointerUp(PointerEventData eventData)
    {
        if (eventData.Button == 0)
            OnReleaseAction?.Invoke();
    }
}
