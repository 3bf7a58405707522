/*
 * Assembles a complete battle on a headless host and records what its controllers report, so that
 * a test can run the fight and inspect the results. The constructor does all the wiring, and its
 * order matters: each controller is created before its methods are handed to another as callbacks.
 * Asynchronous setup goes through Wait, which runs the host until the task ends. The battle stays
 * in its preparation stage until StartCombat is called; after that, deaths come back through the
 * private callbacks into the public lists. The caller must dispose of the fixture to release the
 * host.
 */
using System.Numerics;
using Crewtide.Content;
using Crewtide.Content.Prefabs;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Ai;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;
using Crewtide.Game.Tests.Ai;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.World;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Flows;

/// <summary>
/// The battle of a level built from the real content the way the match driver joins the controllers: the
/// registry and the spawner wired to the pool, skins, effects, force levels, pick-ups, the bots' brains and
/// the dispatcher, over a walkable square of the level's size. The player has no input and stands still.
/// </summary>
internal sealed class BattleFixture : IDisposable
{
    public BattleFixture(int seed, int levelIndex)
    {
        Host = new HeadlessHost(seed: seed, frameDelta: 1f / 30f);
        GameContent.Install(Host.Context);
        Catalog = AssetCatalog.For(Host.Context);
        GameManager.Instance.Init(isDebug: true, isFakeShop: true, StateGameEnum.Menu, musicAudioClip: null, musicValue: 0f, load: null);
        GameHosts.Store(Host, clearProfile: true);
        var levels = Catalog.Get<LevelsInforationConfig>(LevelsInforationConfig.ResourceName)!;
        // The index counts from zero, so 19 picks the twentieth level.
        Level = levels.LevelData[levelIndex];
        // The map's Y becomes the world's Z: a map of 60 by 60 gives (30, 0, 30). The spawner uses
        // this same point both at its initialisation and when it generates the characters.
        Center = new Vector3(Level.SizeMap.X * 0.5f, 0f, Level.SizeMap.Y * 0.5f);
        OpenSea.Square(Level.SizeMap.X);

        Updater = Component<UpdaterController>("updater");
        Updater.Init();
        Pool = Component<PoolController>("pool");
        // One entry for each value of the enum, filled in before Init, so a newly added pool type
        // is covered without a change here.
        Pool.poolTypes = [.. Enum.GetValues<PoolType>().Select(t => new PoolTypeObjects { poolType = t })];
        Pool.Init();
        LevelController = Component<LevelController>("level");
        LevelController.Init(levels, levelIndex);
        Visual = Component<VisualController>("visual");
        // Must finish before the spawn information below is built, because the colours of the
        // player and the bots are asked of this controller.
        Wait(() => Visual.Init(Catalog.Get<VisualsConfig>(VisualsConfig.ResourceName)!, Catalog.Get<EffectsConfig>(EffectsConfig.ResourceName)!,
            Level.TypeVisual, Pool));
        Visual.InitActions(_ => false);
        Force = Component<ForceCharacterController>("force");
        Force.Init(Catalog.Get<ForceLevelConfig>(ForceLevelConfig.ResourceName)!, Level.MaxForcePlayerInLevel, Level.MaxForceBotInLevel);
        Skins = Component<SkinController>("skins");
        Skins._modelViewContent = new SceneObject("views").Transform;
        Skins._modelSailorPeopleContent = new SceneObject("shop member").Transform;
        Wait(() => Skins.Init(Catalog.Get<SkinsConfig>(SkinsConfig.ResourceName)!));
        Objects = Component<ObjectsSpawnController>("objects");
        Objects._objectsContent = new SceneObject("objects content").Transform;
        Ai = Component<AiController>("ai");
        Ai.Init(Catalog.Get<AiNamesConfig>(AiNamesConfig.ResourceName)!, Catalog.Get<AiSailorPeopleAssetConfig>(AiSailorPeopleAssetConfig.ResourceName)!);
        Ai.InitActions(Objects.GetRandomObject, Objects.GetNearObject, _ => false);

        Registry = Component<CharactersController>("registry");
        Registry._healthBarTemplate = BarPrefabs.HealthBar;
        Registry._healthBarAiTemplate = BarPrefabs.HealthBar;
        Registry._healthBarSailorTemplate = BarPrefabs.HealthBarPeople;
        Spawner = Component<CharacterSpawnController>("spawner");
        Spawner._charactersContent = new SceneObject("characters").Transform;
        Spawner._playerCharacterTemplate = CharacterPrefabs.PlayerCharacter;
        Spawner._botCharacterTemplate = BotPrefabs.AiCharacter;
        Spawner._projectileObject = CrewPrefabs.BulletProjectile;

        Registry.Init();
        // The lists passed as callbacks already exist here, because property initialisers run
        // before the constructor's body. OnCountChange also uses LevelController, which therefore
        // has to be assigned earlier.
        Registry.InitActions(OnCountChange, null, OnDestroyCharacter, CameraLevels.Add, Visual.ShowEffect, () => ArrowStops++);
        Wait(() => Spawner.Init(Pool, Center));
        Spawner.InitActions(Updater.ChangeListenerUpdatableBehaviour, Visual.ShowEffect,
            Registry.UpdateInformationLevelCharacters, BattleOffsets.Add, Registry.ChangeListenerPeopleCharacter, null,
            Skins.GetSkinTemplate, Force.GetLevelCharacter);
        var bots = Level.AICharacterInLevelData.CharacterInLevelDataset;
        // The death handler calls death at once and never calls reborn, so a player who is shot
        // down gets no second chance and the count can fall to one.
        var player = new CharacterSpawnController.SpawnPlayerInformation(
            Catalog.Get<PlayerCharacterConfig>(PlayerCharacterConfig.ResourceName)!, TypeSkinEnum.Skin1, Visual.GetPlayerColor(), null, null,
            (death, reborn) => death(), () => "Player");
        var botsInfo = new CharacterSpawnController.SpawnBotsInformation([.. bots], Visual.GetBotsColor(bots.Count), int.MaxValue,
            Ai.GetRandomName, Skins.GetRandomSkin, Ai.GetSailorPeopleAssetBundle, Ai.GetTarget, Ai.GetTargetContactEmpty,
            Ai.GetTargetViewEmpty, Ai.CheckTargetEmpty);
        // Each character is passed to Registry.AddCharacter on creation, which is what fills the
        // count read at the end of the constructor.
        Characters = Wait(() => Spawner.GenerateCharacters(player, botsInfo, Registry.AddCharacter, Center, Level.RewardDestroyCharacter));

        Objects.Init(Pool, Catalog.Get<ObjectsConfig>(ObjectsConfig.ResourceName)!, Level.SizeMap, Level.LostPeopleFromForce);
        Objects.InitActions(_ => false, Updater.ChangeListenerUpdatableBehaviour, null);
        // The characters' obstacles are handed over before any object is created, so the placement
        // that follows can take them into account.
        foreach (var character in Characters)
            Objects.AddActiveObstacles(character.GetObstacle);
        Wait(() => Objects.CreateObjects(Level.ObjectsInLevelData, true, false, true));
        // Exactly one crown is requested, and the next line takes element 0 of its list; without
        // this call that index would be out of range.
        Wait(() => Objects.CreateObjects(TypeObjectEnum.Crown, 1, Vector3.Zero, 1f, false, false));
        Crown = Objects.GetObjectList(TypeObjectEnum.Crown)[0].Transform;
        Registry.SetLeaderObject(Crown);
        Updater.AddBehaviour(Registry);
        LevelController.AddProgressListener(Registry);
        LevelController.AddProgressListener(Skins);
        // Comes after both listeners are added, so neither misses this stage. Combat is left to
        // StartCombat.
        LevelController.SetLevelStage(LevelStageEnum.Preparation);
        // The starting total for the level's progress, taken once everybody is registered. With
        // sixteen characters it is 16, and OnCountChange then passes on what is left: 15 after the
        // first death, 14 after the second.
        LevelController.SetCountCharacterInLevel(Registry.GetCountCharacters);
    }

