/*
 * Keeps a list of running tweens and moves those not paused forward by the frame's delta time on
 * each tick. Rent takes a state from the pool and lists it; Advance waits out its delay, captures
 * the start value, writes the blended value through Apply and runs the callbacks. Release only
 * marks an ended tween dead, and it stays listed until Compact, at the close of the tick, resets
 * it and returns it to the pool. Callbacks can therefore start or kill tweens while the list is
 * being walked.
 */
using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Tweening;

/// <summary>
/// The context's tweens and delayed calls, advanced once per frame after Update. Tween objects are pooled
/// and ticking allocates nothing. A tween started during a frame first moves in that frame's tick; one
/// started from a tween callback first moves in the next frame.
/// </summary>
public sealed partial class TweenService : IFrameSystem
{
    /// <summary>Tweens run after the animators of the Update phase.</summary>

    private readonly EngineContext _context;
    /// <summary>
    /// Ended tweens stay listed until Compact, so a walk must check Alive first, and indexes hold
    /// still while callbacks run.
    /// </summary>
    private readonly List<TweenState> _active = [];
    /// <summary>
    /// Filled by Compact alone, once a state leaves the active list, so one state is never listed
    /// twice.
    /// </summary>
    private readonly Stack<TweenState> _pool = new();
    private int _aliveCount;

    private TweenService(EngineContext context) => _context = context;

    /// <summary>The service of a context, created and added to its loop on first use.</summary>
    public static TweenService Of(EngineContext context) =>
        context.GetOrCreateService(static c =>
        {
            var service = new TweenService(c);
            c.Loop.AddSystem(FramePhase.Update, service, SystemOrder.Tweens);
            return service;
        });

    /// <summary>The easing new tweens start with (quadratic ease-out unless changed).</summary>
    public Ease DefaultEase { get; set; } = Ease.OutQuad;

    /// <summary>Tweens that are running, paused or waiting for their delay.</summary>
    public int ActiveCount => _aliveCount;

    /// <summary>
    /// Target stays null here, so Kill, Pause and Play by target reach this tween only after
    /// SetTarget.
    /// </summary>
    public Tween To(Func<float> getter, Action<float> setter, float end, float duration) =>
        Start(TweenKind.Float, null, getter, setter, new Vector4(end, 0f, 0f, 0f), duration);

    public Tween To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        Start(TweenKind.Vector2, null, getter, setter, new Vector4(end, 0f, 0f), duration);

    public Tween To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        Start(TweenKind.Vector3, null, getter, setter, new Vector4(end, 0f), duration);

    public Tween To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        Start(TweenKind.Color, null, getter, setter, ToVector(end), duration);

    /// <summary>Calls <paramref name="action"/> once after <paramref name="seconds"/> of game time.</summary>
    public Tween DelayedCall(float seconds, Action action)
    {
        // The wait is the tween's duration, not its delay: the Delay kind reads and writes
        // nothing, so the pass just runs out and Finish calls the action.
        var state = Rent(TweenKind.Delay, null, seconds);
        state.Ease = Ease.Linear;
        state.OnComplete = action;
        return new Tween(state);
    }

    /// <summary>Ends every tween whose target is <paramref name="target"/>; returns how many.</summary>
    public int Kill(object target, bool complete = false) => ForEach(Match.Target, target, Operation.Kill, complete);

    public int KillById(object id, bool complete = false) => ForEach(Match.Id, id, Operation.Kill, complete);

    public int KillAll(bool complete = false) => ForEach(Match.All, null, Operation.Kill, complete);

    public int Pause(object target) => ForEach(Match.Target, target, Operation.Pause, false);

    public int PauseById(object id) => ForEach(Match.Id, id, Operation.Pause, false);

    public int Play(object target) => ForEach(Match.Target, target, Operation.Play, false);

    public int PlayById(object id) => ForEach(Match.Id, id, Operation.Play, false);

    /// <summary>True while a tween of that target is active (running, paused or delayed).</summary>
    public bool IsTweening(object target)
    {
        foreach (var state in _active)
        {
            if (state.Alive && ReferenceEquals(state.Target, target))
                return true;
        }
        return false;
    }

