using System.Collections;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Ads;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ads;

/// <summary>
/// The one long-lived ads component: loads the two interstitial slots and the banner, shows an
/// interstitial only when enough game time has passed since the last ad and the player has tapped twice
/// since, stops game time and sound while an ad is on screen, reports the banner's height, starts the
/// rewarded videos, and switches interstitials and the banner off when ads are disabled and back on when
/// the player enables them again.
/// </summary>
public sealed partial class AdsController : Behaviour, IDisableAdsListener, ILanguageListener
{
    public const string ObjectName = "AdsController";

    public float _timeBetweenAds = 20f;
    public float _minDp = 50f;
    public AdsIdsProperty _adnroidIds = new();
    public AdsIdsProperty _iosProperty = new();
    public string[] _testDeviceIds = [];

    /// <summary>Every banner height the controller sets, in pixels.</summary>
    public Action<float>? OnSetAdBannerHeight;

    private bool _isShowing;
    private bool _isEnabled = true;
    private bool _isBannerLoaded;
    private bool _inited;
    private bool _isBannerVisible = true;
    private bool _waitingForTwoClicks;
    private float _adBannerHeight;
    private float _lastShowingTime = float.NegativeInfinity;
    private string _bannerId = string.Empty;
    private string _interId = string.Empty;
    private string _startId = string.Empty;
    private string _rewardId = string.Empty;
    private InterstitialAd? _interstitial;
    private InterstitialAd? _interstitialStart;
    private InterstitialType _currentInterstitialType;
    private BannerView? _adBannerView;
    private Coroutine? _waitingForClick;
    private float _savedTimeScale = 1f;
    private float _savedVolume = 1f;

    /// <summary>The single instance, or none before it exists.</summary>
    public static AdsController? Instance
    {
        get
        {
            var slot = Slot;
            return slot.Instance.IsAlive() ? slot.Instance : null;
        }
    }

    /// <summary>The start interstitial has had its turn in this run.</summary>
    public bool IsStartShow { get; set; }

    public bool IsEnabled => _isEnabled;

    public bool IsInited => _inited;

    public bool IsWaitingForTwoClicks => _waitingForTwoClicks;

    public float LastShowingTime => _lastShowingTime;

    public bool IsBannerLoaded => _isBannerLoaded;

    /// <summary>
    /// True while a full-screen ad is up: game time and the listener's volume are 0. Setting it false gives
    /// back the time scale and volume it found when the ad came up.
    /// </summary>
    public bool IsShowing
    {
        get => _isShowing;
        set
        {
            if (value == _isShowing)
                return;
            _isShowing = value;
            if (value)
            {
                _savedTimeScale = Context.Clock.TimeScale;
                _savedVolume = SoundManager.Of(Context).ListenerVolume;
                Context.Clock.TimeScale = 0f;
                SoundManager.Of(Context).ListenerVolume = 0f;
            }
            else
            {
                Context.Clock.TimeScale = _savedTimeScale;
                SoundManager.Of(Context).ListenerVolume = _savedVolume;
            }
        }
    }

    /// <summary>The largest banner height reported, in pixels, or 0.</summary>
    public float AdBannerHeight
    {
        get => _adBannerHeight;
        internal set
        {
            _adBannerHeight = value > 0f ? MathF.Max(_adBannerHeight, value) : 0f;
            OnSetAdBannerHeight?.Invoke(value);
        }
    }

    private static InstanceSlot Slot => EngineContext.Current.GetOrCreateService(static _ => new InstanceSlot());

    /// <summary>
    /// Creates the ads object of this run, carrying both the ads controller and the rewarded-video
    /// controller, unless one exists; it survives scene loads.
    /// </summary>
    public static AdsController Create(AdsConfig? config)
    {
        if (Instance is { } existing)
            return existing;
        config ??= new AdsConfig();
        var owner = new SceneObject(ObjectName);
        SceneObject.DontDestroyOnLoad(owner);
        owner.SetActive(false);
        var controller = owner.AddComponent<AdsController>();
        controller._timeBetweenAds = config.TimeBetweenAds;
        controller._minDp = config.MinDp;
        controller._adnroidIds = config.AndroidIds;
        controller._iosProperty = config.IosProperty;
        controller._testDeviceIds = [.. config.TestDeviceIds];
        var rewarded = owner.AddComponent<RewardedAdsController>();
        rewarded._msgSkipped = config.MsgSkipped;
        rewarded._msgError = config.MsgError;
        HouseAds.Install(controller.Context, config);
        owner.SetActive(true);
        return controller;
    }

