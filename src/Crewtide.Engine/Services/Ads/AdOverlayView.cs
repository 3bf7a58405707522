using System.Globalization;
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Engine.Services.Ads;

/// <summary>
/// The full-screen frame of interstitials and rewarded videos: a dimmed backdrop that catches every
/// pointer, a card with the ad, a countdown and one button (Close or Skip). It runs on real time, as the
/// game's clock stands still under it; the back key presses its button once the button is offered, and it
/// holds the modal signal while it shows, so steering and the screens under it wait. It draws above every screen and below the toast.
/// </summary>
internal sealed partial class AdOverlayView : Behaviour, IFocusScope
{
    public const int SortingOrder = ToastService.SortingOrder - 1;

    private Parts _parts = null!;
    private AdFormat _format;
    private HouseAdTexts _texts = new();
    private float _elapsed;
    private float _closeDelay;
    private float _duration;
    private bool _rewardEarned;
    private Action? _onEarned;
    private Action? _onClosed;

    public bool IsShowing { get; private set; }

    /// <summary>The frame in which the back key last closed or skipped the ad.</summary>
    public int BackKeyFrame { get; private set; } = -1;

    public AdFormat Format => _format;

    /// <summary>The keys reach only its button while it shows.</summary>
    public bool IsModalScope => true;

    /// <summary>True when the player can close or skip now.</summary>
    public bool CanClose => IsShowing && _parts.Button.SceneObject.ActiveSelf;

    public string ButtonText => _parts.ButtonLabel.Value;

    /// <summary>A rewarded video on screen has been watched to the end.</summary>
    public bool IsRewardEarned => IsShowing && _rewardEarned;

    public string CountdownText => _parts.Countdown.Value;

    public void ShowInterstitial(HouseAdCreative creative, HouseAdTexts texts, float closeDelay, Action onClosed)
    {
        Begin(AdFormat.Interstitial, creative, texts, onClosed);
        _closeDelay = closeDelay;
        _duration = closeDelay;
        _parts.Progress.SceneObject.SetActive(false);
        Refresh();
    }

    public void ShowRewarded(HouseAdCreative creative, HouseAdTexts texts, float duration, float skipDelay, Action onEarned, Action onClosed)
    {
        Begin(AdFormat.Rewarded, creative, texts, onClosed);
        _onEarned = onEarned;
        _closeDelay = MathF.Min(skipDelay, duration);
        _duration = duration;
        _parts.Progress.SceneObject.SetActive(true);
        Refresh();
    }

    /// <summary>Closes (or skips) the ad when the button is offered; the same as pressing it.</summary>
    public void PressButton()
    {
        if (!CanClose)
            return;
        IsShowing = false;
        ModalSignal.For(Context).Lower(this);
        SceneObject.SetActive(false);
        var closed = _onClosed;
        _onClosed = null;
        _onEarned = null;
        closed?.Invoke();
    }

    protected internal override void Update()
    {
        if (!IsShowing)
            return;
        _elapsed += Context.Clock.UnscaledDeltaTime;
        Refresh();
        var input = Context.Input;
        if (input.BackKeyDown)
        {
            BackKeyFrame = Context.Clock.FrameCount;
            PressButton();
        }
    }

    protected internal override void OnDestroy()
    {
        ModalSignal.For(Context).Lower(this);
    }

    private void Begin(AdFormat format, HouseAdCreative creative, HouseAdTexts texts, Action onClosed)
    {
        SceneObject.SetActive(true);
        IsShowing = true;
        // Holds the joystick and steering, and keeps the back key from the screens under the ad.
        ModalSignal.For(Context).Raise(this);
        _format = format;
        _texts = texts;
        _elapsed = 0f;
        _rewardEarned = false;
        _onClosed = onClosed;
        _onEarned = null;
        _parts.Tag.Value = texts.Label;
        _parts.Title.Value = creative.Title;
        // The title sits on the ad's accent colour: white or dark, whichever reads better on it.
        _parts.Title.Color = Color.ContrastRatio(Color.White, creative.Accent) >= Color.ContrastRatio(_textDark, creative.Accent) ? Color.White : _textDark;
        _parts.Body.Value = creative.Body;
        _parts.Accent.Color = creative.Accent;
        _parts.ProgressFill.Color = creative.Accent;
        _parts.Button.SceneObject.SetActive(false);
    }

    private void Refresh()
    {
        var open = _elapsed >= _closeDelay;
        if (_format == AdFormat.Rewarded)
        {
            var left = MathF.Max(0f, _duration - _elapsed);
            _parts.ProgressFill.FillAmount = Mathf.Clamp01(_elapsed / _duration);
            if (left <= 0f && !_rewardEarned)
            {
                _rewardEarned = true;
                _onEarned?.Invoke();
            }
            _parts.Countdown.Value = _rewardEarned
                ? _texts.RewardEarned
                : string.Format(CultureInfo.CurrentCulture, _texts.RewardCountdown, Seconds(left));
            _parts.ButtonLabel.Value = _rewardEarned ? CloseText() : SkipText();
        }
        else
        {
            var left = MathF.Max(0f, _closeDelay - _elapsed);
            _parts.Countdown.Value = open ? string.Empty : string.Format(CultureInfo.CurrentCulture, _texts.CloseCountdown, Seconds(left));
            _parts.ButtonLabel.Value = CloseText();
        }
        if (open && !_parts.Button.SceneObject.ActiveSelf)
            _parts.Button.SceneObject.SetActive(true);
        // A slow swell keeps the card alive while it waits.
        var swell = 1f + 0.015f * MathF.Sin(_elapsed * 3f);
        _parts.Card.LocalScale = new Vector3(swell, swell, 1f);
    }

    // The button names the back key in the form of the device used last, as the game's other prompts do; it
    // is read every frame, so it follows a player who picks up the pad while the ad runs.
    private string CloseText() => Context.Input.LastDevice switch
    {
        InputDevice.Keyboard => _texts.CloseKeyboard,
        InputDevice.Gamepad => _texts.CloseGamepad,
        _ => _texts.Close,
    };

    private string SkipText() => Context.Input.LastDevice switch
    {
        InputDevice.Keyboard => _texts.SkipKeyboard,
        InputDevice.Gamepad => _texts.SkipGamepad,
        _ => _texts.Skip,
    };

    private static string Seconds(float left) => ((int)MathF.Ceiling(left)).ToString(CultureInfo.InvariantCulture);
}
