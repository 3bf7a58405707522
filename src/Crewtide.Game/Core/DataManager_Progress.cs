using Crewtide.Engine.Storage;
using Crewtide.Game.Contracts;
using Crewtide.Game.Localization;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Core;

public sealed partial class DataManager
{
    public bool Vibration => _data.Vibration;
    // The desktop's own settings live in the preferences beside the language, so the save keeps its format.
    public bool PauseOnFocusLoss => Preferences.GetInt(PauseOnFocusLossKey, 1) != 0;
    public bool CameraShake => Preferences.GetInt(CameraShakeKey, 1) != 0;
    public float SoundValue => _data.SoundValue;
    public float MusicValue => _data.MusicValue;
    public long Money => PlayerData.MoneyData.Money;
    public bool IsTutorial => !PlayerData.TutorialData.IsCompleteTutorialLevel;
    public int LastLevel => PlayerData.LevelData.IdLastLevel;
    public bool IsAdsDisabled => PlayerData.AdsDisabled;
    public TypeSkinEnum CurrentTypeSkin => PlayerData.SkinCharacterData.CurrentTypeSkin;
    public string NickName => PlayerData.ProfileData.NickName;

    public void SetVibrationValue(bool vibrationValue, bool autoSave)
    {
        _data.Vibration = vibrationValue;
        if (autoSave)
            Save();
    }

    public void SetPauseOnFocusLoss(bool pause, bool autoSave) => SetFlag(PauseOnFocusLossKey, pause, autoSave);

    public void SetCameraShake(bool shake, bool autoSave) => SetFlag(CameraShakeKey, shake, autoSave);

    private static void SetFlag(string key, bool value, bool autoSave)
    {
        Preferences.SetInt(key, value ? 1 : 0);
        if (autoSave)
            Preferences.Save();
    }

    public void SetSoundValue(float soundValue, bool autoSave)
    {
        if (!IsVolume(soundValue, "sound"))
            return;
        _data.SoundValue = Math.Clamp(soundValue, 0f, 1f);
        ApplyVolumes();
        if (autoSave)
            Save();
    }

    public void SetMusicValue(float musicValue, bool autoSave)
    {
        if (!IsVolume(musicValue, "music"))
            return;
        _data.MusicValue = Math.Clamp(musicValue, 0f, 1f);
        ApplyVolumes();
        if (autoSave)
            Save();
    }

    /// <summary>
    /// The one sound switch: off remembers both volumes (in the preferences, so the save keeps its format) and
    /// sets them to 0; on gives them back. A volume with nothing to give back to (never muted, or already 0
    /// when muted) comes back at full.
    /// </summary>
    public void SetSoundOn(bool isOn, bool autoSave)
    {
        if (isOn)
        {
            _data.MusicValue = Restored(MutedMusicKey, _data.MusicValue);
            _data.SoundValue = Restored(MutedSoundKey, _data.SoundValue);
        }
        else
        {
            if (_data.MusicValue > 0f || _data.SoundValue > 0f)
            {
                Preferences.SetFloat(MutedMusicKey, _data.MusicValue);
                Preferences.SetFloat(MutedSoundKey, _data.SoundValue);
            }
            _data.MusicValue = 0f;
            _data.SoundValue = 0f;
        }
        ApplyVolumes();
        if (!autoSave)
            return;
        Preferences.Save();
        Save();
    }

    private static float Restored(string key, float current)
    {
        if (current > 0f)
            return current;
        var kept = Preferences.GetFloat(key, 1f);
        return float.IsFinite(kept) && kept > 0f ? MathF.Min(kept, 1f) : 1f;
    }

    public void SetLanguage(TypeLanguageEnum language, bool autoSave)
    {
        _data.TypeLanguage = language;
        // The preference holds the reverse of the enumeration's values: 0 for Russian, 1 for English.
        Preferences.SetInt(LanguageKey, language == TypeLanguageEnum.Russian ? 0 : 1);
        Preferences.SetInt(LanguageChosenKey, 1);
        DLocalizationManager.Instance.ChangeLanguage(language == TypeLanguageEnum.Russian ? "RU" : "EN");
        _languageListeners.Notify(_data.TypeLanguage, static (listener, language) => listener.OnLanguageChange(language));
        if (autoSave)
        {
            SetDataDirty();
            Preferences.Save();
        }
    }

    // A language the player picked in the settings is kept over the device's at the next start.
    private void ApplyChosenLanguage()
    {
        if (Preferences.GetInt(LanguageChosenKey) != 1)
            return;
        DLocalizationManager.Instance.ChangeLanguage(_data.TypeLanguage == TypeLanguageEnum.Russian ? "RU" : "EN");
    }

    public void AddLanguageListener(ILanguageListener listener) => _languageListeners.Add(listener);

