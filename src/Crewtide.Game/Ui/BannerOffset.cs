/*
 * Keeps a panel's height in step with the banner zone by taking the current height at start and on
 * enabling, and by listening for new heights until it is destroyed.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>Shrinks a stretched panel by the banner zone's height, so nothing on it sits under the banner.</summary>
public sealed class BannerOffset : Behaviour
{
    public float _backHeightMultiplier = 1.15f;

    private BannerZoneUpdater? _zone;

    public void SetImageSize(float size)
    {
        if (Transform is not RectTransform rect)
            return;
        // On stretched anchors a negative size delta shrinks the panel: 100 units give -115 at the
        // default multiplier, and 0 restores full height.
        var a = size > 0f ? _backHeightMultiplier * size : 0f;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, -a);
    }

    protected override void Start()
    {
        _zone = BannerZoneUpdater.Instance;
        _zone.OnSetAdBannerHeight += SetImageSize;
        SetImageSize(_zone.AdBannerHeight);
    }

    protected override void OnEnable()
    {
        if (BannerZoneUpdater.IsAwake)
            SetImageSize(BannerZoneUpdater.Instance.AdBannerHeight);
    }

    protected override void OnDestroy()
    {
        if (_zone.IsAlive())
            _zone!.OnSetAdBannerHeight -= SetImageSize;
    }
}
