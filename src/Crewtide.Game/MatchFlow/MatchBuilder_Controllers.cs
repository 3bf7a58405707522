/*
 * Builds a match by bringing its controllers up in dependency order and handing them one another's
 * methods as delegates. Loading and the level come first, then the map, the skins and characters,
 * the bots' settings, the objects, and finally the camera target and the update and progress
 * registrations. Results of early steps (`_tileMap`, `_sizeMap`, `_centerMap`, `_characters`) feed
 * later ones, so moving a step up can hand it an unset value. The small methods below the build
 * supply the spawn data and serve as callbacks once play runs.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Ai;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;

namespace Crewtide.Game.MatchFlow;

public sealed partial class MatchBuilder
{
    /// <summary>
    /// A controller or config the scene lacks stops the build with an exception at the step that
    /// first asks for it, since the rig's properties and `Required` throw on null. The steps before
    /// it have already taken effect by then.
    /// </summary>
    private async Task BuildControllers()
    {
        var rig = _rig;
        await rig.FakeLoadingController.Init();
        rig.FakeLoadingController.InitActions();
        await _variant.StartLoading();
        // The code after an await resumes later, when the match may already be gone, so `Alive()`
        // is called before the rig is used again. Its result is not used: it can only stop the
        // build by throwing.
        Alive();

        rig.PlayerController.Init();
        // The player's character goes in as a lambda because none exists until
        // `GenerateCharacters` has run; passing the property's value here would fix it too early.
        rig.PlayerController.InitActions(rig.SkinController.DestroySkin, () => rig.CharactersController.CharactersPlayer, rig.SkinController.GetSkinTemplate);
        rig.AiController.Init(MatchRig.Required(rig._aiNamesConfig), MatchRig.Required(rig._aiSailorPeopleAssetConfig));
        rig.AiController.InitActions(rig.ObjectsSpawnController.GetRandomObject, rig.ObjectsSpawnController.GetNearObject, rig.CameraController.CheckInLogicalView);
        rig.UpdaterController.Init();
        rig.UpdaterController.InitActions();
        rig.PoolController.Init();
        rig.PoolController.InitActions();
        rig.InputController.Init();
        rig.InputController.InitActions();
        rig.InputController.SetPointerMoveAction(_variant.OnFirstDrag);
        rig.CameraController.Init(MatchRig.Required(rig._offsetCameraConfig));
        rig.CameraController.InitActions();
        _variant.InitLevel();
        // Read only after `InitLevel`; every later step takes its sizes, rewards and limits from
        // this one reference.
        var level = _level.CurrentLevelData;

        _tileMap = await rig.VisualController.Init(MatchRig.Required(rig._visualsConfig), MatchRig.Required(rig._effectsConfig), level.TypeVisual, rig.PoolController);
        Alive();
        rig.VisualController.InitActions(rig.CameraController.CheckInLogicalView);
        _sizeMap = await rig.MapController.Init(level.SizeMap);
        Alive();
        rig.MapController.InitActions();
        await rig.MapController.CreateTiles(_tileMap, rig.WorldTwisterController.RegisterTwister);
        Alive();
        rig.ForceCharacterController.Init(MatchRig.Required(rig._forceLevelConfig), level.MaxForcePlayerInLevel, level.MaxForceBotInLevel);
        rig.ForceCharacterController.InitAction();
        // Half of each side, with the map's Y laid along the world's Z: a map of 40 by 60 gives
        // (20, 0, 30).
        _centerMap = new Vector3(_sizeMap.X * 0.5f, 0f, _sizeMap.Y * 0.5f);

        await rig.SkinController.Init(MatchRig.Required(rig._skinsConfig));
        Alive();
        // `SpawnShopSailor` throws while there is no player's character, so the skin controller
        // must not call it before the characters are generated.
        rig.SkinController.InitActions(SpawnShopSailor, rig.CharacterSpawnController.DestroySailorPeople, rig.PlayerController.SetPlayerSkin);
        rig.CharactersController.Init();
        rig.CharactersController.InitActions(_variant.OnCountCharacters, null, OnCharacterDestroyed,
            rig.CameraController.UpdateOffsetCamera, rig.VisualController.ShowEffect, rig.NpcDetectorController.Stop);

        await rig.CharacterSpawnController.Init(rig.PoolController, _centerMap);
        Alive();
        // A variant's `OnBattle` replaces the camera's battle offset rather than adding to it; the
        // camera's own method is used only when the variant gives none.
        rig.CharacterSpawnController.InitActions(rig.UpdaterController.ChangeListenerUpdatableBehaviour, rig.VisualController.ShowEffect,
            rig.CharactersController.UpdateInformationLevelCharacters, _variant.OnBattle ?? rig.CameraController.UpdateOffsetBattleCamera,
            rig.CharactersController.ChangeListenerPeopleCharacter, rig.WorldTwisterController.RegisterTwister,
            rig.SkinController.GetSkinTemplate, rig.ForceCharacterController.GetLevelCharacter);
        // Needs the visuals, skins and force levels set up above, since the spawn data asks for
        // colours at once and carries delegates into the others.
        _characters = await rig.CharacterSpawnController.GenerateCharacters(PlayerInformation(), BotsInformation(level),
            rig.CharactersController.AddCharacter, _centerMap, level.RewardDestroyCharacter);
        Alive();
        // Statistics are optional: without a recorder, or when the player is not a `Character`,
        // the match is built without them.
        if (rig._matchStatsRecorder is { } stats && Player() is Character playerCharacter)
            stats.Init(playerCharacter, _characters.Count, _variant.ShownLevel());
        var pace = rig.Pace;
        // The two delegates are asked again during play, so they follow the rivals still afloat,
        // while `CloseInSeconds` is copied once here.
        rig.AiController.OnGetEndGamePlayerFunc = () => rig.CharactersController.PlayerFacingAtMost(pace.HuntRivals);
        rig.AiController.OnCountRivalsFunc = rig.CharactersController.CountRivalsAfloat;
        rig.AiController.CloseInSeconds = pace.CloseInSeconds;
        foreach (var character in _characters)
        {
            // The immunity goes to the player's boat as well as the bots; the settings below reach
            // only characters of type `AiClassCharacter`.
            character.SetStartImmunity(pace.StartImmunitySeconds);
            if (character is AiClassCharacter bot)
            {
                bot.SetEndGame(rig.AiController.GetEndGameTarget, rig.AiController.IsEndGame, rig.AiController.ClosesInOn);
                bot.SetStalemate(pace.StalemateSeconds, pace.StalemateCrewRatio);
                bot.SetOpening(pace.OpeningSeconds);
                bot.SetHuntSpeed(pace.HuntSpeedFactor);
            }
        }

        rig.ObjectsSpawnController.Init(rig.PoolController, MatchRig.Required(rig._objectsConfig), _sizeMap, level.LostPeopleFromForce);
        rig.ObjectsSpawnController.InitActions(rig.CameraController.CheckInLogicalView, rig.UpdaterController.ChangeListenerUpdatableBehaviour,
            rig.WorldTwisterController.RegisterTwister);
        // The characters' obstacles are handed over before the first object is created; any later
        // and the objects would be placed without them.
        foreach (var character in _characters)
            rig.ObjectsSpawnController.AddActiveObstacles(character.GetObstacle);
        await rig.ObjectsSpawnController.CreateObjects(level.ObjectsInLevelData, true, true, _variant.SpawnObjectsInCamera);
        Alive();
        await rig.ObjectsSpawnController.CreateObjects(TypeObjectEnum.Crown, 1, Vector3.Zero, 1f, false, false);
        Alive();
        _variant.AfterObjects?.Invoke();
        // The list is read after `AfterObjects`, so it reflects whatever that hook did. The first
        // crown becomes the leader's object, and an empty list leaves none set.
        if (rig.ObjectsSpawnController.GetObjectList(TypeObjectEnum.Crown) is [var crown, ..])
            rig.CharactersController.SetLeaderObject(crown.Transform);

        // From here to the end nothing is awaited, so the remaining wiring runs in one go. The
        // transform is taken once and shared by the twister and the camera.
        var player = Player().Transform;
        rig.WorldTwisterController.Init(player, new Vector3(_sizeMap.X, 1f, _sizeMap.Y), () => [player]);
        rig.WorldTwisterController.InitActions();
        rig.CharactersController.SetViewport(rig.CameraController.ViewportAsDrawn);
        var detector = rig.NpcDetectorController;
        // The lambda reads `ShownArrow` at each call, which matters because the detector is
        // initialised only on the next line.
        rig.CharactersController.SetBowArrow(() => detector.ShownArrow);
        rig.NpcDetectorController.Init();
        rig.NpcDetectorController.InitActions(rig.CharactersController.TryGetNearCharacter, rig.CameraController.CheckInCameraFrustum);
        rig.CameraController.InitTarget(player);
        _variant.AfterCameraTarget?.Invoke();

        // The variant's own updatable, if it has one, is added ahead of the controllers; keep it
        // first when adding more.
        if (_variant.FirstUpdatable is { } first)
            rig.UpdaterController.AddBehaviour(first);
        rig.UpdaterController.AddBehaviour(rig.CharactersController);
        rig.UpdaterController.AddBehaviour(rig.WorldTwisterController);
        rig.UpdaterController.AddBehaviour(rig.InputController);
        if (rig.CameraController.CameraUI is { } cameraUI)
            rig.UpdaterController.AddBehaviour(cameraUI);
        rig.UpdaterController.AddBehaviour(rig.NpcDetectorController);
        _level.AddProgressListener(rig.CharactersController);
        _level.AddProgressListener(rig.SkinController);
        _level.AddProgressListener(rig.NpcDetectorController);
    }

    /// <summary>
    /// The skin type and colour are evaluated now and stay as they are for this spawn, while the
    /// reward, revive and nickname members are passed on for the spawner to use.
    /// </summary>
    private CharacterSpawnController.SpawnPlayerInformation PlayerInformation() => new(
        MatchRig.Required(_rig._playerCharacterConfig), DataManager.Instance.CurrentTypeSkin, _rig.VisualController.GetPlayerColor(), _rig.InputController,
        _rig.PlayerController.UpdateRewardPlayer, _variant.CheckCanReborn, _rig.PlayerController.GetPlayerNickName);

    private CharacterSpawnController.SpawnBotsInformation BotsInformation(LevelData level)
    {
        // The list's count also sets how many colours are asked for: 7 bots in the level data call
        // `GetBotsColor(7)`.
        var bots = level.AICharacterInLevelData.CharacterInLevelDataset.ToList();
        var ai = _rig.AiController;
        return new(bots, _rig.VisualController.GetBotsColor(bots.Count), _variant.MaxBotPeople, ai.GetRandomName, _rig.SkinController.GetRandomSkin,
            ai.GetSailorPeopleAssetBundle, ai.GetTarget, ai.GetTargetContactEmpty, ai.GetTargetViewEmpty, ai.CheckTargetEmpty);
    }

    private SailorPeopleObject SpawnShopSailor() =>
        _rig.CharacterSpawnController.SpawnSailorPeopleFunc(_rig.CharactersController.CharactersPlayer
            ?? throw new InvalidOperationException("The shop needs the player's character."));

    /// <summary>
    /// Called through the characters controller. The level and position are read for the lost
    /// people before `DestroyCharacter` runs, as the character may not be usable afterwards.
    /// </summary>
    private void OnCharacterDestroyed(IDamageReceiver character)
    {
        _rig.ObjectsSpawnController.CreateLostPeoplesCharacter(character.GetLevelCharacter, character.Transform.Position);
        _rig.CharacterSpawnController.DestroyCharacter(character);
    }
}
