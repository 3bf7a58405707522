using System.Collections;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;
using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;

namespace Crewtide.Game.Ui;

/// <summary>
/// One tip of the tutorial. While it shows the match stands still and the joystick and the back key
/// belong to it; its Continue button fades in after a moment so the tip is read, and then Return, Space
/// or the gamepad's A continue too. The back key continues at once.
/// </summary>
public sealed class PopupTutor : GUIScreen
{
    public Action? OnCloseAction;
    public Button? _continueButton;
    public Text? _messageText;
    public CanvasGroup? _nextCanvasGroup;
    public float _waitShowNextCanvasGroup = 1.5f;
    public float _showNextCanvasGroup = 0.5f;
    public AudioClip? _buttonClickAudioClip;

    private Coroutine? _showNext;
    private bool _isNextShown;
    private bool _pausedGame;

    /// <summary>The Continue panel is showing (the button, Return, Space and A continue).</summary>
    public bool IsNextShown => _isNextShown;

    public void Init(string message, Action? onCloseAction)
    {
        if (_messageText is not null)
            _messageText.Value = message;
        HideNext();
        OnCloseAction = onCloseAction;
        if (canvasGroup is not null)
            canvasGroup.BlocksRaycasts = true;
    }

    protected override void Awake()
    {
        if (_continueButton is not null)
        {
            _continueButton.OnClick.RemoveAllListeners();
            _continueButton.OnClick.AddListener(Continue);
        }
        HideNext();
    }

    public override void OnShow()
    {
        if (!IsShowed)
            return;
        // Only a pause of its own is undone on hide: a match that was already stopped stays stopped.
        var game = GameManager.Instance;
        if (game.CurrentStateGame == StateGameEnum.Game)
        {
            game.SetStateGame(StateGameEnum.Pause);
            _pausedGame = true;
        }
        ModalSignal.For(Context).Raise(this, Continue);
        HideNext();
        _showNext = StartCoroutine(ShowNext());
    }

    public override void OnHide()
    {
        ModalSignal.For(Context).Lower(this);
        HideNext();
        // While it fades out the popup lets the pointer through, so a press right after Continue steers.
        if (canvasGroup is not null)
            canvasGroup.BlocksRaycasts = false;
        if (!_pausedGame)
            return;
        _pausedGame = false;
        if (GameManager.IsAwake)
            GameManager.Instance.SetStateGame(StateGameEnum.Game);
    }

    public override void BackButton() => Continue();

    protected override void Update()
    {
        if (!IsShowed || !_isNextShown)
            return;
        if (Input.GetKeyDown(KeyCode.Return) || Input.GetKeyDown(KeyCode.Space) || Input.GetKeyDown(KeyCode.GamepadA))
            Continue();
    }

    private void Continue()
    {
        if (!IsShowed)
            return;
        UiTexts.Click(_buttonClickAudioClip);
        OnCloseAction?.Invoke();
        GUIController.Instance.HideScreen(this);
    }

    private IEnumerator ShowNext()
    {
        // Game time: the popup's own pause (a game state) does not stop it.
        yield return new WaitForSeconds(_waitShowNextCanvasGroup);
        _showNext = null;
        if (_nextCanvasGroup is not { } group)
        {
            _isNextShown = true;
            yield break;
        }
        group.SceneObject.SetActive(true);
        Tweens.Kill(group);
        group.Alpha = 0f;
        group.FadeTo(1f, _showNextCanvasGroup);
        _isNextShown = true;
    }

    private void HideNext()
    {
        if (_showNext is not null)
        {
            StopCoroutine(_showNext);
            _showNext = null;
        }
        _isNextShown = false;
        if (_nextCanvasGroup is not { } group)
            return;
        Tweens.Kill(group);
        group.Alpha = 0f;
        group.SceneObject.SetActive(false);
    }
}
