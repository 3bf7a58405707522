/*
 * Holds an on/off state that clicks, submits and code all change through Set, which updates the
 * graphic and then, unless told not to, raises OnValueChanged.
 */
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>An on/off switch: a click while interactable flips <see cref="IsOn"/>; its graphic shows only while on.</summary>
public sealed class Toggle : Selectable, IPointerClickHandler, ISubmitHandler
{
    private bool _isOn;
    private Graphic? _graphic;

    public bool IsOn
    {
        get => _isOn;
        set => Set(value, notify: true);
    }

    /// <summary>The check mark, drawn only while on.</summary>
    public Graphic? Graphic
    {
        get => _graphic;
        set
        {
            _graphic = value;
            // Gives a newly assigned graphic the current state at once, without waiting for the
            // next flip.
            UpdateGraphic();
        }
    }

    public UIEvent<bool> OnValueChanged { get; } = new();

    public void SetIsOnWithoutNotify(bool value) => Set(value, notify: false);

    public void OnPointerClick(PointerEventData eventData)
    {
        if (eventData.Button == 0 && IsActiveAndEnabled && IsInteractable())
            IsOn = !IsOn;
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (IsActiveAndEnabled && IsInteractable())
            IsOn = !IsOn;
    }

    private void Set(bool value, bool notify)
    {
        // Setting the current value again raises no event, so a listener may write the same value
        // back without looping.
        if (_isOn == value)
            return;
        _isOn = value;
        UpdateGraphic();
        if (notify)
            OnValueChanged.Invoke(value);
    }

    private void UpdateGraphic()
    {
        // Overwrites only the alpha, so a translucent tint becomes fully opaque when on.
        if (_graphic is not null)
            _graphic.TintColor = _graphic.TintColor with { A = _isOn ? 1f : 0f };
    }
}
