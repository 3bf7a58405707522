using Crewtide.Engine.Audio;
using Crewtide.Game.Ai;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;
using Crewtide.Game.Objects;
using Crewtide.Game.Stats;
using Crewtide.Game.World;

namespace Crewtide.Game.MatchFlow;

/// <summary>
/// What a match scene sets on its driver, shared by the ordinary game and the tutorial: the configuration,
/// the controllers (all but the level controller, which each driver brings itself), the end-of-match
/// sounds and title keys, and the timing of the loading bar.
/// </summary>
public sealed class MatchRig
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
    public MatchPaceConfig? _matchPaceConfig;

    /// <summary>
    /// Read these through the properties below, since direct access skips the null check.
    /// </summary>
    public FakeLoadingController? _fakeLoadingController;
    public PoolController? _poolController;
    public CameraController? _cameraController;
    public UpdaterController? _updaterController;
    public VisualController? _visualController;
    public MapController? _mapController;
    public ObjectsSpawnController? _objectsSpawnController;
    public WorldTwisterController? _worldTwisterController;
    public InputController? _inputController;
    public SkinController? _skinController;
    public CharactersController? _charactersController;
    public CharacterSpawnController? _characterSpawnController;
    public PlayerController? _playerController;
    public AiController? _aiController;
    public ForceCharacterController? _forceCharacterController;
    public NpcDetectorController? _npcDetectorController;

    /// <summary>The scene's own joystick, switched off; it steers only when the HUD that brings one failed to load.</summary>
    public Engine.UI.Joystick? _fallbackJoystick;
    /// <summary>Gathers the match's figures for its summary; a scene without one has no summary.</summary>
    public MatchStatsRecorder? _matchStatsRecorder;

    /// <summary>
    /// Passed to PlaySound without Required, so a scene lacking a clip does not fail on the check.
    /// </summary>
    public AudioClip? _winMusicAudioClip;
    public AudioClip? _failMusicAudioClip;
    /// <summary>
    /// MatchEnd looks the text up by this key and replaces {0} with the rules' number: "Level {0}"
    /// with 3 becomes "Level 3", and a text without {0} stays as it is.
    /// </summary>
    public string _titleWinKey = LocalizationKeys.TitleWinScreenWin;
    public string _titleFailKey = LocalizationKeys.TitleFailScreenFail;
    public float _fakeTimeValue = 2f;
    public float _fakeTimeStopValue = 1.5f;
    public float _startSliderValue = 0.1f;

    /// <summary>The match's pace; the built-in defaults when the scene sets none.</summary>
    public MatchPaceConfig Pace => _matchPaceConfig ??= new MatchPaceConfig();

    /// <summary>
    /// Checked anew at each read and not cached. Without a pool controller, for example, the build
    /// stops at PoolController.Init, after the loading, player, AI and updater controllers have
    /// been initialised.
    /// </summary>
    public FakeLoadingController FakeLoadingController => Required(_fakeLoadingController);
    public PoolController PoolController => Required(_poolController);
    public CameraController CameraController => Required(_cameraController);
    public UpdaterController UpdaterController => Required(_updaterController);
    public VisualController VisualController => Required(_visualController);
    public MapController MapController => Required(_mapController);
    public ObjectsSpawnController ObjectsSpawnController => Required(_objectsSpawnController);
    public WorldTwisterController WorldTwisterController => Required(_worldTwisterController);
    public InputController InputController => Required(_inputController);
    public SkinController SkinController => Required(_skinController);
    public CharactersController CharactersController => Required(_charactersController);
    public CharacterSpawnController CharacterSpawnController => Required(_characterSpawnController);
    public PlayerController PlayerController => Required(_playerController);
    public AiController AiController => Required(_aiController);
    public ForceCharacterController ForceCharacterController => Required(_forceCharacterController);
    public NpcDetectorController NpcDetectorController => Required(_npcDetectorController);

    /// <summary>
    /// T comes from the field's declared type, so a null _poolController reports "The match scene
    /// has no PoolController." Only null is tested, not IsAlive.
    /// </summary>
    public static T Required<T>(T? value) where T : class =>
        value ?? throw new InvalidOperationException($"The match scene has no {typeof(T).Name}.");
}
