using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;

namespace Crewtide.Game.Ui;

// The Controls page: every binding the game has, the keyboard's remappable ones as buttons (press one, then
// the new key; Escape keeps the old one; a key another action had swaps with it) and the fixed ones (the
// interface keys and the pad, whose layout stays) as text, with "Reset to defaults". Kept in the preferences.
public sealed partial class ScreenSetting
{
    public Button? _controlsButton;
    public SceneObject? _controlsPage;
    public SceneObject[] _mainPageParts = [];
    public Button[] _bindingButtons = [];
    public Text[] _bindingTexts = [];
    public Button? _resetBindingsButton;
    public Button? _controlsBackButton;
    public DLocalizeMe? _titleLocalize;

    private int _capturing = -1;

    public bool IsControlsOpen => _controlsPage is { ActiveSelf: true };

    /// <summary>The action waiting for its new key, or none.</summary>
    public BoundAction? Capturing => _capturing < 0 ? null : (BoundAction)_capturing;

    private void WireControls()
    {
        _controlsButton?.OnClick.AddListener(OpenControls);
        _controlsBackButton?.OnClick.AddListener(CloseControls);
        _resetBindingsButton?.OnClick.AddListener(ResetBindings);
        for (var i = 0; i < _bindingButtons.Length; i++)
        {
            var action = i;
            _bindingButtons[i].OnClick.AddListener(() => StartCapture(action));
        }
    }

    public void OpenControls()
    {
        UiTexts.Click(_buttonClickAudioClip);
        SetPage(controls: true);
        ShowBindings();
        if (_bindingButtons.Length > 0)
            UISystem.For(Context).CurrentEventSystem?.SetSelected(_bindingButtons[0].SceneObject);
    }

    public void CloseControls()
    {
        UiTexts.Click(_buttonClickAudioClip);
        SetPage(controls: false);
        if (_controlsButton is not null)
            UISystem.For(Context).CurrentEventSystem?.SetSelected(_controlsButton.SceneObject);
    }

    protected override void Update()
    {
        if (_capturing < 0)
            return;
        var input = Context.Input;
        for (var key = KeyCode.A; key <= KeyCode.F12; key++)
        {
            if (!KeyBindings.IsBindable(key) || !input.GetKeyDown(key))
                continue;
            DataManager.Instance.SetKeyBinding((BoundAction)_capturing, key);
            _capturing = -1;
            ShowBindings();
            return;
        }
    }

    // The back key: first the key being waited for, then the page, then the screen.
    private bool BackOnControls()
    {
        if (_capturing >= 0)
        {
            _capturing = -1;
            ShowBindings();
            return true;
        }
        if (!IsControlsOpen)
            return false;
        CloseControls();
        return true;
    }

    private void StartCapture(int action)
    {
        UiTexts.Click(_buttonClickAudioClip);
        _capturing = action;
        ShowBindings();
    }

    private void ResetBindings()
    {
        UiTexts.Click(_buttonClickAudioClip);
        _capturing = -1;
        DataManager.Instance.ResetKeyBindings();
        ShowBindings();
    }

    private void SetPage(bool controls)
    {
        _capturing = -1;
        _controlsPage?.SetActive(controls);
        foreach (var part in _mainPageParts)
            part.SetActive(!controls);
        ShowLeaveMatch(!controls);
        if (_titleLocalize is not null)
        {
            _titleLocalize.code = controls ? LocalizationKeys.TitleControls : LocalizationKeys.TitleSettings;
            _titleLocalize.Init();
        }
    }

    private void ShowBindings()
    {
        var data = DataManager.Instance;
        for (var i = 0; i < _bindingTexts.Length; i++)
        {
            _bindingTexts[i].Value = i == _capturing
                ? DLocalizationManager.Instance.GetLocalText(LocalizationKeys.ControlsPressKey)
                : KeyBindings.KeyName(data.GetKeyBinding((BoundAction)i));
        }
    }
}