    void IFrameSystem.Tick(FramePhase phase)
    {
        var clock = _context.Clock;
        var gameDelta = clock.FrameDeltaTime;
        var realDelta = clock.UnscaledDeltaTime;
        // Tweens started by callbacks below are appended and wait for the next frame.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var state = _active[i];
            if (!state.Alive || state.Paused)
                continue;
            // A tween whose target was destroyed ends without a last write and without OnComplete.
            if (IsTargetGone(state.Target))
            {
                Release(state);
                continue;
            }
            Advance(state, state.RealTime ? realDelta : gameDelta);
        }
        Compact();
    }

    /// <summary>
    /// NaN must not get through: with a NaN duration both end tests in Advance would be false and
    /// the tween would never finish.
    /// </summary>
    internal static float Sanitize(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;

    internal Tween Start(TweenKind kind, object? target, object? getter, object? setter, Vector4 end, float duration, int axisMask = AllAxes)
    {
        var state = Rent(kind, target, duration);
        state.Getter = getter;
        state.Setter = setter;
        state.To = end;
        state.AxisMask = axisMask;
        return new Tween(state);
    }

    internal TweenState Rent(TweenKind kind, object? target, float duration)
    {
        var state = _pool.Count > 0 ? _pool.Pop() : new TweenState(this);
        // Needed for a new object too: Reset sets Loops to 1, and the field's default of 0 would
        // match neither the finite nor the endless case in Advance.
        state.Reset();
        state.Kind = kind;
        state.Target = target;
        state.Duration = Sanitize(duration);
        state.Ease = DefaultEase;
        state.Alive = true;
        _active.Add(state);
        _aliveCount++;
        return state;
    }

    internal void Kill(TweenState state, bool complete)
    {
        if (!state.Alive)
            return;
        if (!complete)
        {
            Release(state);
            return;
        }
        // A tween killed during its delay has no start value yet, and the final write may need it:
        // a yoyo with an even number of loops ends there.
        if (!state.Started)
        {
            state.Started = true;
            CaptureStart(state);
            if (!state.Alive)
                return;
        }
        var final = FinalProgress(state);
        Apply(state, final, final);
        Finish(state);
    }

    private static bool IsTargetGone(object? target) => target switch
    {
        Component component => !component.IsAlive(),
        SceneObject sceneObject => !sceneObject.IsAlive(),
        _ => false,
    };

    private void Advance(TweenState state, float delta)
    {
        if (!state.Started)
        {
            state.DelayLeft -= delta;
            if (state.DelayLeft > 0f)
                return;
            // The part of the frame left after the delay counts towards the first pass: 0.2 s of
            // delay and a 0.5 s delta leave 0.3 s.
            delta = -state.DelayLeft;
            state.DelayLeft = 0f;
            state.Started = true;
            CaptureStart(state);
            if (!state.Alive)
                return;
        }
        state.Elapsed += delta;
        var duration = state.Duration;
        // A zero duration finishes at once even when looping for ever, which also keeps the code
        // below from dividing by zero.
        var finished = duration <= 0f || (state.Loops > 0 && state.Elapsed >= duration * state.Loops);
        if (finished)
        {
            // The final value bypasses the ease curve, so a long frame that overshoots still lands
            // exactly on the end.
            var final = FinalProgress(state);
            Apply(state, final, final);
            if (state.Alive)
                Notify(state, state.OnUpdate);
            Finish(state);
            return;
        }
        // Whole pairs of passes are dropped: with duration 1, an elapsed 5.3 becomes 1.3, so pass
        // 5 becomes pass 1 and still runs backward in a yoyo.
        if (state.Loops < 0 && state.Elapsed >= 2f * duration)
            state.Elapsed -= 2f * duration * MathF.Floor(state.Elapsed / (2f * duration)); // keeps precision, keeps the yoyo parity
        // With duration 2 and elapsed 6.5, pass is 3 and progress 0.25; in a yoyo the odd pass
        // turns that into 0.75 before easing, so the way back retraces the same curve.
        var pass = (int)(state.Elapsed / duration);
        var progress = (state.Elapsed - pass * duration) / duration;
        if (state.LoopType == LoopType.Yoyo && (pass & 1) == 1)
            progress = 1f - progress;
        Apply(state, EaseCurves.Evaluate(state.Ease, progress), progress);
        if (state.Alive)
            Notify(state, state.OnUpdate);
    }

    /// <summary>1 (the end value), or 0 when a yoyo finishes on a backward pass.</summary>
    private static float FinalProgress(TweenState state) =>
        state.LoopType == LoopType.Yoyo && state.Loops > 0 && (state.Loops & 1) == 0 ? 0f : 1f;

    private void Finish(TweenState state)
    {
        if (!state.Alive)
            return;
        var onComplete = state.OnComplete;
        // Released before the callback runs, so inside it the handle is already inactive and
        // killing it again does nothing.
        Release(state);
        Notify(state, onComplete);
    }

    private void Release(TweenState state)
    {
        state.Alive = false;
        state.Generation++;
        _aliveCount--;
    }

    private void Notify(TweenState state, Action? action)
    {
        if (action is null)
            return;
        try
        {
            action();
        }
        catch (Exception e)
        {
            _context.Log.Exception(e, state.Target ?? "tween callback");
        }
    }

    /// <summary>
    /// Shifts living tweens to the front in their order and pools the rest: A, B (ended), C becomes
    /// A, C. It must run after the walk in Tick, because it moves indexes.
    /// </summary>
    private void Compact()
    {
        var write = 0;
        for (var read = 0; read < _active.Count; read++)
        {
            var state = _active[read];
            if (state.Alive)
            {
                _active[write++] = state;
                continue;
            }
            state.Reset();
            _pool.Push(state);
        }
        _active.RemoveRange(write, _active.Count - write);
    }

    private int ForEach(Match match, object? key, Operation operation, bool complete)
    {
        var affected = 0;
        // The count is fixed up front: completing a tween may run a callback that starts another,
        // which this call must not touch.
        var count = _active.Count;
        for (var i = 0; i < count; i++)
        {
            var state = _active[i];
            if (!state.Alive)
                continue;
            // Targets match by reference but ids by Equals, so equal strings or boxed numbers
            // match as ids.
            var matches = match switch
            {
                Match.Target => ReferenceEquals(state.Target, key),
                Match.Id => Equals(state.Id, key),
                _ => true,
            };
            if (!matches)
                continue;
            affected++;
            switch (operation)
            {
                case Operation.Kill:
                    Kill(state, complete);
                    break;
                case Operation.Pause:
                    state.Paused = true;
                    break;
                default:
                    state.Paused = false;
                    break;
            }
        }
        return affected;
    }

    private enum Match
    {
        All = 0,
        Target,
        Id,
    }

    private enum Operation
    {
        Kill = 0,
        Pause,
        Play,
    }
}
