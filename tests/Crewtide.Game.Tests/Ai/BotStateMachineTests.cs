/*
 * Walks single bots through their states: waiting, idling, chasing, pausing and dying. A bot
 * carries two values that must agree, the AI state that decides what it does and the character
 * state that says how it behaves, and most checks compare them as a pair. StartBattle opens the
 * fight, a manual tick makes the next decision, and host time lets the agent move. Target
 * callbacks are scripted where a test needs to know which pick-up comes next.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Ai;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;
using static Crewtide.Game.Characters.Character;

namespace Crewtide.Game.Tests.Ai;

public sealed class BotStateMachineTests
{
    /// <summary>
    /// Compared as a tuple, so a change in only one of the two values fails the check.
    /// </summary>
    private static (EnemyStateType?, StateCharacter) States(AiClassCharacter bot) => (bot.CurrentStateType, bot.CharacterState);

    [Fact]
    public void in_the_preparation_stage_a_bot_waits_still_then_its_first_tick_in_combat_picks_a_target_and_chases_it()
    {
        using var f = new BotFixture();
        f.Objects.Add(TypeObjectEnum.People, 1);
        var bot = f.Bot(new Vector3(10f, 0f, 10f));
        var start = bot.Transform.Position;

        Assert.Equal((EnemyStateType.WaitBattle, StateCharacter.None), States(bot));
        for (var i = 0; i < 30; i++)
            f.Tick(bot);
        Assert.Equal(start, bot.Transform.Position);
        // The agent is off while waiting, and no target has been chosen, even after 30 ticks.
        Assert.False(bot.NavMeshAgent!.Enabled);
        Assert.Null(bot.VisibleChecker!.Target);

        bot.StartBattle();
        // StartBattle changes only the character state; the AI state leaves WaitBattle on the next
        // tick.
        Assert.Equal((EnemyStateType.WaitBattle, StateCharacter.Idle), States(bot));
        f.Tick(bot);
        Assert.Equal((EnemyStateType.Chase, StateCharacter.Move), States(bot));
        var chase = (ChaseState)bot.GetState(EnemyStateType.Chase)!;
        Assert.Same(f.Objects.People[0].Transform, chase.CurrentTarget);
        f.Host.RunFor(1f);
        // The way is about 14.1 m and the speed 5 m/s, so one second can bring the bot close to 5
        // m nearer. Asking for 3 m leaves room for speeding up.
        Assert.True(Vector3.Distance(bot.Transform.Position, f.Objects.People[0].Transform.Position)
            < Vector3.Distance(start, f.Objects.People[0].Transform.Position) - 3f);
    }

    [Fact]
    public void a_chased_pickup_taken_by_another_makes_the_bot_stand_one_tick_with_a_new_target_then_chase_it()
    {
        using var f = new BotFixture();
        // With a spacing of 40 the pick-ups stand at x 0 and 40, both far from the bot, so it
        // cannot collect one by accident.
        f.Objects.Add(TypeObjectEnum.People, 2, spacing: 40f);
        var queue = new Queue<Transform>([f.Objects.People[0].Transform, f.Objects.People[1].Transform]);
        // Hands out the two pick-ups in a fixed order and then null, which makes the random choice
        // predictable and later plays an empty sea.
        var bot = f.Bot(new Vector3(20f, 0f, 20f), targets: _ => queue.Count > 0 ? queue.Dequeue() : null);
        bot.StartBattle();
        f.Tick(bot);
        Assert.Same(f.Objects.People[0].Transform, bot.VisibleChecker!.Target);

        f.Objects.People[0].GetObject();
        // The tick that finds the target gone already asks for a new one but only stands. The
        // chase towards it begins one tick later.
        f.Tick(bot);
        Assert.Equal((EnemyStateType.Idle, StateCharacter.Idle), States(bot));
        Assert.Same(f.Objects.People[1].Transform, bot.VisibleChecker.Target);
        Assert.False(bot.NavMeshAgent!.Enabled);

        f.Tick(bot);
        Assert.Equal((EnemyStateType.Chase, StateCharacter.Move), States(bot));
        Assert.Same(f.Objects.People[1].Transform, ((ChaseState)bot.CurrentState!).CurrentTarget);

        // With nothing left to choose the bot keeps standing and asks again on later ticks.
        f.Objects.People[1].GetObject();
        // The first tick drops the taken pick-up; the second asks again, gets null from the empty
        // queue and must leave the bot standing.
        f.Tick(bot);
        f.Tick(bot);
        Assert.Equal((EnemyStateType.Idle, StateCharacter.Idle), States(bot));
    }

    [Fact]
    public void a_chased_rival_that_outgrows_the_bot_is_dropped_while_an_equal_one_keeps_the_chase()
    {
        using var f = new BotFixture();
        f.Objects.Add(TypeObjectEnum.People, 1);
        var bot = f.Bot(new Vector3(10f, 0f, 10f), crew: 3);
        var rival = f.Bot(new Vector3(30f, 0f, 10f), crew: 3, index: 1);
        bot.StartBattle();
        f.Tick(bot);
        // Set by hand because a bot without a controller has no sight callback that would choose a
        // rival.
        bot.VisibleChecker!.SetTarget(rival.Transform);
        Assert.Equal(TypeTargetEnum.Character, bot.VisibleChecker.TypeTarget);

        f.Tick(bot);
        Assert.Equal(StateCharacter.Move, bot.CharacterState);

        // The crews go from 3 against 3 to 3 against 4, so the keep check turns false. The next
        // tick falls back to the only pick-up there is.
        rival.AddPeople(1);
        f.Tick(bot);
        Assert.Equal((EnemyStateType.Idle, StateCharacter.Idle), States(bot));
        Assert.Same(f.Objects.People[0].Transform, bot.VisibleChecker.Target);
        f.Tick(bot);
        Assert.Equal(StateCharacter.Move, bot.CharacterState);
    }

    [Fact]
    public void changing_to_the_current_state_does_not_restart_it_and_unknown_or_inactive_requests_are_ignored()
    {
        using var f = new BotFixture();
        f.Objects.Add(TypeObjectEnum.People, 2, spacing: 20f);
        var bot = f.Bot(new Vector3(10f, 0f, 10f), targets: _ => f.Objects.People[0].Transform);
        bot.StartBattle();
        f.Tick(bot);
        var chase = (ChaseState)bot.CurrentState!;
        // The checker now holds a different target than the running state, so a restarted chase
        // would show by picking up the second pick-up.
        bot.VisibleChecker!.SetTarget(f.Objects.People[1].Transform);

        bot.ChangeState(EnemyStateType.Chase);
        // A request for a state the bot does not hold must leave the current one running.
        bot.ChangeState(EnemyStateType.FallowTarget);
        Assert.Same(chase, bot.CurrentState);
        Assert.Same(f.Objects.People[0].Transform, chase.CurrentTarget);

        // On an inactive object even a state the bot does have is refused.
        bot.SceneObject.SetActive(false);
        bot.ChangeState(EnemyStateType.Idle);
        Assert.Same(chase, bot.CurrentState);
    }

    [Fact]
    public void death_while_chasing_stops_the_agent_for_good_and_reports_the_death()
    {
        using var f = new BotFixture();
        f.Objects.Add(TypeObjectEnum.People, 1);
        var bot = f.Bot(new Vector3(10f, 0f, 10f), crew: 2);
        bot.StartBattle();
        f.Tick(bot);
        // Lets the chase get going first, so that the agent is known to be enabled before death
        // switches it off.
        f.Host.RunFor(0.3f);
        Assert.True(bot.NavMeshAgent!.Enabled);

        bot.Death();
        Assert.Equal((EnemyStateType.Death, StateCharacter.Death), States(bot));
        Assert.False(bot.NavMeshAgent.Enabled);
        Assert.False(bot._mainCollider!.Enabled);
        Assert.True(bot._rigidbody!.IsKinematic);
        // Exactly one report is expected; a second one would make the list longer and fail.
        Assert.Equal([bot], f.Dead);
        Assert.True(bot.IsDead());

        var resting = bot.Transform.Position;
        // Pause, continue, a rival's approach and a tick would each touch a living bot's
        // behaviour; none may bring a dead one back or move it.
        bot.OnPause();
        bot.OnContinue();
        bot.UpdateDistance(1f, new FakeRival("smaller", resting, 1));
        f.Tick(bot);
        f.Host.RunFor(0.5f);
        Assert.Equal((EnemyStateType.Death, StateCharacter.Death), States(bot));
        Assert.Equal(resting, bot.Transform.Position);
    }

    [Fact]
    public void after_a_pause_a_bot_goes_on_with_what_it_was_doing_and_its_agent_stands_during_the_pause()
    {
        using var f = new BotFixture();
        f.Objects.Add(TypeObjectEnum.People, 1);
        var bot = f.Bot(new Vector3(10f, 0f, 10f));
        bot.StartBattle();
        f.Tick(bot);
        f.Host.RunFor(0.3f);

        bot.OnPause();
        // Only the character state turns to Pause. The AI state stays Chase, which is what the bot
        // goes back to on OnContinue.
        Assert.Equal((EnemyStateType.Chase, StateCharacter.Pause), States(bot));
        var paused = bot.Transform.Position;
        f.Host.RunFor(1f);
        // At 5 m/s a bot still under way would cover several metres in this second; half a metre
        // allows for coming to rest.
        Assert.True(Vector3.Distance(paused, bot.Transform.Position) < 0.5f);

        bot.OnContinue();
        Assert.Equal((EnemyStateType.Chase, StateCharacter.Move), States(bot));
        f.Tick(bot);
        f.Host.RunFor(0.5f);
        Assert.True(Vector3.Distance(paused, bot.Transform.Position) > 1f);
    }

    /// <summary>
    /// The limit is inclusive: 8 m is seen and 8.01 m is not.
    /// </summary>
    [Theory]
    [InlineData(BotFixture.Range, true)]
    [InlineData(BotFixture.Range + 0.01f, false)]
    public void a_rival_reported_exactly_at_the_sight_range_counts_as_seen(float distance, bool seen)
    {
        using var f = new BotFixture();
        var asked = 0;
        var bot = f.Bot(new Vector3(10f, 0f, 10f), crew: 5);
        // Replaces the fixture's settings. The sight callback counts its calls and answers with
        // the rival, so being seen shows both in the count and as Move; the target callback gives
        // null, so nothing else can start a move.
        bot.SetBotSetting(TypeDifficultyEnum.Hard, _ => null, null, (_, _, other, _) => { asked++; return other.Transform; }, null);
        bot.StartBattle();
        var rival = new FakeRival("rival", new Vector3(10f + distance, 0f, 10f), 1);

        bot.UpdateDistance(distance, rival);

        Assert.Equal(seen ? 1 : 0, asked);
        Assert.Equal(seen ? StateCharacter.Move : StateCharacter.Idle, bot.CharacterState);
    }
}