    /// <summary>The nominal banner height in pixels: <c>_minDp</c> at the screen's density.</summary>
    public float GetDefaultBannerSize() => MathF.Round(_minDp * Context.Screen.Dpi / 160f, MidpointRounding.ToEven);

    public void OnAdsDisabled() => RemoveAds();

    /// <summary>A language switched in the settings reaches the banner on screen at once.</summary>
    public void OnLanguageChange(TypeLanguageEnum newLanguage) => AdsNetwork.Of(Context).RefreshTexts();

    /// <summary>
    /// Ads switched back on: the banner is loaded again at once and the regular slot refilled if it holds no
    /// loaded ad, so the next menu can show one. Before the slots were first requested, the set-up does it.
    /// </summary>
    public void OnAdsEnabled()
    {
        _isEnabled = true;
        if (!_inited)
            return;
        if (_interstitial is null || !_interstitial.IsLoaded())
            RequestInterstitial(InterstitialType.Interstitial);
        if (_adBannerView is null)
            RequestBanner();
    }

    protected override void Awake()
    {
        var slot = Slot;
        if (slot.Instance.IsAlive() && slot.Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        slot.Instance = this;
        SceneObject.DontDestroyOnLoad(SceneObject);
    }

    protected override void Start()
    {
        if (Slot.Instance != this)
        {
            SceneObject.Destroy(SceneObject);
            return;
        }
        StartCoroutine(Initialize());
        Context.Scenes.SceneLoaded += RefreshBanner;
    }

    protected override void OnDestroy()
    {
        if (Slot.Instance == this)
            Slot.Instance = null;
        Context.Scenes.SceneLoaded -= RefreshBanner;
        AdsStaticData.RemoveIDisableAdsListener(this);
        if (DataManager.IsAwake)
            DataManager.Instance.RemoveLanguageListener(this);
        if (_isShowing)
            IsShowing = false;
    }

    // The banner stays up from match to match: each new scene fills it again from the player's state.
    private void RefreshBanner(Scene scene, LoadSceneMode mode) => AdsNetwork.Of(Context).RefreshBanner();

    private IEnumerator Initialize()
    {
        yield return WaitForEndOfFrame.Instance;
        // Nothing is loaded or shown before the player has answered the privacy window.
        var consent = PolicyConsent.Of(Context);
        while (consent.IsPending)
            yield return null;
        // The save has been read by now: a player who switched ads off keeps them off.
        if (DataManager.IsAwake && DataManager.Instance.IsAdsDisabled && !AdsStaticData.AdsDisabled)
            AdsStaticData.DisableAds();
        _bannerId = _adnroidIds.BannerId;
        _interId = _adnroidIds.InterId;
        _startId = _adnroidIds.StartId;
        _rewardId = _adnroidIds.RewardId;
        var network = AdsNetwork.Of(Context);
        network.Initialize();
        network.SetTestDeviceIds(_testDeviceIds);
        StartCoroutine(Init(true));
        AdsStaticData.AddIDisableAdsListener(this);
        if (DataManager.IsAwake)
            DataManager.Instance.AddLanguageListener(this);
    }

    private IEnumerator Init(bool need)
    {
        yield return null;
        if (!need || _inited)
        {
            RemoveAds();
        }
        else
        {
            _inited = true;
            RequestInterstitial(InterstitialType.Interstitial);
            RequestInterstitial(InterstitialType.InterstitialStart);
            if (!AdsStaticData.AdsDisabled)
                RequestBanner();
        }
        yield return null;
        GetComponent<RewardedAdsController>()?.Init(_rewardId, AdRequest.Build, OnAnyVideoShown);
    }

    private void RemoveAds()
    {
        _isEnabled = false;
        if (_adBannerView is null)
            return;
        _adBannerView.Hide();
        _adBannerView.Destroy();
        _adBannerView = null;
        AdBannerHeight = 0f;
    }

    private sealed class InstanceSlot
    {
        public AdsController? Instance { get; set; }
    }
}
