/*
 * Checks how a battling bot answers stronger and weaker rivals, a jump across a wrap and a push
 * off the walkable surface, and what the decision log keeps of its state changes. A test builds a
 * BotFixture, adds pick-ups and characters, then calls StartBattle and one Tick so that the bot
 * has a first target before anything is reported to it. Rivals reach the bot through
 * UpdateDistance and SetNearCharacter, called by hand. Results are read from the bot's state, its
 * VisibleChecker and the log.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Ai;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;
using static Crewtide.Game.Characters.Character;

namespace Crewtide.Game.Tests.Ai;

public sealed class BotReactionTests
{
    [Fact]
    public void a_hard_bot_off_screen_runs_from_a_stronger_rival_then_picks_a_fresh_target_and_chases_a_weaker_one()
    {
        using var f = new BotFixture();
        f.Objects.Add(TypeObjectEnum.People, 3);
        var controller = f.Controller();
        var bot = f.Bot(new Vector3(50f, 0f, 50f), crew: 2, controller: controller);
        var stronger = f.Bot(new Vector3(46f, 0f, 50f), crew: 4, index: 1);
        bot.StartBattle();
        f.Tick(bot);

        // Taken before the report, since the flee point is measured from where the bot stands when
        // it hears of the rival.
        var from = bot.Transform.Position;
        // The distance is handed in, not measured, so it has to agree with the positions above: 50
        // - 46 = 4.
        bot.UpdateDistance(4f, stronger);

        Assert.Equal(EnemyStateType.RunAway, bot.CurrentStateType);
        Assert.Equal(StateCharacter.RunAway, bot.CharacterState);
        var flee = bot.VisibleChecker!.TargetPosition;
        Assert.True(bot.VisibleChecker.IsFallowPosition);
        // The with expression binds tighter than the minus, so the rival is first put at the bot's
        // height and the direction stays level: (4, 0, 0) normalises to (1, 0, 0).
        var away = Vector3.Normalize(from - stronger.Transform.Position with { Y = from.Y });
        var offset = flee - from;
        Assert.InRange(offset.Length(), 2f - 1e-3f, 5f + 1e-3f);
        // Two unit vectors have a dot product of 1 only when they point the same way, so a flee
        // point off to one side fails here.
        Assert.Equal(1f, Vector3.Dot(Vector3.Normalize(offset), away), 3);
        Assert.Equal(flee, ((RunAwayState)bot.CurrentState!).CurrentTarget);
        f.Host.RunFor(0.2f);
        Assert.True(bot.Transform.Position.X > 50.2f);

        // It keeps running on later ticks; at the flee point, with the rival gone from sight, it stops to
        // choose a pick-up and chases that.
        f.Tick(bot);
        Assert.Equal(EnemyStateType.RunAway, bot.CurrentStateType);
        // Some 64 m from where the bot started (45 along both X and Z), while SetNearCharacter
        // still names this rival as the near one.
        stronger.Transform.Position = new Vector3(5f, 0f, 95f);
        bot.SetNearCharacter(stronger);
        // The condition drives the bot as well as testing it: OnManualUpdate runs at each check,
        // and the state is read straight after.
        Assert.True(f.Host.RunUntil(() =>
        {
            bot.OnManualUpdate();
            return bot.CurrentStateType == EnemyStateType.Chase;
        }, 3f));
        Assert.Equal(TypeTargetEnum.Object, bot.VisibleChecker.TypeTarget);

        var weaker = f.Bot(new Vector3(55f, 0f, 50f), crew: 1, index: 2);
        bot.UpdateDistance(5f, weaker);
        Assert.Same(weaker.Transform, bot.VisibleChecker.Target);
        Assert.Equal(StateCharacter.Move, bot.CharacterState);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void at_the_flee_point_a_bot_with_no_reaction_to_the_rival_still_in_sight_picks_a_new_target(bool equalCrews)
    {
        using var f = new BotFixture();
        f.Objects.Add(TypeObjectEnum.People, 3);
        // The controller's function captures this variable, so flipping it later changes the
        // answer without building a new controller.
        var onScreen = false;
        var bot = f.Bot(new Vector3(50f, 0f, 50f), crew: 2, controller: f.Controller(_ => onScreen));
        var stronger = f.Bot(new Vector3(46f, 0f, 50f), crew: 4, index: 1);
        bot.StartBattle();
        f.Tick(bot);
        bot.UpdateDistance(4f, stronger);
        Assert.Equal(EnemyStateType.RunAway, bot.CurrentStateType);

        // The rival follows the bot and stays in sight; by the flee point the difficulty no longer reacts
        // to it: the crews have become equal, or the bot has come on screen.
        var flee = bot.VisibleChecker!.TargetPosition;
        // Three metres from the flee point on the side the rival came from, so it is still close
        // when the bot arrives.
        stronger.Transform.Position = flee - new Vector3(3f, 0f, 0f);
        bot.SetNearCharacter(stronger);
        // Each case removes one reason to flee: 2 + 2 = 4 makes the crews equal, while the other
        // leaves them at 2 against 4 and only brings the bot on screen.
        if (equalCrews)
            bot.AddPeople(2);
        else
            onScreen = true;

        // Arguments are evaluated in order, so the failure text is built after the run and shows
        // the bot's final state and position.
        Assert.True(f.Host.RunUntil(() =>
        {
            bot.OnManualUpdate();
            return bot.CurrentStateType == EnemyStateType.Chase;
        }, 3f), $"the bot is still {bot.CurrentStateType} at {bot.Transform.Position}, its flee point {flee}");
        Assert.Equal(TypeTargetEnum.Object, bot.VisibleChecker.TypeTarget);
    }

    [Fact]
    public void the_flee_point_and_a_point_target_follow_the_bot_across_a_wrap()
    {
        using var f = new BotFixture();
        OpenSea.Square(100f, new Vector3(-100f, 0f, 0f));
        f.Objects.Add(TypeObjectEnum.People, 1);
        var bot = f.Bot(new Vector3(50f, 0f, 50f), crew: 2, controller: f.Controller());
        var stronger = f.Bot(new Vector3(46f, 0f, 50f), crew: 4, index: 1);
        bot.StartBattle();
        f.Tick(bot);
        bot.UpdateDistance(4f, stronger);
        var flee = bot.VisibleChecker!.TargetPosition;

        var old = bot.Transform.Position;
        var wrapped = old - new Vector3(100f, 0f, 0f);
        // The position is set first; WarpByTwister then gets the new place before the old one, and
        // their difference is the shift expected below.
        bot.Transform.Position = wrapped;
        bot.WarpByTwister(wrapped, old);

        // A flee point at x = 54, for example, has to end at x = -46. The checker, the helper
        // transform and the state hold it separately and must agree.
        var shifted = flee - new Vector3(100f, 0f, 0f);
        Assert.Equal(shifted, bot.VisibleChecker.TargetPosition);
        Assert.Equal(shifted, bot.HelperTargetAiTransform!.Position);
        Assert.Equal(shifted, ((RunAwayState)bot.CurrentState!).CurrentTarget);
        Assert.True(Vector3.Distance(wrapped, bot.Transform.Position) < 0.01f);
    }

    [Fact]
    public void a_bot_pushed_off_the_walkable_surface_is_put_back_on_it()
    {
        using var f = new BotFixture();
        f.Objects.Add(TypeObjectEnum.People, 1);
        var bot = f.Bot(new Vector3(10f, 0f, 10f));
        bot.StartBattle();
        f.Tick(bot);
        bot.Transform.Position = new Vector3(-6f, 0f, 10f);
        // One frame passes before the agent is asked, so the check below confirms that the bot
        // really is off the surface before the tick that restores it.
        f.Host.RunFrames(1);
        Assert.False(bot.NavMeshAgent!.IsOnNavMesh);

        f.Tick(bot);

        Assert.True(bot.NavMeshAgent.IsOnNavMesh);
        // The bot comes back near x = 0, the edge closest to where it was pushed, and not at its
        // old place at x = 10.
        Assert.InRange(bot.Transform.Position.X, -0.01f, 0.5f);
    }

    [Fact]
    public void each_state_change_is_one_decision_log_line_with_name_level_states_target_and_distance()
    {
        using var f = new BotFixture();
        f.Objects.Add(TypeObjectEnum.People, 1);
        var bot = f.Bot(new Vector3(10f, 0f, 10f));
        // Cleared before the battle starts, so the single entry below can only come from
        // StartBattle or the tick.
        BotDecisionLog.For(f.Host.Context).Clear();
        bot.StartBattle();
        f.Tick(bot);

        var entry = Assert.Single(BotDecisionLog.For(f.Host.Context).Entries);
        Assert.Equal(("bot 0", EnemyStateType.WaitBattle, EnemyStateType.Chase, TypeTargetEnum.Object), (entry.Name, entry.OldState, entry.NewState, entry.TargetKind));
        // The square root of 200 is a target 10 m away along both axes, about 14.14, which the
        // message rounds to 14.1.
        Assert.Equal(MathF.Sqrt(200f), entry.Distance, 3);
        Assert.Contains(f.Host.Log.Entries, e => e.Message == "Bot bot 0 (level 0): WaitBattle -> Chase, target Object at 14.1 m [t=" + entry.Time.ToString("0.00") + "]");

        using var release = new BotFixture(development: false);
        release.Objects.Add(TypeObjectEnum.People, 1);
        var quiet = release.Bot(new Vector3(10f, 0f, 10f));
        quiet.StartBattle();
        release.Tick(quiet);
        Assert.Empty(BotDecisionLog.For(release.Host.Context).Entries);
    }
}
