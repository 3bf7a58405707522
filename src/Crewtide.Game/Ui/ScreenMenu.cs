using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;

namespace Crewtide.Game.Ui;

/// <summary>
/// The menu over the live sea: the level to be played and the match's goal in one line, the nickname, the
/// shop and records buttons and either a start button or, when play starts with the first drag, the hint that
/// says so. It holds no full-screen pointer target, so drags reach the HUD's touch area beneath it; the goal
/// fades with the menu when play starts.
/// </summary>
public sealed class ScreenMenu : GUIScreen, ILanguageListener
{
    public Action? OnStartGameAction;
    public Action? OnOpenShopAction;

    /// <summary>Opens the records; the records button hides without it.</summary>
    public Action? OnOpenRecordsAction;
    public Action<string>? OnSetNickNameAction;

    /// <summary>Run by the back key when set (the exit question); without it the back key leaves the game.</summary>
    public Action? OnExitAction;

    public Button? _startButton;
    public InputField? _nicknameInputField;
    public Button? _shopButton;
    public Button? _recordsButton;
    public Text? _startHint;
    public Text? _levelText;
    public Text? _goalText;
    public string _keyLevel = LocalizationKeys.MenuLevel;
    public string _keyGoal = LocalizationKeys.MenuGoal;
    public AudioClip? _buttonClickAudioClip;

    private string _nickName = string.Empty;

    public void Init(Action? onStartGameAction, Action? onOpenShopAction, Action<string>? onSetNickNameAction, string? nickName)
    {
        OnStartGameAction = onStartGameAction;
        OnOpenShopAction = onOpenShopAction;
        OnSetNickNameAction = onSetNickNameAction;
        _nickName = nickName ?? string.Empty;
        _nicknameInputField?.SetTextWithoutNotify(_nickName);
        // Without a start action the first drag starts play; the hint says so where the button would be.
        _startButton?.SceneObject.SetActive(onStartGameAction is not null);
        _startHint?.SceneObject.SetActive(onStartGameAction is null);
    }

    protected override void Awake()
    {
        _startButton?.OnClick.AddListener(StartGame);
        _shopButton?.OnClick.AddListener(OpenShop);
        _recordsButton?.OnClick.AddListener(OpenRecords);
        _recordsButton?.SceneObject.SetActive(false);
        if (_nicknameInputField is null)
            return;
        _nicknameInputField.CharacterLimit = UiTexts.MaxNameLength;
        _nicknameInputField.OnValueChanged.AddListener(NickNameChanged);
        _nicknameInputField.OnEndEdit.AddListener(NickNameEdited);
    }

    public override void OnShow()
    {
        ShowLevelAndGoal();
        if (DataManager.IsAwake)
            DataManager.Instance.AddLanguageListener(this);
    }

    public override void OnHide()
    {
        if (DataManager.IsAwake)
            DataManager.Instance.RemoveLanguageListener(this);
    }

    protected override void OnDestroy()
    {
        OnHide();
        base.OnDestroy();
    }

    public void OnLanguageChange(TypeLanguageEnum newLanguage) => ShowLevelAndGoal();

    // The level about to be played: the one after the last one won.
    private void ShowLevelAndGoal()
    {
        if (_levelText is not null && DataManager.IsAwake)
            _levelText.Value = UiTexts.Format(_keyLevel, DataManager.Instance.LastLevel + 1);
        if (_goalText is not null)
            _goalText.Value = UiTexts.Text(_keyGoal);
    }

    public override void BackButton()
    {
        if (OnExitAction is not null)
        {
            OnExitAction();
            return;
        }
        var platform = PlatformServices.Of(Context);
        platform.MoveTaskToBack();
        platform.Quit();
    }

    private void StartGame()
    {
        UiTexts.Click(_buttonClickAudioClip);
        OnStartGameAction?.Invoke();
    }

    private void OpenShop()
    {
        UiTexts.Click(_buttonClickAudioClip);
        OnOpenShopAction?.Invoke();
    }

    /// <summary>Sets what the records button opens; without an action the button is hidden.</summary>
    public void SetRecordsAction(Action? onOpenRecordsAction)
    {
        OnOpenRecordsAction = onOpenRecordsAction;
        _recordsButton?.SceneObject.SetActive(onOpenRecordsAction is not null);
    }

    private void OpenRecords()
    {
        UiTexts.Click(_buttonClickAudioClip);
        OnOpenRecordsAction?.Invoke();
    }

    // Every change is stored at once, except an empty (or blank) name: the current name stays.
    private void NickNameChanged(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return;
        _nickName = text;
        OnSetNickNameAction?.Invoke(text);
    }

    private void NickNameEdited(string text)
    {
        if (string.IsNullOrWhiteSpace(text))
            _nicknameInputField?.SetTextWithoutNotify(_nickName);
    }
}
