using Crewtide.Engine.Core;

namespace Crewtide.Engine.Services.Ads;

/// <summary>
/// The local house-ads network: it serves ads about this game only, drawn by the engine's own overlays.
/// Nothing leaves the computer: there are no outbound links, no tracking and no network. Loads answer
/// after the configured latency with an ad, "no fill" or a failure, so every path can be played.
/// </summary>
public sealed class AdsNetwork
{
    public const string NoFillError = "No fill";
    public const string NetworkError = "Network error";

    private readonly EngineContext _context;
    private readonly List<string> _testDeviceIds = [];
    private AdOverlayView? _overlay;
    private BannerStripView? _bannerStrip;
    private HouseAdCreative? _bannerCreative;

    public AdsNetwork(EngineContext context, AdsNetworkSettings? settings = null)
    {
        _context = context;
        Settings = settings ?? new AdsNetworkSettings();
    }

    /// <summary>The context's network, created with default settings on first use.</summary>
    public static AdsNetwork Of(EngineContext context) => context.GetOrCreateService(static c => new AdsNetwork(c));

    public static void Install(EngineContext context, AdsNetwork network) => context.SetService(network);

    public AdsNetworkSettings Settings { get; set; }

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<string> TestDeviceIds => _testDeviceIds;

    /// <summary>Gives the ad shown for a format; a plain card about the game stands in when unset or empty.</summary>
    public Func<AdFormat, HouseAdCreative?>? CreativeProvider { get; set; }

    /// <summary>Gives the frame's words in the player's language when an ad shows; the English defaults stand in when unset.</summary>
    public Func<HouseAdTexts>? TextsProvider { get; set; }

    /// <summary>Gives the same ad again in the player's current language; the ad stays as it was when unset.</summary>
    public Func<HouseAdCreative, HouseAdCreative>? CreativeRetold { get; set; }

    public HouseAdTexts Texts => TextsProvider?.Invoke() ?? new HouseAdTexts();

    /// <summary>True while a full-screen ad covers the game: the back key and steering belong to it.</summary>
    public bool IsOverlayShowing => _overlay.IsAlive() && _overlay!.IsShowing;

    /// <summary>True when the back key of this frame belongs to an ad: one is up, or the key has just closed it.</summary>
    public bool OwnsBackKey => IsOverlayShowing || (_overlay.IsAlive() && _overlay!.BackKeyFrame == _context.Clock.FrameCount);

    /// <summary>The countdown of the ad on screen ("3", "Reward in 4"), or none.</summary>
    public string? OverlayCountdown => IsOverlayShowing ? _overlay!.CountdownText : null;

    /// <summary>The words on the ad's button ("Skip", "Close [Esc]"), or none.</summary>
    public string? OverlayButtonText => IsOverlayShowing ? _overlay!.ButtonText : null;

    /// <summary>True when the ad on screen offers its close or skip button.</summary>
    public bool OverlayCanClose => IsOverlayShowing && _overlay!.CanClose;

    /// <summary>The ad on screen is a rewarded video.</summary>
    public bool IsRewardedShowing => IsOverlayShowing && _overlay!.Format == AdFormat.Rewarded;

    /// <summary>The rewarded video on screen has been watched to the end; closing it now pays.</summary>
    public bool OverlayRewardEarned => IsOverlayShowing && _overlay!.IsRewardEarned;

    /// <summary>The banner strip showing now, or none.</summary>
    public BannerView? VisibleBanner { get; private set; }

    /// <summary>What the banner strip shows now, or none.</summary>
    public HouseAdCreative? BannerCreative => VisibleBanner is null ? null : _bannerCreative;

    /// <summary>Fills the banner on screen again from the creative provider, as a real banner refreshes; nothing without one.</summary>
    public void RefreshBanner()
    {
        if (VisibleBanner is { } banner)
            ShowBanner(banner);
    }

    internal EngineContext Context => _context;

    /// <summary>Initialises the network; the completion runs on a later frame.</summary>
    public void Initialize(Action? onComplete = null)
    {
        IsInitialized = true;
        if (onComplete is not null)
            _ = CompleteLater(onComplete);
    }

    /// <summary>Devices that are served test ads. The house network serves the same ads everywhere and only keeps the list.</summary>
    public void SetTestDeviceIds(IEnumerable<string> ids)
    {
        _testDeviceIds.Clear();
        _testDeviceIds.AddRange(ids.Where(static id => !string.IsNullOrWhiteSpace(id)));
    }

    public InterstitialAd CreateInterstitial(string unitId) => new(this, unitId);

    public RewardedAd CreateRewarded(string unitId) => new(this, unitId);

    public BannerView CreateBanner(string unitId) => new(this, unitId);

    /// <summary>The banner's height in pixels for the current screen.</summary>
    public float BannerHeightPixels => MathF.Round(Settings.BannerHeightDp * _context.Screen.Dpi / 160f, MidpointRounding.ToEven);

    internal HouseAdCreative CreativeFor(AdFormat format)
    {
        if (CreativeProvider?.Invoke(format) is { } creative)
            return creative;
        return new HouseAdCreative("Crewtide", "Pick up floating people, grow your crew and rule the sea!", Color.FromHex("#3D8BFF"));
    }

    internal AdOverlayView Overlay
    {
        get
        {
            if (!_overlay.IsAlive())
                _overlay = AdOverlayView.Build(_context);
            return _overlay!;
        }
    }

    internal void ShowBanner(BannerView banner)
    {
        using var scope = _context.Enter();
        if (!_bannerStrip.IsAlive())
            _bannerStrip = BannerStripView.Build(_context);
        VisibleBanner = banner;
        _bannerCreative = CreativeFor(AdFormat.Banner);
        _bannerStrip!.Show(_bannerCreative, Texts, BannerHeightPixels);
    }

    /// <summary>The banner on screen says the same ad again: in the language switched to, or from the player's new state.</summary>
    public void RefreshTexts()
    {
        if (VisibleBanner is null || !_bannerStrip.IsAlive() || _bannerStrip!.Creative is not { } shown)
            return;
        using var scope = _context.Enter();
        _bannerCreative = CreativeRetold?.Invoke(shown) ?? shown;
        _bannerStrip.Show(_bannerCreative, Texts, BannerHeightPixels);
    }

    internal void HideBanner(BannerView banner)
    {
        if (VisibleBanner != banner)
            return;
        VisibleBanner = null;
        if (_bannerStrip.IsAlive())
            _bannerStrip!.SceneObject.SetActive(false);
    }

    /// <summary>Answers a load after the format's latency: none for an ad, else the error text.</summary>
    internal async Task<string?> AnswerLoad(AdFormat format)
    {
        var settings = Settings.For(format);
        if (settings.LoadLatencySeconds > 0f)
            await Frame.DelayRealtime(settings.LoadLatencySeconds);
        else
            await Frame.Next();
        if (settings.Fail)
            return NetworkError;
        return _context.CosmeticRandom.NextDouble() < settings.FillRate ? null : NoFillError;
    }

    private static async Task CompleteLater(Action onComplete)
    {
        await Frame.Next();
        onComplete();
    }
}
