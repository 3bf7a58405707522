/*
 * Contract for objects that react when ads are disabled.
 */
namespace Crewtide.Game.Ads;

public interface IDisableAdsListener
{
    void OnAdsDisabled();
}
