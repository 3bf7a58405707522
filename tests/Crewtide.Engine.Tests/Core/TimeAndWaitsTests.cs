/*
 * Checks the clock, coroutines and awaits of the frame loop by running a headless host for a set
 * number of frames or seconds. Runner counts fixed steps and also serves as the owner of
 * coroutines, while the Wait helper records a name once its wait is over, so a list of names tells
 * which waits have ended. The later tests make user code throw and check that the loop carries on.
 */
using System.Collections;
using Crewtide.Engine.Core;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Core;

public sealed class TimeAndWaitsTests
{
    private sealed class Runner : Behaviour
    {
        public int FixedSteps { get; private set; }
        protected internal override void FixedUpdate() => FixedSteps++;
    }

    [Fact]
    public void fixed_steps_follow_game_time_and_stop_at_time_scale_zero()
    {
        using var host = new HeadlessHost(frameDelta: 0.05f);
        var runner = new SceneObject("r").AddComponent<Runner>();
        host.RunFrames(1);
        // With the first frame, 21 frames of 0.05 s give 1.05 s at most. The expected range fits a
        // step of 0.02 s: 50 steps in 1 s and 52 whole steps in 1.05 s.
        host.RunFrames(20);
        Assert.InRange(runner.FixedSteps, 50, 52);

        host.Clock.TimeScale = 0f;
        var before = runner.FixedSteps;
        host.RunFrames(20);
        Assert.Equal(before, runner.FixedSteps);
        Assert.Equal(0f, host.Clock.FrameDeltaTime);
    }

    [Fact]
    public void a_long_hitch_is_capped_so_fixed_steps_do_not_pile_up()
    {
        using var host = new HeadlessHost(frameDelta: 5f);
        var runner = new SceneObject("r").AddComponent<Runner>();
        host.RunFrames(2);
        Assert.InRange(runner.FixedSteps, 1, 17);
        // Two frames of 5 s count in full as 10 s of real time, but game time gains only about a
        // third of a second a frame. That cap is what bounds the number of fixed steps.
        Assert.InRange(host.Clock.Time, 0.6f, 0.7f);
        Assert.Equal(10f, host.Clock.RealtimeSinceStartup, 3);
    }

    [Fact]
    public void at_time_scale_zero_game_time_waits_hold_and_real_time_waits_run()
    {
        using var host = new HeadlessHost();
        var runner = new SceneObject("r").AddComponent<Runner>();
        var done = new List<string>();
        runner.StartCoroutine(Wait(new WaitForSeconds(0.5f), "game coroutine", done));
        runner.StartCoroutine(Wait(new WaitForSecondsRealtime(0.5f), "real coroutine", done));
        Delay(done);
        // The scale drops to zero after the waits have begun, so waits already under way must
        // follow the change too.
        host.Clock.TimeScale = 0f;

        host.RunFor(1f);
        // The names are sorted before comparing, because the order in which waits end within a run
        // is not under test.
        Assert.Equal(["real coroutine", "real task"], done.Order());

        host.Clock.TimeScale = 1f;
        host.RunFor(0.6f);
        Assert.Equal(["game coroutine", "game task", "real coroutine", "real task"], done.Order());

        // Waits in real time first and in game time second, so the first half ends while the scale
        // is zero and the second half holds until it is 1 again.
        static async void Delay(List<string> done)
        {
            await Frame.DelayRealtime(0.5f);
            done.Add("real task");
            await Frame.Delay(0.5f);
            done.Add("game task");
        }
    }

    [Fact]
    public void a_coroutine_stops_for_good_when_its_object_is_deactivated()
    {
        using var host = new HeadlessHost();
        var runner = new SceneObject("r").AddComponent<Runner>();
        var ticks = 0;
        runner.StartCoroutine(Count());
        host.RunFrames(3);
        var seen = ticks;
        Assert.True(seen >= 3);

        runner.SceneObject.SetActive(false);
        // Activating the object again straight away, with no frame in between, must not revive the
        // routine; the count stays where it was.
        runner.SceneObject.SetActive(true);
        host.RunFrames(3);
        Assert.Equal(seen, ticks);

        IEnumerator Count()
        {
            while (true)
            {
                ticks++;
                yield return null;
            }
        }
    }

