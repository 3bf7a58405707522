/*
 * Drives the Animator frame by frame in a HeadlessHost and checks states, clip times, events and
 * error reports. Crew builds a small controller, Spawn puts it on a scene object beside a
 * ShootReceiver, and each test then sets parameters and runs a known number of frames. State
 * changes happen while frames run, so a parameter set in a test shows in the state only after the
 * next RunFrames or RunFor.
 */
using Crewtide.Engine.Animation;
using Crewtide.Engine.Core;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Animation;

public sealed class AnimatorTests
{
    /// <summary>
    /// A power of two, so sums of steps are exact in a float and many times can be compared without
    /// tolerance.
    /// </summary>
    private const float Step = 0.125f;

    private sealed class ShootReceiver : Behaviour
    {
        public int Shots { get; private set; }
        public Action? OnShot { get; set; }

        /// <summary>
        /// Reached through the name in the clip's AnimationEvent, so the two strings must stay
        /// equal. The shot is counted before OnShot runs, so one whose handler disables the
        /// animator still counts.
        /// </summary>
        public void ShootEvent()
        {
            Shots++;
            OnShot?.Invoke();
        }
    }

    /// <summary>A crew member: idle and move on a bool, a shoot clip on a trigger with its event half way.</summary>
    private static AnimatorController Crew(bool loopShoot = false, float blend = 0f) => new()
    {
        Name = "crew",
        Parameters = [AnimatorParameter.Bool("isMove"), AnimatorParameter.Trigger("isShoot"), AnimatorParameter.Bool("isStand", true)],
        DefaultState = "Idle",
        AnyStateTransitions = [new AnimatorTransition { Destination = "Shoot", Conditions = [AnimatorCondition.If("isShoot")] }],
        States =
        [
            new AnimatorState
            {
                // The blend argument affects only the way from Idle to Move; the way back has no
                // Duration.
                Name = "Idle",
                Length = 1f,
                Loop = true,
                Transitions = [new AnimatorTransition { Destination = "Move", Conditions = [AnimatorCondition.If("isMove")], Duration = blend }],
            },
            new AnimatorState
            {
                Name = "Move",
                Length = 0.75f,
                Loop = true,
                Transitions = [new AnimatorTransition { Destination = "Idle", Conditions = [AnimatorCondition.IfNot("isMove")] }],
            },
            new AnimatorState
            {
                Name = "Shoot",
                Length = 0.5f,
                Loop = loopShoot,
                Events = [new AnimationEvent(0.25f, "ShootEvent")],
                Transitions = loopShoot ? [] : [new AnimatorTransition { Destination = "Idle", HasExitTime = true, ExitTime = 1f }],
            },
        ],
    };

    /// <summary>
    /// The receiver sits on the same scene object as the animator, which is where the clip's event
    /// has to find its method.
    /// </summary>
    private static (Animator Animator, ShootReceiver Receiver) Spawn(AnimatorController controller)
    {
        var member = new SceneObject("member");
        var receiver = member.AddComponent<ShootReceiver>();
        var animator = member.AddComponent<Animator>();
        animator.Controller = controller;
        return (animator, receiver);
    }

    /// <summary>
    /// The clip lasts 0.5 s, so 2 s at speed 1 make four loops with one event each. Speed 2 makes
    /// eight, and speed 0 never reaches the event.
    /// </summary>
    [Theory]
    [InlineData(1f, 4)]
    [InlineData(2f, 8)]
    [InlineData(0.5f, 2)]
    [InlineData(0f, 0)]
    public void a_looping_clip_calls_its_event_once_per_loop_at_any_speed_and_never_at_speed_zero(float speed, int shots)
    {
        using var host = new HeadlessHost(frameDelta: Step);
        var (animator, receiver) = Spawn(Crew(loopShoot: true));
        animator.Speed = speed;
        animator.Play("Shoot");
        host.RunFor(2f);
        Assert.Equal(shots, receiver.Shots);
        Assert.Equal("Shoot", animator.CurrentStateName);
        // NormalizedTime keeps counting through loops instead of wrapping at 1, so it equals the
        // number of loops played.
        Assert.Equal(4f * speed, animator.NormalizedTime, 4);
    }

