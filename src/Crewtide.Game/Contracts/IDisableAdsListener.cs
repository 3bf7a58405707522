/*
 * Hears every DisableAds call, but EnableAds only after ads were off.
 */
namespace Crewtide.Game.Contracts;

public interface IDisableAdsListener
{
    void OnAdsDisabled();

    void OnAdsEnabled();
}
