using Crewtide.Engine.Core;
using Crewtide.Game.Ads;
using Crewtide.Game.Core;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ui;

/// <summary>
/// The height of the banner's zone in canvas units, for the panels that keep clear of it. It starts from
/// the nominal banner height in pixels and converts it again whenever the window's size changes.
/// </summary>
public sealed class BannerZoneUpdater : Singleton<BannerZoneUpdater>
{
    public const string CanvasNotFoundMessage = "CANVAS NOT FOUND!";

    /// <summary>Every zone height set, in canvas units.</summary>
    public Action<float>? OnSetAdBannerHeight;

    private float _mAdBannerHeight;
    private float _sizeSafeArea;
    private float _pixelHeight;
    private int _screenWidth;
    private int _screenHeight;

    public enum ErrorType
    {
        CanvasIsNull = 0,
    }

    /// <summary>Set in screen pixels; read in canvas units.</summary>
    public float AdBannerHeight
    {
        get => _mAdBannerHeight;
        set
        {
            _pixelHeight = value;
            _mAdBannerHeight = ToCanvasUnits(value);
            OnSetAdBannerHeight?.Invoke(_mAdBannerHeight);
        }
    }

    public float SizeSafeArea => _sizeSafeArea;

    public static float ToCanvasUnits(float pixels)
    {
        if (!GUIController.IsAwake)
            return pixels;
        var scale = GUIController.Instance.Canvas.ScaleFactor;
        return scale > 0f ? pixels / scale : pixels;
    }

    public void AddSafeAreaZone(float size)
    {
        _sizeSafeArea = size;
        OnSetAdBannerHeight?.Invoke(_mAdBannerHeight);
    }

    public static void ShowErrorMessage(ErrorType errorType)
    {
        switch (errorType)
        {
            case ErrorType.CanvasIsNull:
                DebugLogger.LogError(CanvasNotFoundMessage);
                break;
            default:
                throw new ArgumentOutOfRangeException(nameof(errorType), errorType, null);
        }
    }

    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);

    protected override void Start()
    {
        RememberScreen();
        if (_mAdBannerHeight <= 0f && AdsController.Instance is { } ads)
            AdBannerHeight = ads.GetDefaultBannerSize();
    }

    // A resized window changes the canvas scale: the same pixel height is a different number of units.
    protected override void LateUpdate()
    {
        if (Context.Screen.Width == _screenWidth && Context.Screen.Height == _screenHeight)
            return;
        RememberScreen();
        if (_pixelHeight > 0f)
            AdBannerHeight = _pixelHeight;
    }

    private void RememberScreen()
    {
        _screenWidth = Context.Screen.Width;
        _screenHeight = Context.Screen.Height;
    }
}