    [Fact]
    public void a_trigger_plays_the_shoot_clip_once_and_is_used_up_and_the_clip_returns_to_idle_at_its_end()
    {
        using var host = new HeadlessHost(frameDelta: Step);
        var (animator, receiver) = Spawn(Crew());
        host.RunFrames(2);
        animator.SetTrigger("isShoot");
        // The frame that takes the trigger also advances the new clip, to 0.125 s. The event at
        // 0.25 s is therefore due one frame later.
        host.RunFrames(1);
        Assert.Equal("Shoot", animator.CurrentStateName);
        Assert.Equal(0, receiver.Shots);
        host.RunFrames(1);
        Assert.Equal(1, receiver.Shots);
        // Three more steps carry the clip past its end at 0.5 s, where the exit time of 1 sends it
        // back to Idle.
        host.RunFrames(3);
        Assert.Equal("Idle", animator.CurrentStateName);
        // Were the trigger still set, the any-state transition would start Shoot again and a
        // second shot would fall within these ten frames.
        host.RunFrames(10);
        Assert.Equal(1, receiver.Shots);
    }

    [Fact]
    public void a_paused_animator_takes_the_trigger_but_fires_the_event_only_once_playback_resumes()
    {
        using var host = new HeadlessHost(frameDelta: Step);
        var (animator, receiver) = Spawn(Crew());
        animator.Speed = 0f;
        animator.SetTrigger("isShoot");
        // Speed 0 stops clip time but not transitions: Shoot is entered and stays at time 0.
        host.RunFor(3f);
        Assert.Equal("Shoot", animator.CurrentStateName);
        Assert.Equal(0f, animator.NormalizedTime);
        Assert.Equal(0, receiver.Shots);
        animator.Speed = 1f;
        // Two steps of 0.125 s reach the event at exactly 0.25 s, which is enough to fire it.
        host.RunFrames(2);
        Assert.Equal(1, receiver.Shots);
    }

    [Fact]
    public void bools_move_between_states_and_the_renderer_reads_the_state_and_its_clip_time()
    {
        using var host = new HeadlessHost(frameDelta: Step);
        var (animator, _) = Spawn(Crew());
        host.RunFrames(1);
        Assert.True(animator.GetCurrentAnimatorStateInfo().IsName("Idle"));
        Assert.True(animator.GetBool("isStand"));
        animator.SetBool("isMove", true);
        // The first of the seven frames already counts for Move, giving 7 * 0.125 = 0.875 s. Time
        // keeps the full sum, while ClipTime wraps at the length of 0.75 and gives 0.125.
        host.RunFrames(7);
        var info = animator.GetCurrentAnimatorStateInfo();
        Assert.Equal("Move", info.Name);
        Assert.Equal(Animator.StringToHash("Move"), info.NameHash);
        Assert.Equal(0.875f, info.Time);
        Assert.Equal(0.125f, info.ClipTime, 5);
        // Parameters can be set by hash as well as by name, and both must reach the same value.
        animator.SetBool(Animator.StringToHash("isMove"), false);
        host.RunFrames(1);
        Assert.Equal("Idle", animator.CurrentStateName);
    }

    [Fact]
    public void a_cross_fade_keeps_the_previous_state_for_the_renderer_until_it_is_done()
    {
        using var host = new HeadlessHost(frameDelta: Step);
        var (animator, _) = Spawn(Crew(blend: 0.25f));
        host.RunFrames(2);
        animator.SetBool("isMove", true);
        // One step of 0.125 s is half of the 0.25 s fade, hence a weight of 0.5. Idle keeps
        // running under the fade, so its time is three steps, 0.375 s.
        host.RunFrames(1);
        Assert.Equal("Move", animator.CurrentStateName);
        Assert.True(animator.IsInTransition);
        Assert.Equal(0.5f, animator.BlendWeight);
        Assert.Equal("Idle", animator.GetPreviousAnimatorStateInfo().Name);
        Assert.Equal(0.375f, animator.GetPreviousAnimatorStateInfo().Time);
        // The second step completes the fade: the weight reaches 1 and the transition ends in that
        // same frame.
        host.RunFrames(1);
        Assert.False(animator.IsInTransition);
        Assert.Equal(1f, animator.BlendWeight);
    }

    [Fact]
    public void enabling_again_starts_over_unless_the_animator_keeps_its_state_and_game_time_stops_it()
    {
        using var host = new HeadlessHost(frameDelta: Step);
        var (animator, _) = Spawn(Crew());
        animator.SetBool("isMove", true);
        host.RunFrames(3);
        // No frame runs between switching off and the checks, so the reset must happen in these
        // calls. It covers the parameters as well as the state.
        animator.SceneObject.SetActive(false);
        animator.SceneObject.SetActive(true);
        Assert.Equal("Idle", animator.CurrentStateName);
        Assert.False(animator.GetBool("isMove"));

        animator.KeepStateOnDisable = true;
        animator.SetBool("isMove", true);
        host.RunFrames(2);
        // Time is noted before disabling. It must be unchanged after four frames switched off, and
        // again after four frames with the game clock stopped.
        var time = animator.GetCurrentAnimatorStateInfo().Time;
        animator.Enabled = false;
        host.RunFrames(4);
        animator.Enabled = true;
        Assert.Equal("Move", animator.CurrentStateName);
        Assert.Equal(time, animator.GetCurrentAnimatorStateInfo().Time);

        host.Clock.TimeScale = 0f;
        host.RunFrames(4);
        Assert.Equal(time, animator.GetCurrentAnimatorStateInfo().Time);
    }

