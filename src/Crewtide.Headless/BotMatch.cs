/*
 * Builds a headless match in its constructor: host and content first, then the sea, the pick-up
 * spawner and the AI controller, then the player and a ring of bots, and last the pick-ups.
 * Callers then use StartBattle to set the bots fighting, call Frame once per step, and Dispose to
 * end the host. Spawn fills the character list that the registry pass compares pair by pair, while
 * Change and the constructor fill the list of updatables that Frame walks. Asynchronous set-up
 * goes through Run, which drives the host until the task ends, so the constructor returns with
 * everything in place.
 */
using System.Numerics;
using Crewtide.Content;
using Crewtide.Content.Art;
using Crewtide.Content.Prefabs;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Navigation;
using Crewtide.Engine.Physics;
using Crewtide.Engine.Platform;
using Crewtide.Game.Ai;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;
using Crewtide.Game.World;

namespace Crewtide.Headless;

/// <summary>
/// A level's bots on its map with its pick-ups, the real templates and configuration, without the match
/// driver: one walkable square for the sea, a passive stand-in player at the centre, and a small stand-in
/// for the registry's tick (nearest rival and every distance, after the bots' own decision steps).
/// Crews do not hurt each other (there is no game manager in play), so nobody sinks: the bots only steer,
/// choose and collect, and a rival pressed against a bot in range stands for the fight it would be.
/// </summary>
public sealed class BotMatch : IDisposable
{
    public const int FramesPerManualTick = 3;
    public const float SpawnRing = 60f;

    private readonly List<IUpdatable> _updatables = [];
    private readonly List<Character> _characters = [];
    private int _frame;

    public BotMatch(int levelIndex, int seed, bool development = true, float cameraRadius = 20f)
    {
        Host = new HeadlessHost(seed: seed);
        Host.Context.IsDevelopmentBuild = development;
        GameContent.Install(Host.Context);
        var levels = Resources.Load<LevelsInforationConfig>(LevelsInforationConfig.ResourceName)!;
        // An index outside the list gives the first or last level; an empty list makes Clamp
        // throw, since its upper bound would be -1.
        Level = levels.LevelData[Math.Clamp(levelIndex, 0, levels.LevelData.Count - 1)];
        // The map is flat: size.Y is its depth along Z. The sea starts at the origin, so a 200 by
        // 100 map has its centre at (100, 0, 50).
        var size = Level.SizeMap;
        var sea = new SceneObject("sea").AddComponent<NavMeshSurface>();
        sea.Size = new Vector2(size.X, size.Y);
        sea.Center = new Vector3(size.X / 2f, 0f, size.Y / 2f);
        Centre = new Vector3(size.X / 2f, 0f, size.Y / 2f);

        // Capacity mode stays off, so the pool makes a new instance whenever none is free.
        var pool = new SceneObject("pool").AddComponent<PoolController>();
        pool.poolTypes = [new PoolTypeObjects { poolType = PoolType.Object }];
        Objects = new SceneObject("objects spawner").AddComponent<ObjectsSpawnController>();
        Objects._objectsContent = new SceneObject("objects").Transform;
        Objects.Init(pool, Resources.Load<ObjectsConfig>(ObjectsConfig.ResourceName)!, size, Level.LostPeopleFromForce);
        Objects.InitActions(_ => false, null, null);

        Controller = new SceneObject("ai").AddComponent<AiController>();
        Controller.Init(Resources.Load<AiNamesConfig>(AiNamesConfig.ResourceName)!, Resources.Load<AiSailorPeopleAssetConfig>(AiSailorPeopleAssetConfig.ResourceName)!);
        // The camera follows the player: bots within this radius of it count as on screen.
        Controller.InitActions(Objects.GetRandomObject, Objects.GetNearObject,
            position => Vector3.Distance(position, Player!.Transform.Position) <= cameraRadius);

        // The on-screen test given to the controller above reads Player when it is called, so it
        // must not run before this assignment. Index -1 marks the player for Spawn.
        Player = Spawn(Centre, -1, new CharacterInLevelData(), TypeCharacterEnum.Player);
        var entries = Level.AICharacterInLevelData.CharacterInLevelDataset;
        for (var i = 0; i < entries.Count; i++)
        {
            // Even steps round the circle: with 4 entries, bot 1 is a quarter turn on, 60 units
            // from the centre along Z.
            var angle = MathF.Tau * i / entries.Count;
            Bots.Add(Spawn(Centre + new Vector3(MathF.Cos(angle), 0f, MathF.Sin(angle)) * SpawnRing, i, entries[i], TypeCharacterEnum.AI));
        }
        // Runs after every spawn, so no character is left out, and before CreateObjects, so the
        // spawner already has their obstacles when it places pick-ups.
        foreach (var character in _characters)
            Objects.AddActiveObstacles(character.GetObstacle);
        Run(() => Objects.CreateObjects(Level.ObjectsInLevelData, needRegenerate: true, needSetTwister: false, isCanSpawnInCamera: true));
        // The bots tick before the registry, as they register with the dispatcher first.
        _updatables.AddRange(Bots);
    }

