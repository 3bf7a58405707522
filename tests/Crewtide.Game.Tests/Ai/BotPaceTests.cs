/*
 * Checks whom a bot goes after when a match drags on: the pull toward the player in the end game,
 * the breaking of long one-to-one fights, and the closing in of bots that would otherwise keep
 * collecting. BotFixture supplies the bots, the pick-ups and a controller whose callbacks the
 * tests answer from local variables, so changing a variable changes the state of the match. Hooks
 * such as SetEndGame and SetStalemate are set before StartBattle. The tests then tick the bots and
 * read their target and state.
 */
using System.Numerics;
using Crewtide.Game.Ai;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Tests.Ai;

/// <summary>The end game's pull toward the player and the end of stalemates, on bots of the real template.</summary>
public sealed class BotPaceTests
{
    /// <summary>
    /// The player has a crew of 3, so 5 and an equal 3 hunt while 2 does not. The Easy bot with 9
    /// shows that difficulty can rule out hunting whatever the crew.
    /// </summary>
    [Theory]
    [InlineData(TypeDifficultyEnum.Hard, 5, true)]
    [InlineData(TypeDifficultyEnum.Middle, 3, true)]
    [InlineData(TypeDifficultyEnum.Middle, 2, false)]
    [InlineData(TypeDifficultyEnum.Easy, 9, false)]
    public void in_the_end_game_bots_not_smaller_head_for_the_player_and_the_others_collect_near_it(
        TypeDifficultyEnum difficulty, int crew, bool hunts)
    {
        using var f = new BotFixture();
        // Both rows run from x = 0 to 76, people at z = 0 and coins at z = 30, so pick-ups lie
        // close to the player at (70, 5).
        f.Objects.Add(TypeObjectEnum.People, 20, spacing: 4f).Add(TypeObjectEnum.Coin, 20, spacing: 4f);
        var controller = f.Controller();
        var player = f.Bot(new Vector3(70f, 0f, 5f), crew: 3, index: 1);
        var endGame = false;
        // Null means that no end game is on. The lambda reads the variable on each call, so
        // setting it later starts the end game for the same bot.
        controller.OnGetEndGamePlayerFunc = () => endGame ? player : null;
        var bot = f.Bot(new Vector3(5f, 0f, 80f), crew: crew, difficulty: difficulty, controller: controller);
        bot.SetEndGame(controller.GetEndGameTarget, controller.IsEndGame);
        bot.StartBattle();
        f.Tick(bot);
        // Before the end game the bot must not already be after the player, or the checks below
        // would prove nothing.
        Assert.NotSame(player.Transform, bot.VisibleChecker!.Target);
        Assert.Null(controller.GetEndGameTarget(bot));

        endGame = true;
        f.Tick(bot);
        if (hunts)
        {
            Assert.Same(player.Transform, bot.VisibleChecker.Target);
            Assert.Equal(EnemyStateType.Chase, bot.CurrentStateType);
        }
        else
        {
            // Its next pick-up is the one nearest the player.
            var target = controller.GetEndGameTarget(bot)!;
            Assert.NotSame(player.Transform, target);
            // Easy bots are measured against coins as well as people, the others against people
            // alone. From the player's starting place the nearest person is about 5.4 away, at x =
            // 68 or 72.
            var nearest = (difficulty == TypeDifficultyEnum.Easy ? f.Objects.People.Concat(f.Objects.Coins) : f.Objects.People)
                .Min(p => Vector3.Distance(p.Transform.Position, player.Transform.Position));
            // The choice need not be the very nearest; 30 units of slack still rule out the far
            // end of the row.
            Assert.True(Vector3.Distance(target.Position, player.Transform.Position) <= nearest + 30f);
            Assert.True(Vector3.Distance(target.Position, player.Transform.Position) < Vector3.Distance(bot.Transform.Position, player.Transform.Position));
        }
    }

