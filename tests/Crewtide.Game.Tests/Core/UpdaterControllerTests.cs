/*
 * Tests of UpdaterController, which passes per-frame, physics, every-third-frame, pause and
 * continue calls on to registered objects. Each test creates the host first and then calls
 * Dispatcher for a GameManager and an initialised updater. UpdatableRecorder counts the calls it
 * receives, and its hooks let a test change registrations or the game state in the middle of a
 * walk. The walks are never called directly: frames run through the host, and pause and continue
 * follow from SetStateGame.
 */
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Tests.Support;

namespace Crewtide.Game.Tests.Core;

public sealed class UpdaterControllerTests
{
    /// <summary>
    /// Creates the manager in the given state, then attaches the updater to a new scene object and
    /// calls Init by hand. Both are returned because tests register with the updater but change
    /// state through the manager.
    /// </summary>
    private static (UpdaterController Updater, GameManager Manager) Dispatcher(StateGameEnum start)
    {
        var manager = GameHosts.Manager(start);
        var updater = new SceneObject("dispatcher").AddComponent<UpdaterController>();
        updater.Init();
        return (updater, manager);
    }

    [Fact]
    public void registering_twice_keeps_one_entry_and_removing_a_stranger_does_nothing()
    {
        using var host = GameHosts.New(development: true);
        var (updater, _) = Dispatcher(StateGameEnum.Game);
        var recorder = new UpdatableRecorder();
        updater.AddBehaviour(recorder);
        // The second registration takes the other entry point, so both must share one check for
        // duplicates.
        updater.ChangeListenerUpdatableBehaviour(recorder, true);
        updater.RemoveBehaviour(new UpdatableRecorder("stranger"));
        Assert.Equal(1, updater.Count);
        host.RunFrames(1);
        // One update in one frame shows that the entry is also called once, not merely counted
        // once.
        Assert.Equal(1, recorder.Updates);
        updater.ChangeListenerUpdatableBehaviour(recorder, false);
        Assert.Equal(0, updater.Count);
    }

    [Fact]
    public void removals_outside_a_walk_keep_the_rest_in_registration_order_and_a_returning_entry_goes_last()
    {
        using var host = GameHosts.New(development: true);
        var (updater, _) = Dispatcher(StateGameEnum.Game);
        var order = new List<string>();
        var recorders = Enumerable.Range(0, 10).Select(i => new UpdatableRecorder($"r{i}")).ToList();
        foreach (var recorder in recorders)
        {
            // The loop variable is new in each pass, so each hook adds the name of its own
            // recorder.
            recorder.OnUpdateHook = () => order.Add(recorder.Obj.Name);
            updater.AddBehaviour(recorder);
        }
        // Enough removals to pass half the list, so the slots are compacted between walks.
        foreach (var i in new[] { 0, 2, 3, 5, 6, 8 })
            updater.RemoveBehaviour(recorders[i]);
        // After the loop r1, r4, r7 and r9 remain. Adding r0 back puts it behind them and removing
        // r9 takes out the one before it, which leaves r1, r4, r7, r0.
        updater.AddBehaviour(recorders[0]);
        updater.RemoveBehaviour(recorders[9]);
        Assert.Equal(4, updater.Count);
        Assert.True(updater.Contains(recorders[0]));
        Assert.False(updater.Contains(recorders[9]));
        host.RunFrames(1);
        Assert.Equal(["r1", "r4", "r7", "r0"], order);
    }

    [Fact]
    public void the_manual_tick_runs_on_the_first_frame_in_game_and_then_every_third_frame_even_after_a_long_run()
    {
        using var host = GameHosts.New(development: true);
        var (updater, _) = Dispatcher(StateGameEnum.Game);
        var recorder = new UpdatableRecorder();
        updater.AddBehaviour(recorder);
        host.RunFrames(30_000);
        // Ticks fall on frames 1, 4, 7 and so on up to 29,998, which makes 10,000 in 30,000
        // frames.
        Assert.Equal(10_000, recorder.Manual);
        Assert.Equal(30_000, recorder.Updates);
        var first = recorder.ManualFrames[0];
        Assert.Equal(1, first);
        // Zipping the list with itself shifted by one pairs neighbouring ticks, such as 1 with 4.
        // This catches an uneven gap that the right total could hide.
        Assert.All(recorder.ManualFrames.Zip(recorder.ManualFrames.Skip(1)), pair => Assert.Equal(3, pair.Second - pair.First));
    }

