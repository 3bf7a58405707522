using System.Runtime.CompilerServices;

namespace Crewtide.Engine.Core;

/// <summary>Task-based waits on the frame loop: <c>await Frame.Next()</c>, <c>await Frame.EndOfFrame()</c>, <c>await Frame.Delay(1f)</c>.</summary>
public static class Frame
{
    /// <summary>Resumes in the next frame, after Update.</summary>
    public static FrameAwaitable Next() => new(EngineContext.Current, FrameWait.Next, 0f);

    /// <summary>Resumes after this frame has been rendered.</summary>
    public static FrameAwaitable EndOfFrame() => new(EngineContext.Current, FrameWait.EndOfFrame, 0f);

    /// <summary>Resumes after the given seconds of scaled game time (never at time scale 0).</summary>
    public static FrameAwaitable Delay(float seconds) => new(EngineContext.Current, FrameWait.Delay, seconds);

    /// <summary>Resumes after the given seconds of real time.</summary>
    public static FrameAwaitable DelayRealtime(float seconds) => new(EngineContext.Current, FrameWait.DelayRealtime, seconds);
}

public enum FrameWait
{
    Next = 0,
    EndOfFrame = 1,
    Delay = 2,
    DelayRealtime = 3,
}

public readonly struct FrameAwaitable : INotifyCompletion
{
    private readonly EngineContext _context;
    private readonly FrameWait _wait;
    private readonly float _seconds;

    internal FrameAwaitable(EngineContext context, FrameWait wait, float seconds)
    {
        _context = context;
        _wait = wait;
        _seconds = seconds;
    }

    public bool IsCompleted => false;

    public FrameAwaitable GetAwaiter() => this;

    public void GetResult()
    {
    }

    public void OnCompleted(Action continuation)
    {
        switch (_wait)
        {
            case FrameWait.Next:
                _context.Async.NextFrame(continuation);
                break;
            case FrameWait.EndOfFrame:
                _context.Async.EndOfFrame(continuation);
                break;
            case FrameWait.Delay:
                _context.Async.Delay(continuation, _seconds, realtime: false);
                break;
            default:
                _context.Async.Delay(continuation, _seconds, realtime: true);
                break;
        }
    }
}
