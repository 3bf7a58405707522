/*
 * Compiles an authored controller into arrays whose transitions and conditions refer to states and
 * parameters by index. The constructor collects parameters, then states, then compiles what refers
 * to them, and picks the default state last. Broken pieces are skipped or given a fallback value,
 * with a message added to Errors, so compiling goes on. The controller caches the result for the
 * animators that use it, so what changes during playback, such as parameter values, is kept in the
 * animator and not here.
 */
namespace Crewtide.Engine.Animation;

/// <summary>A controller turned into indices once, with every authoring error found and its piece left out.</summary>
internal sealed class CompiledController
{
    /// <summary>
    /// A length above zero is needed because playback divides by it.
    /// </summary>
    private const float MinimumLength = 1e-3f;

    private readonly Dictionary<int, int> _parameterByHash = [];
    private readonly Dictionary<int, int> _stateByHash = [];
    private readonly List<string> _errors = [];
    /// <summary>
    /// Indexed by state; tells an animator whether it may stop trying transitions while its
    /// parameters stay the same.
    /// </summary>
    private readonly bool[] _timed;

    public CompiledController(AnimatorController controller)
    {
        Name = controller.Name;
        var parameters = new List<AnimatorParameter>();
        foreach (var parameter in controller.Parameters)
        {
            // The index is the count of parameters kept so far, so it matches the final array:
            // from a, a, b the second a is dropped and b gets index 1. The first declaration wins,
            // and two names with equal hashes count as the same name.
            if (!_parameterByHash.TryAdd(Animator.StringToHash(parameter.Name), parameters.Count))
            {
                Error($"the parameter \"{parameter.Name}\" is declared twice");
                continue;
            }
            parameters.Add(parameter);
        }
        Parameters = [.. parameters];

        var states = new List<AnimatorState>();
        foreach (var state in controller.States)
        {
            if (!_stateByHash.TryAdd(Animator.StringToHash(state.Name), states.Count))
            {
                Error($"the state \"{state.Name}\" is declared twice");
                continue;
            }
            states.Add(state);
        }
        // By now every state name is in the map, so a transition may lead to a state declared
        // later.
        States = new CompiledState[states.Count];
        for (var i = 0; i < states.Count; i++)
            States[i] = CompileState(states[i]);
        AnyState = CompileTransitions("any state", controller.AnyStateTransitions);
        _timed = new bool[States.Length];
        // Any-state transitions are tried from whatever state is current, so one with an exit time
        // makes all states timed.
        var anyTimed = Array.Exists(AnyState, static t => t.HasExitTime);
        for (var i = 0; i < States.Length; i++)
            _timed[i] = anyTimed || Array.Exists(States[i].Transitions, static t => t.HasExitTime);

        if (States.Length == 0)
        {
            Error("it has no states");
            // An animator that enters -1 has no current state, and its Advance returns at once.
            DefaultState = -1;
        }
        else if (controller.DefaultState is null)
        {
            DefaultState = 0;
        }
        else if (!_stateByHash.TryGetValue(Animator.StringToHash(controller.DefaultState), out var index))
        {
            Error($"the default state \"{controller.DefaultState}\" does not exist; \"{States[0].Name}\" is used");
            DefaultState = 0;
        }
        else
        {
            DefaultState = index;
        }
    }

    public string Name { get; }
    public AnimatorParameter[] Parameters { get; }
    public CompiledState[] States { get; }
    public CompiledTransition[] AnyState { get; }
    public int DefaultState { get; }
    public IReadOnlyList<string> Errors => _errors;

    /// <summary>
    /// Whether a transition out of the state waits for an exit time; without one, the transitions that could
    /// be taken depend only on the parameters and the state.
    /// </summary>
    public bool HasTimedTransitions(int state) => _timed[state];

    /// <summary>
    /// Gives -1 for an unknown hash, which callers must check before indexing.
    /// </summary>
    public int ParameterIndex(int hash) => _parameterByHash.TryGetValue(hash, out var index) ? index : -1;

    public int StateIndex(int hash) => _stateByHash.TryGetValue(hash, out var index) ? index : -1;

