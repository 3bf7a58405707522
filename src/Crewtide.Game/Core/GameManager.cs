using System.Collections;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Core;

/// <summary>
/// The game's state (menu, pause, game) and its listeners, the tutorial flag, the background music,
/// and the start of the match driver of every game scene that loads.
/// </summary>
public sealed class GameManager : Singleton<GameManager>
{
    public const string LOADING_SCENE_NAME = "loading";
    public const string GameNotFoundMessage = "<color=red>IGame object not found in scene! Game didn't launch..</color>";

    private readonly ListenerList<IChangeState> _changeStatesListeners = new();
    private bool _isDebug = true;
    private bool _isFakeShop = true;
    private RuntimeConsoleConfig? _runtimeConsoleConfig;
    private int _idMusic = -1;
    private AudioClip? _musicAudioClip;
    private float _musicValue;

    public StateGameEnum CurrentStateGame { get; private set; }
    public TypeGameEnum CurrentTypeGame { get; private set; }
    public bool IsTutorial { get; private set; }
    public bool IsDebug => _isDebug;
    public bool IsFakeShop => _isFakeShop;
    public int IdMusic => _idMusic;

    /// <summary>How the last match of this run ended: won, lost, or none played yet.</summary>
    public bool? LastMatchWon { get; private set; }

    public RuntimeConsoleConfig? RuntimeConfig => _runtimeConsoleConfig ??= Resources.Load<RuntimeConsoleConfig>(RuntimeConsoleConfig.ResourceName);

    public void Init(bool isDebug, bool isFakeShop, StateGameEnum debugGameState, AudioClip? musicAudioClip, float musicValue, RuntimeConsoleConfig? load)
    {
        _isDebug = isDebug;
        _runtimeConsoleConfig = load;
        _isFakeShop = isFakeShop;
        SetStateGame(debugGameState);
        _idMusic = -1;
        if (!Context.IsDevelopmentBuild)
        {
            SetStateGame(StateGameEnum.Menu);
            _isDebug = false;
            _isFakeShop = false;
        }
        CurrentTypeGame = TypeGameEnum.Default;
        _musicAudioClip = musicAudioClip;
        _musicValue = musicValue;
        if (musicAudioClip is not null)
            _idMusic = GameMusic.PlayMusic(Context, musicAudioClip, musicValue);
    }

    public void SetMatchResult(bool isWin) => LastMatchWon = isWin;

    public void AddStateListener(IChangeState listener) => _changeStatesListeners.Add(listener);

    public void RemoveStateListener(IChangeState listener) => _changeStatesListeners.Remove(listener);

    /// <summary>Sets the state, then tells every listener, also when the state did not change.</summary>
    public void SetStateGame(StateGameEnum stateGame)
    {
        CurrentStateGame = stateGame;
        _changeStatesListeners.Notify(stateGame, static (listener, state) => listener.OnChangeState(state));
    }

    /// <summary>Called by the loading scene before it loads the game scene, whose match driver is then started.</summary>
    public void RestoreMenu()
    {
        SetStateGame(StateGameEnum.Menu);
        IsTutorial = DataManager.Instance.IsTutorial;
        // The end of a match stops all music; the background track comes back with the next menu.
        if (_musicAudioClip is not null && !SoundManager.Of(Context).IsPlaying(_idMusic))
            _idMusic = GameMusic.PlayMusic(Context, _musicAudioClip, _musicValue);
        Context.Scenes.SceneLoaded -= OnNextSceneLoaded;
        Context.Scenes.SceneLoaded += OnNextSceneLoaded;
    }

    /// <summary>Leaves the match for the loading scene (next level, restart, back to the menu).</summary>
    public void LoadMenu()
    {
        CurrentTypeGame = TypeGameEnum.Default;
        SetStateGame(StateGameEnum.Menu);
        IsTutorial = DataManager.Instance.IsTutorial;
        Context.Scenes.LoadScene(LOADING_SCENE_NAME);
    }

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        _idMusic = -1;
        _changeStatesListeners.Clear();
    }

    protected override void Start()
    {
        StartCoroutine(LaunchGame(waitAfter: true, driverExpected: false));
        StartCoroutine(CrashNotice.Announce(Context));
    }

    private void OnNextSceneLoaded(Scene scene, LoadSceneMode mode)
    {
        Context.Scenes.SceneLoaded -= OnNextSceneLoaded;
        StartCoroutine(LaunchGame(waitAfter: false, driverExpected: true));
    }

    // Waits for the end of the frame so that every component of the new scene exists before StartGame.
    // The first scene of a normal start (the privacy window, the loading scene) has no match driver, so
    // there the missing driver is a debug line; after a game scene has loaded it is a warning.
    private IEnumerator LaunchGame(bool waitAfter, bool driverExpected)
    {
        yield return WaitForEndOfFrame.Instance;
        var game = SceneObject.FindAnyObjectByType<IGame>();
        if (game is not null)
            game.StartGame();
        else if (driverExpected)
            DebugLogger.LogWarning(GameNotFoundMessage);
        else
            Context.Log.Write(LogLevel.Debug, GameNotFoundMessage);
        if (waitAfter)
            yield return WaitForEndOfFrame.Instance;
    }
}
