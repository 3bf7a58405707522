using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>The colours a selectable tints its target graphic with in each state.</summary>
public readonly record struct ColorBlock(Color Normal, Color Highlighted, Color Pressed, Color Disabled)
{
    public static ColorBlock Default => new(
        Color.White,
        new Color(0.92f, 0.92f, 0.92f),
        new Color(0.78f, 0.78f, 0.78f),
        new Color(0.78f, 0.78f, 0.78f, 0.5f));
}

public enum SelectionState
{
    Normal = 0,
    Highlighted = 1,
    Pressed = 2,
    Disabled = 3,
}

/// <summary>
/// The base of controls the pointer operates: buttons, toggles, sliders and input fields. A control is
/// interactable when its own flag is set and every canvas group above allows interaction; a control that is
/// not interactable still catches the pointer (nothing under it gets the press) but does nothing.
/// </summary>
public abstract class Selectable : Behaviour, IPointerDownHandler, IPointerUpHandler, IPointerEnterHandler, IPointerExitHandler, ISelectHandler, IDeselectHandler
{
    private bool _interactable = true;
    private bool _groupsAllow = true;
    private ColorBlock _colors = ColorBlock.Default;

    public bool Interactable
    {
        get => _interactable;
        set
        {
            _interactable = value;
            ApplyTint();
        }
    }

    /// <summary>The graphic tinted by state; by default the one on the same object.</summary>
    public Graphic? TargetGraphic { get; set; }

    public ColorBlock Colors
    {
        get => _colors;
        set
        {
            _colors = value;
            ApplyTint();
        }
    }

    /// <summary>The screen box the focus ring goes around: the control's rect unless the control says otherwise.</summary>
    public virtual UIRect FocusScreenRect => Transform is RectTransform rect ? rect.GetScreenRect() : default;

    /// <summary>When false, the keyboard and gamepad focus passes it by.</summary>
    public bool Navigable { get; set; } = true;

    /// <summary>When false, states do not tint the target graphic.</summary>
    public bool UseColorTint { get; set; } = true;

    public SelectionState State =>
        !IsInteractable() ? SelectionState.Disabled
        : IsPointerDown && IsPointerInside ? SelectionState.Pressed
        : IsPointerInside ? SelectionState.Highlighted
        : SelectionState.Normal;

    protected bool IsPointerInside { get; private set; }
    protected bool IsPointerDown { get; private set; }

    /// <summary>Own flag and every canvas group above.</summary>
    public bool IsInteractable() => _interactable && CanvasGroup.AllowsInteraction(Transform);

    internal override void OnAttached()
    {
        base.OnAttached();
        if (Transform is RectTransform rect && rect.Selectable is null)
            rect.Selectable = this;
    }

    internal override void OnRemoved()
    {
        if (Transform is RectTransform rect && rect.Selectable == this)
            rect.Selectable = null;
    }

    protected internal override void Awake() => ApplyTint();

    protected internal override void OnDisable()
    {
        IsPointerDown = false;
        IsPointerInside = false;
        ApplyTint();
    }

    /// <summary>Called by the UI refresh with what the canvas groups above allow.</summary>
    internal void RefreshState(bool groupsAllow)
    {
        _groupsAllow = groupsAllow;
        ApplyTint();
    }

    public virtual void OnPointerDown(PointerEventData eventData)
    {
        if (eventData.Button != 0 || !IsInteractable())
            return;
        IsPointerDown = true;
        eventData.EventSystem.SetSelected(SceneObject);
        ApplyTint();
    }

    public virtual void OnPointerUp(PointerEventData eventData)
    {
        IsPointerDown = false;
        ApplyTint();
    }

    public virtual void OnPointerEnter(PointerEventData eventData)
    {
        IsPointerInside = true;
        ApplyTint();
    }

    public virtual void OnPointerExit(PointerEventData eventData)
    {
        IsPointerInside = false;
        ApplyTint();
    }

    public virtual void OnSelect(BaseEventData eventData)
    {
    }

    public virtual void OnDeselect(BaseEventData eventData)
    {
    }

    private void ApplyTint()
    {
        var target = TargetGraphic ??= GetComponent<Graphic>();
        if (!UseColorTint || target is null)
            return;
        var disabled = !_interactable || !_groupsAllow;
        target.TintColor = disabled ? Colors.Disabled
            : IsPointerDown && IsPointerInside ? Colors.Pressed
            : IsPointerInside ? Colors.Highlighted
            : Colors.Normal;
    }
}
