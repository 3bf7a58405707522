/*
 * Builds a match step by step: loading bar, controllers, map, characters, objects, and last the
 * per-frame updates. InitialControllers runs the whole sequence and raises the ready flag at its
 * end, which the loading bar polls through a callback. Later steps use what earlier ones stored,
 * such as the map size, its centre and the spawned characters, so the order matters. After the
 * awaits the code checks that the scene still exists; leaving it ends the build quietly, while
 * other errors are logged and shown.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;
using Crewtide.Game.Ui;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.MatchFlow;

public sealed partial class MainGame
{
    public const string BuildFailedMessage = "The match could not be built: ";

    /// <summary>
    /// Exceptions from the build stop here and go to OnBuildFailed. In that case the ready flag
    /// stays false, because it is raised only after the last step.
    /// </summary>
    public async Task InitialControllers()
    {
        // Cleared before the loading bar starts, since the bar's callback reads this field and a
        // stale true would let it finish too early.
        _isInitial = false;
        try
        {
            PrepareScreens();
            await BuildControllers();
            if (!this.IsAlive())
                return;
            await InitialScreens();
            if (!this.IsAlive())
                return;
            // The count comes from the character registry, so this has to follow the spawning in
            // BuildControllers.
            LevelController.SetLevelStage(LevelStageEnum.Preparation);
            LevelController.SetCountCharacterInLevel(CharactersController.GetCountCharacters);
            _isInitial = true;
            _isEndGame = false;
            _isCanReborn = true;
        }
        catch (Exception e)
        {
            OnBuildFailed(e);
        }
    }

    // Screens kept by the persistent screen manager from the last match start hidden, with no popup
    // left on the stack, so nothing of the old match lies over the new one.
    private static void PrepareScreens() => GUIController.Instance.HideAll();

    /// <summary>
    /// Controllers receive each other as delegates, often before the other side is initialised.
    /// Such a delegate must not be called until the build has reached its target, so check both
    /// ends when moving a line.
    /// </summary>
    private async Task BuildControllers()
    {
        var data = DataManager.Instance;
        // Awaited first because StartMenu looks the loading screen up; without one it only waits
        // for the match to be ready and shows no bar.
        await FakeLoadingController.Init();
        FakeLoadingController.InitActions();
        // Returns at once and leaves the bar running beside the build. The lambda reads the flag
        // anew at each poll, so it sees the change made at the end of InitialControllers.
        FakeLoadingController.StartMenu(_fakeTimeValue, _startSliderValue, null, null, () => _isInitial, _fakeTimeStopValue, StateGameEnum.Menu);

        PlayerController.Init();
        // The player is passed as a lambda because no character exists yet; it is looked up when
        // called.
        PlayerController.InitActions(SkinController.DestroySkin, () => CharactersController.CharactersPlayer, SkinController.GetSkinTemplate);
        AiController.Init(Required(_aiNamesConfig), Required(_aiSailorPeopleAssetConfig));
        AiController.InitActions(ObjectsSpawnController.GetRandomObject, ObjectsSpawnController.GetNearObject, CameraController.CheckInCameraFrustum);
        UpdaterController.Init();
        UpdaterController.InitActions();
        PoolController.Init();
        PoolController.InitActions();
        InputController.Init();
        InputController.InitActions();
        // Connected long before the match is ready, which works because OnFirstDrag ignores drags
        // until IsInitial is true. It also drops those with a squared length under 1e-10, that is,
        // shorter than 0.00001.
        InputController.SetPointerMoveAction(OnFirstDrag);
        CameraController.Init(Required(_offsetCameraConfig));
        CameraController.InitActions();
        LevelController.Init(Required(_levelsInforationConfig), data.LastLevel);
        LevelController.InitActions();
        // Valid only after LevelController.Init, which selects the level from the saved number;
        // the visuals, map size, force limits and bots below are taken from it.
        var level = LevelController.CurrentLevelData;

        _tileMap = await VisualController.Init(Required(_visualsConfig), Required(_effectsConfig), level.TypeVisual, PoolController);
        Alive();
        VisualController.InitActions(CameraController.CheckInCameraFrustum);
        _sizeMap = await MapController.Init(level.SizeMap);
        Alive();
        MapController.InitActions();
        await MapController.CreateTiles(_tileMap, WorldTwisterController.RegisterTwister);
        Alive();
        ForceCharacterController.Init(Required(_forceLevelConfig), level.MaxForcePlayerInLevel, level.MaxForceBotInLevel);
        ForceCharacterController.InitAction();
        // The map's Y becomes the world's Z: a map of 100 by 60 has its centre at (50, 0, 30).
        _centerMap = new Vector3(_sizeMap.X * 0.5f, 0f, _sizeMap.Y * 0.5f);

        await SkinController.Init(Required(_skinsConfig));
        Alive();
        SkinController.InitActions(SpawnShopSailor, CharacterSpawnController.DestroySailorPeople, PlayerController.SetPlayerSkin);
        CharactersController.Init();
        CharactersController.InitActions(UpdateInformationCharactersInMap, null, OnCharacterDestroyed,
            CameraController.UpdateOffsetCamera, VisualController.ShowEffect, () => UpdaterController.RemoveBehaviour(NpcDetectorController));

        await CharacterSpawnController.Init(PoolController, _centerMap);
        Alive();
        CharacterSpawnController.InitActions(UpdaterController.ChangeListenerUpdatableBehaviour, VisualController.ShowEffect,
            CharactersController.UpdateInformationLevelCharacters, CameraController.UpdateOffsetBattleCamera,
            CharactersController.ChangeListenerPeopleCharacter, WorldTwisterController.RegisterTwister,
            SkinController.GetSkinTemplate, ForceCharacterController.GetLevelCharacter);
        // Needs the pool, skins, visuals and force levels set up above. AddCharacter is passed in
        // so spawned characters can enter the registry, which PlayerTransform later reads.
        _characters = await CharacterSpawnController.GenerateCharacters(PlayerInformation(), BotsInformation(level),
            CharactersController.AddCharacter, _centerMap, level.RewardDestroyCharacter);
        Alive();

        ObjectsSpawnController.Init(PoolController, Required(_objectsConfig), _sizeMap, level.LostPeopleFromForce);
        ObjectsSpawnController.InitActions(CameraController.CheckInCameraFrustum, UpdaterController.ChangeListenerUpdatableBehaviour,
            WorldTwisterController.RegisterTwister);
        // The characters' obstacles are handed over before the first object is created, so the
        // spawner already has them when it places objects.
        foreach (var character in _characters)
            ObjectsSpawnController.AddActiveObstacles(character.GetObstacle);
        await ObjectsSpawnController.CreateObjects(level.ObjectsInLevelData, true, true, true);
        Alive();
        await ObjectsSpawnController.CreateObjects(TypeObjectEnum.Crown, 1, Vector3.Zero, 1f, false, false);
        Alive();
        // The pattern takes the first crown and skips this step when the list is empty, leaving
        // the leader object unset.
        if (ObjectsSpawnController.GetObjectList(TypeObjectEnum.Crown) is [var crown, ..])
            CharactersController.SetLeaderObject(crown.Transform);

        // Throws when no player was spawned, which ends the build through OnBuildFailed; the sea,
        // the camera and the wrap need this transform.
        var player = PlayerTransform();
        // Width and depth come from the map's X and Y, with a height of 1: 100 by 60 gives (100,
        // 1, 60).
        WorldTwisterController.Init(player, new Vector3(_sizeMap.X, 1f, _sizeMap.Y), () => [player]);
        WorldTwisterController.InitActions();
        NpcDetectorController.Init();
        NpcDetectorController.InitActions(CharactersController.TryGetNearCharacter, CameraController.CheckInCameraFrustum);
        CameraController.InitTarget(player);

        // Registered after their own setup, so the updater does not get a behaviour whose
        // dependencies are still missing.
        UpdaterController.AddBehaviour(CharactersController);
        UpdaterController.AddBehaviour(WorldTwisterController);
        UpdaterController.AddBehaviour(InputController);
        if (CameraController.CameraUI is { } cameraUI)
            UpdaterController.AddBehaviour(cameraUI);
        UpdaterController.AddBehaviour(NpcDetectorController);
        LevelController.AddProgressListener(CharactersController);
        LevelController.AddProgressListener(SkinController);
    }

    /// <summary>
    /// Passes methods where the value may change or is needed later, such as the nickname and the
    /// reward, but fixes the skin and colour now. CheckCanReborn links the player's death to the
    /// match end.
    /// </summary>
    private CharacterSpawnController.SpawnPlayerInformation PlayerInformation() => new(
        Required(_playerCharacterConfig), DataManager.Instance.CurrentTypeSkin, VisualController.GetPlayerColor(), InputController,
        PlayerController.UpdateRewardPlayer, CheckCanReborn, PlayerController.GetPlayerNickName);

    private CharacterSpawnController.SpawnBotsInformation BotsInformation(LevelData level)
    {
        // Copied to a list so the same count drives both the bots and the number of colours: five
        // bots ask for five colours.
        var bots = level.AICharacterInLevelData.CharacterInLevelDataset.ToList();
        return new(bots, VisualController.GetBotsColor(bots.Count), int.MaxValue, AiController.GetRandomName, SkinController.GetRandomSkin,
            AiController.GetSailorPeopleAssetBundle, AiController.GetTarget, AiController.GetTargetContactEmpty,
            AiController.GetTargetViewEmpty, AiController.CheckTargetEmpty);
    }

    private Transform PlayerTransform() =>
        (CharactersController.CharactersPlayer ?? throw new InvalidOperationException("No player character was spawned.")).Transform;

    /// <summary>
    /// Looks the player up at each call, because the delegate is handed to SkinController before
    /// characters are spawned.
    /// </summary>
    private SailorPeopleObject SpawnShopSailor() =>
        CharacterSpawnController.SpawnSailorPeopleFunc(CharactersController.CharactersPlayer
            ?? throw new InvalidOperationException("The shop needs the player's character."));

    private void OnCharacterDestroyed(IDamageReceiver character)
    {
        // The lost people come first, while the character's level and position can still be read;
        // destroying it first would put that at risk.
        ObjectsSpawnController.CreateLostPeoplesCharacter(character.GetLevelCharacter, character.Transform.Position);
        CharacterSpawnController.DestroyCharacter(character);
    }

    // The scene may be left while a step is loading; nothing of this match must go on after that.
    private void Alive()
    {
        // Throwing, not returning, also leaves BuildControllers from the middle of its steps.
        // OnBuildFailed recognises this exception type and stays silent.
        if (!this.IsAlive())
            throw new OperationCanceledException("The match scene was left while it was being built.");
    }

    private void OnBuildFailed(Exception e)
    {
        // Errors that surface after the scene is gone are dropped too, since there is no screen
        // left to show them on.
        if (e is OperationCanceledException || !this.IsAlive())
            return;
        DebugLogger.LogError(BuildFailedMessage + e);
        ShowBuildError();
    }
}