    // The quit question stops time with the state left at Game: the decisions must wait with it.
    [Theory]
    [InlineData(0f, 0)]
    [InlineData(0.5f, 10)]
    [InlineData(1f, 10)]
    public void the_manual_tick_waits_while_time_stands_still_and_keeps_its_cadence_otherwise(float timeScale, int ticks)
    {
        using var host = GameHosts.New(development: true);
        var (updater, _) = Dispatcher(StateGameEnum.Game);
        var recorder = new UpdatableRecorder();
        updater.AddBehaviour(recorder);
        // Three frames are one full cycle: the tick comes on the first, so the next is due on the
        // very next frame.
        host.RunFrames(3);
        var before = recorder.Manual;
        Time.TimeScale = timeScale;
        host.RunFrames(30);
        // Thirty frames give ten ticks at half speed as well as at full speed, because the cadence
        // counts frames and not scaled time. Only a scale of 0 holds it back.
        Assert.Equal(ticks, recorder.Manual - before);
        // Per-frame calls go on even at scale 0, so the total is 3 + 30.
        Assert.Equal(33, recorder.Updates);
        Time.TimeScale = 1f;
        host.RunFrames(3);
        // With time running again, three frames bring exactly one more tick; those missed at scale
        // 0 are not made up.
        Assert.Equal(ticks + 1, recorder.Manual - before);
    }

    [Fact]
    public void in_menu_and_pause_only_the_per_frame_and_physics_calls_run()
    {
        using var host = GameHosts.New(development: true);
        var (updater, manager) = Dispatcher(StateGameEnum.Game);
        var recorder = new UpdatableRecorder();
        updater.AddBehaviour(recorder);
        // Lets the manual tick run once in Game, so the unchanged count checked below is not
        // simply zero.
        host.RunFrames(3);
        var manual = recorder.Manual;
        foreach (var state in new[] { StateGameEnum.Pause, StateGameEnum.Menu })
        {
            manager.SetStateGame(state);
            // The counters keep growing across both states, so the starting values are taken again
            // for each one.
            var (updates, steps) = (recorder.Updates, recorder.Fixed);
            host.RunFor(1f);
            Assert.Equal(manual, recorder.Manual);
            // One second of host time is 60 frames and 50 physics steps, and neither Pause nor
            // Menu reduces them.
            Assert.Equal(updates + 60, recorder.Updates);
            Assert.Equal(steps + 50, recorder.Fixed);
        }
    }

    [Fact]
    public void leaving_and_entering_game_send_one_pause_and_one_continue_and_menu_to_pause_sends_nothing()
    {
        using var host = GameHosts.New(development: true);
        var (updater, manager) = Dispatcher(StateGameEnum.Menu);
        var recorder = new UpdatableRecorder();
        updater.AddBehaviour(recorder);
        manager.SetStateGame(StateGameEnum.Pause);
        manager.SetStateGame(StateGameEnum.Menu);
        // The tuples hold pauses first and continues second. Menu to Pause and back never touches
        // Game, so both stay at zero.
        Assert.Equal((0, 0), (recorder.Pauses, recorder.Continues));
        manager.SetStateGame(StateGameEnum.Game);
        manager.SetStateGame(StateGameEnum.Game);
        // Setting Game while already in Game must not send a second continue.
        Assert.Equal((0, 1), (recorder.Pauses, recorder.Continues));
        manager.SetStateGame(StateGameEnum.Pause);
        manager.SetStateGame(StateGameEnum.Game);
        Assert.Equal((1, 2), (recorder.Pauses, recorder.Continues));
        manager.SetStateGame(StateGameEnum.Menu);
        // Leaving Game for Menu counts as a pause, just as leaving it for Pause does.
        Assert.Equal((2, 2), (recorder.Pauses, recorder.Continues));
    }

    [Fact]
    public void an_inactive_object_gets_no_calls_at_all_and_none_later_when_switched_on()
    {
        using var host = GameHosts.New(development: true);
        var (updater, manager) = Dispatcher(StateGameEnum.Menu);
        var recorder = new UpdatableRecorder();
        updater.AddBehaviour(recorder);
        // Switched off before Game is entered, so the object misses the continue and the later
        // pause as well as the frame calls.
        recorder.Obj.SetActive(false);
        manager.SetStateGame(StateGameEnum.Game);
        host.RunFrames(10);
        manager.SetStateGame(StateGameEnum.Pause);
        Assert.Equal((0, 0, 0, 0, 0), (recorder.Updates, recorder.Manual, recorder.Fixed, recorder.Pauses, recorder.Continues));
        recorder.Obj.SetActive(true);
        // Switching the object on does not deliver the calls it missed.
        Assert.Equal((0, 0), (recorder.Pauses, recorder.Continues));
    }

