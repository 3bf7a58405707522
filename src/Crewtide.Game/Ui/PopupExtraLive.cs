using System.Collections;
using System.Globalization;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Ads;

namespace Crewtide.Game.Ui;

/// <summary>
/// The revive offer after the player's first sinking: watch a video to come back, or decline. A
/// countdown from 5 declines by itself after 5 s of game time (which stands still during a video, and while
/// the player is away from the window); the decline button appears after 2 s of real time. Exactly one of the two callbacks runs per show.
/// </summary>
public sealed class PopupExtraLive : GUIScreen
{
    public const int CountdownStart = 5;
    public const float DeclineDelaySeconds = 2f;

    public Action? OnSuccessWatchAction;
    public Action? OnFailAction;
    public Button? _yesButton;
    public Button? _noButton;
    public Text? _timerText;
    public AudioClip? _buttonClickAudioClip;
    public AudioClip? _endTimerClickAudioClip;
    public AudioClip? _rebornClickAudioClip;

    /// <summary>
    /// The id of the looping countdown sound, or -1 when there is none to stop.
    /// </summary>
    private int _idTimer = -1;
    private Coroutine? _countdown;
    private Coroutine? _declineDelay;
    private bool _isAnswered;
    private bool _isVideoPending;

    /// <summary>The countdown stands and never declines: the answer comes from elsewhere (a replay gives the one it recorded).</summary>
    public bool CountdownHeld { get; set; }

    /// <summary>True once the offer has been taken or declined in this show.</summary>
    public bool IsAnswered => _isAnswered;

    public void Init(Action? onSuccessWatchAction, Action? onFailAction)
    {
        OnSuccessWatchAction = onSuccessWatchAction;
        OnFailAction = onFailAction;
        _isAnswered = false;
        _isVideoPending = false;
    }

    public override void OnShow()
    {
        _isAnswered = false;
        _isVideoPending = false;
        if (_yesButton is not null)
            _yesButton.Interactable = true;
        // Stops what an earlier show left running, so that two countdowns cannot run side by side.
        StopRoutines();
        _declineDelay = StartCoroutine(ShowDeclineLater());
        _countdown = StartCoroutine(Countdown());
    }

    /// <summary>
    /// Ends the timers and the sound without giving an answer, and hides the decline button so that
    /// the next show starts without it.
    /// </summary>
    public override void OnHide()
    {
        StopRoutines();
        StopTimerSound();
        _noButton?.SceneObject.SetActive(false);
    }

    /// <summary>
    /// Declines just as the button does, and also works during the first 2 s, while the button is
    /// still hidden.
    /// </summary>
    public override void BackButton()
    {
        if (_isAnswered || _isVideoPending)
            return;
        EndScreenParts.Play(_buttonClickAudioClip);
        Decline();
    }

    protected override void Awake()
    {
        EndScreenParts.Rebind(_yesButton, WatchButton);
        EndScreenParts.Rebind(_noButton, NoButton);
        _noButton?.SceneObject.SetActive(false);
        _idTimer = -1;
    }

    private void NoButton()
    {
        if (_isAnswered || _isVideoPending)
            return;
        EndScreenParts.Play(_buttonClickAudioClip);
        Decline();
    }

    private void WatchButton()
    {
        if (_isAnswered || _isVideoPending)
            return;
        var rewarded = RewardedAdsController.Instance;
        // A video is already requested, so the click is ignored and the offer stays open with its
        // countdown running.
        if (rewarded is { IsVideoRequested: true })
            return;
        EndScreenParts.Play(_buttonClickAudioClip);
        // Without an ads controller no video can be shown, so accepting counts as declining.
        if (rewarded is null)
        {
            Decline();
            return;
        }
        // Set before the request: Revive and Decline clear the flag, so a callback that came
        // during the call itself would otherwise leave it stuck at true.
        _isVideoPending = true;
        if (_yesButton is not null)
            _yesButton.Interactable = false;
        rewarded.ShowRewardedVideo(null, Revive, Decline, Decline);
    }

    private IEnumerator ShowDeclineLater()
    {
        yield return new WaitForSecondsRealtime(DeclineDelaySeconds);
        _noButton?.SceneObject.SetActive(true);
        _declineDelay = null;
    }

    private IEnumerator Countdown()
    {
        var n = CountdownStart;
        SetTimer(n);
        StopTimerSound();
        if (_endTimerClickAudioClip is not null)
            _idTimer = SoundManager.Instance.PlaySound(_endTimerClickAudioClip, loop: true);
        var counted = 0f;
        while (n > 0)
        {
            yield return null;
            // The countdown stands while a video is on (the video's answer decides), while a replay gives the
            // recorded answer, and while the player is away from the window or another window lies over the
            // offer: a revive is never lost unseen.
            if (_isVideoPending || CountdownHeld || IsHeld())
                continue;
            counted += Time.DeltaTime;
            if (counted < 1f)
                continue;
            counted -= 1f;
            n--;
            SetTimer(n);
        }
        _countdown = null;
        if (_yesButton is not null)
            _yesButton.Interactable = false;
        Decline();
    }

    private bool IsHeld() => !Context.Screen.IsSeen || ModalSignal.For(Context).Top is { } top && !ReferenceEquals(top, this);

    private void Decline()
    {
        _isVideoPending = false;
        if (_isAnswered)
            return;
        // Marked as answered before the callback runs, so that anything the callback triggers,
        // such as hiding the popup or a late video result, cannot answer a second time.
        _isAnswered = true;
        StopRoutines();
        StopTimerSound();
        OnFailAction?.Invoke();
    }

    /// <summary>
    /// The counterpart of Decline under the same guard: whichever of the two comes first wins, and
    /// the other only clears the pending flag.
    /// </summary>
    private void Revive()
    {
        _isVideoPending = false;
        if (_isAnswered)
            return;
        _isAnswered = true;
        StopRoutines();
        StopTimerSound();
        EndScreenParts.Play(_rebornClickAudioClip);
        OnSuccessWatchAction?.Invoke();
    }

    private void SetTimer(int n)
    {
        if (_timerText is not null)
            _timerText.Value = n.ToString(CultureInfo.InvariantCulture);
    }

    private void StopRoutines()
    {
        StopCoroutine(_countdown);
        StopCoroutine(_declineDelay);
        _countdown = null;
        _declineDelay = null;
    }

    private void StopTimerSound()
    {
        if (_idTimer == -1)
            return;
        SoundManager.Instance.Stop(_idTimer);
        // Forgetting the id makes repeated calls harmless, for example when OnHide follows an
        // answer that has already stopped the sound.
        _idTimer = -1;
    }
}
