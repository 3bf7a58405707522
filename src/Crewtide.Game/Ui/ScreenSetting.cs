using Crewtide.Engine.Audio;
using Crewtide.Engine.Platform;
using Crewtide.Engine.UI;
using Crewtide.Game.Ads;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;

namespace Crewtide.Game.Ui;

/// <summary>
/// Sound and controller vibration switches and the privacy policy, saved at once, and the desktop's own
/// settings (ScreenSetting_Desktop.cs). The game is paused while it shows and goes back to the state it was
/// in when it closes.
/// </summary>
public sealed partial class ScreenSetting : GUIScreen
{
    public Button? _closeButton;
    public Toggle? _soundToggle;
    public Toggle? _vibrationToggle;
    public Button? _restoreButton;
    public Button? _privacyPolicy;
    public Button? _leaveMatchButton;
    public string _privacyPolicyURL = string.Empty;

    /// <summary>The card's layout, and how much shorter the portrait card is without the "Leave match" row.</summary>
    public OrientationLayout? _layout;
    public float _leaveMatchRowHeight;
    public float _portraitCardHeight;
    public AudioClip? _buttonClickAudioClip;

    private StateGameEnum _lastStateGame;
    private bool _pausedHere;
    private bool _opensOverHeldGame;

    protected override void Awake()
    {
        // Purchases are not sold on the desktop, so there is nothing to restore.
        _restoreButton?.SceneObject.SetActive(false);
        _privacyPolicy?.SceneObject.SetActive(true);
        _restoreButton?.OnClick.AddListener(() => UiTexts.Click(_buttonClickAudioClip));
        _privacyPolicy?.OnClick.AddListener(OpenPrivacyPolicy);
        _closeButton?.OnClick.AddListener(Close);
        _leaveMatchButton?.OnClick.AddListener(LeaveMatch);
        _soundToggle?.OnValueChanged.AddListener(SetSound);
        _vibrationToggle?.OnValueChanged.AddListener(SetVibration);
        WireDesktopSettings();
        WireAbout();
        WireControls();
        if (_layout is not null)
            _layout.Applied = _ => FitCard();
    }

    public override void OnShow()
    {
        var data = DataManager.Instance;
        _soundToggle?.SetIsOnWithoutNotify(data.SoundValue > 0f);
        _vibrationToggle?.SetIsOnWithoutNotify(data.Vibration);
        ShowDesktopSettings();
        // Shown again while open: the state to go back to is still the one from before the first show.
        if (!_pausedHere)
        {
            var game = GameManager.Instance;
            _lastStateGame = _opensOverHeldGame ? StateGameEnum.Game : game.CurrentStateGame;
            _opensOverHeldGame = false;
            _pausedHere = true;
            game.SetStateGame(StateGameEnum.Pause);
        }
        SetPage(controls: false);
    }

    // Only a match in play can be left; in the menu there is nothing to leave.
    private void ShowLeaveMatch(bool onMainPage)
    {
        _leaveMatchButton?.SceneObject.SetActive(onMainPage && _lastStateGame == StateGameEnum.Game && GUIController.Instance.CanLeaveMatch);
        FitCard();
    }

    // In portrait "Leave match" has a row of its own at the bottom of the main page: without it the card
    // ends under the row above. The Controls page uses that row for its second button.
    private void FitCard()
    {
        if (_layout is not { IsPortrait: true } || panelScreenTransform is not { } card || _portraitCardHeight <= 0f)
            return;
        var onMainPage = _controlsPage is null || !_controlsPage.ActiveSelf;
        var spare = onMainPage && _leaveMatchButton is { } leave && !leave.SceneObject.ActiveSelf ? _leaveMatchRowHeight : 0f;
        card.SizeDelta = card.SizeDelta with { Y = _portraitCardHeight - spare };
    }

    public override void OnHide()
    {
        // Hiding every screen also hides this one when it is not open; then it has no state to give back.
        if (!_pausedHere)
            return;
        _pausedHere = false;
        if (GameManager.IsAwake)
            GameManager.Instance.SetStateGame(_lastStateGame);
    }

    /// <summary>The next show comes over a match that was paused for it while the screen loaded: closing goes back to play.</summary>
    public void OpenOverHeldGame() => _opensOverHeldGame = true;

    public override void BackButton()
    {
        if (!BackOnControls())
            Close();
    }

    private void Close()
    {
        UiTexts.Click(_buttonClickAudioClip);
        GUIController.Instance.HideScreen(this);
    }

    private void LeaveMatch()
    {
        UiTexts.Click(_buttonClickAudioClip);
        GUIController.Instance.AskLeaveMatch();
    }

    private void OpenPrivacyPolicy()
    {
        UiTexts.Click(_buttonClickAudioClip);
        if (!string.IsNullOrWhiteSpace(_privacyPolicyURL))
            LinkFailure.Open(Context, _privacyPolicyURL);
    }

    private void SetSound(bool isOn)
    {
        DataManager.Instance.SetSoundOn(isOn, true);
        ShowVolumes();
    }

    private static void SetVibration(bool isOn) => DataManager.Instance.SetVibrationValue(isOn, true);
}
