using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Content.Audio;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Ai;
using Crewtide.Game.Characters;
using Crewtide.Game.Core;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Objects;
using Crewtide.Game.World;

namespace Crewtide.Content.Scenes;

/// <summary>
/// "game_universal": the sun, the cameras, the match's seventeen controllers and its driver, with the
/// configuration and templates an editor would have set on them. The driver lays out the map itself.
/// </summary>
public static class MatchScene
{
    public const float CurveStrength = 0.0022f;

    public static void Build(EngineContext context)
    {
        StartupObjects.AddManagersCreator(context);
        var catalog = AssetCatalog.For(context);
        AddSun();
        var curver = new SceneObject(nameof(WorldCurver)).AddComponent<WorldCurver>();
        curver.curveStrength = CurveStrength;

        var controllers = new SceneObject("Controllers");
        T Add<T>() where T : Component, new()
        {
            var child = new SceneObject(typeof(T).Name);
            child.Transform.SetParent(controllers.Transform, false);
            return child.AddComponent<T>();
        }

        var game = new SceneObject(nameof(MainGame)).AddComponent<MainGame>();
        game._offsetCameraConfig = catalog.Get<OffsetCameraConfig>(OffsetCameraConfig.ResourceName);
        game._levelsInforationConfig = catalog.Get<LevelsInforationConfig>(LevelsInforationConfig.ResourceName);
        game._visualsConfig = catalog.Get<VisualsConfig>(VisualsConfig.ResourceName);
        game._effectsConfig = catalog.Get<EffectsConfig>(EffectsConfig.ResourceName);
        game._objectsConfig = catalog.Get<ObjectsConfig>(ObjectsConfig.ResourceName);
        game._skinsConfig = catalog.Get<SkinsConfig>(SkinsConfig.ResourceName);
        game._playerCharacterConfig = catalog.Get<PlayerCharacterConfig>(PlayerCharacterConfig.ResourceName);
        game._aiNamesConfig = catalog.Get<AiNamesConfig>(AiNamesConfig.ResourceName);
        game._aiSailorPeopleAssetConfig = catalog.Get<AiSailorPeopleAssetConfig>(AiSailorPeopleAssetConfig.ResourceName);
        game._forceLevelConfig = catalog.Get<ForceLevelConfig>(ForceLevelConfig.ResourceName);
        game._winMusicAudioClip = catalog.Get<AudioClip>(SoundBank.Win);
        game._failMusicAudioClip = catalog.Get<AudioClip>(SoundBank.Fail);

        game._fakeLoadingController = Add<FakeLoadingController>();
        game._poolController = Add<PoolController>();
        game._cameraController = MatchCameras.Build(context);
        game._updaterController = Add<UpdaterController>();
        game._visualController = Add<VisualController>();
        game._mapController = Add<MapController>();
        game._objectsSpawnController = Add<ObjectsSpawnController>();
        game._levelController = Add<LevelController>();
        game._worldTwisterController = Add<WorldTwisterController>();
        game._inputController = Add<InputController>();
        game._skinController = MatchTemplates.ShopPreview();
        game._charactersController = Add<CharactersController>();
        game._characterSpawnController = Add<CharacterSpawnController>();
        game._playerController = Add<PlayerController>();
        game._aiController = Add<AiController>();
        game._forceCharacterController = Add<ForceCharacterController>();
        game._npcDetectorController = Add<NpcDetectorController>();
        MatchTemplates.Apply(context, game);
    }

    private static void AddSun()
    {
        var theme = VisualThemes.Default;
        var sun = new SceneObject("Directional Light");
        sun.Transform.Rotation = QuaternionUtil.LookRotation(Vector3.Normalize(theme.SunDirection));
        sun.AddComponent<Light>().Color = theme.Sun;
    }
}
