/*
 * Runs tweens in a headless host with a fixed frame length and compares the values they write with
 * numbers worked out from duration, delay, loops and ease. A test that needs frames creates its
 * host first, starts tweens on transforms or on captured local variables, and then runs a counted
 * number of frames. Handles returned at the start are used to pause, kill or query a tween, and
 * TweenService reports how many are still active. The ease curves are also checked directly,
 * without a host.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Tweening;

public sealed class TweenTests
{
    // An eighth of a second is exact in binary, so elapsed times add up without rounding.
    private const float Step = 0.125f;

    /// <summary>
    /// Smallest possible target for FadeTo; it starts opaque so that a fade to zero has a distance
    /// to cover.
    /// </summary>
    private sealed class Fader : IHasAlpha
    {
        public float Alpha { get; set; } = 1f;
    }

    /// <summary>
    /// Eight frames make exactly one second, which is the key to the frame counts in the tests.
    /// </summary>
    private static HeadlessHost NewHost() => new(frameDelta: Step);

    [Fact]
    public void every_kind_of_tween_ends_exactly_on_its_end_value_and_completes_once()
    {
        using var host = NewHost();
        var transform = new SceneObject("moved").Transform;
        var child = new SceneObject("child").Transform;
        // The child's tweens are local and are checked in local space, so the parent moving and
        // scaling at the same time must not disturb them.
        child.SetParent(transform, false);
        var fader = new Fader();
        var number = 0f;
        var vector = Vector3.Zero;
        var color = Color.Black;
        var completions = 0;
        void Done() => completions++;

        transform.MoveTo(new Vector3(3f, 4f, 5f), 1f).SetEase(Ease.OutBack).OnComplete(Done);
        child.LocalMoveTo(new Vector3(-1f, 2f, 0.5f), 1f).SetEase(Ease.InOutExpo).OnComplete(Done);
        transform.ScaleTo(2f, 1f).SetEase(Ease.OutElastic).OnComplete(Done);
        child.LocalRotateTo(new Vector3(0f, 90f, 0f), 1f).OnComplete(Done);
        fader.FadeTo(0f, 1f).SetEase(Ease.OutExpo).OnComplete(Done);
        Tweens.To(() => number, v => number = v, 7f, 1f).SetEase(Ease.InCubic).OnComplete(Done);
        Tweens.To(() => vector, v => vector = v, Vector3.One, 1f).OnComplete(Done);
        Tweens.To(() => color, v => color = v, Color.White, 1f).OnComplete(Done);

        // Seven frames make 0.875 s, one frame short of the end, so nothing may have completed
        // yet.
        host.RunFrames(7);
        Assert.Equal(0, completions);
        Assert.NotEqual(0f, fader.Alpha);
        host.RunFrames(1);

        Assert.Equal(8, completions);
        // The end values are compared exactly: the last frame has to land on the target itself,
        // even for eases that overshoot or only approach it.
        Assert.Equal(new Vector3(3f, 4f, 5f), transform.Position);
        Assert.Equal(new Vector3(-1f, 2f, 0.5f), child.LocalPosition);
        Assert.Equal(new Vector3(2f), transform.LocalScale);
        // Rotations are compared by dot product, which is 1 for equal unit quaternions and
        // tolerates rounding in the components.
        Assert.True(Quaternion.Dot(QuaternionUtil.Euler(0f, 90f, 0f), child.LocalRotation) > 0.99999f);
        Assert.Equal(0f, fader.Alpha);
        Assert.Equal(7f, number);
        Assert.Equal(Vector3.One, vector);
        Assert.Equal(Color.White, color);
        Assert.Equal(0, TweenService.Of(host.Context).ActiveCount);
        // Further frames show that a finished tween does not call OnComplete a second time.
        host.RunFrames(3);
        Assert.Equal(8, completions);
    }

    [Fact]
    public void values_follow_the_ease_on_the_way_and_start_from_where_the_target_stands_after_the_delay()
    {
        using var host = NewHost();
        var transform = new SceneObject("t").Transform;
        // The delay takes two of the six frames run below, which leaves four frames, or half the
        // duration, for the movement itself.
        var tween = transform.MoveXTo(10f, 1f).SetEase(Ease.OutExpo).SetDelay(0.25f);
        transform.Position = new Vector3(0f, 1f, 2f);
        host.RunFrames(1);
        Assert.Equal(0f, transform.Position.X);
        Assert.Equal(0f, tween.Elapsed);
        // Moving the target during the delay shows that the start value is read when the delay
        // ends, not when the tween is created. From 2 to 10 at half way the ease gives 2 + 8 *
        // 0.96875 = 9.75; a start taken at creation would give 9.6875.
        transform.Position = new Vector3(2f, 1f, 2f);
        host.RunFrames(5);
        // Penner's OutExpo at half way: 1 - 2^-5; the other axes are left as they are.
        Assert.Equal(2f + 8f * (1f - MathF.Pow(2f, -5f)), transform.Position.X, 4);
        Assert.Equal(new Vector2(1f, 2f), new Vector2(transform.Position.Y, transform.Position.Z));
    }

    /// <summary>
    /// The expected values follow from the formulas at t = 0.5: InQuad is 0.5 squared, OutQuad is 1
    /// minus that, and InExpo is 2^-5 = 0.03125. The in-out curves are symmetric and cross at one
    /// half.
    /// </summary>
    [Theory]
    [InlineData(Ease.Linear, 0.5f)]
    [InlineData(Ease.InQuad, 0.25f)]
    [InlineData(Ease.OutQuad, 0.75f)]
    [InlineData(Ease.InOutQuad, 0.5f)]
    [InlineData(Ease.InCubic, 0.125f)]
    [InlineData(Ease.OutCubic, 0.875f)]
    [InlineData(Ease.InOutCubic, 0.5f)]
    [InlineData(Ease.InExpo, 0.03125f)]
    [InlineData(Ease.OutExpo, 0.96875f)]
    [InlineData(Ease.InOutExpo, 0.5f)]
    [InlineData(Ease.InOutSine, 0.5f)]
    public void ease_curves_hit_their_known_half_way_values(Ease ease, float atHalf)
    {
        Assert.Equal(atHalf, EaseCurves.Evaluate(ease, 0.5f), 5);
    }

    [Fact]
    public void every_ease_starts_at_zero_ends_at_one_and_out_back_overshoots()
    {
        // Going through the enum means that a newly added ease is held to the same end points
        // without a change here.
        foreach (var ease in Enum.GetValues<Ease>())
        {
            Assert.Equal(0f, EaseCurves.Evaluate(ease, 0f));
            // The equality is exact on purpose: the bare exponential formula 1 - 2^(-10t) gives
            // only about 0.999 at t = 1, which would leave a tween short of its end value.
            Assert.Equal(1f, EaseCurves.Evaluate(ease, 1f));
            // Just before the end the curve must already be close to 1, so that the last frame
            // does not show a jump.
            Assert.InRange(EaseCurves.Evaluate(ease, 0.999f), 0.9f, 1.1f);
        }
        // Back curves leave the range from 0 to 1, so code that applies an ease has to accept
        // factors outside it.
        Assert.True(EaseCurves.Evaluate(Ease.OutBack, 0.7f) > 1.05f);
        Assert.True(EaseCurves.Evaluate(Ease.InBack, 0.2f) < 0f);
    }

    [Fact]
    public void yoyo_goes_there_and_back_finite_yoyo_ends_at_the_start_and_restart_loops_jump_back()
    {
        using var host = NewHost();
        var yoyo = 0f;
        var forever = 0f;
        var restart = 0f;
        var yoyoDone = 0;
        var restartDone = 0;
        // Each loop is one leg of a second, so two yoyo loops are one trip there and one back,
        // ending on the start value at 2 s.
        Tweens.To(() => yoyo, v => yoyo = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(2, LoopType.Yoyo).OnComplete(() => yoyoDone++);
        var endless = Tweens.To(() => forever, v => forever = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Tweens.To(() => restart, v => restart = v, 1f, 1f).SetEase(Ease.Linear).SetLoops(3).OnComplete(() => restartDone++);

        host.RunFrames(12); // 1.5 s: half way back
        Assert.Equal(0.5f, yoyo);
        Assert.Equal(0.5f, forever);
        // At 1.5 s the restarting tween is half way through its second round, so all three agree
        // here; the check at 1.75 s tells them apart.
        Assert.Equal(0.5f, restart);
        host.RunFrames(2); // 1.75 s
        Assert.Equal(0.25f, yoyo);
        Assert.Equal(0.75f, restart);
        host.RunFrames(2); // 2 s
        Assert.Equal(0f, yoyo);
        Assert.Equal(1, yoyoDone);
        host.RunFrames(8 * 8 + 2); // 10.25 s
        // Ten seconds are five full round trips, so the endless yoyo is a quarter of a second into
        // its sixth. The restarting tween ended at 3 s and stays on 1.
        Assert.Equal(0.25f, forever);
        Assert.True(endless.IsActive);
        Assert.Equal(1f, restart);
        Assert.Equal(1, restartDone);
    }

    [Fact]
    public void killing_a_tween_midway_leaves_the_value_there_and_kill_with_complete_jumps_to_the_end()
    {
        using var host = NewHost();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var completed = new List<string>();
        var ta = a.MoveTo(new Vector3(8f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completed.Add("a"));
        var tb = b.MoveTo(new Vector3(8f, 0f, 0f), 1f).SetEase(Ease.Linear).OnComplete(() => completed.Add("b"));
        host.RunFrames(4);
        // Four frames of a linear second bring both objects to 4 of 8. A plain kill keeps that
        // value and skips OnComplete.
        ta.Kill();
        tb.Kill(complete: true);
        // Checked before another frame runs, because the jump to the end has to happen inside
        // Kill.
        Assert.Equal(new Vector3(8f, 0f, 0f), b.Position);
        host.RunFrames(8);
        Assert.Equal(new Vector3(4f, 0f, 0f), a.Position);
        Assert.Equal(["b"], completed);
        Assert.False(ta.IsActive);
        Assert.False(tb.IsActive);
    }

    [Fact]
    public void a_tween_killed_from_a_callback_in_the_same_frame_writes_nothing_more()
    {
        using var host = NewHost();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        // Declared before the tween exists so that the callback can capture the variable and kill
        // its own tween while that tween is being updated.
        var self = default(Tween);
        // The tween on a is updated before the one on b, so b is killed in the first frame before
        // it has written anything and must stay at 0.
        a.MoveXTo(8f, 1f).SetEase(Ease.Linear).OnUpdate(() => Tweens.Kill(b));
        b.MoveXTo(8f, 1f).SetEase(Ease.Linear);
        self = Tweens.To(() => 0f, _ => { }, 1f, 1f).OnUpdate(() => self.Kill());
        host.RunFrames(4);
        Assert.Equal(4f, a.Position.X);
        Assert.Equal(0f, b.Position.X);
        Assert.False(self.IsActive);
        Assert.Equal(1, TweenService.Of(host.Context).ActiveCount);
    }

    [Fact]
    public void an_old_handle_cannot_reach_the_pooled_tween_that_now_runs_something_else()
    {
        using var host = NewHost();
        var transform = new SceneObject("t").Transform;
        // The tween takes two frames, so after three it has ended and its slot can be reused by
        // the next one.
        var first = transform.MoveXTo(1f, 0.25f);
        host.RunFrames(3);
        Assert.False(first.IsActive);
        var second = transform.MoveXTo(5f, 1f).SetEase(Ease.Linear);
        first.Kill();
        // Each call would show if it reached the second tween: a pause would keep it from 5,
        // endless loops would keep it active, and the callback would put an error in the log.
        first.Pause().SetLoops(-1).OnComplete(() => throw new InvalidOperationException("stale handle"));
        host.RunFrames(8);
        Assert.Equal(5f, transform.Position.X);
        Assert.False(second.IsActive);
        // A default handle belongs to no tween; it reads as inactive and killing it does nothing.
        Assert.False(default(Tween).IsActive);
        default(Tween).Kill();
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void tweens_are_killed_paused_and_played_by_target_and_by_id()
    {
        using var host = NewHost();
        var a = new SceneObject("a").Transform;
        var b = new SceneObject("b").Transform;
        var slider = 0f;
        a.MoveXTo(8f, 1f).SetEase(Ease.Linear);
        a.ScaleTo(3f, 1f);
        b.MoveXTo(8f, 1f).SetEase(Ease.Linear).SetId("bar");
        // The explicit target lets the slider be found alone by "slider", while the shared id
        // still groups it with the tween on b.
        var sliderTween = Tweens.To(() => slider, v => slider = v, 1f, 1f).SetEase(Ease.Linear).SetId("bar").SetTarget("slider");
        host.RunFrames(2);

        // Move and scale both count the transform as their target, so the kill reports two.
        Assert.Equal(2, Tweens.Kill(a));
        Assert.False(Tweens.IsTweening(a));
        Assert.Equal(2, Tweens.PauseById("bar"));
        host.RunFrames(2);
        Assert.Equal(2f, a.Position.X);
        Assert.Equal(2f, b.Position.X);
        Assert.Equal(0.25f, slider);
        Assert.False(sliderTween.IsPlaying);

        // Playing by target wakes only the slider. The tween on b shares its id but stays paused
        // at 2.
        Assert.Equal(1, Tweens.Play("slider"));
        host.RunFrames(2);
        Assert.Equal(0.5f, slider);
        Assert.Equal(2f, b.Position.X);
        Tweens.PlayById("bar");
        // Killing by id with completion writes the end values at once, so no frame is run before
        // they are checked.
        Assert.Equal(2, Tweens.KillById("bar", complete: true));
        Assert.Equal(8f, b.Position.X);
        Assert.Equal(1f, slider);
    }

    [Fact]
    public void at_time_scale_zero_game_time_tweens_and_delayed_calls_wait_but_real_time_tweens_run()
    {
        using var host = NewHost();
        var game = 0f;
        var real = 0f;
        var calls = 0;
        Tweens.To(() => game, v => game = v, 1f, 1f).SetEase(Ease.Linear);
        Tweens.To(() => real, v => real = v, 1f, 1f).SetEase(Ease.Linear).SetUpdate(realTime: true);
        Tweens.DelayedCall(0.5f, () => calls++);
        // Frames still pass at scale zero, but they add no game time; only the tween set to real
        // time advances, to 4 * 0.125 = 0.5.
        host.Clock.TimeScale = 0f;
        host.RunFrames(4);
        Assert.Equal(0f, game);
        Assert.Equal(0.5f, real);
        Assert.Equal(0, calls);
        host.Clock.TimeScale = 1f;
        // The delayed call counts from the moment game time resumes: three frames give 0.375 s,
        // and the fourth reaches its 0.5 s.
        host.RunFrames(3);
        Assert.Equal(0, calls);
        host.RunFrames(1);
        Assert.Equal(1, calls);
        Assert.Equal(0.5f, game);
        host.RunFrames(10);
        Assert.Equal(1, calls);
    }

    [Fact]
    public void a_tween_of_a_destroyed_object_ends_quietly_and_a_throwing_callback_does_not_stop_the_others()
    {
        using var host = NewHost();
        var doomed = new SceneObject("doomed");
        var other = new SceneObject("other").Transform;
        var doomedDone = false;
        var ticks = 0;
        doomed.Transform.MoveXTo(5f, 1f).OnComplete(() => doomedDone = true);
        Tweens.DelayedCall(0.25f, () => throw new InvalidOperationException("boom"));
        other.MoveXTo(1f, 1f).OnUpdate(() => ticks++);
        host.RunFrames(1);
        // Destroyed after one frame, so its tween is still in the middle of its run and must end
        // without calling OnComplete.
        SceneObject.Destroy(doomed);
        host.RunFrames(8);
        Assert.False(doomedDone);
        Assert.Equal(1f, other.Position.X);
        // Of the nine frames run, eight fall within the one-second tween, and the finishing frame
        // also counts as an update.
        Assert.Equal(8, ticks);
        Assert.Contains(host.Log.Errors, e => e.Contains("boom", StringComparison.Ordinal));
        Assert.Equal(0, TweenService.Of(host.Context).ActiveCount);
    }

    [Fact]
    public void a_tween_chained_from_on_complete_runs_from_the_next_frame_and_zero_duration_finishes_at_once()
    {
        using var host = NewHost();
        var transform = new SceneObject("t").Transform;
        transform.LocalMoveYTo(2f, 0.25f).SetEase(Ease.Linear)
            .OnComplete(() => transform.LocalMoveYTo(-4f, 0f).OnComplete(() => transform.ScaleTo(0f, 0.25f).SetEase(Ease.Linear)));
        // The move ends in the second frame and its callback starts the zero-length one, which
        // writes only in the third. That one's callback starts the scaling, which covers half of
        // its 0.25 s in the fourth frame and so reaches 0.5.
        host.RunFrames(2);
        Assert.Equal(2f, transform.LocalPosition.Y);
        host.RunFrames(1);
        Assert.Equal(-4f, transform.LocalPosition.Y);
        Assert.Equal(Vector3.One, transform.LocalScale);
        host.RunFrames(1);
        Assert.Equal(new Vector3(0.5f), transform.LocalScale);
    }

    [Fact]
    public void a_shake_moves_the_rotation_and_comes_back_to_where_it_started()
    {
        using var host = NewHost();
        var camera = new SceneObject("camera").Transform;
        // The start is tilted by 30 degrees so that a shake ending on the identity rotation would
        // fail the last check.
        var start = QuaternionUtil.Euler(30f, 0f, 0f);
        camera.LocalRotation = start;
        var largest = 0f;
        // The deflection is sampled on each update, since it is gone by the end. One minus the
        // absolute dot product is 0 at the start rotation and grows with the angle.
        camera.ShakeRotation(1f, new Vector3(5f, 5f, 0f), vibrato: 10).OnUpdate(() =>
            largest = MathF.Max(largest, 1f - MathF.Abs(Quaternion.Dot(start, camera.LocalRotation))));
        host.RunFrames(8);
        Assert.True(largest > 1e-4f);
        Assert.True(MathF.Abs(Quaternion.Dot(start, camera.LocalRotation)) > 0.999999f);
    }
}