    public HeadlessHost Host { get; }
    public AssetCatalog Catalog { get; }
    public LevelData Level { get; }
    public Vector3 Center { get; }
    public UpdaterController Updater { get; }
    public PoolController Pool { get; }
    public LevelController LevelController { get; }
    public VisualController Visual { get; }
    public ForceCharacterController Force { get; }
    public SkinController Skins { get; }
    public ObjectsSpawnController Objects { get; }
    public AiController Ai { get; }
    public CharactersController Registry { get; }
    public CharacterSpawnController Spawner { get; }
    public List<Character> Characters { get; }
    public Transform Crown { get; }
    public List<(int Players, int Bots)> Counts { get; } = [];
    /// <summary>
    /// Level and position are stored as values at the moment of death, so they stay readable after
    /// the character itself is destroyed.
    /// </summary>
    public List<(IDamageReceiver Character, int Level, Vector3 Position)> Sunk { get; } = [];
    public List<int> CameraLevels { get; } = [];
    public List<bool> BattleOffsets { get; } = [];
    /// <summary>
    /// Counts calls of the last registry callback. The battle test expects 1 if the player was
    /// among the sunk and 0 if the player won.
    /// </summary>
    public int ArrowStops { get; private set; }

    /// <summary>
    /// An entry counts only if its object is still alive, so one that was destroyed while marked as
    /// used is left out.
    /// </summary>
    public int InUse(PoolType type) => Pool.poolObjects.Count(o => o.isUsed && o.poolType == type && o.lifeObject.IsAlive());

