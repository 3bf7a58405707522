/*
 * Holds the continuations of awaited frame waits and runs each one once, when its wait is over.
 * NextFrame and Delay queue into one list and EndOfFrame into another; each resume method hands
 * its list to Resume, which first moves the ready entries out and only then calls them. A
 * continuation may therefore queue a new wait, which a later pass looks at. Resume must not be
 * re-entered from a continuation, because both passes share _ready.
 */
namespace Crewtide.Engine.Core;

/// <summary>Continuations of the task-based frame waits, resumed beside the coroutines.</summary>
internal sealed class AsyncScheduler
{
    private readonly EngineContext _context;
    private readonly List<Entry> _afterUpdate = [];
    private readonly List<Entry> _endOfFrame = [];
    private readonly List<Entry> _ready = [];

    public AsyncScheduler(EngineContext context) => _context = context;

    public void NextFrame(Action continuation) =>
        _afterUpdate.Add(new Entry(continuation, WaitKind.NextFrame, _context.Clock.FrameCount, 0f));

    public void Delay(Action continuation, float seconds, bool realtime)
    {
        var clock = _context.Clock;
        var kind = realtime ? WaitKind.RealSeconds : WaitKind.Seconds;
        var at = (realtime ? clock.RealtimeSinceStartup : clock.Time) + seconds;
        _afterUpdate.Add(new Entry(continuation, kind, clock.FrameCount, at));
    }

    public void EndOfFrame(Action continuation) =>
        _endOfFrame.Add(new Entry(continuation, WaitKind.EndOfFrame, _context.Clock.FrameCount, 0f));

    public void ResumeAfterUpdate() => Resume(_afterUpdate);

    public void ResumeEndOfFrame() => Resume(_endOfFrame);

    private void Resume(List<Entry> entries)
    {
        var clock = _context.Clock;
        var write = 0;
        for (var read = 0; read < entries.Count; read++)
        {
            var entry = entries[read];
            // Timed and next-frame waits need a later frame than the one they were queued in, so a
            // Delay of 0 seconds made in frame 10 runs in frame 11 at the earliest.
            var ready = entry.Kind switch
            {
                WaitKind.NextFrame => entry.Frame < clock.FrameCount,
                WaitKind.Seconds => entry.Frame < clock.FrameCount && clock.Time >= entry.At,
                WaitKind.RealSeconds => entry.Frame < clock.FrameCount && clock.RealtimeSinceStartup >= entry.At,
                _ => true,
            };
            if (ready)
                _ready.Add(entry);
            else
                entries[write++] = entry;
        }
        entries.RemoveRange(write, entries.Count - write);
        foreach (var entry in _ready)
        {
            // Logging a failure here lets the remaining continuations run and _ready be cleared;
            // entries left in it would run again in the next pass.
            try
            {
                entry.Continuation();
            }
            catch (Exception e)
            {
                _context.Log.Error($"Unhandled exception in an awaited continuation: {e}");
            }
        }
        _ready.Clear();
    }

    private readonly record struct Entry(Action Continuation, WaitKind Kind, int Frame, float At);
}
