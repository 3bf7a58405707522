using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Ads;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Ui;

/// <summary>
/// A backdrop behind the banner, as tall as the largest banner the ads controller reported (never below
/// the nominal height while ads are on), and nothing once ads are disabled. It follows window resizes.
/// </summary>
public sealed class BannerBack : Behaviour
{
    public float _defaultBannerDpi = 50f;
    public float _backHeightMultiplier = 1.15f;
    public Image? _bannerBack;

    private AdsController? _ads;
    private float _lastPixels;
    private int _screenWidth;
    private int _screenHeight;

    /// <summary>The backdrop's current height in canvas units.</summary>
    public float BannerHeight => _bannerBack?.RectTransform.SizeDelta.Y ?? 0f;

    public void SetImageSize(float f)
    {
        _lastPixels = f;
        if (_bannerBack is null)
            return;
        var n = MathF.Round(_defaultBannerDpi * Context.Screen.Dpi / 160f, MidpointRounding.ToEven);
        var ads = AdsController.Instance;
        var m = MathF.Max(MathF.Max(f, n), ads?.AdBannerHeight ?? 0f);
        Transform.LocalScale = Vector3.One;
        float height;
        if (!AdsStaticData.AdsDisabled && ads is not null)
            height = BannerZoneUpdater.ToCanvasUnits(m) * _backHeightMultiplier;
        else
            height = AdsStaticData.AdsDisabled ? 0f : n;
        var rect = _bannerBack.RectTransform;
        rect.SizeDelta = new Vector2(rect.SizeDelta.X, height);
    }

    protected override void Start()
    {
        _ads = AdsController.Instance;
        if (_ads is not null)
            _ads.OnSetAdBannerHeight += SetImageSize;
        _screenWidth = Context.Screen.Width;
        _screenHeight = Context.Screen.Height;
        SetImageSize(AdsStaticData.AdsDisabled ? 0f : _defaultBannerDpi);
    }

    protected override void LateUpdate()
    {
        if (Context.Screen.Width == _screenWidth && Context.Screen.Height == _screenHeight)
            return;
        _screenWidth = Context.Screen.Width;
        _screenHeight = Context.Screen.Height;
        SetImageSize(_lastPixels);
    }

    protected override void OnDestroy()
    {
        if (_ads.IsAlive())
            _ads!.OnSetAdBannerHeight -= SetImageSize;
    }
}