    /// <summary>The first drag: play starts and the battle begins.</summary>
    public void StartCombat()
    {
        GameManager.Instance.SetStateGame(StateGameEnum.Game);
        LevelController.SetLevelStage(LevelStageEnum.Combat);
    }

    // The match driver's character-destroyed action: the crew is scattered as pick-ups, then the character sinks.
    private void OnDestroyCharacter(IDamageReceiver character)
    {
        // The level and position are read here and for the pick-ups before DestroyCharacter runs;
        // destroying first would mean reading them from a character already being removed.
        Sunk.Add((character, character.GetLevelCharacter, character.Transform.Position));
        Objects.CreateLostPeoplesCharacter(character.GetLevelCharacter, character.Transform.Position);
        Spawner.DestroyCharacter(character);
    }

    private void OnCountChange(int players, int bots)
    {
        Counts.Add((players, bots));
        LevelController.UpdateProgress(players + bots);
    }

    private static T Component<T>(string name) where T : Behaviour, new() => new SceneObject(name).AddComponent<T>();

    /// <summary>
    /// Wraps a task without a result in one that returns true, so both overloads share one waiting
    /// loop. The wrapped start still runs under the host's synchronization context, since the other
    /// overload sets that before calling it.
    /// </summary>
    public void Wait(Func<Task> start) => Wait(async () =>
    {
        await start();
        return true;
    });

    /// <summary>
    /// Starts the task under the host's synchronization context, so its awaits resume on the host's
    /// loop, then runs frames until it completes. Blocking on the task instead would stop the loop
    /// its continuations need.
    /// </summary>
    public T Wait<T>(Func<Task<T>> start)
    {
        var previous = SynchronizationContext.Current;
        SynchronizationContext.SetSynchronizationContext(Host.Context.SyncContext);
        Task<T> task;
        try
        {
            task = start();
        }
        finally
        {
            // Restored even if start throws, so the test thread does not keep the context of a
            // host that is later disposed of.
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        Assert.True(Host.RunUntil(() => task.IsCompleted), "the task did not finish");
        // The task is complete by now, so this does not block; a failed task rethrows its own
        // exception rather than an AggregateException.
        return task.GetAwaiter().GetResult();
    }

    public void Dispose() => Host.Dispose();
}
