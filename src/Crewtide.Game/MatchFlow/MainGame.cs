using System.Numerics;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Game.Ai;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;
using Crewtide.Game.Objects;
using Crewtide.Game.World;

namespace Crewtide.Game.MatchFlow;

/// <summary>
/// The match driver of the ordinary game scene: builds the match by initialising every controller in a
/// fixed order and handing each the callbacks that bind it to its neighbours, connects the screens,
/// starts play on the first drag and ends the match in a win or a loss.
/// </summary>
public sealed partial class MainGame : Behaviour, IGame
{
    public OffsetCameraConfig? _offsetCameraConfig;
    public LevelsInforationConfig? _levelsInforationConfig;
    public VisualsConfig? _visualsConfig;
    public EffectsConfig? _effectsConfig;
    public ObjectsConfig? _objectsConfig;
    public SkinsConfig? _skinsConfig;
    public PlayerCharacterConfig? _playerCharacterConfig;
    public AiNamesConfig? _aiNamesConfig;
    public AiSailorPeopleAssetConfig? _aiSailorPeopleAssetConfig;
    public ForceLevelConfig? _forceLevelConfig;

    public FakeLoadingController? _fakeLoadingController;
    public PoolController? _poolController;
    public CameraController? _cameraController;
    public UpdaterController? _updaterController;
    public VisualController? _visualController;
    public MapController? _mapController;
    public ObjectsSpawnController? _objectsSpawnController;
    public LevelController? _levelController;
    public WorldTwisterController? _worldTwisterController;
    public InputController? _inputController;
    public SkinController? _skinController;
    public CharactersController? _charactersController;
    public CharacterSpawnController? _characterSpawnController;
    public PlayerController? _playerController;
    public AiController? _aiController;
    public ForceCharacterController? _forceCharacterController;
    public NpcDetectorController? _npcDetectorController;

    public AudioClip? _winMusicAudioClip;
    public AudioClip? _failMusicAudioClip;
    public string _titleWinKey = LocalizationKeys.TitleWinScreenWin;
    public string _titleFailKey = LocalizationKeys.TitleFailScreenFail;
    public float _fakeTimeValue = 2f;
    public float _fakeTimeStopValue = 1.5f;
    public float _startSliderValue = 0.1f;

    private bool _isEndGame;
    private bool _isCanReborn;
    private bool _isInitial;
    private bool _isPlaying;
    private Prefab? _tileMap;
    private Vector2Int _sizeMap;
    private Vector3 _centerMap;
    private List<Character> _characters = [];
    private Task? _building;

    public FakeLoadingController FakeLoadingController => Required(_fakeLoadingController);
    public PoolController PoolController => Required(_poolController);
    public CameraController CameraController => Required(_cameraController);
    public UpdaterController UpdaterController => Required(_updaterController);
    public VisualController VisualController => Required(_visualController);
    public MapController MapController => Required(_mapController);
    public ObjectsSpawnController ObjectsSpawnController => Required(_objectsSpawnController);
    public LevelController LevelController => Required(_levelController);
    public WorldTwisterController WorldTwisterController => Required(_worldTwisterController);
    public InputController InputController => Required(_inputController);
    public SkinController SkinController => Required(_skinController);
    public CharactersController CharactersController => Required(_charactersController);
    public CharacterSpawnController CharacterSpawnController => Required(_characterSpawnController);
    public PlayerController PlayerController => Required(_playerController);
    public AiController AiController => Required(_aiController);
    public ForceCharacterController ForceCharacterController => Required(_forceCharacterController);
    public NpcDetectorController NpcDetectorController => Required(_npcDetectorController);

    /// <summary>Building has finished: the loading screen may close and the menu is live.</summary>
    public bool IsInitial => _isInitial;

    public bool IsEndGame => _isEndGame;

    public bool IsCanReborn => _isCanReborn;

    /// <summary>Play has started (the first drag).</summary>
    public bool IsPlaying => _isPlaying;

    /// <summary>The build of this match, for those who wait for it (tests, the pilot).</summary>
    public Task? Building => _building;

    /// <summary>The characters spawned for this match, the player first.</summary>
    public IReadOnlyList<Character> SpawnedCharacters => _characters;

    public void StartGame() => _building = InitialControllers();

    private static T Required<T>(T? controller) where T : class =>
        controller ?? throw new InvalidOperationException($"The match scene has no {typeof(T).Name}.");
}
