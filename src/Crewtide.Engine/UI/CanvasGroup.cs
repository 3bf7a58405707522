using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>
/// Fades and gates a UI subtree: its alpha multiplies into every element below, and when it is not
/// interactable or does not block raycasts neither does anything below it. Groups combine with the groups
/// above them unless <see cref="IgnoreParentGroups"/> is set.
/// </summary>
public sealed class CanvasGroup : Behaviour, IHasAlpha
{
    private float _alpha = 1f;
    private bool _interactable = true;
    private bool _blocksRaycasts = true;
    private bool _ignoreParentGroups;

    public float Alpha
    {
        get => _alpha;
        set => Set(ref _alpha, Mathf.Clamp01(value));
    }

    /// <summary>When false, buttons, toggles, sliders and input fields below ignore the pointer (but still catch it).</summary>
    public bool Interactable
    {
        get => _interactable;
        set => Set(ref _interactable, value);
    }

    /// <summary>When false, the pointer passes through every element below to what lies under them.</summary>
    public bool BlocksRaycasts
    {
        get => _blocksRaycasts;
        set => Set(ref _blocksRaycasts, value);
    }

    public bool IgnoreParentGroups
    {
        get => _ignoreParentGroups;
        set => Set(ref _ignoreParentGroups, value);
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        if (Transform is RectTransform rect)
            rect.Group = this;
    }

    internal override void OnRemoved()
    {
        if (Transform is RectTransform rect && rect.Group == this)
            rect.Group = null;
    }

    /// <summary>True when every enabled group on the transform and above it lets the pointer interact.</summary>
    public static bool AllowsInteraction(Transform transform)
    {
        for (var t = transform; t is not null; t = t.Parent)
        {
            var group = t is RectTransform rect ? rect.Group : t.GetComponent<CanvasGroup>();
            if (group is null || !group.IsActiveAndEnabled)
                continue;
            if (!group.Interactable)
                return false;
            if (group.IgnoreParentGroups)
                return true;
        }
        return true;
    }

    // The canvas keeps its elements' placement between frames; a change here must reach them.
    private void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value))
            return;
        field = value;
        if (IsAttached)
            Transform.TouchLayout();
    }
}
