using System.Globalization;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.UI;
using Crewtide.Game.Localization;

namespace Crewtide.Game.Ads;

/// <summary>Opens a link and, where no browser takes it, says so and shows the address long enough to copy it down.</summary>
public static class LinkFailure
{
    public const float MessageSeconds = 10f;

    public static bool Open(EngineContext context, string url)
    {
        var platform = PlatformServices.Of(context);
        if (platform.OpenUrl(url))
            return true;
        var address = platform.ShownAddress(url);
        var text = DLocalizationManager.Instance.GetLocalText(LocalizationKeys.MessageLinkFailed);
        if (string.IsNullOrEmpty(text))
            text = "No browser could open the page. Open it yourself: {0}";
        ToastService.For(context).Show(string.Format(CultureInfo.InvariantCulture, text, address), MessageSeconds);
        return false;
    }
}
