using Crewtide.Engine.Core;

namespace Crewtide.Engine.Animation;

/// <summary>
/// Plays an <see cref="AnimatorController"/> on its scene object: bool and trigger parameters drive the
/// transitions, <see cref="Speed"/> scales playback (0 holds the pose and fires no events), and clip
/// events call the method of that name on the object's behaviours. Runs on game time. Enabling it again
/// starts over from the default state with default parameters, as a pooled object expects.
/// </summary>
public sealed partial class Animator : Behaviour
{
    private AnimatorController? _controller;
    private CompiledController? _compiled;
    private bool[] _values = [];
    private HashSet<int>? _warned;
    private bool _bound;
    private bool _reportedErrors;
    private float _speed = 1f;
    private int _current = -1;
    private float _time;
    private bool _entered;
    private int _previous = -1;
    private float _previousTime;
    private float _blendElapsed;
    private float _blendDuration;
    private int _stateVersion;
    // Set when the transitions were tried and none could be taken, and none waits for an exit time: until a
    // parameter or the state changes, trying them again gives the same answer, so a crowd of idle animators
    // skips the walk over their conditions.
    private bool _settled;

    internal int Slot { get; set; } = -1;

    public AnimatorController? Controller
    {
        get => _controller;
        set
        {
            if (ReferenceEquals(_controller, value))
                return;
            _controller = value;
            _compiled = null;
            _settled = false;
            _reportedErrors = false;
            if (IsAwoken)
                Rebind();
        }
    }

    /// <summary>Playback speed, 0 or more; 0 pauses the clip (transitions are still taken).</summary>
    public float Speed
    {
        get => _speed;
        set => _speed = float.IsNaN(value) || value < 0f ? 0f : value;
    }

    /// <summary>True keeps state, time and parameters while disabled instead of starting over.</summary>
    public bool KeepStateOnDisable { get; set; }

    public bool HasState => _current >= 0;

    public string? CurrentStateName => _current >= 0 ? _compiled!.States[_current].Name : null;

    /// <summary>Time in clip lengths since the current state was entered.</summary>
    public float NormalizedTime => _current >= 0 ? _time / _compiled!.States[_current].Length : 0f;

    /// <summary>True while the renderer should still blend from the previous state.</summary>
    public bool IsInTransition => _previous >= 0;

    /// <summary>Weight of the current state in a cross-fade: 1 when there is none.</summary>
    public float BlendWeight => _previous >= 0 ? Mathf.Clamp01(_blendElapsed / _blendDuration) : 1f;

    /// <summary>A stable hash of a parameter or state name (FNV-1a over its characters).</summary>
    public static int StringToHash(string name)
    {
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    public AnimatorStateInfo GetCurrentAnimatorStateInfo() => Info(_current, _time);

    /// <summary>The state being faded out of, or the current one when there is no cross-fade.</summary>
    public AnimatorStateInfo GetPreviousAnimatorStateInfo() => _previous >= 0 ? Info(_previous, _previousTime) : GetCurrentAnimatorStateInfo();

    protected internal override void OnEnable()
    {
        if (!KeepStateOnDisable || !_bound)
            Rebind();
        AnimationSystem.Of(Context).Add(this);
    }

    protected internal override void OnDisable() => AnimationSystem.Of(Context).Remove(this);

    protected internal override void OnDestroy() => AnimationSystem.Of(Context).Remove(this);

    /// <summary>Back to the default state at time 0 with every parameter at its default.</summary>
    public void Rebind()
    {
        _bound = true;
        _settled = false;
        _compiled = _controller?.Compiled;
        if (_compiled is null)
        {
            _values = [];
            _current = -1;
            return;
        }
        if (_compiled.Errors.Count > 0 && !_reportedErrors)
        {
            _reportedErrors = true;
            Context.Log.Error($"The animator controller \"{_compiled.Name}\" of {Name} has errors: {string.Join("; ", _compiled.Errors)}.");
        }
        // Pooled objects rebind on every trip out of the pool: the parameter array is kept when it fits.
        if (_values.Length != _compiled.Parameters.Length)
            _values = new bool[_compiled.Parameters.Length];
        for (var i = 0; i < _values.Length; i++)
            _values[i] = _compiled.Parameters[i].DefaultValue;
        _previous = -1;
        Enter(_compiled.DefaultState, 0f);
    }

    private AnimatorStateInfo Info(int state, float time)
    {
        if (state < 0)
            return new AnimatorStateInfo(string.Empty, 0, 1f, false, 0f);
        var s = _compiled!.States[state];
        return new AnimatorStateInfo(s.Name, s.Hash, s.Length, s.Loop, time);
    }
}
