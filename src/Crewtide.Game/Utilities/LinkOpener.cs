using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Utilities;

/// <summary>On a click on its rich text, opens the link under the pointer through the platform's checked opener.</summary>
public sealed class LinkOpener : Behaviour, IPointerClickHandler
{
    private Text? _text;

    protected override void Awake()
    {
        _text = GetComponent<Text>();
        if (_text is not null)
            _text.RaycastTarget = true;
    }

    public void OnPointerClick(PointerEventData eventData)
    {
        var link = _text?.FindLinkAt(eventData.Position);
        if (!string.IsNullOrEmpty(link))
            PlatformServices.Of(Context).OpenUrl(link);
    }
}
