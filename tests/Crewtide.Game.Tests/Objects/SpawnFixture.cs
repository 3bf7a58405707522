/*
 * Joins a CharacterSpawnController to the skins of a SkinFixture, an object pool and a character
 * registry, so tests can spawn a player with bots and look at what appears. The constructor
 * prepares each collaborator before the spawner that depends on it. Generate then pumps frames
 * until the characters exist, while StartGenerate returns with the work still in flight. Crew
 * events, and the characters made by Generate, are noted in lists before they are passed on to the
 * registry. StandInCharacter serves as the template for player and bots unless a test supplies
 * another.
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
using Crewtide.Game.Tests.Characters;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.World;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Objects;

/// <summary>
/// A spawner over the real skins, crew and pool, wired to a registry with recording bars; the characters
/// are stand-ins that stand still (the bots' own class is not needed to test where and how they appear).
/// </summary>
internal sealed class SpawnFixture : IDisposable
{
    public static readonly Vector3 Center = new(70f, 0f, 70f);

    public SpawnFixture(Prefab? playerTemplate = null, Prefab? botTemplate = null)
    {
        // Comes first because it creates the host and installs the content that the later steps
        // run on.
        Skins = new SkinFixture();
        Updatables = new SceneObject("ticker").AddComponent<Ticker>();
        Pool = new SceneObject("pool").AddComponent<PoolController>();
        // The kinds of pooled object are set before Init is called on the pool.
        Pool.poolTypes = [new PoolTypeObjects { poolType = PoolType.PartCharacter }, new PoolTypeObjects { poolType = PoolType.Projectile }];
        Pool.Init();
        Registry = new SceneObject("registry").AddComponent<CharactersController>();
        Registry._healthBarTemplate = RegistryFixture.CharacterBar;
        Registry._healthBarAiTemplate = RegistryFixture.CharacterBar;
        Registry._healthBarSailorTemplate = RegistryFixture.CrewBar;
        Registry.Init();
        Registry.InitActions(null, null, null, null, null, null);
        Content = new SceneObject("characters").Transform;
        Spawner = new SceneObject("spawner").AddComponent<CharacterSpawnController>();
        Spawner._charactersContent = Content;
        Spawner._playerCharacterTemplate = playerTemplate ?? StandInCharacter.Template;
        Spawner._botCharacterTemplate = botTemplate ?? StandInCharacter.Template;
        Spawner._projectileObject = CrewPrefabs.BulletProjectile;
        // Init is asynchronous, so it is run to its end here; the callbacks are attached and the
        // fixture handed out only after that.
        Skins.Finish(Skins.Start(() => Spawner.Init(Pool, Center)));
        // Skin templates come from the real controller, so each spawned character counts there as
        // a wearer. Crew events pass through OnSailor, and the last callback answers 0 for any
        // crew.
        Spawner.InitActions(Updatables.Change, null, Registry.UpdateInformationLevelCharacters, null, OnSailor, null,
            Skins.Controller.GetSkinTemplate, (people, isAi) => 0);
    }

    public SkinFixture Skins { get; }
    public HeadlessHost Host => Skins.Host;
    public PoolController Pool { get; }
    public CharactersController Registry { get; }
    public Transform Content { get; }
    public CharacterSpawnController Spawner { get; }
    public Ticker Updatables { get; }
    public List<(IDamageReceiver? Owner, SailorPeopleObject Member, bool Added)> SailorEvents { get; } = [];
    /// <summary>
    /// RegisteredBefore is the number of characters found under the spawner's content when the
    /// callback runs, inactive ones included; it is not read from the registry.
    /// </summary>
    public List<(IDamageReceiver Character, int RegisteredBefore)> Spawned { get; } = [];
    /// <summary>
    /// An entry can still be marked as used after its object was destroyed, so both conditions are
    /// needed to count the objects really in use.
    /// </summary>
    public int PoolInUse => Pool.poolObjects.Count(o => o.isUsed && o.lifeObject.IsAlive());

    public List<Character> Generate(int bots, Func<int, AssetReference>? crew = null)
    {
        // The note is taken before the character is added to the registry, so it shows the scene
        // as it was when the spawner announced the character.
        var task = Skins.Start(() => Spawner.GenerateCharacters(PlayerInfo(), BotsInfo(bots, crew), c =>
        {
            Spawned.Add((c, Spawner.Content().Count));
            Registry.AddCharacter(c);
        }, Center, 10));
        Skins.Finish(task);
        return task.Result;
    }

    /// <summary>
    /// Runs no frames, so a test can act while the characters are still loading. Unlike Generate it
    /// leaves the Spawned list empty.
    /// </summary>
    public Task<List<Character>> StartGenerate(int bots, Func<int, AssetReference>? crew = null) =>
        Skins.Start(() => Spawner.GenerateCharacters(PlayerInfo(), BotsInfo(bots, crew), Registry.AddCharacter, Center, 10));

    public CharacterSpawnController.SpawnPlayerInformation PlayerInfo() =>
        new(Skins.Catalog.Get<PlayerCharacterConfig>(PlayerCharacterConfig.ResourceName)!, TypeSkinEnum.Skin1, Color.Green, null, null, null, () => "Captain");

    /// <summary>
    /// The values follow from the index and so are predictable: bot 10 is called Bot 10 and gets
    /// difficulty value 1 (10 % 3) and skin value 1 (10 % 9). Two colours are given whatever the
    /// count. Without a crew function each bot gets the ordinary sailor.
    /// </summary>
    public static CharacterSpawnController.SpawnBotsInformation BotsInfo(int count, Func<int, AssetReference>? crew = null) =>
        new([.. Enumerable.Range(0, count).Select(i => new CharacterInLevelData((TypeDifficultyEnum)(i % 3), new BasicCharacteristic()))],
            [Color.Red, Color.Blue], int.MaxValue, i => $"Bot {i}", i => (TypeSkinEnum)(i % 9),
            crew ?? (_ => new AssetReference(CrewPrefabs.SailorPeopleConfigKey)), null, null, null, null);

    private void OnSailor(IDamageReceiver? owner, SailorPeopleObject member, bool added)
    {
        // Noted before forwarding, so the event stays in the list even if the registry throws.
        SailorEvents.Add((owner, member, added));
        Registry.ChangeListenerPeopleCharacter(owner, member, added);
    }

    public void Dispose() => Skins.Dispose();
}

internal static class SpawnerTestExtensions
{
    /// <summary>
    /// Inactive characters are included, so one that was spawned but is switched off still counts.
    /// </summary>
    public static List<Character> Content(this CharacterSpawnController spawner) =>
        spawner._charactersContent!.GetComponentsInChildren<Character>(includeInactive: true);
}

/// <summary>A character with no mover of its own: it stands where it was put and records its bot settings.</summary>
internal sealed class StandInCharacter : Character, IBotObjects
{
    /// <summary>
    /// Sets the two transforms that the character class expects, each as a separate child of the
    /// root. Passing false to SetParent keeps their local placement relative to that root.
    /// </summary>
    public static readonly Prefab Template = new("StandInCharacter", root =>
    {
        var character = root.AddComponent<StandInCharacter>();
        var skin = new SceneObject("Skin");
        skin.Transform.SetParent(root.Transform, false);
        character._skinContent = skin.Transform;
        var bar = new SceneObject("HealthPoint");
        bar.Transform.SetParent(root.Transform, false);
        character._healthPointTransform = bar.Transform;
    });

    public TypeDifficultyEnum GetTypeDifficulty { get; private set; }
    /// <summary>
    /// Counts the calls, so a test can tell a character never set up as a bot (0) from one set up
    /// once or twice.
    /// </summary>
    public int BotSettings { get; private set; }

    public void SetBotSetting(TypeDifficultyEnum typeDifficulty, Func<TypeDifficultyEnum, Transform?>? onGetTargetFunc,
        Func<TypeDifficultyEnum, Transform?, Transform?>? onContactEmptyFunc,
        Func<TypeDifficultyEnum, IDamageReceiver, IDamageReceiver, Transform, Transform?>? onViewEmptyFunc,
        Func<TypeDifficultyEnum, IDamageReceiver, IDamageReceiver, bool>? onCheckTargetFunc)
    {
        GetTypeDifficulty = typeDifficulty;
        BotSettings++;
    }
}
