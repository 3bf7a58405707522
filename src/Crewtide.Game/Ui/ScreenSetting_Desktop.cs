using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;

namespace Crewtide.Game.Ui;

// What a desktop player also expects here: music and effects apart, the language switched at once, full
// screen, camera shake, whether losing the window pauses a match, and no interstitials or banner (rewarded
// videos stay, as the player asks for those). Each is saved as it changes. Every control may be left out of
// the layout.
public sealed partial class ScreenSetting
{
    public Slider? _musicSlider;
    public Slider? _effectsSlider;
    public Button? _languageButton;
    public Text? _languageText;
    public Toggle? _fullScreenToggle;
    public Toggle? _cameraShakeToggle;
    public Toggle? _pauseOnFocusLossToggle;
    public Toggle? _noAdsToggle;

    private void WireDesktopSettings()
    {
        _musicSlider?.OnValueChanged.AddListener(value =>
        {
            DataManager.Instance.SetMusicValue(value, true);
            ShowSoundToggle();
        });
        _effectsSlider?.OnValueChanged.AddListener(value =>
        {
            DataManager.Instance.SetSoundValue(value, true);
            ShowSoundToggle();
        });
        _languageButton?.OnClick.AddListener(SwitchLanguage);
        _fullScreenToggle?.OnValueChanged.AddListener(isOn => Context.Screen.FullScreenRequest = isOn);
        _cameraShakeToggle?.OnValueChanged.AddListener(isOn => DataManager.Instance.SetCameraShake(isOn, true));
        _pauseOnFocusLossToggle?.OnValueChanged.AddListener(isOn => DataManager.Instance.SetPauseOnFocusLoss(isOn, true));
        _noAdsToggle?.OnValueChanged.AddListener(isOn => DataManager.Instance.SetAdsDisabled(isOn, true));
    }

    private void ShowDesktopSettings()
    {
        var data = DataManager.Instance;
        ShowVolumes();
        _fullScreenToggle?.SetIsOnWithoutNotify(Context.Screen.IsFullScreen);
        _cameraShakeToggle?.SetIsOnWithoutNotify(data.CameraShake);
        _pauseOnFocusLossToggle?.SetIsOnWithoutNotify(data.PauseOnFocusLoss);
        _noAdsToggle?.SetIsOnWithoutNotify(data.IsAdsDisabled);
        ShowLanguage();
    }

    private void ShowVolumes()
    {
        var data = DataManager.Instance;
        _musicSlider?.SetValueWithoutNotify(data.MusicValue);
        _effectsSlider?.SetValueWithoutNotify(data.SoundValue);
    }

    // The one sound switch stays beside the sliders: on while the effects can be heard, as when the screen opens.
    private void ShowSoundToggle() => _soundToggle?.SetIsOnWithoutNotify(DataManager.Instance.SoundValue > 0f);

    private void SwitchLanguage()
    {
        UiTexts.Click(_buttonClickAudioClip);
        var data = DataManager.Instance;
        var next = data.GetCurrentData.TypeLanguage == TypeLanguageEnum.Russian ? TypeLanguageEnum.English : TypeLanguageEnum.Russian;
        data.SetLanguage(next, true);
        ShowLanguage();
    }

    private void ShowLanguage()
    {
        if (_languageText is not null)
            _languageText.Value = DLocalizationManager.Instance.GetLocalText(LocalizationKeys.LanguageName);
    }
}
