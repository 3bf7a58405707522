using System.Collections;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.Services.Ads;
using Crewtide.Game.Localization;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ads;

/// <summary>
/// Keeps one rewarded video loaded and shows it on request, reporting finished, skipped or failed to the
/// caller's callbacks. While the video is on screen the ads controller stops game time and sound. A new
/// video is loaded after every show, and 2 s of real time after every failed load.
/// </summary>
public sealed class RewardedAdsController : Behaviour
{
    public const float ReloadDelaySeconds = 2f;

    public string _msgSkipped = string.Empty;
    public string _msgError = string.Empty;

    private bool _wasCurrentVideoRewarded;
    private bool _videoIsRequested;
    private string _rewardId = string.Empty;
    private Func<AdRequest>? _getAdRequest;
    private RewardedAd? _rewardBasedVideo;
    private Coroutine? _rewardAdsActionDelayedRoutine;
    private Action<ShowResult>? _callback;
    private Action? _success;

    /// <summary>The controller, or the first one found in the loaded scenes; none when there is none.</summary>
    public static RewardedAdsController? Instance
    {
        get
        {
            var slot = Slot;
            if (slot.Instance.IsAlive())
                return slot.Instance;
            slot.Instance = SceneObject.FindAnyObjectByType<RewardedAdsController>();
            return slot.Instance;
        }
    }

    public bool IsVideoRequested => _videoIsRequested;

    public bool IsVideoLoaded => _rewardBasedVideo?.IsLoaded() ?? false;

    private static InstanceSlot Slot => EngineContext.Current.GetOrCreateService(static _ => new InstanceSlot());

    /// <summary>One-time set-up by the ads controller; ignored once a video slot exists.</summary>
    public void Init(string rewardId, Func<AdRequest> FuncAdRequest, Action? showResult)
    {
        if (_rewardBasedVideo is not null)
            return;
        _rewardId = rewardId;
        _getAdRequest = FuncAdRequest;
        RequestRewardBasedVideo();
        _success = showResult;
    }

    /// <summary>
    /// Shows a video. Exactly one of the result callbacks runs later (after <paramref name="onAnyResult"/>),
    /// unless a request is already pending: then the call is ignored and nothing runs.
    /// </summary>
    public void ShowRewardedVideo(Action? onAnyResult, Action? onSuccess, Action? onFailed, Action? onSkipped)
    {
        if (_videoIsRequested)
            return;
        var handler = ResultHandler(onAnyResult, onSuccess, onFailed, onSkipped);
        _videoIsRequested = true;
        _callback = handler;
        if (_rewardBasedVideo is { } video && video.IsLoaded())
        {
            try
            {
                video.Show();
                return;
            }
            catch (InvalidOperationException e)
            {
                DebugLogger.LogError("ADS: Rewarded video could not be shown: " + e.Message, Color.Red);
            }
        }
        _callback = null;
        handler(ShowResult.Failed);
    }

    protected override void Awake()
    {
        if (!Slot.Instance.IsAlive())
            Slot.Instance = this;
    }

    protected override void OnDestroy()
    {
        if (Slot.Instance == this)
            Slot.Instance = null;
        _rewardBasedVideo?.Destroy();
    }

    private Action<ShowResult> ResultHandler(Action? onAnyResult, Action? onSuccess, Action? onFailed, Action? onSkipped) => result =>
    {
        _videoIsRequested = false;
        onAnyResult?.Invoke();
        switch (result)
        {
            case ShowResult.Finished:
                onSuccess?.Invoke();
                _success?.Invoke();
                break;
            case ShowResult.Skipped:
                ShowToast(_msgSkipped);
                onSkipped?.Invoke();
                break;
            default:
                ShowToast(_msgError);
                onFailed?.Invoke();
                break;
        }
    };

    private void RequestRewardBasedVideo()
    {
        var video = AdsNetwork.Of(Context).CreateRewarded(_rewardId);
        _rewardBasedVideo?.Destroy();
        _rewardBasedVideo = video;
        video.OnAdOpening += () => SetAdsShowing(true);
        video.OnAdClosed += () => SetAdsShowing(false);
        video.OnAdFailedToLoad += _ => HandleFailedToLoad(video);
        video.OnAdOpening += () => _wasCurrentVideoRewarded = false;
        video.OnUserEarnedReward += () => _wasCurrentVideoRewarded = true;
        video.OnAdClosed += () => StartCoroutine(HandleClosed());
        video.LoadAd(_getAdRequest?.Invoke() ?? AdRequest.Build());
    }

    private static void SetAdsShowing(bool value)
    {
        if (AdsController.Instance is { } ads)
            ads.IsShowing = value;
    }

    // The result waits a frame so that callers pay their reward with game time already running again.
    private IEnumerator HandleClosed()
    {
        yield return null;
        var callback = _callback;
        _callback = null;
        callback?.Invoke(_wasCurrentVideoRewarded ? ShowResult.Finished : ShowResult.Skipped);
        RequestRewardBasedVideo();
    }

    private void HandleFailedToLoad(RewardedAd video)
    {
        if (video != _rewardBasedVideo || _rewardAdsActionDelayedRoutine is not null)
            return;
        _rewardAdsActionDelayedRoutine = StartCoroutine(ReloadLater());
    }

    private IEnumerator ReloadLater()
    {
        yield return new WaitForSecondsRealtime(ReloadDelaySeconds);
        _rewardAdsActionDelayedRoutine = null;
        RequestRewardBasedVideo();
    }

    private static void ShowToast(string key)
    {
        if (string.IsNullOrEmpty(key))
            return;
        PlatformServices.Current.ShowToast(DLocalizationManager.Instance.GetLocalText(key));
    }

    private sealed class InstanceSlot
    {
        public RewardedAdsController? Instance { get; set; }
    }
}