    /// <summary>
    /// The rival has a crew of 5: a bot with 6 commits to the fight, a bot with 3 breaks off.
    /// </summary>
    [Theory]
    [InlineData(6, true)]
    [InlineData(3, false)]
    public void a_bot_trading_shots_with_one_rival_too_long_commits_or_breaks_off(int crew, bool commits)
    {
        using var f = new BotFixture();
        f.Objects.Add(TypeObjectEnum.People, 3);
        var bot = f.Bot(new Vector3(50f, 0f, 50f), crew: crew, controller: f.Controller());
        var rival = f.Bot(new Vector3(52f, 0f, 50f), crew: 5, index: 1, controller: f.Controller());
        const float limit = 3f;
        bot.SetStalemate(limit, 0.75f);
        bot.StartBattle();
        rival.StartBattle();
        f.Tick(bot, rival);

        // An exchange of shots at close range that sinks nobody, held in place.
        var start = f.Host.Clock.Time;
        // Stops as soon as the bot decides either way. If it has not done so half a second past
        // the limit, the loop ends and the checks below fail.
        while (f.Host.Clock.Time - start < limit + 0.5f && bot.CommittedTo is null && bot.Avoided is null)
        {
            // Both boats are put back on every pass, since a bot that drifted away would end the
            // exchange before the limit.
            bot.Transform.Position = new Vector3(50f, 0f, 50f);
            rival.Transform.Position = new Vector3(52f, 0f, 50f);
            bot.SetNearCharacter(rival);
            bot.UpdateDistance(2f, rival);
            Assert.True(bot.IsBattle);
            f.Tick(bot);
        }

        if (commits)
        {
            Assert.Same(rival, bot.CommittedTo);
            Assert.Same(rival.Transform, bot.VisibleChecker!.Target);
            Assert.Equal(EnemyStateType.Chase, bot.CurrentStateType);
        }
        else
        {
            Assert.Same(rival, bot.Avoided);
            Assert.Equal(EnemyStateType.RunAway, bot.CurrentStateType);
            // The boats were held 2 apart, so a goal more than 10 from the rival is a real
            // retreat.
            Assert.True(Vector3.Distance(bot.VisibleChecker!.TargetPosition, rival.Transform.Position) > 10f);
        }
    }

    /// <summary>
    /// The same kinds of bot that kept collecting in the first test, now given a time limit.
    /// </summary>
    [Theory]
    [InlineData(TypeDifficultyEnum.Easy, 9)]
    [InlineData(TypeDifficultyEnum.Middle, 2)]
    public void a_rival_that_would_keep_collecting_comes_for_the_player_once_the_end_game_closes_in(TypeDifficultyEnum difficulty, int crew)
    {
        using var f = new BotFixture();
        f.Objects.Add(TypeObjectEnum.People, 20, spacing: 4f).Add(TypeObjectEnum.Coin, 20, spacing: 4f);
        var controller = f.Controller();
        var player = f.Bot(new Vector3(70f, 0f, 5f), crew: 4, index: 1);
        var rivals = 2;
        const float due = 2f;
        controller.OnGetEndGamePlayerFunc = () => player;
        controller.OnCountRivalsFunc = () => rivals;
        controller.CloseInSeconds = due;
        var bot = f.Bot(new Vector3(5f, 0f, 80f), crew: crew, difficulty: difficulty, controller: controller);
        // The third callback is what lets the bot close in; the first test leaves it out and sees
        // the pull alone.
        bot.SetEndGame(controller.GetEndGameTarget, controller.IsEndGame, controller.ClosesInOn);
        bot.StartBattle();

        // The end game's pull only, while it is young; a sinking (one rival fewer) starts the wait again.
        foreach (var left in new[] { 2, 1 })
        {
            // Each round lasts 1.5 s, so the second ends about 3 s after the start, well past the
            // 2 s limit. The bot still holding off shows that the drop from 2 rivals to 1
            // restarted the wait.
            rivals = left;
            var since = f.Host.Clock.Time;
            while (f.Host.Clock.Time - since < due - 0.5f)
            {
                f.Tick(bot);
                Assert.NotSame(player.Transform, bot.VisibleChecker!.Target);
            }
        }
        // 1.5 s and 0.6 s make 2.1 s since the last sinking, just over the limit.
        f.Host.RunFor(0.6f);
        // It heads for the player and holds on, though by its own rules the player is not worth chasing.
        for (var i = 0; i < 30; i++)
        {
            // Repeated over 30 ticks, because a bot that reconsidered would drop the player again
            // after a correct first choice.
            f.Tick(bot);
            Assert.Same(player.Transform, bot.VisibleChecker!.Target);
            Assert.Equal(EnemyStateType.Chase, bot.CurrentStateType);
        }
    }
}
