using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Utilities;

/// <summary>
/// On a click on its rich text, opens the link under the pointer through the platform's checked opener. It
/// also takes the keys' focus, so Return, Space or the pad's A open the text's first link.
/// </summary>
public sealed class LinkOpener : Selectable, IPointerClickHandler, ISubmitHandler
{
    /// <summary>Opens an address; unset, the platform opens it and a failure only reaches the log.</summary>
    public Func<string, bool>? OnOpenLink;

    private Text? _text;

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        if (_text is not null)
            _text.RaycastTarget = true;
        // The text keeps its colours; the focus ring shows where the keys are.
        UseColorTint = false;
        base.Awake();
    }

    /// <summary>The ring goes around the link the keys open, not the whole paragraph.</summary>
    public override UIRect FocusScreenRect => _text?.GetFirstLinkScreenRect() ?? base.FocusScreenRect;

    public void OnPointerClick(PointerEventData eventData)
    {
        var link = _text?.FindLinkAt(eventData.Position);
        if (!string.IsNullOrEmpty(link))
            Open(link);
    }

    public void OnSubmit(BaseEventData eventData)
    {
        if (_text is null)
            return;
        foreach (var run in _text.Layout.Runs)
        {
            if (!string.IsNullOrEmpty(run.LinkId))
            {
                Open(run.LinkId);
                return;
            }
        }
    }

    private void Open(string link)
    {
        if (OnOpenLink is not null)
            OnOpenLink(link);
        else
            PlatformServices.Of(Context).OpenUrl(link);
    }
}