    private CompiledState CompileState(AnimatorState state)
    {
        var length = state.Length;
        // Written as a negated test so that NaN, which fails every comparison, is caught too.
        if (!(length >= MinimumLength) || float.IsInfinity(length))
        {
            Error($"the state \"{state.Name}\" has the clip length {length}; {MinimumLength} s is used");
            length = MinimumLength;
        }
        var speed = state.Speed;
        // Zero is allowed: the clip time stands still while transitions are still tried.
        if (!(speed >= 0f) || float.IsInfinity(speed))
        {
            Error($"the state \"{state.Name}\" has the speed {speed}; 1 is used");
            speed = 1f;
        }
        var events = new List<AnimationEvent>();
        foreach (var e in state.Events)
        {
            // Checked against the corrected length, so a state authored with length 0 also loses
            // an event at 0.5 s. Both ends of the clip are allowed.
            if (!(e.Time >= 0f && e.Time <= length) || string.IsNullOrEmpty(e.FunctionName))
            {
                Error($"the event \"{e.FunctionName}\" of the state \"{state.Name}\" at {e.Time} s lies outside its clip of {length} s or has no name");
                continue;
            }
            events.Add(e);
        }
        // FireEvents stops a pass at the first event beyond its time range, so it needs this
        // order. The sort is not stable: events at equal times may change places.
        events.Sort(static (a, b) => a.Time.CompareTo(b.Time));
        return new CompiledState(state.Name, Animator.StringToHash(state.Name), length, state.Loop, speed, [.. events], CompileTransitions($"state \"{state.Name}\"", state.Transitions));
    }

    private CompiledTransition[] CompileTransitions(string source, IReadOnlyList<AnimatorTransition> transitions)
    {
        var compiled = new List<CompiledTransition>();
        foreach (var transition in transitions)
        {
            var what = $"the transition from {source} to \"{transition.Destination}\"";
            var destination = _stateByHash.GetValueOrDefault(Animator.StringToHash(transition.Destination), -1);
            if (destination < 0)
            {
                Error($"{what} leads to a state that does not exist");
                continue;
            }
            // CanTake would accept such a transition at once, on each try.
            if (transition.Conditions.Count == 0 && !transition.HasExitTime)
            {
                Error($"{what} has neither conditions nor an exit time");
                continue;
            }
            var conditions = new List<CompiledCondition>();
            // One bad condition drops the whole transition, since leaving out just that condition
            // would let it be taken too easily. The loop still runs on, to report the other bad
            // ones.
            var broken = false;
            foreach (var condition in transition.Conditions)
            {
                var parameter = ParameterIndex(Animator.StringToHash(condition.Parameter));
                if (parameter < 0)
                {
                    Error($"{what} tests the parameter \"{condition.Parameter}\", which is not declared");
                    broken = true;
                    continue;
                }
                var isTrigger = Parameters[parameter].Type == AnimatorParameterType.Trigger;
                if (isTrigger && condition.Mode == AnimatorConditionMode.IfNot)
                {
                    Error($"{what} tests the trigger \"{condition.Parameter}\" for being unset");
                    broken = true;
                    continue;
                }
                // Expected is the value the parameter must have: true for If, false for IfNot.
                conditions.Add(new CompiledCondition(parameter, condition.Mode == AnimatorConditionMode.If, isTrigger));
            }
            if (broken)
                continue;
            // A negative duration becomes 0, which Take treats as a switch without a cross-fade.
            compiled.Add(new CompiledTransition(destination, [.. conditions], transition.HasExitTime, transition.ExitTime, Math.Max(0f, transition.Duration), transition.CanTransitionToSelf));
        }
        return [.. compiled];
    }

    private void Error(string message) => _errors.Add(message);
}

/// <summary>
/// Length is finite and at least MinimumLength, Speed is finite and not negative, and Events are in
/// time order.
/// </summary>
internal sealed record CompiledState(string Name, int Hash, float Length, bool Loop, float Speed, AnimationEvent[] Events, CompiledTransition[] Transitions);

/// <summary>
/// Parameter indexes both the controller's Parameters and each animator's own values.
/// </summary>
internal readonly record struct CompiledCondition(int Parameter, bool Expected, bool IsTrigger);

/// <summary>
/// Destination is an index into States, already checked to exist.
/// </summary>
internal sealed record CompiledTransition(int Destination, CompiledCondition[] Conditions, bool HasExitTime, float ExitTime, float Duration, bool CanTransitionToSelf);
