using System.Collections;
using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;
using Crewtide.Game.Contracts;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Core;

/// <summary>
/// The save store: one <see cref="GameData"/> read from the profile's file when the component starts
/// and written back whole after changes (progress a second later, settings at once when asked).
/// </summary>
public sealed partial class DataManager : Singleton<DataManager>
{
    public const string FirstSessionKey = "FirstSession";
    public const string LanguageKey = "language";
    public const string PauseOnFocusLossKey = "pause_on_focus_loss";
    public const string CameraShakeKey = "camera_shake";
    public const string LanguageChosenKey = "language_chosen";
    public const string MutedMusicKey = "muted_music_volume";
    public const string MutedSoundKey = "muted_sound_volume";
    public const float DeferredSaveDelay = 1f;

    private readonly ListenerList<IMoneyListener> _moneyListeners = new();
    private readonly ListenerList<ILanguageListener> _languageListeners = new();
    private string _profileName = "MainProfile";
    private bool _clearProfileOnStart;
    private GameData _data = new();
    private bool _dataDirty;
    private bool _lastSaveFailed;
    private DefaultProfile? _defaultProfile;
    private SaveFile? _saveFile;

    public GameData GetCurrentData => _data;
    public PlayerData PlayerData => _data.PlayerData;
    public string ProfileName => _profileName;
    public SaveFile SaveFile => _saveFile ??= new SaveFile(Context.DataDirectory, _profileName, Context.Log, DataFolderStatus.Of(Context));
    public bool IsDataDirty => _dataDirty;

    public void Init(string profileName, bool clearProfileOnStart, DefaultProfile? defaultProfile, string? instanceLanguage)
    {
        _profileName = string.IsNullOrWhiteSpace(profileName) ? "MainProfile" : profileName;
        _saveFile = null;
        _clearProfileOnStart = clearProfileOnStart && Context.IsDevelopmentBuild;
        _defaultProfile = defaultProfile;
        if (defaultProfile is not null)
            defaultProfile.profileData.TypeLanguage = instanceLanguage == "RU" ? TypeLanguageEnum.Russian : TypeLanguageEnum.English;
    }

    protected override void Awake() => SceneObject.DontDestroyOnLoad(SceneObject);

    protected override void Start()
    {
        if (_clearProfileOnStart)
            Clear();
        else
            Load();
        LoadKeyBindings();
    }

    // Progress changed within the last second would otherwise be lost when the player quits.
    protected override void OnApplicationQuit()
    {
        if (_dataDirty || _lastSaveFailed)
        {
            Save();
            _dataDirty = false;
        }
        base.OnApplicationQuit();
    }

    /// <summary>Writes the file at once; a pending deferred save still runs.</summary>
    public bool Save()
    {
        _lastSaveFailed = !SaveFile.Write(_data);
        return !_lastSaveFailed;
    }

    public void Load()
    {
        LoadProfile();
        FirstSessionCheck();
        ApplyChosenLanguage();
    }

    public void Clear()
    {
        ClearProfile();
        FirstSessionCheck();
    }

    public void DeleteSave()
    {
        if (Preferences.HasKey(FirstSessionKey))
            Preferences.DeleteKey(FirstSessionKey);
        SaveFile.Delete();
    }

    private void LoadProfile()
    {
        var result = SaveFile.Read(out var loaded);
        if (result is SaveReadResult.Missing or SaveReadResult.Unreadable)
        {
            ClearProfile();
            return;
        }
        _data = loaded;
        ApplyVolumes();
    }

    private void ClearProfile()
    {
        _data = _defaultProfile?.profileData ?? new GameData();
        // Read back what was written, so the record in memory is a copy and not the configuration asset.
        if (Save() && SaveFile.Read(out var written) == SaveReadResult.Loaded)
            _data = written;
        else
            _data = new GameData();
        ApplyVolumes();
    }

    private void FirstSessionCheck()
    {
        if (_clearProfileOnStart)
            Preferences.DeleteAll();
        if (!Preferences.HasKey(FirstSessionKey))
            Preferences.SetInt(FirstSessionKey, 1);
        Preferences.Save();
        DebugLogger.Log("Set default quality");
    }

    private void SetDataDirty()
    {
        if (_dataDirty)
            return;
        _dataDirty = true;
        StartCoroutine(DefferSave());
    }

    private IEnumerator DefferSave()
    {
        yield return new WaitForSeconds(DeferredSaveDelay);
        // Cleared first: a failed write must not leave a pending mark that stops every later save.
        _dataDirty = false;
        Save();
    }
}