    public void RemoveLanguageListener(ILanguageListener listener) => _languageListeners.Remove(listener);

    public void SetMoney(long money)
    {
        var old = Money;
        PlayerData.MoneyData.Money = money;
        NotifyMoney(old);
        SetDataDirty();
    }

    /// <summary>
    /// Pays <paramref name="money"/> coins, or as many as the balance has room for below its cap, and
    /// returns how many were paid. A negative amount pays nothing.
    /// </summary>
    public long AddMoney(long money)
    {
        var old = Money;
        var room = SaveMoneyData.MaxMoney - Math.Clamp(old, 0L, SaveMoneyData.MaxMoney);
        var paid = Math.Clamp(money, 0L, room);
        if (money < 0)
            Context.Log.Warning($"AddMoney({money}) refused: the amount is negative.");
        else if (paid < money)
            Context.Log.Info($"AddMoney({money}) paid {paid}: the balance is at its cap of {SaveMoneyData.MaxMoney}.");
        if (paid > 0)
        {
            PlayerData.MoneyData.Money = Math.Max(0L, old) + paid;
            NotifyMoney(old);
        }
        SetDataDirty();
        return paid;
    }

    public bool CheckForSpend(long money) => Money >= money;

    public bool SpendMoney(long money)
    {
        // A negative amount would add money past the cap and report it as spent.
        if (money < 0)
        {
            Context.Log.Warning($"SpendMoney({money}) refused: the amount is negative.");
            return false;
        }
        if (!CheckForSpend(money))
            return false;
        var old = Money;
        PlayerData.MoneyData.Money = Math.Max(0, old - money);
        if (Money != old)
            NotifyMoney(old);
        SetDataDirty();
        return true;
    }

    public void AddMoneyListener(IMoneyListener listener) => _moneyListeners.Add(listener);

    public void RemoveMoneyListener(IMoneyListener listener) => _moneyListeners.Remove(listener);

    public void CompleteTutorialLevel()
    {
        PlayerData.TutorialData.IsCompleteTutorialLevel = true;
        SetDataDirty();
    }

    public void SetIdLevel(int id)
    {
        PlayerData.LevelData.IdLastLevel = id;
        SetDataDirty();
    }

    public void LevelUp()
    {
        // Held at the last level the save keeps, so the counter never wraps to a negative level.
        var level = PlayerData.LevelData;
        level.IdLastLevel = (int)Math.Clamp(level.IdLastLevel + 1L, 1L, SaveLevelData.MaxIdLastLevel);
        SetDataDirty();
    }

    public void DisableAds()
    {
        PlayerData.AdsDisabled = true;
        AdsStaticData.DisableAds();
        SetDataDirty();
    }

    /// <summary>
    /// The settings screen's switch: interstitials and the banner off at once, or back on (the banner loads
    /// again, the next menu may show an interstitial).
    /// </summary>
    public void SetAdsDisabled(bool disabled, bool autoSave)
    {
        PlayerData.AdsDisabled = disabled;
        if (disabled)
            AdsStaticData.DisableAds();
        else
            AdsStaticData.EnableAds();
        if (autoSave)
            Save();
        else
            SetDataDirty();
    }

    public void SetCurrentTypeSkin(TypeSkinEnum typeSkin)
    {
        PlayerData.SkinCharacterData.CurrentTypeSkin = typeSkin;
        SetDataDirty();
    }

    /// <summary>Adds the skin to the owned ones and wears it; an owned skin changes nothing.</summary>
    public void UnlockSkin(TypeSkinEnum typeSkin)
    {
        var unlocked = PlayerData.SkinCharacterData.UnlockTypeSkinList;
        if (unlocked.Contains(typeSkin))
            return;
        unlocked.Add(typeSkin);
        SetCurrentTypeSkin(typeSkin);
    }

    public bool IsUnlockSkin(TypeSkinEnum typeSkin) => PlayerData.SkinCharacterData.UnlockTypeSkinList.Contains(typeSkin);

    public void SetNickName(string nickName)
    {
        PlayerData.ProfileData.NickName = TypedText.CleanAndCut(nickName, ProfileData.MaxNickNameLength);
        SetDataDirty();
    }

    private void NotifyMoney(long old)
    {
        _moneyListeners.Notify((Money, old), static (listener, change) => listener.OnMoneyChange(change.Money, change.old));
    }

    private bool IsVolume(float value, string which)
    {
        if (float.IsFinite(value))
            return true;
        Context.Log.Warning($"The {which} volume was not changed: {value} is not a finite number.");
        return false;
    }

    private void ApplyVolumes() => GameMusic.ApplyVolumes(Context, _data.SoundValue, _data.MusicValue);
}
