/*
 * Runs the animator's state machine: parameter setters, state jumps and the per-frame step.
 * Advance first looks for a transition to take, then moves the clip time on and calls the events
 * passed on the way. Take, Play and Rebind switch state through Enter, which raises _stateVersion
 * so that a running FireEvents notices the switch. Parameter values live in _values, at the
 * indices the compiled controller gives, and a changed value clears _settled so that transitions
 * are tried again.
 */
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Animation;

public sealed partial class Animator
{
    // A clip far shorter than a frame must not call its events thousands of times in one frame.
    private const int MaxLoopsPerFrame = 16;

    public void SetBool(string name, bool value) => SetBool(StringToHash(name), value, name);

    public void SetBool(int hash, bool value) => SetBool(hash, value, null);

    public bool GetBool(string name) => GetBool(StringToHash(name), name);

    public bool GetBool(int hash) => GetBool(hash, null);

    /// <summary>Sets a trigger; it stays set until a transition that tests it is taken.</summary>
    public void SetTrigger(string name) => SetValue(StringToHash(name), AnimatorParameterType.Trigger, true, name);

    public void SetTrigger(int hash) => SetValue(hash, AnimatorParameterType.Trigger, true, null);

    public void ResetTrigger(string name) => SetValue(StringToHash(name), AnimatorParameterType.Trigger, false, name);

    public void ResetTrigger(int hash) => SetValue(hash, AnimatorParameterType.Trigger, false, null);

    /// <summary>Jumps to a state at once, at a normalised time of its clip.</summary>
    public void Play(string stateName, float normalizedTime = 0f)
    {
        var state = _compiled?.StateIndex(StringToHash(stateName)) ?? -1;
        if (state < 0)
        {
            Warn(StringToHash(stateName), $"The animator of {Name} has no state \"{stateName}\".");
            return;
        }
        // A jump drops any running cross-fade but leaves parameters and set triggers as they are.
        _previous = -1;
        // With a 2 s clip, 0.5 starts at 1 s; Enter makes the first step inclusive, so an event at
        // exactly 1 s is still called.
        Enter(state, Mathf.Clamp01(normalizedTime) * _compiled!.States[state].Length);
    }

    internal void Advance(float deltaTime)
    {
        if (_current < 0)
            return;
        // Tried before time moves, so an exit time passed in this frame is acted on in the next
        // one. The state is read afterwards because a transition may have replaced it, and the new
        // state then gets this frame's delta.
        if (!_settled)
            TakeTransition();
        var state = _compiled!.States[_current];
        var scaled = deltaTime * _speed;
        // The state being left plays on at its own speed but calls no events. The fade itself
        // follows the animator's speed alone, not that of either state.
        if (_previous >= 0)
        {
            _previousTime += scaled * _compiled.States[_previous].Speed;
            _blendElapsed += scaled;
            if (_blendElapsed >= _blendDuration)
                _previous = -1;
        }
        var step = scaled * state.Speed;
        // Returning before _entered is cleared keeps an event at the start time pending until
        // playback really moves.
        if (step <= 0f)
            return;
        var from = _time;
        var inclusive = _entered;
        _time += step;
        _entered = false;
        FireEvents(state, from, _time, inclusive);
    }

    private void SetBool(int hash, bool value, string? name) => SetValue(hash, AnimatorParameterType.Bool, value, name);

    /// <summary>
    /// The type is not checked, unlike in SetValue, so this also tells whether a trigger is set.
    /// </summary>
    private bool GetBool(int hash, string? name)
    {
        var index = _compiled?.ParameterIndex(hash) ?? -1;
        if (index < 0)
        {
            Warn(hash, $"The animator of {Name} has no parameter \"{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}\".");
            return false;
        }
        return _values[index];
    }

    private void SetValue(int hash, AnimatorParameterType type, bool value, string? name)
    {
        var index = _compiled?.ParameterIndex(hash) ?? -1;
        if (index < 0 || _compiled!.Parameters[index].Type != type)
        {
            Warn(hash, $"The animator of {Name} has no {type.ToString().ToLowerInvariant()} parameter \"{name ?? hash.ToString(System.Globalization.CultureInfo.InvariantCulture)}\".");
            return;
        }
        // An unchanged value keeps _settled, so setting the same bool each frame does not restart
        // the transition checks.
        if (_values[index] == value)
            return;
        _values[index] = value;
        _settled = false;
    }

