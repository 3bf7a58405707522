using Crewtide.Engine.Audio;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>
/// The tutorial's menu over the live sea: its title and a start button, or, when play starts with the
/// first drag (no start action), the hint that says so in the button's place.
/// </summary>
public sealed class ScreenMenuTutorial : GUIScreen
{
    public Action? OnStartGameAction;

    /// <summary>Run by the back key when set (the exit question); without it the back key leaves the game.</summary>
    public Action? OnExitAction;

    public Button? _startButton;
    public Text? _startHint;
    public AudioClip? _buttonClickAudioClip;

    public void Init(Action? onStartGameAction)
    {
        OnStartGameAction = onStartGameAction;
        _startButton?.SceneObject.SetActive(onStartGameAction is not null);
        _startHint?.SceneObject.SetActive(onStartGameAction is null);
    }

    protected override void Awake()
    {
        if (_startButton is null)
            return;
        _startButton.OnClick.RemoveAllListeners();
        _startButton.OnClick.AddListener(StartGame);
    }

    public override void BackButton() => ScreenGameTutorial.ExitOrQuit(OnExitAction, this);

    private void StartGame()
    {
        UiTexts.Click(_buttonClickAudioClip);
        OnStartGameAction?.Invoke();
    }
}
