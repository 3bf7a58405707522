using System.Collections.Concurrent;

namespace Crewtide.Engine.Core;

/// <summary>
/// The loop thread's synchronization context: work posted from any thread runs on the loop thread
/// during the next frame, so every await in game code resumes on the main thread.
/// </summary>
public sealed class LoopSynchronizationContext : SynchronizationContext
{
    private readonly ConcurrentQueue<(SendOrPostCallback Callback, object? State)> _queue = new();
    private int _loopThreadId = -1;
    private Logger? _log;

    public int PendingCount => _queue.Count;

    public override void Post(SendOrPostCallback d, object? state) => _queue.Enqueue((d, state));

    /// <summary>Runs at once on the loop thread; from another thread the work is queued (the caller is not blocked).</summary>
    public override void Send(SendOrPostCallback d, object? state)
    {
        if (Environment.CurrentManagedThreadId == _loopThreadId)
            d(state);
        else
            Post(d, state);
    }

    public override SynchronizationContext CreateCopy() => this;

    internal void Attach(Logger log) => _log = log;

    internal void BindToCurrentThread() => _loopThreadId = Environment.CurrentManagedThreadId;

    /// <summary>Runs what was posted before the drain began; work posted meanwhile waits for the next frame.</summary>
    internal void Drain()
    {
        var count = _queue.Count;
        for (var i = 0; i < count && _queue.TryDequeue(out var item); i++)
        {
            try
            {
                item.Callback(item.State);
            }
            catch (Exception e)
            {
                _log?.Error($"Unhandled exception in an awaited continuation: {e}");
            }
        }
    }
}