    [Fact]
    public void an_object_registered_during_the_walk_is_called_in_the_same_walk()
    {
        using var host = GameHosts.New(development: true);
        var (updater, _) = Dispatcher(StateGameEnum.Menu);
        var first = new UpdatableRecorder("first");
        var late = new UpdatableRecorder("late");
        first.OnUpdateHook = () => updater.AddBehaviour(late);
        updater.AddBehaviour(first);
        host.RunFrames(1);
        // A walk that fixed its length before calling the first entry would leave this at 0.
        Assert.Equal(1, late.Updates);
    }

    /// <summary>
    /// Names the call under test; the value decides the starting state, which hook removes the
    /// entry, what triggers the walk and which counter is read.
    /// </summary>
    public enum Walk { Update, Manual, Fixed, Pause, Continue }

    [Theory]
    [InlineData(Walk.Update)]
    [InlineData(Walk.Manual)]
    [InlineData(Walk.Fixed)]
    [InlineData(Walk.Pause)]
    [InlineData(Walk.Continue)]
    public void an_entry_that_removes_itself_during_a_walk_makes_nobody_else_miss_it(Walk walk)
    {
        using var host = GameHosts.New(development: true);
        // Continue is sent on entering Game, so that case has to start outside it. Pause needs
        // Game to leave, and the manual tick runs only there.
        var (updater, manager) = Dispatcher(walk == Walk.Continue ? StateGameEnum.Menu : StateGameEnum.Game);
        var leaving = new UpdatableRecorder("leaving");
        var next = new UpdatableRecorder("next");
        var third = new UpdatableRecorder("third");
        Action leave = () => updater.RemoveBehaviour(leaving);
        switch (walk)
        {
            case Walk.Update: leaving.OnUpdateHook = leave; break;
            case Walk.Manual: leaving.OnManualHook = leave; break;
            case Walk.Fixed: leaving.OnFixedHook = leave; break;
            case Walk.Pause: leaving.OnPauseHook = leave; break;
            case Walk.Continue: leaving.OnContinueHook = leave; break;
        }
        // The leaving entry is registered first, so the next one follows it directly and would be
        // skipped if the removal shifted the list under the walk.
        foreach (var entry in new[] { leaving, next, third })
            updater.AddBehaviour(entry);
        if (walk == Walk.Pause)
            manager.SetStateGame(StateGameEnum.Pause);
        else if (walk == Walk.Continue)
            manager.SetStateGame(StateGameEnum.Game);
        else
            host.RunFrames(walk == Walk.Fixed ? 2 : 1); // the first physics step falls in the second frame
        int Calls(UpdatableRecorder r) => walk switch
        {
            Walk.Update => r.Updates,
            Walk.Manual => r.Manual,
            Walk.Fixed => r.Fixed,
            Walk.Pause => r.Pauses,
            _ => r.Continues,
        };
        Assert.Equal((1, 1, 1), (Calls(leaving), Calls(next), Calls(third)));
        // The leaving entry was still called once, since it removes itself inside its own call;
        // only the other two stay registered.
        Assert.Equal(2, updater.Count);
        // The removed entry is called no more, and the compacted list still refuses duplicates.
        var leavingCalls = (leaving.Updates, leaving.Fixed, leaving.Manual);
        updater.AddBehaviour(next);
        host.RunFrames(6);
        Assert.Equal(2, updater.Count);
        Assert.Equal(leavingCalls, (leaving.Updates, leaving.Fixed, leaving.Manual));
    }

    [Fact]
    public void a_pause_set_inside_the_manual_tick_stops_the_rest_of_that_tick()
    {
        using var host = GameHosts.New(development: true);
        var (updater, manager) = Dispatcher(StateGameEnum.Game);
        var tips = new UpdatableRecorder("tips");
        var later = new UpdatableRecorder("later");
        tips.OnManualHook = () => manager.SetStateGame(StateGameEnum.Pause);
        updater.AddBehaviour(tips);
        // Registered after the entry that pauses, so its turn in the tick has not come when the
        // state changes. It must then get the pause call but no manual call.
        updater.AddBehaviour(later);
        host.RunFrames(1);
        Assert.Equal((1, 1), (tips.Manual, tips.Pauses));
        Assert.Equal((0, 1), (later.Manual, later.Pauses));
    }

    [Fact]
    public void a_destroyed_dispatcher_stops_listening_to_the_game_state()
    {
        using var host = GameHosts.New(development: true);
        var (updater, manager) = Dispatcher(StateGameEnum.Menu);
        var recorder = new UpdatableRecorder();
        updater.AddBehaviour(recorder);
        // The manager outlives the updater, so a subscription left behind would still pass the
        // continue on to the recorder.
        SceneObject.DestroyImmediate(updater.SceneObject);
        manager.SetStateGame(StateGameEnum.Game);
        Assert.Equal(0, recorder.Continues);
    }
}
