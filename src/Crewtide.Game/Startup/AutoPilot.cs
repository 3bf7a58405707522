using System.Numerics;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;

namespace Crewtide.Game.Startup;

/// <summary>
/// The built-in pilot of --autoplay. It plays only through the input a player has (pointer presses,
/// moves and releases queued for the next frame), so it takes the same paths through the game.
/// </summary>
public sealed class AutoPilot : Behaviour
{
    public const string ObjectName = "AutoPilot";

    private readonly List<IPilotRoutine> _routines = [];
    private bool _releasePending;
    private Vector2 _pressedAt;

    public IReadOnlyList<IPilotRoutine> Routines => _routines;

    /// <summary>True while a click is in progress (pressed, not yet released).</summary>
    public bool IsBusy => _releasePending;

    public int Clicks { get; private set; }

    public static AutoPilot Create()
    {
        var owner = new SceneObject(ObjectName);
        SceneObject.DontDestroyOnLoad(owner);
        return owner.AddComponent<AutoPilot>();
    }

    public void AddRoutine(IPilotRoutine routine)
    {
        if (!_routines.Contains(routine))
            _routines.Add(routine);
    }

    /// <summary>Presses at a screen point (pixels, origin bottom-left) in the next frame and releases in the one after.</summary>
    public bool Click(Vector2 screenPoint)
    {
        if (_releasePending || IsHolding)
            return false;
        var input = Context.Input;
        input.QueuePointerMove(screenPoint);
        input.QueueButton(0, true);
        _pressedAt = screenPoint;
        _releasePending = true;
        Clicks++;
        return true;
    }

    /// <summary>True while the pilot holds the pointer down to steer.</summary>
    public bool IsHolding { get; private set; }

    /// <summary>Presses at a screen point and keeps holding until <see cref="Release"/>.</summary>
    public bool Press(Vector2 screenPoint)
    {
        if (_releasePending || IsHolding)
            return false;
        Context.Input.QueuePointerMove(screenPoint);
        Context.Input.QueueButton(0, true);
        IsHolding = true;
        return true;
    }

    /// <summary>Moves the held pointer (a drag) or the free one.</summary>
    public void MoveTo(Vector2 screenPoint) => Context.Input.QueuePointerMove(screenPoint);

    public void Release()
    {
        if (!IsHolding)
            return;
        Context.Input.QueueButton(0, false);
        IsHolding = false;
    }

    protected override void Awake()
    {
        AddRoutine(new PolicyPilot());
        AddRoutine(new AdPilot());
        AddRoutine(new MatchPilot(Resources.Load<PilotStyleConfig>(PilotStyleConfig.ResourceName), Context.Random.Next()));
    }

    protected override void Update()
    {
        if (_releasePending && Context.Input.GetMouseButton(0))
        {
            Context.Input.QueuePointerMove(_pressedAt);
            Context.Input.QueueButton(0, false);
            _releasePending = false;
            return;
        }
        for (var i = 0; i < _routines.Count; i++)
            _routines[i].Tick(this);
    }
}
