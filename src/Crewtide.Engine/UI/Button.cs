namespace Crewtide.Engine.UI;

/// <summary>A control that runs its <see cref="OnClick"/> listeners when clicked while interactable.</summary>
public sealed class Button : Selectable, IPointerClickHandler, ISubmitHandler
{
    public UIEvent OnClick { get; } = new();

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0)
            Press();
    }

    public void OnSubmit(BaseEventData eventData) => Press();

    /// <summary>Clicks the button from code (nothing happens when it is not interactable or not active).</summary>
    public void Press()
    {
        if (IsActiveAndEnabled && IsInteractable())
            OnClick.Invoke();
    }
}
