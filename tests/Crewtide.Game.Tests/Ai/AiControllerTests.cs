/*
 * Tests how AiController hands out bot names and crews, finds targets and picks behaviour by
 * difficulty. The Controller helper installs the game content and initialises a controller on the
 * test's host; InitActions then supplies the callbacks through which it finds objects and asks
 * whether a point is on screen. Fake rivals and pickups replace a running match, and fixed host
 * seeds keep the random choices repeatable.
 */
using System.Numerics;
using Crewtide.Content;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Ai;
using Crewtide.Game.Contracts;
using Crewtide.Game.Localization;
using Crewtide.Game.Objects;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ai;

public sealed class AiControllerTests
{
    // Five of the shipped name keys: the wrap-around below follows from this list, not from how many names the game ships.
    private static readonly string[] _nameKeys = [.. Enumerable.Range(1, 5).Select(i => $"name_bot_{i}")];

    /// <summary>
    /// Content has to be installed first, because the crew configuration passed to Init is loaded
    /// from it. No InitActions call is made here, so a test that needs targets or a camera check
    /// adds its own.
    /// </summary>
    private static AiController Controller(HeadlessHost host)
    {
        GameContent.Install(host.Context);
        var controller = new SceneObject("ai").AddComponent<AiController>();
        controller.Init(new AiNamesConfig(_nameKeys), Resources.Load<AiSailorPeopleAssetConfig>(AiSailorPeopleAssetConfig.ResourceName)!);
        return controller;
    }

    [Fact]
    public void bots_of_a_match_get_distinct_localised_names_and_crew_configuration_i_goes_to_bot_i_both_wrapping()
    {
        using var host = new HeadlessHost(seed: 3);
        var controller = Controller(host);
        var config = Resources.Load<AiSailorPeopleAssetConfig>(AiSailorPeopleAssetConfig.ResourceName)!;

        var names = Enumerable.Range(0, _nameKeys.Length).Select(controller.GetRandomName).ToList();
        // Five distinct results for five keys mean that each name is used once before any repeats.
        Assert.Equal(_nameKeys.Length, names.Distinct().Count());
        var table = _nameKeys.Select(key => DLocalizationManager.Instance.GetLocalText(key)).ToHashSet();
        Assert.All(names, name => Assert.Contains(name, table));
        Assert.Equal(names[0], controller.GetRandomName(_nameKeys.Length));
        // Index -5 + 1 = -4 must give the name at 1. The plain % operator would leave -4, so the
        // wrap has to bring negative indexes back into range.
        Assert.Equal(names[1], controller.GetRandomName(-_nameKeys.Length + 1));

        Assert.All(Enumerable.Range(0, config.Count), i => Assert.Equal(config[i], controller.GetSailorPeopleAssetBundle(i)));
        Assert.Equal(config[1], controller.GetSailorPeopleAssetBundle(config.Count + 1));

        using var other = new HeadlessHost(seed: 4);
        var shuffled = Controller(other);
        // Another seed must give another order. The check rests on seeds 3 and 4 producing
        // different ones, so a change in how random numbers are drawn could affect it.
        Assert.NotEqual(names, Enumerable.Range(0, _nameKeys.Length).Select(shuffled.GetRandomName).ToList());
    }

    [Fact]
    public void without_a_camera_test_every_bot_counts_as_on_screen_and_harder_bots_only_react_off_screen()
    {
        using var host = new HeadlessHost();
        var controller = Controller(host);
        var bot = new FakeRival("bot", new Vector3(50f, 0f, 50f), 5);
        var smaller = new FakeRival("smaller", new Vector3(52f, 0f, 50f), 2);
        var helper = new SceneObject("helper").Transform;

        Assert.True(controller.CheckInCameraFrustum(bot.Transform.Position));
        Assert.Null(controller.GetTargetViewEmpty(TypeDifficultyEnum.Hard, bot, smaller, helper));

        var inView = new HashSet<Vector3>();
        // The set acts as the camera: it starts empty, so every point is off screen until its
        // exact position is added.
        controller.InitActions(_ => null, onCheckInCameraFunc: inView.Contains);
        Assert.Same(smaller.Transform, controller.GetTargetViewEmpty(TypeDifficultyEnum.Middle, bot, smaller, helper));
        // The same off-screen situation that makes Middle react leaves Easy without a target.
        Assert.Null(controller.GetTargetViewEmpty(TypeDifficultyEnum.Easy, bot, smaller, helper));
        inView.Add(bot.Transform.Position);
        Assert.Null(controller.GetTargetViewEmpty(TypeDifficultyEnum.Middle, bot, smaller, helper));

        // The bot is in view by now, yet this check still passes, so it does not depend on the
        // camera: 5 against 2 is accepted and 2 against 5 is refused.
        Assert.True(controller.CheckTargetEmpty(TypeDifficultyEnum.Easy, bot, smaller));
        Assert.False(controller.CheckTargetEmpty(TypeDifficultyEnum.Hard, smaller, bot));
    }

    [Fact]
    public void targets_are_pickups_not_yet_taken_and_none_when_every_one_is_taken_or_there_are_none()
    {
        using var host = new HeadlessHost(seed: 11);
        var controller = Controller(host);
        var objects = new FakeObjects().Add(TypeObjectEnum.People, 8);
        controller.InitActions(objects.Random, objects.Near);
        // Taking all but the first of eight pickups leaves one valid answer.
        foreach (var person in objects.People.Skip(1))
            person.GetObject();

        // Thirty draws make luck an unlikely explanation: a picker that ignored taken pickups
        // would hit the free one about once in eight tries.
        Assert.All(Enumerable.Range(0, 30), _ => Assert.Same(objects.People[0].Transform, controller.GetTarget(TypeDifficultyEnum.Hard)));

        objects.People[0].GetObject();
        Assert.Null(controller.GetTarget(TypeDifficultyEnum.Middle));

        controller.InitActions(new FakeObjects().Random);
        Assert.Null(controller.GetTarget(TypeDifficultyEnum.Middle));
        // A number cast to the enum with no difficulty named for it here must also give null and
        // not throw.
        Assert.Null(controller.GetTarget((TypeDifficultyEnum)7));
    }

    [Fact]
    public void the_hard_strategy_takes_the_flee_distances_as_they_stand_at_init()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Context);
        OpenSea.Square(100f);
        var controller = new SceneObject("ai").AddComponent<AiController>();
        controller._minDistance = 8f;
        controller._maxDistance = 9f;
        controller.Init(new AiNamesConfig("name_bot_1"), new AiSailorPeopleAssetConfig(new AssetReference("crew")));
        // Changed after Init on purpose: if the strategy read this field later, the point could
        // land up to 50 away and miss the range below.
        controller._maxDistance = 50f;
        // The strategies are indexed by the number of the difficulty, and the cast gives access to
        // the hard one's GetRandomPoint.
        var hard = (HardLogicActionAi)controller.BotsBrainLogic[(int)TypeDifficultyEnum.Hard];

        var bot = new FakeRival("bot", new Vector3(50f, 0f, 50f), 1).Transform;
        var rival = new FakeRival("rival", new Vector3(50f, 0f, 45f), 1).Transform;
        var point = hard.GetRandomPoint(bot, rival);

        // The rival is at Z 45 and the bot at Z 50, so fleeing leads straight along +Z: X stays 50
        // and Z ends between 58 and 59. The 0.001 margin absorbs float rounding.
        Assert.InRange(point.Z - 50f, 8f - 1e-3f, 9f + 1e-3f);
        Assert.Equal(50f, point.X, 3);
    }
}
