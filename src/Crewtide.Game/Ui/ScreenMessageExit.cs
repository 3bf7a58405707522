using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.UI;
using Crewtide.Game.Localization;

namespace Crewtide.Game.Ui;

/// <summary>
/// "Quit?" — a confirmation popup for leaving the game, or for leaving the match in play ("Leave the
/// match?"); game time stands still while it is open.
/// </summary>
public sealed class ScreenMessageExit : GUIScreen
{
    public Button? closeButton;
    public Button? yesButton;
    public Button? noButton;
    public AudioClip? buttonClickAudioClip;
    public AudioClip? openScreenAudioClip;
    public DLocalizeMe? titleLocalize;

    private float? _timeScaleFound;
    private Action? _onLeaveMatch;

    /// <summary>True while the question is whether to leave the match rather than the game.</summary>
    public bool IsAskingToLeaveMatch => _onLeaveMatch is not null;

    /// <summary>Asks whether to quit the game (the question it shows unless told otherwise).</summary>
    public void AskToQuit() => SetQuestion(null);

    /// <summary>Asks whether to leave the match; Yes runs <paramref name="onLeaveMatch"/>.</summary>
    public void AskToLeaveMatch(Action onLeaveMatch) => SetQuestion(onLeaveMatch);

    protected override void Awake()
    {
        closeButton?.OnClick.AddListener(Close);
        noButton?.OnClick.AddListener(Close);
        yesButton?.OnClick.AddListener(Quit);
    }

    public override void EndEffect()
    {
        if (openScreenAudioClip is not null)
            SoundManager.Instance.PlaySound(openScreenAudioClip);
        // Keep the scale found the first time: a second appear effect must not store our own zero.
        _timeScaleFound ??= Time.TimeScale;
        Time.TimeScale = 0f;
    }

    public override void OnHide()
    {
        // Whatever was running before the popup (an advertisement may have stopped time itself)
        // comes back as it was, rather than always at full speed.
        if (_timeScaleFound is { } found)
            Time.TimeScale = found;
        _timeScaleFound = null;
    }

    public override void BackButton() => Close();

    private void Close()
    {
        if (buttonClickAudioClip is not null)
            SoundManager.Instance.PlaySound(buttonClickAudioClip);
        GUIController.Instance.HideScreen(this);
    }

    private void Quit()
    {
        if (_onLeaveMatch is { } leave)
        {
            if (buttonClickAudioClip is not null)
                SoundManager.Instance.PlaySound(buttonClickAudioClip);
            GUIController.Instance.HideScreen(this);
            leave();
            return;
        }
        PlatformServices.Of(Context).Quit();
    }

    private void SetQuestion(Action? onLeaveMatch)
    {
        _onLeaveMatch = onLeaveMatch;
        if (titleLocalize is null)
            return;
        titleLocalize.code = onLeaveMatch is null ? LocalizationKeys.TitleQuit : LocalizationKeys.TitleLeaveMatch;
        titleLocalize.Init();
    }
}
