using System.Collections;

namespace Crewtide.Engine.Core;

/// <summary>A running routine started by a behaviour; it can be yielded to wait for its end.</summary>
public sealed class Coroutine
{
    internal Coroutine(Behaviour owner, IEnumerator routine)
    {
        Owner = owner;
        Stack.Add(routine);
    }

    public Behaviour Owner { get; }
    public bool IsDone { get; internal set; }

    internal List<IEnumerator> Stack { get; } = new(2);
    internal WaitKind Wait { get; set; }
    internal int WaitFrame { get; set; }
    internal float ResumeAt { get; set; }
    internal int FramesLeft { get; set; }
    internal object? WaitTarget { get; set; }
}

internal enum WaitKind
{
    NextFrame,
    Seconds,
    RealSeconds,
    EndOfFrame,
    Frames,
    Instruction,
    Routine,
    Task,
}
