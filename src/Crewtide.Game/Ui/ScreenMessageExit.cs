using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>"Quit?" — a confirmation popup for leaving the game; game time stands still while it is open.</summary>
public sealed class ScreenMessageExit : GUIScreen
{
    public Button? closeButton;
    public Button? yesButton;
    public Button? noButton;
    public AudioClip? buttonClickAudioClip;
    public AudioClip? openScreenAudioClip;

    private float? _timeScaleFound;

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

    private void Quit() => PlatformServices.Of(Context).Quit();
}
