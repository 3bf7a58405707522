namespace Crewtide.Engine.UI;

/// <summary>Marks a component that receives UI events.</summary>
public interface IEventSystemHandler
{
}

public interface IPointerEnterHandler : IEventSystemHandler
{
    void OnPointerEnter(PointerEventData eventData);
}

public interface IPointerExitHandler : IEventSystemHandler
{
    void OnPointerExit(PointerEventData eventData);
}

public interface IPointerDownHandler : IEventSystemHandler
{
    void OnPointerDown(PointerEventData eventData);
}

public interface IPointerUpHandler : IEventSystemHandler
{
    void OnPointerUp(PointerEventData eventData);
}

/// <summary>Pressed and released over the same element, with no drag to another element in between.</summary>
public interface IPointerClickHandler : IEventSystemHandler
{
    void OnPointerClick(PointerEventData eventData);
}

/// <summary>Called on press for an element that may be dragged; it may turn the drag threshold off.</summary>
public interface IInitializePotentialDragHandler : IEventSystemHandler
{
    void OnInitializePotentialDrag(PointerEventData eventData);
}

public interface IBeginDragHandler : IEventSystemHandler
{
    void OnBeginDrag(PointerEventData eventData);
}

/// <summary>Called on every pointer move once the pointer has moved past the drag threshold.</summary>
public interface IDragHandler : IEventSystemHandler
{
    void OnDrag(PointerEventData eventData);
}

public interface IEndDragHandler : IEventSystemHandler
{
    void OnEndDrag(PointerEventData eventData);
}

public interface ISelectHandler : IEventSystemHandler
{
    void OnSelect(BaseEventData eventData);
}

public interface IDeselectHandler : IEventSystemHandler
{
    void OnDeselect(BaseEventData eventData);
}

/// <summary>Called every frame on the selected element (the input field reads the keyboard here).</summary>
public interface IUpdateSelectedHandler : IEventSystemHandler
{
    void OnUpdateSelected(BaseEventData eventData);
}

/// <summary>Return, Space or the gamepad's A pressed while this element has the focus.</summary>
public interface ISubmitHandler : IEventSystemHandler
{
    void OnSubmit(BaseEventData eventData);
}

/// <summary>
/// A direction pressed while this element has the focus. Returning true keeps the focus where it is (a
/// slider moves its value left and right); false lets the focus move on.
/// </summary>
public interface IMoveHandler : IEventSystemHandler
{
    bool OnMove(MoveDirection direction, BaseEventData eventData);
}

/// <summary>
/// Marks the root of a screen for keyboard and gamepad navigation: the focus moves between the controls
/// under it. While a modal scope shows, the focus stays inside the topmost one; otherwise it moves over
/// every control on screen.
/// </summary>
public interface IFocusScope
{
    bool IsModalScope { get; }

    /// <summary>The control the focus starts on (the answer the screen's prompt names); none means the top one.</summary>
    Selectable? DefaultFocus => null;
}