    public HeadlessHost Host { get; }
    public LevelData Level { get; }
    public Vector3 Centre { get; }
    public ObjectsSpawnController Objects { get; }
    public AiController Controller { get; }
    public AiClassCharacter Player { get; }
    public List<AiClassCharacter> Bots { get; } = [];

    public void StartBattle()
    {
        foreach (var bot in Bots)
            bot.StartBattle();
    }

    /// <summary>One frame: every third one is a manual tick (the bots' decisions, then the registry's pass).</summary>
    public void Frame()
    {
        // The counter is compared before it goes up, so frames 0, 3 and 6 tick, the very first one
        // included.
        if (_frame++ % FramesPerManualTick == 0)
        {
            // The bots decide on the rivals and distances the previous tick's pass left them.
            for (var i = 0; i < Bots.Count; i++)
                Bots[i].OnManualUpdate();
            RegistryPass();
        }
        // Indexed because an update may call Change: a foreach would throw once the list changed.
        // An item added meanwhile is updated in this same frame.
        for (var i = 0; i < _updatables.Count; i++)
            _updatables[i].OnUpdate();
        Host.RunFrames(1);
    }

    public void Dispose() => Host.Dispose();

    private void RegistryPass()
    {
        for (var i = 0; i < _characters.Count; i++)
        {
            var self = _characters[i];
            if (self.IsDead())
                continue;
            // Stays null when nobody else is alive, which clears the rival set earlier.
            Character? nearest = null;
            var best = float.PositiveInfinity;
            for (var j = 0; j < _characters.Count; j++)
            {
                var other = _characters[j];
                if (i == j || other.IsDead())
                    continue;
                var distance = Vector3.Distance(self.Transform.Position, other.Transform.Position);
                // Strictly less, so of two rivals equally far the one spawned first wins, the same
                // way in every run.
                if (distance < best)
                {
                    best = distance;
                    nearest = other;
                }
            }
            self.SetNearCharacter(nearest);
            // A second walk, so the nearest rival is already set when the distances arrive.
            for (var j = 0; j < _characters.Count; j++)
            {
                var other = _characters[j];
                if (i != j && !other.IsDead())
                    self.UpdateDistance(Vector3.Distance(self.Transform.Position, other.Transform.Position), other);
            }
        }
    }

    private AiClassCharacter Spawn(Vector3 position, int index, CharacterInLevelData entry, TypeCharacterEnum kind)
    {
        var bot = SceneObject.Instantiate(BotPrefabs.AiCharacter, position, Quaternion.Identity).GetComponent<AiClassCharacter>()!;
        var name = index < 0 ? "player" : Controller.GetRandomName(index);
        // Crew members are created and destroyed directly, not through the pool. The division is
        // between integers: 12 people give 2, 4 give 0.
        bot.InitAction(null, _ => SceneObject.Instantiate(CrewPrefabs.SailorPeople).GetComponent<SailorPeopleObject>()!,
            member => SceneObject.Destroy(member.SceneObject), () => name, (people, _) => people / 5, null, null, null, Change, null);
        var skin = Resources.Load<SkinCharacterConfig>(SkinPrefabs.ConfigKey(ArtKit.Skins[0].Name))!.SkinModelCharacter.SkinModelTemplate;
        var crew = index < 0 ? new AssetReference(CrewPrefabs.SailorPeopleConfigKey) : Controller.GetSailorPeopleAssetBundle(index);
        // Waits for the character's set-up to finish before the first crew member is added.
        Run(() => bot.Init(kind, entry.BasicCharacteristic, null, crew, TypeSkinEnum.Skin1, skin, Color.White, index, 10, int.MaxValue));
        bot.AddPeople(1);
        // The player gets no bot settings and is not in Bots, so it makes no decisions, yet it
        // still counts as a rival in the registry pass.
        if (index >= 0)
            bot.SetBotSetting(entry.AiTypeDifficulty, Controller.GetTarget, Controller.GetTargetContactEmpty, Controller.GetTargetViewEmpty, Controller.CheckTargetEmpty);
        _characters.Add(bot);
        return bot;
    }

    private void Change(IUpdatable item, bool isAdd)
    {
        // Adding an item twice keeps one entry, so it is not updated twice a frame; removing an
        // absent one does nothing.
        if (isAdd && !_updatables.Contains(item))
            _updatables.Add(item);
        else if (!isAdd)
            _updatables.Remove(item);
    }

    private void Run(Func<Task> start)
    {
        var previous = SynchronizationContext.Current;
        // The task starts under the host's context, so its awaits resume there while RunUntil
        // drives the host. The caller's context comes back even if the start throws.
        SynchronizationContext.SetSynchronizationContext(Host.Context.SyncContext);
        Task task;
        try
        {
            task = start();
        }
        finally
        {
            SynchronizationContext.SetSynchronizationContext(previous);
        }
        if (!Host.RunUntil(() => task.IsCompleted))
            throw new TimeoutException("A set-up task of the bot match did not finish.");
        // The task has already ended, so this does not block; it rethrows a failure as its own
        // exception, not wrapped in an AggregateException.
        task.GetAwaiter().GetResult();
    }
}