    /// <summary>Logs a problem once per name, so a parameter set every frame does not flood the log.</summary>
    private void Warn(int hash, string message)
    {
        // Parameter and state names share this set, so a name missing as both is logged once.
        if ((_warned ??= []).Add(hash))
            Context.Log.Warning(message);
    }

    private void Enter(int state, float time)
    {
        _current = state;
        _time = time;
        _entered = true;
        _settled = false;
        _stateVersion++;
    }

    private void TakeTransition()
    {
        var compiled = _compiled!;
        foreach (var transition in compiled.AnyState)
        {
            // Without this, a bool that stays true would restart the state on each Advance. A
            // state's own transitions may lead back to it without the flag.
            if (transition.Destination == _current && !transition.CanTransitionToSelf)
                continue;
            if (CanTake(transition))
            {
                Take(transition);
                return;
            }
        }
        foreach (var transition in compiled.States[_current].Transitions)
        {
            if (CanTake(transition))
            {
                Take(transition);
                return;
            }
        }
        // An exit time can be reached with no parameter changing, so such a state has to be tried
        // again each frame.
        _settled = !compiled.HasTimedTransitions(_current);
    }

    private bool CanTake(CompiledTransition transition)
    {
        if (transition.HasExitTime)
        {
            var state = _compiled!.States[_current];
            // _time is not wrapped, so this counts passes: 5.5 s of a 2 s loop gives 2.75, whose
            // fraction 0.75 meets an exit time of 0.75. An exit time of 1 or more is compared with
            // the whole count, so 1.5 means halfway through the second pass.
            var normalized = _time / state.Length;
            // A looping state with an exit time inside its clip can leave at that point of any loop.
            var reached = state.Loop && transition.ExitTime < 1f
                ? normalized - MathF.Floor(normalized) >= transition.ExitTime
                : normalized >= transition.ExitTime;
            if (!reached)
                return false;
        }
        foreach (var condition in transition.Conditions)
        {
            if (_values[condition.Parameter] != condition.Expected)
                return false;
        }
        return true;
    }

    private void Take(CompiledTransition transition)
    {
        // Uses up only the triggers this transition tests; others stay set for later.
        foreach (var condition in transition.Conditions)
        {
            if (condition.IsTrigger)
                _values[condition.Parameter] = false;
        }
        if (transition.Duration > 0f)
        {
            // Must be copied before Enter overwrites the current state and time.
            _previous = _current;
            _previousTime = _time;
            _blendElapsed = 0f;
            _blendDuration = transition.Duration;
        }
        else
        {
            _previous = -1;
        }
        Enter(transition.Destination, 0f);
    }

    /// <summary>Calls each event whose time lies in (from, to] — [from, to] right after entering — once per pass of the clip.</summary>
    private void FireEvents(CompiledState state, float from, float to, bool inclusive)
    {
        var events = state.Events;
        if (events.Length == 0)
            return;
        var length = state.Length;
        // Times run on across passes, so the loop number places each event. With a 2 s loop and an
        // event at 0.5 s, a step from 1.75 to 2.75 covers passes 0 and 1: 0.5 is already behind,
        // 2.5 is called. A clip that does not loop has only pass 0.
        var firstLoop = state.Loop ? (int)MathF.Floor(from / length) : 0;
        // Events in passes cut off by the cap are not made up later, since _time has already moved
        // on.
        var lastLoop = state.Loop ? Math.Min((int)MathF.Floor(to / length), firstLoop + MaxLoopsPerFrame) : 0;
        // Compared instead of the state index, because a handler that re-enters the same state
        // must also end this walk.
        var version = _stateVersion;
        for (var loop = firstLoop; loop <= lastLoop; loop++)
        {
            var offset = loop * length;
            foreach (var e in events)
            {
                var at = offset + e.Time;
                // Relies on the events being sorted by time.
                if (at > to)
                    break;
                if (at < from || (at == from && !inclusive))
                    continue;
                SceneObject.SendMessage(e.FunctionName);
                // The handler may have switched state or turned this animator off.
                if (version != _stateVersion || Slot < 0 || IsDestroyed)
                    return;
            }
        }
    }
}
