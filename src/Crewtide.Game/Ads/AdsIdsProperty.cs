/*
 * Keeps four ad unit ids as read-only strings. The parameterless constructor leaves them all
 * empty, so a reader must be ready for an empty id; the other constructor stores its arguments as
 * they are.
 */
namespace Crewtide.Game.Ads;

/// <summary>The ad unit ids of one platform, as the ads network issued them.</summary>
public sealed class AdsIdsProperty
{
    private string _bannerId = string.Empty;
    private string _interId = string.Empty;
    private string _startId = string.Empty;
    private string _rewardId = string.Empty;

    public AdsIdsProperty()
    {
    }

    public AdsIdsProperty(string bannerId, string interId, string startId, string rewardId)
    {
        _bannerId = bannerId;
        _interId = interId;
        _startId = startId;
        _rewardId = rewardId;
    }

    public string BannerId => _bannerId;
    public string InterId => _interId;
    public string StartId => _startId;
    public string RewardId => _rewardId;
}
