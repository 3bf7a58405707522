/*
 * Runs coroutines as stacks of enumerators, where the top one is advanced until it yields
 * something to wait for. Start runs a routine at once up to its first wait; afterwards the two
 * resume methods call Resume, which asks IsReady whether the wait is over and lets Step continue.
 * Step records the next wait on the coroutine itself. Stopping, finishing and failing all just set
 * IsDone, and the entry leaves _running at the end of a later Resume.
 */
using System.Collections;

namespace Crewtide.Engine.Core;

/// <summary>
/// Resumes coroutines after Update (and end-of-frame waits after rendering). A wait begun in one frame
/// is first checked in the next, whatever it is; the scheduler allocates nothing while routines wait.
/// </summary>
public sealed class CoroutineScheduler
{
    private readonly EngineContext _context;
    private readonly List<Coroutine> _running = [];

    internal CoroutineScheduler(EngineContext context) => _context = context;

    /// <summary>
    /// Skips finished coroutines, which stay in the list until the next Resume removes them.
    /// </summary>
    public int RunningCount
    {
        get
        {
            var count = 0;
            foreach (var coroutine in _running)
            {
                if (!coroutine.IsDone)
                    count++;
            }
            return count;
        }
    }

    internal Coroutine Start(Behaviour owner, IEnumerator routine)
    {
        var coroutine = new Coroutine(owner, routine);
        if (owner.IsDestroyed || !owner.SceneObject.ActiveInHierarchy)
        {
            _context.Log.Error($"Coroutine could not be started on {owner}: its object is inactive.");
            // Returned as done, so a routine that yields it carries on instead of waiting for
            // ever.
            coroutine.IsDone = true;
            return coroutine;
        }
        // The flag and the list entry come before the first step, because the routine may call
        // StopAll on its owner while in it; that call must find the coroutine and leave the flag
        // false.
        owner.HasCoroutines = true;
        _running.Add(coroutine);
        Step(coroutine);
        return coroutine;
    }

    internal void Stop(Coroutine coroutine) => coroutine.IsDone = true;

    internal void StopAll(Behaviour owner)
    {
        foreach (var coroutine in _running)
        {
            if (coroutine.Owner == owner)
                coroutine.IsDone = true;
        }
        owner.HasCoroutines = false;
    }

    internal void ResumeAfterUpdate() => Resume(endOfFrame: false);

    internal void ResumeEndOfFrame() => Resume(endOfFrame: true);

    private void Resume(bool endOfFrame)
    {
        var clock = _context.Clock;
        // The count is taken up front because a step can start coroutines, which are appended.
        // Without it, one started in the end-of-frame pass and waiting for end of frame would
        // resume in that same pass.
        var count = _running.Count;
        for (var i = 0; i < count; i++)
        {
            var coroutine = _running[i];
            if (coroutine.IsDone || (coroutine.Wait == WaitKind.EndOfFrame) != endOfFrame)
                continue;
            // A wait begun in this frame is left for the next one. End-of-frame waits are exempt,
            // so one begun during Update ends in the same frame.
            if (coroutine.Wait != WaitKind.EndOfFrame && coroutine.WaitFrame >= clock.FrameCount)
                continue;
            bool ready;
            try
            {
                ready = IsReady(coroutine, clock);
            }
            catch (Exception e)
            {
                _context.Log.Exception(e, coroutine.Owner);
                coroutine.IsDone = true;
                continue;
            }
            if (ready)
                Step(coroutine);
        }
        // Finished entries are removed only after the loop, so its indexes stay valid; the order
        // of the others is kept.
        var write = 0;
        for (var read = 0; read < _running.Count; read++)
        {
            if (!_running[read].IsDone)
                _running[write++] = _running[read];
        }
        _running.RemoveRange(write, _running.Count - write);
    }

