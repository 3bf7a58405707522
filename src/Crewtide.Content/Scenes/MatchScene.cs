using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Content.Audio;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.UI;
using Crewtide.Game.Ai;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Objects;
using Crewtide.Game.Stats;
using Crewtide.Game.Ui;
using Crewtide.Game.World;

namespace Crewtide.Content.Scenes;

/// <summary>
/// "game_universal": the sun, the cameras, the match's seventeen controllers and its driver, with the
/// configuration and templates an editor would have set on them. The driver lays out the map itself.
/// The tutorial scene shares all of it but the driver and its level controller.
/// </summary>
public static class MatchScene
{
    /// <summary>
    /// Common copies this to the curver, so each scene built through Common bends by the same
    /// amount.
    /// </summary>
    public const float CurveStrength = 0.0022f;

    public static void Build(EngineContext context)
    {
        var controllers = Common(context, out var rig);
        // The component exists before its two fields are assigned, so nothing that runs inside
        // AddComponent can rely on the rig or the level controller.
        var game = new SceneObject(nameof(MainGame)).AddComponent<MainGame>();
        game._matchRig = rig;
        game._levelController = AddController<LevelController>(controllers);
    }

    /// <summary>
    /// What every match scene holds: the sun, the world curver, the cameras and the controllers with their
    /// configuration and templates, gathered in the rig the driver is given. Returns the controllers' parent.
    /// </summary>
    public static Transform Common(EngineContext context, out MatchRig rig)
    {
        StartupObjects.AddManagersCreator(context);
        var catalog = AssetCatalog.For(context);
        AddSun();
        var curver = new SceneObject(nameof(WorldCurver)).AddComponent<WorldCurver>();
        curver.curveStrength = CurveStrength;
        var controllers = new SceneObject("Controllers").Transform;
        T Add<T>() where T : Component, new() => AddController<T>(controllers);

        rig = new MatchRig
        {
            _offsetCameraConfig = catalog.Get<OffsetCameraConfig>(OffsetCameraConfig.ResourceName),
            _levelsInforationConfig = catalog.Get<LevelsInforationConfig>(LevelsInforationConfig.ResourceName),
            _visualsConfig = catalog.Get<VisualsConfig>(VisualsConfig.ResourceName),
            _effectsConfig = catalog.Get<EffectsConfig>(EffectsConfig.ResourceName),
            _objectsConfig = catalog.Get<ObjectsConfig>(ObjectsConfig.ResourceName),
            _skinsConfig = catalog.Get<SkinsConfig>(SkinsConfig.ResourceName),
            _playerCharacterConfig = catalog.Get<PlayerCharacterConfig>(PlayerCharacterConfig.ResourceName),
            _aiNamesConfig = catalog.Get<AiNamesConfig>(AiNamesConfig.ResourceName),
            _aiSailorPeopleAssetConfig = catalog.Get<AiSailorPeopleAssetConfig>(AiSailorPeopleAssetConfig.ResourceName),
            _forceLevelConfig = catalog.Get<ForceLevelConfig>(ForceLevelConfig.ResourceName),
            _matchPaceConfig = catalog.Get<MatchPaceConfig>(MatchPaceConfig.ResourceName),
            _winMusicAudioClip = catalog.Get<AudioClip>(SoundBank.Win),
            _failMusicAudioClip = catalog.Get<AudioClip>(SoundBank.Fail),

            _fakeLoadingController = Add<FakeLoadingController>(),
            _poolController = Add<PoolController>(),
            _cameraController = MatchCameras.Build(context),
            _updaterController = Add<UpdaterController>(),
            _visualController = Add<VisualController>(),
            _mapController = Add<MapController>(),
            _objectsSpawnController = Add<ObjectsSpawnController>(),
            _worldTwisterController = Add<WorldTwisterController>(),
            _inputController = Add<InputController>(),
            _skinController = MatchTemplates.ShopPreview(),
            _charactersController = Add<CharactersController>(),
            _characterSpawnController = Add<CharacterSpawnController>(),
            _playerController = Add<PlayerController>(),
            _aiController = Add<AiController>(),
            _forceCharacterController = Add<ForceCharacterController>(),
            _npcDetectorController = Add<NpcDetectorController>(),
            _matchStatsRecorder = Add<MatchStatsRecorder>(),
        };
        MatchTemplates.Apply(context, rig);
        rig._fallbackJoystick = FallbackJoystick();
        // Nothing of the match shows while it is being built: the sky, the first tile, the last match's HUD.
        rig.FakeLoadingController._cover = LoadingScene.Backdrop("Loading Cover", out _).SceneObject;
        return controllers;
    }

    /// <summary>
    /// Gives each controller its own child object named after its type, so
    /// AddController&lt;PoolController&gt; yields a child called "PoolController". The new()
    /// constraint lets AddComponent construct it.
    /// </summary>
    public static T AddController<T>(Transform controllers) where T : Component, new()
    {
        var child = new SceneObject(typeof(T).Name);
        child.Transform.SetParent(controllers, false);
        return child.AddComponent<T>();
    }

    // Under every screen and switched off: the HUD's joystick steers, this one only when the HUD failed to load.
    private static Joystick FallbackJoystick()
    {
        var joystick = UiParts.TouchJoystick("Fallback Joystick Canvas", -1);
        var group = joystick.SceneObject.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Alpha = 0f;
        var view = joystick.SceneObject.AddComponent<FloatingJoystickView>();
        view._joystick = joystick;
        view._canvasGroup = group;
        joystick.Transform.Root.SceneObject.SetActive(false);
        return joystick;
    }

    private static void AddSun()
    {
        var theme = VisualThemes.Default;
        var sun = new SceneObject("Directional Light");
        // The theme's direction must not be zero: normalising a zero vector gives NaN components,
        // and the light would get an invalid rotation.
        sun.Transform.Rotation = QuaternionUtil.LookRotation(Vector3.Normalize(theme.SunDirection));
        sun.AddComponent<Light>().Color = theme.Sun;
    }
}
