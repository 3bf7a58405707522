/*
 * Tests the three difficulty strategies directly, without a bot or its state machine. Each test
 * creates a host, builds the strategy through Strategy or the hard constructor, and calls one of
 * its decisions: choosing a target, reacting to a contact, keeping a chase, reacting to sight or
 * finding a flee point. Crews and positions come from FakeRival and bare transforms, and the
 * camera is a fixed yes or no. Flee points also depend on which walkable surfaces exist, so those
 * tests lay out their own sea.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Ai;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ai;

public sealed class LogicActionAiTests
{
    private static bool OffScreen(Vector3 position) => false;
    private static bool OnScreen(Vector3 position) => true;

    /// <summary>
    /// Difficulties other than Easy and Middle get the hard strategy, whose first two arguments are
    /// the nearest and farthest flee distance in metres.
    /// </summary>
    private static ILogicActionAi Strategy(TypeDifficultyEnum difficulty, Func<Vector3, bool> camera) => difficulty switch
    {
        TypeDifficultyEnum.Easy => new EasyLogicActionAi(camera),
        TypeDifficultyEnum.Middle => new MiddleLogicActionAi(camera),
        _ => new HardLogicActionAi(2f, 5f, camera),
    };

    [Fact]
    public void easy_bots_head_for_coins_about_sixty_percent_of_the_time_and_the_others_only_for_people()
    {
        using var host = new HeadlessHost(seed: 7);
        var objects = new FakeObjects().Add(TypeObjectEnum.People, 5).Add(TypeObjectEnum.Coin, 5);
        // Held in a local because FoundTarget and ContactEmpty take the query by reference.
        Func<TypeObjectEnum, ObjectWorld?>? random = objects.Random;

        var easy = Strategy(TypeDifficultyEnum.Easy, OffScreen);
        var draws = Enumerable.Range(0, 4000).Select(_ => easy.FoundTarget(ref random)!.GetComponent<ObjectWorld>()!.GetTypeObject).ToList();
        // With a share of 0.6 over 4000 draws the standard deviation is about 0.008, so the band
        // of 0.03 either way is nearly four of them wide, and the host's seed is fixed.
        Assert.InRange(draws.Count(t => t == TypeObjectEnum.Coin) / 4000f, 0.57f, 0.63f);

        foreach (var difficulty in new[] { TypeDifficultyEnum.Middle, TypeDifficultyEnum.Hard })
        {
            var strategy = Strategy(difficulty, OffScreen);
            Assert.All(Enumerable.Range(0, 200), _ =>
                Assert.Equal(TypeObjectEnum.People, strategy.FoundTarget(ref random)!.GetComponent<ObjectWorld>()!.GetTypeObject));
        }

        // A query that finds nothing must come out as null, not as an exception.
        Func<TypeObjectEnum, ObjectWorld?>? none = _ => null;
        Assert.Null(Strategy(TypeDifficultyEnum.Hard, OffScreen).FoundTarget(ref none));
    }

    [Fact]
    public void after_a_contact_easy_bots_pick_afresh_and_the_others_keep_their_old_target()
    {
        using var host = new HeadlessHost();
        var objects = new FakeObjects().Add(TypeObjectEnum.People, 3).Add(TypeObjectEnum.Coin, 3);
        Func<TypeObjectEnum, ObjectWorld?>? random = objects.Random;
        var old = new SceneObject("old target").Transform;

        // The old target is not among the pick-ups, so whichever one is drawn differs from it.
        Assert.NotSame(old, Strategy(TypeDifficultyEnum.Easy, OffScreen).ContactEmpty(old, ref random));
        Assert.Same(old, Strategy(TypeDifficultyEnum.Middle, OffScreen).ContactEmpty(old, ref random));
        Assert.Same(old, Strategy(TypeDifficultyEnum.Hard, OffScreen).ContactEmpty(old, ref random));
    }

    [Theory]
    [InlineData(3, 3, true)]
    [InlineData(4, 3, true)]
    [InlineData(3, 4, false)]
    public void every_difficulty_keeps_a_chase_while_its_crew_is_at_least_the_rivals(int bot, int rival, bool keep)
    {
        using var host = new HeadlessHost();
        var self = new FakeRival("bot", Vector3.Zero, bot);
        var other = new FakeRival("rival", Vector3.One, rival);
        // Runs over the whole enum, so a newly added difficulty is held to the same rule.
        foreach (var difficulty in Enum.GetValues<TypeDifficultyEnum>())
            Assert.Equal(keep, Strategy(difficulty, OffScreen).CheckFallowTarget(self, other));
    }

    [Theory]
    // difficulty, bot crew, rival crew, bot on screen, expected: none / chase / flee
    [InlineData(TypeDifficultyEnum.Easy, 5, 2, false, "none")]
    [InlineData(TypeDifficultyEnum.Easy, 2, 5, false, "none")]
    [InlineData(TypeDifficultyEnum.Middle, 3, 3, false, "none")]
    [InlineData(TypeDifficultyEnum.Middle, 5, 2, false, "chase")]
    [InlineData(TypeDifficultyEnum.Middle, 5, 2, true, "none")]
    [InlineData(TypeDifficultyEnum.Middle, 2, 5, false, "none")]
    [InlineData(TypeDifficultyEnum.Hard, 3, 3, false, "none")]
    [InlineData(TypeDifficultyEnum.Hard, 5, 2, false, "chase")]
    [InlineData(TypeDifficultyEnum.Hard, 5, 2, true, "none")]
    [InlineData(TypeDifficultyEnum.Hard, 2, 5, false, "flee")]
    [InlineData(TypeDifficultyEnum.Hard, 2, 5, true, "none")]
    public void sight_reactions_follow_the_crews_and_happen_only_off_screen(TypeDifficultyEnum difficulty, int bot, int rival, bool onScreen, string expected)
    {
        using var host = new HeadlessHost();
        OpenSea.Square(100f);
        var self = new FakeRival("bot", new Vector3(50f, 0f, 50f), bot);
        // Three metres away along x, with open sea all round, so a flee point can be found and
        // only crews, difficulty and camera decide.
        var other = new FakeRival("rival", new Vector3(53f, 0f, 50f), rival);
        var helper = new SceneObject("helper").Transform;

        var answer = Strategy(difficulty, onScreen ? OnScreen : OffScreen).ViewEmpty(self, other, helper);

        // The kind is read from which transform comes back: the rival's own means chase, while the
        // helper, moved to the flee point, means flee.
        var kind = answer is null ? "none" : answer == other.Transform ? "chase" : answer == helper ? "flee" : "other";
        Assert.Equal(expected, kind);
    }

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(3)]
    public void a_hard_bot_flees_two_to_five_metres_straight_away_from_a_larger_rival(int seed)
    {
        using var host = new HeadlessHost(seed: seed);
        OpenSea.Square(100f);
        var self = new FakeRival("bot", new Vector3(50f, 0f, 50f), 2);
        // Seen from the rival the bot lies 3 m along x and 4 m along z, so the flat direction away
        // is (0.6, 0.8). The half metre of height must not tilt it.
        var other = new FakeRival("rival", new Vector3(47f, 0.5f, 46f), 6);
        var helper = new SceneObject("helper").Transform;
        var hard = new HardLogicActionAi(2f, 5f, OffScreen);

        for (var i = 0; i < 20; i++)
        {
            Assert.Same(helper, hard.ViewEmpty(self, other, helper));
            var offset = helper.Position - self.Transform.Position;
            var flat = new Vector2(offset.X, offset.Z);
            Assert.InRange(flat.Length(), 2f - 1e-3f, 5f + 1e-3f);
            // This cross product is zero when the offset is parallel to (3, 4), as 0.6 * 4 - 0.8 *
            // 3 shows. It is also zero for the opposite direction, which the sign check on the
            // next line rules out.
            Assert.Equal(0f, Vector2.Normalize(flat).X * 4f - Vector2.Normalize(flat).Y * 3f, 3);
            Assert.True(flat.X > 0f && flat.Y > 0f);
        }
    }

    [Fact]
    public void a_flee_point_falls_back_to_any_direction_then_to_the_bot_itself()
    {
        using var host = new HeadlessHost();
        var hard = new HardLogicActionAi(2f, 5f, OffScreen);
        var bot = new SceneObject("bot").Transform;
        var rival = new SceneObject("rival").Transform;

        bot.Position = new Vector3(10f, 0f, 10f);
        rival.Position = bot.Position;
        // No walkable surface exists yet, so no candidate point can be found and the bot's own
        // position is the answer.
        Assert.Equal(bot.Position, hard.GetRandomPoint(bot, rival));

        // A narrow strip of sea behind the rival only: straight away from it there is nothing within reach.
        OpenSea.Square(4f, new Vector3(-30f, 0f, 8f));
        rival.Position = new Vector3(14f, 0f, 10f);
        var stripBot = new SceneObject("strip bot").Transform;
        stripBot.Position = new Vector3(-20f, 0f, 10f);
        // The bot stands at x -20 with the rival at -30, so straight away leads towards -15, where
        // there is no sea. The strip spans x -30 to -26, and its near edge is 6 m from the bot, so
        // the expected point lies beyond the 5 m flee distance.
        rival.Position = new Vector3(-30f, 0f, 10f);
        var point = hard.GetRandomPoint(stripBot, rival);
        Assert.InRange(point.X, -30f, -26f);

        // Bot and rival on the same spot: still a proper point, never NaN.
        OpenSea.Square(100f, new Vector3(-50f, 0f, -50f));
        // With both on one spot the direction away has zero length, and normalising it would give
        // NaN. A finite point 2 to 5 m from (10, 10) is expected instead, now that the large
        // square makes the area walkable.
        rival.Position = bot.Position;
        var sameSpot = hard.GetRandomPoint(bot, rival);
        Assert.True(float.IsFinite(sameSpot.X) && float.IsFinite(sameSpot.Z));
        Assert.InRange(Vector2.Distance(new Vector2(sameSpot.X, sameSpot.Z), new Vector2(10f, 10f)), 2f - 1e-3f, 5f + 1e-3f);
    }
}