    [Fact]
    public void nested_routines_conditions_and_other_coroutines_can_be_waited_for()
    {
        using var host = new HeadlessHost();
        var runner = new SceneObject("r").AddComponent<Runner>();
        var steps = new List<string>();
        var flag = false;
        // Inner needs 2 frames and Nested needs 3, so inner has already ended when Outer comes to
        // wait for it. Waiting for a finished coroutine must therefore go on and not hang.
        var inner = runner.StartCoroutine(Inner(steps));
        runner.StartCoroutine(Outer());
        host.RunFrames(5);
        Assert.Equal(["inner", "nested", "waited for inner"], steps);
        // The condition has been polled as false until now; the next frames see the captured
        // variable change.
        flag = true;
        host.RunFrames(2);
        Assert.Equal(["inner", "nested", "waited for inner", "condition"], steps);

        IEnumerator Outer()
        {
            yield return Nested(steps);
            yield return inner;
            steps.Add("waited for inner");
            yield return new WaitUntil(() => flag);
            steps.Add("condition");
        }

        static IEnumerator Inner(List<string> steps)
        {
            yield return new WaitForFrames(2);
            steps.Add("inner");
        }

        static IEnumerator Nested(List<string> steps)
        {
            yield return null;
            yield return null;
            yield return null;
            steps.Add("nested");
        }
    }

    [Fact]
    public void awaits_resume_on_the_loop_thread()
    {
        using var host = new HeadlessHost();
        var loopThread = Environment.CurrentManagedThreadId;
        int? resumedOn = null;
        int? workerThread = null;
        using var gate = new ManualResetEventSlim();
        // Runs on this thread up to its first await, then returns here with the rest still to
        // come.
        Run();
        host.RunFrames(1);
        Assert.Null(resumedOn);
        // The worker is held at the gate until the check for null is done; otherwise it could
        // finish early and make that check depend on timing.
        gate.Set();
        // The worker finishes in real time on the thread pool and posts its continuation to the loop.
        Assert.True(SpinWait.SpinUntil(() => host.Context.SyncContext.PendingCount > 0, TimeSpan.FromSeconds(10)));
        host.RunFrames(1);
        Assert.NotNull(resumedOn);
        Assert.Equal(loopThread, resumedOn);
        // Shows that the work really ran on another thread, without which resuming on the loop
        // thread would prove nothing.
        Assert.NotEqual(loopThread, workerThread);

        async void Run()
        {
            await Frame.Next();
            await Task.Run(() =>
            {
                gate.Wait();
                workerThread = Environment.CurrentManagedThreadId;
            });
            resumedOn = Environment.CurrentManagedThreadId;
        }
    }

    [Fact]
    public void an_exception_in_a_hook_is_logged_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var thrower = new SceneObject("bad").AddComponent<Thrower>();
        var runner = new SceneObject("r").AddComponent<Runner>();
        host.RunFrames(2);
        // Another object's hooks still ran although the first one throws in each Update.
        Assert.True(runner.FixedSteps > 0);
        Assert.Contains(host.Log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
    }

    [Fact]
    public void a_wait_condition_that_throws_ends_its_coroutine_and_the_frame_goes_on()
    {
        using var host = new HeadlessHost();
        var runner = new SceneObject("r").AddComponent<Runner>();
        var done = new List<string>();
        var rendered = 0;
        // Counts rendered frames, so a frame broken off by the exception would leave the count
        // below 3.
        host.Context.Loop.Render = () => rendered++;
        runner.StartCoroutine(Wait(new WaitUntil(() => throw new InvalidOperationException("bad condition")), "never", done));
        // A null yield just waits for the next frame; this healthy routine shows that the failing
        // one does not take others down.
        runner.StartCoroutine(Wait(null!, "next frame", done));

        host.RunFrames(3);

        Assert.Equal(3, rendered);
        Assert.Equal(["next frame"], done);
        Assert.Equal(0, host.Context.Coroutines.RunningCount);
        // One entry over three frames means that the failed condition is not evaluated again.
        Assert.Single(host.Log.Errors, e => e.Contains("bad condition", StringComparison.Ordinal));
    }

    private sealed class Thrower : Behaviour
    {
        protected internal override void Update() => throw new InvalidOperationException("boom");
    }

    private static IEnumerator Wait(object wait, string name, List<string> done)
    {
        yield return wait;
        done.Add(name);
    }
}
