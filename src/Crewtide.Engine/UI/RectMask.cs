using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>Clips everything below it to its rect (screen-aligned), for drawing and for the pointer.</summary>
public sealed class RectMask : Behaviour
{
    internal override void OnAttached()
    {
        base.OnAttached();
        if (Transform is RectTransform rect)
            rect.Mask = this;
    }

    internal override void OnRemoved()
    {
        if (Transform is RectTransform rect && rect.Mask == this)
            rect.Mask = null;
    }
}