    [Fact]
    public void an_event_handler_that_switches_the_animator_off_stops_the_events_of_that_frame()
    {
        using var host = new HeadlessHost(frameDelta: 1f);
        // The clock's limit is set to the frame length so that a whole second passes in one frame.
        host.Clock.MaximumDeltaTime = 1f;
        var (animator, receiver) = Spawn(Crew(loopShoot: true));
        animator.Play("Shoot");
        host.RunFrames(1);
        // One second covers two loops of the 0.5 s clip, with events at 0.25 and 0.75 s.
        Assert.Equal(2, receiver.Shots);
        // The next frame has two events due as well. The handler disables the animator during the
        // first, so the second is dropped and the count stops at 3.
        receiver.OnShot = () => animator.Enabled = false;
        host.RunFrames(1);
        Assert.Equal(3, receiver.Shots);
        host.RunFrames(3);
        Assert.Equal(3, receiver.Shots);
    }

    [Fact]
    public void a_broken_controller_reports_each_fault_once_and_plays_what_is_sound()
    {
        using var host = new HeadlessHost(frameDelta: Step);
        var controller = new AnimatorController
        {
            Name = "coin",
            Parameters = [AnimatorParameter.Trigger("isGet"), AnimatorParameter.Trigger("isReset")],
            DefaultState = "Missing",
            States =
            [
                new AnimatorState
                {
                    // Idle is the first state listed and is what plays when the default state is
                    // missing. Its event at 2 s lies beyond the 1 s clip, and only its first
                    // transition is sound.
                    Name = "Idle",
                    Length = 1f,
                    Loop = true,
                    Events = [new AnimationEvent(2f, "Late")],
                    Transitions =
                    [
                        new AnimatorTransition { Destination = "Get", Conditions = [AnimatorCondition.If("isGet")] },
                        new AnimatorTransition { Destination = "Nowhere", Conditions = [AnimatorCondition.If("isGet")] },
                        new AnimatorTransition { Destination = "Get", Conditions = [AnimatorCondition.If("unknown")] },
                        new AnimatorTransition { Destination = "Get" },
                    ],
                },
                new AnimatorState
                {
                    Name = "Get",
                    Length = 0f,
                    Transitions = [new AnimatorTransition { Destination = "Idle", Conditions = [AnimatorCondition.IfNot("isReset")] }],
                },
            ],
        };
        var errors = controller.Validate();
        // The seven are the default state, the late event, the unknown destination, the unknown
        // parameter, the transition without a cause, the zero length, and IfNot used on a trigger.
        Assert.Equal(7, errors.Count);
        Assert.Contains(errors, e => e.Contains("\"Missing\"", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("\"Nowhere\"", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("\"unknown\"", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("neither conditions nor an exit time", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("\"Late\"", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("clip length 0", StringComparison.Ordinal));
        Assert.Contains(errors, e => e.Contains("trigger \"isReset\"", StringComparison.Ordinal));

        var (coin, _) = Spawn(controller);
        // Both animators share one controller, yet triggering coin must leave this one in Idle:
        // parameter values belong to the animator.
        var second = Spawn(controller).Animator;
        // Setting a trigger as a bool must be reported and must not fire it, so coin is still in
        // Idle after the next frame.
        coin.SetBool("isGet", true);
        coin.SetTrigger("nothing");
        coin.SetTrigger("nothing");
        host.RunFrames(1);
        Assert.Equal("Idle", coin.CurrentStateName);
        coin.SetTrigger("isGet");
        host.RunFrames(1);
        Assert.Equal("Get", coin.CurrentStateName);
        Assert.Equal("Idle", second.CurrentStateName);
        // With seven faults and two animators, a total of two errors shows that the faults are not
        // logged one by one for each animator.
        Assert.Equal(2, host.Log.Errors.Count());
        // The unknown trigger was set twice, but a repeated mistake is logged only once.
        Assert.Single(host.Log.Entries, e => e.Message.Contains("\"nothing\"", StringComparison.Ordinal));
        Assert.Single(host.Log.Entries, e => e.Message.Contains("bool parameter \"isGet\"", StringComparison.Ordinal));
    }
}