    /// <summary>
    /// Call at most once per coroutine and frame, because the Frames case counts down: a wait of 3
    /// begun in frame 10 is checked in 11, 12 and 13 and ends in 13. Waits of 0 and 1 both end in
    /// the next frame.
    /// </summary>
    private static bool IsReady(Coroutine coroutine, GameClock clock)
    {
        switch (coroutine.Wait)
        {
            case WaitKind.Seconds:
                return clock.Time >= coroutine.ResumeAt;
            case WaitKind.RealSeconds:
                return clock.RealtimeSinceStartup >= coroutine.ResumeAt;
            case WaitKind.Frames:
                return --coroutine.FramesLeft <= 0;
            case WaitKind.Instruction:
                return !((IYieldInstruction)coroutine.WaitTarget!).KeepWaiting;
            case WaitKind.Routine:
                // Also true for a stopped or failed coroutine. If the target stands earlier in the
                // list and ends in this pass, the waiter can go on in the same pass.
                return ((Coroutine)coroutine.WaitTarget!).IsDone;
            case WaitKind.Task:
                // Faulted and cancelled tasks count as completed too; the routine has to inspect
                // the task itself.
                return ((Task)coroutine.WaitTarget!).IsCompleted;
            default:
                return true;
        }
    }

    private void Step(Coroutine coroutine)
    {
        var clock = _context.Clock;
        while (!coroutine.IsDone)
        {
            var stack = coroutine.Stack;
            var top = stack[^1];
            bool moved;
            try
            {
                // An exception from a nested enumerator ends the whole coroutine; the outer
                // enumerators are not resumed.
                moved = top.MoveNext();
            }
            catch (Exception e)
            {
                _context.Log.Exception(e, coroutine.Owner);
                coroutine.IsDone = true;
                return;
            }
            // The routine may have stopped itself during MoveNext; what it yielded is then
            // ignored.
            if (coroutine.IsDone)
                return;
            if (!moved)
            {
                // A finished nested enumerator returns control to its parent at once, without a
                // frame in between.
                stack.RemoveAt(stack.Count - 1);
                if (stack.Count == 0)
                {
                    coroutine.IsDone = true;
                    return;
                }
                continue;
            }
            coroutine.WaitFrame = clock.FrameCount;
            coroutine.WaitTarget = null;
            // Order matters: an object that is both an IYieldInstruction and an IEnumerator is
            // polled as an instruction, not run as a nested routine.
            switch (top.Current)
            {
                case null:
                    coroutine.Wait = WaitKind.NextFrame;
                    return;
                case WaitForSeconds wait:
                    coroutine.Wait = WaitKind.Seconds;
                    coroutine.ResumeAt = clock.Time + wait.Seconds;
                    return;
                case WaitForSecondsRealtime wait:
                    coroutine.Wait = WaitKind.RealSeconds;
                    coroutine.ResumeAt = clock.RealtimeSinceStartup + wait.Seconds;
                    return;
                case WaitForEndOfFrame:
                    coroutine.Wait = WaitKind.EndOfFrame;
                    return;
                case WaitForFrames wait:
                    coroutine.Wait = WaitKind.Frames;
                    coroutine.FramesLeft = wait.Frames;
                    return;
                case IYieldInstruction instruction:
                    coroutine.Wait = WaitKind.Instruction;
                    coroutine.WaitTarget = instruction;
                    return;
                case Coroutine other:
                    coroutine.Wait = WaitKind.Routine;
                    coroutine.WaitTarget = other;
                    return;
                case Task task:
                    coroutine.Wait = WaitKind.Task;
                    coroutine.WaitTarget = task;
                    return;
                case IEnumerator nested:
                    // The nested enumerator starts in this same step and must end before its
                    // parent moves on.
                    stack.Add(nested);
                    continue;
                // Any other yielded value, such as a number, waits one frame like null.
                default:
                    coroutine.Wait = WaitKind.NextFrame;
                    return;
            }
        }
    }
}
