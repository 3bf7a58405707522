namespace Crewtide.Engine.Animation;

/// <summary>
/// An authored state machine shared by every animator that uses it: parameters, states with their
/// clips' length, looping and events, and the transitions between them. It is read (and checked) when
/// an animator first uses it and must not change afterwards.
/// </summary>
public sealed class AnimatorController
{
    private CompiledController? _compiled;

    public required string Name { get; init; }

    public IReadOnlyList<AnimatorParameter> Parameters { get; init; } = [];

    public IReadOnlyList<AnimatorState> States { get; init; } = [];

    /// <summary>The state an animator starts in; the first state when not set.</summary>
    public string? DefaultState { get; init; }

    /// <summary>Transitions checked from whatever state is current, before the state's own.</summary>
    public IReadOnlyList<AnimatorTransition> AnyStateTransitions { get; init; } = [];

    /// <summary>Problems found in the authored data; each broken piece is left out and the rest still plays.</summary>
    public IReadOnlyList<string> Validate() => Compiled.Errors;

    internal CompiledController Compiled => _compiled ??= new CompiledController(this);

    public override string ToString() => Name;
}

public enum AnimatorParameterType
{
    Bool = 0,

    /// <summary>A bool that stays set until a transition that tests it is taken.</summary>
    Trigger = 1,
}

public sealed record AnimatorParameter(string Name, AnimatorParameterType Type, bool DefaultValue = false)
{
    public static AnimatorParameter Bool(string name, bool defaultValue = false) => new(name, AnimatorParameterType.Bool, defaultValue);

    public static AnimatorParameter Trigger(string name) => new(name, AnimatorParameterType.Trigger);
}

/// <summary>One state: the clip it plays (length in seconds, looping or held at its end) and what leaves it.</summary>
public sealed class AnimatorState
{
    public required string Name { get; init; }

    /// <summary>Length of the clip in seconds.</summary>
    public required float Length { get; init; }

    public bool Loop { get; init; }

    /// <summary>Playback speed of this state, multiplied by the animator's speed.</summary>
    public float Speed { get; init; } = 1f;

    public IReadOnlyList<AnimationEvent> Events { get; init; } = [];

    public IReadOnlyList<AnimatorTransition> Transitions { get; init; } = [];
}

/// <summary>Calls the method <paramref name="FunctionName"/> on the animator's scene object when the clip passes <paramref name="Time"/> seconds.</summary>
public sealed record AnimationEvent(float Time, string FunctionName);

/// <summary>
/// A way to another state, taken when every condition holds and, with an exit time, once the state has
/// played that fraction of its clip. Duration is a cross-fade in seconds for the renderer; the state
/// machine itself switches at once.
/// </summary>
public sealed class AnimatorTransition
{
    public required string Destination { get; init; }

    public IReadOnlyList<AnimatorCondition> Conditions { get; init; } = [];

    public bool HasExitTime { get; init; }

    /// <summary>Normalised time of the source state (1 = the end of its clip).</summary>
    public float ExitTime { get; init; } = 1f;

    public float Duration { get; init; }

    /// <summary>For transitions from any state: whether it may restart the state it leads to.</summary>
    public bool CanTransitionToSelf { get; init; }
}

public enum AnimatorConditionMode
{
    /// <summary>The bool is true, or the trigger is set.</summary>
    If = 0,

    /// <summary>The bool is false.</summary>
    IfNot = 1,
}

public sealed record AnimatorCondition(string Parameter, AnimatorConditionMode Mode)
{
    public static AnimatorCondition If(string parameter) => new(parameter, AnimatorConditionMode.If);

    public static AnimatorCondition IfNot(string parameter) => new(parameter, AnimatorConditionMode.IfNot);
}
