using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Utilities;

/// <summary>Makes a drag cover the same physical distance on every screen: 6 pixels at 210 dpi, scaled by the dpi.</summary>
public sealed class DragCorrector : Behaviour
{
    public int baseTH = 6;
    public int basePPI = 210;
    public int dragTH;

    protected override void Start()
    {
        dragTH = baseTH * (int)PlatformServices.Of(Context).ScreenDpi / basePPI;
        var eventSystem = GetComponent<EventSystem>();
        if (eventSystem is not null)
            eventSystem.PixelDragThreshold = dragTH;
    }
}
