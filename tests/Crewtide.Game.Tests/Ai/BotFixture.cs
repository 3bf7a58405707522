/*
 * Sets up a headless host with the installed game content and builds ready-to-fight bots for the
 * state and reaction tests. A test creates the fixture, adds pick-ups to Objects, makes bots with
 * Bot, calls StartBattle on them and then drives them with Tick. Bots take their decisions either
 * from an AiController or from a plain target callback. Deaths of the bots made here collect in
 * Dead, and disposing the fixture disposes the host.
 */
using System.Numerics;
using Crewtide.Content;
using Crewtide.Content.Art;
using Crewtide.Content.Prefabs;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Ai;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;
using Crewtide.Game.Tests.Characters;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ai;

/// <summary>
/// A host with the real content, a 100 m walkable square, a ticker standing in for the dispatcher's
/// every-frame call, and bots made from the real template; manual ticks are called by the test.
/// </summary>
internal sealed class BotFixture : IDisposable
{
    /// <summary>
    /// Default sight range given to the bots through Numbers; tests use it to probe the exact
    /// boundary.
    /// </summary>
    public const float Range = 8f;

    public BotFixture(int seed = 1, bool development = true)
    {
        Host = new HeadlessHost(seed: seed);
        Host.Context.IsDevelopmentBuild = development;
        // Content goes in before any bot is made, because Bot loads prefabs, skins and configs
        // from it.
        GameContent.Install(Host.Context);
        OpenSea.Square(100f);
        Ticker = new SceneObject("ticker").AddComponent<Ticker>();
        Objects = new FakeObjects();
    }

    public HeadlessHost Host { get; }
    public Ticker Ticker { get; }
    public FakeObjects Objects { get; }
    /// <summary>
    /// Filled by the death listener that Bot registers, in the order the deaths are reported.
    /// </summary>
    public List<IDamageReceiver> Dead { get; } = [];

    /// <summary>
    /// The doubled dollar sign makes single braces literal JSON, while double braces insert the two
    /// parameters.
    /// </summary>
    public static BasicCharacteristic Numbers(float visibleRange = Range, float moveSpeed = 5f) => ConfigLoader.Parse<BasicCharacteristic>(
        $$"""{ "attackRange": 3, "visibleRange": {{visibleRange}}, "moveSpeed": {{moveSpeed}}, "rotateSpeed": 360 }""", "bot numbers");

    /// <summary>A bot at the position with the crew size, asking <paramref name="targets"/> for its targets.</summary>
    public AiClassCharacter Bot(Vector3 position, int crew = 1, Func<TypeDifficultyEnum, Transform?>? targets = null,
        TypeDifficultyEnum difficulty = TypeDifficultyEnum.Hard, AiController? controller = null, int index = 0)
    {
        var bot = SceneObject.Instantiate(BotPrefabs.AiCharacter, position, Quaternion.Identity).GetComponent<AiClassCharacter>()!;
        // The callbacks are handed over before Init runs. Crew members are created from and
        // destroyed with plain scene objects here, and the bot's name is "bot" plus its index,
        // which the log test relies on.
        bot.InitAction(null, _ => SceneObject.Instantiate(CrewPrefabs.SailorPeople).GetComponent<SailorPeopleObject>()!,
            member => SceneObject.Destroy(member.SceneObject), () => $"bot {index}", (people, _) => people / 5, null, null, null,
            Ticker.Change, null);
        var skin = Resources.Load<SkinCharacterConfig>(SkinPrefabs.ConfigKey(ArtKit.Skins[0].Name))!.SkinModelCharacter.SkinModelTemplate;
        // Init is asynchronous, so Wait pumps the host until it has finished; the crew is added
        // only after that. The config key counts from 1, so index 0 loads the entry ending in 1.
        Wait(() => bot.Init(TypeCharacterEnum.AI, Numbers(), null, new AssetReference(CrewPrefabs.BotSailorPeopleConfigPrefix + (index + 1)),
            TypeSkinEnum.Skin1, skin, Color.White, index, 10, int.MaxValue));
        bot.AddPeople(crew);
        bot.SetDamageListener(Dead.Add, null, null, null, null);
        // With a controller, targets, contacts, sight and the keep-chasing check are all answered
        // by it. Without one, the contact and sight callbacks are null, and a chase is kept while
        // the bot's crew is at least the rival's, so 3 against 3 goes on and 3 against 4 ends.
        if (controller is not null)
            bot.SetBotSetting(difficulty, controller.GetTarget, controller.GetTargetContactEmpty, controller.GetTargetViewEmpty, controller.CheckTargetEmpty);
        else
            bot.SetBotSetting(difficulty, targets ?? (_ => Objects.Random(TypeObjectEnum.People)?.Transform), null, null, (_, self, other) => self.GetPeople >= other.GetPeople);
        Ticker.Change(bot, true);
        return bot;
    }

    public AiController Controller(Func<Vector3, bool>? inCamera = null)
    {
        var controller = new SceneObject("ai").AddComponent<AiController>();
        controller.Init(Resources.Load<AiNamesConfig>(AiNamesConfig.ResourceName)!, Resources.Load<AiSailorPeopleAssetConfig>(AiSailorPeopleAssetConfig.ResourceName)!);
        // Unless a test passes its own check, no position counts as in camera, which leaves the
        // off-screen reactions open.
        controller.InitActions(Objects.Random, Objects.Near, inCamera ?? (_ => false));
        return controller;
    }

    /// <summary>One manual tick of every bot given, then a frame.</summary>
    public void Tick(params AiClassCharacter[] bots)
    {
        // Decisions come before the frame, so a target chosen in this tick is already set when the
        // frame runs.
        foreach (var bot in bots)
            bot.OnManualUpdate();
        Host.RunFrames(1);
    }

    public void Wait(Func<Task> start)
    {
        // The host's context is current only while the task starts, so awaits inside it capture
        // that context and their continuations run when the host is pumped. The finally block
        // restores the caller's context even if start throws.
        var previous = SynchronizationContext.Current;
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
        Assert.True(Host.RunUntil(() => task.IsCompleted), "the task did not finish");
        // The task is complete by now, so this does not block; it rethrows a failure as the
        // original exception instead of an AggregateException.
        task.GetAwaiter().GetResult();
    }

    public void Dispose() => Host.Dispose();
}
