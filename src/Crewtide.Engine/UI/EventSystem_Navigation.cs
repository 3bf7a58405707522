using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

// Keyboard and gamepad navigation. The focus moves over the controls of the topmost modal screen when one
// shows, otherwise over every control on screen. The d-pad and Tab always move it; the arrow keys and the
// left stick move it only where they steer nothing (a modal screen is open, or there is no joystick), so a
// key never both steers the boat and moves the focus. Return, Space and the pad's A press the focused
// control. The first key after the mouse only shows where the focus is; a mouse press hides it again, and
// so does steering, where the boat can be steered.
public sealed partial class EventSystem
{
    private const float RepeatDelay = 0.4f;
    private const float RepeatInterval = 0.12f;
    private const float StickDeadZone = 0.5f;

    private readonly Dictionary<object, SceneObject> _remembered = new(ReferenceEqualityComparer.Instance);
    private readonly List<Selectable> _active = [];
    private readonly List<UIRect> _rects = [];
    private MoveDirection _heldDirection;
    private float _nextRepeat;
    private bool _navigating;
    private IFocusScope? _lastScope;
    private bool _placedByPlayer;
    private bool _selectedReachable = true;

    /// <summary>True after a navigation key until the next mouse press: the focused control is highlighted.</summary>
    public bool FocusVisible { get; private set; }

    /// <summary>True while the focus is being moved by a key, so an input field given the focus does not start editing.</summary>
    public bool IsNavigating => _navigating;

    /// <summary>
    /// The control to draw the focus highlight on, or none: never a control the keys cannot reach now (one
    /// under a window that has just opened and offers nothing to focus yet, such as an ad before its button).
    /// </summary>
    public Selectable? FocusHighlight =>
        FocusVisible && _selectedReachable && CurrentSelected.IsAlive() && CurrentSelected!.ActiveInHierarchy ? CurrentSelected.GetComponent<Selectable>() : null;

    /// <summary>Marks the end of a text edit that kept the focus, so the key that ended it does nothing else this frame.</summary>
    public void NoteTextEditEnded() => _textEditEndedFrame = Context.Clock.FrameCount;

    private void Navigate(InputState input)
    {
        if (input.GetMouseButtonDown(0))
            FocusVisible = false;
        if (IsEditingText)
        {
            _heldDirection = MoveDirection.None;
            return;
        }
        // Nothing to do (and nothing looked at) while no navigation key is held and no focus is shown.
        if (!FocusVisible && !AnyNavigationInput(input) && (input.LastDevice == InputDevice.Pointer || !ModalSignal.For(Context).IsOpen))
        {
            _heldDirection = MoveDirection.None;
            return;
        }
        var scope = CollectActive();
        _selectedReachable = IndexOfSelected() >= 0;
        // A window that opens in front of a keyboard or pad player shows its focus at once, so the key its
        // prompt names answers it with one press.
        if (!ReferenceEquals(scope, _lastScope))
        {
            _lastScope = scope;
            if (scope is not null && input.LastDevice != InputDevice.Pointer)
                FocusVisible = true;
        }
        var steeringLive = scope is null && !ModalSignal.For(Context).IsOpen && HasSteering();
        // Sailing off hides the focus: Space, Return or A pressed while playing must not press a button of
        // the screen behind the boat (the HUD's back button). The d-pad or Tab shows it again.
        if (steeringLive && input.SteeringAxis != System.Numerics.Vector2.Zero)
            FocusVisible = false;
        var direction = HeldDirection(input, arrowsNavigate: !steeringLive);
        var move = Repeat(direction);
        var tab = input.GetKeyDown(KeyCode.Tab);
        var submit = input.SubmitKeyDown && (!steeringLive || FocusVisible);
        var pressed = move != MoveDirection.None || tab || submit;
        if (!pressed && !FocusVisible)
            return;
        // Even with nothing to focus yet, the player is on the keys now: the focus shows once there is.
        FocusVisible = true;
        if (_active.Count == 0)
            return;
        var key = (object?)scope ?? this;
        var current = IndexOfSelected();
        if (current < 0)
        {
            // The focus is not on this screen (first key, or a popup opened or closed): put it back where it
            // was on this screen, else on its default control, else on its first one. Tab and the arrows only
            // show it; Return, Space or A press the control at once when the screen names it as its answer
            // (OK, Next, Continue) or has no other, and only show it where the player must choose.
            var start = _remembered.TryGetValue(key, out var previous) ? _active.FindIndex(s => s.SceneObject == previous) : -1;
            var isAnswer = false;
            if (start < 0 && scope?.DefaultFocus is { } preferred)
            {
                start = _active.IndexOf(preferred);
                isAnswer = start >= 0;
            }
            var landing = start >= 0 ? start : FocusSearch.First(_rects);
            Focus(key, landing);
            _placedByPlayer = false;
            _selectedReachable = IndexOfSelected() >= 0;
            if (submit && (isAnswer || _active.Count == 1) && (uint)landing < (uint)_active.Count)
                ExecuteEvents.Execute<ISubmitHandler, BaseEventData>(_active[landing].SceneObject, BaseData, static (h, d) => h.OnSubmit(d));
            return;
        }
        // A focus the game placed moves to the screen's default control once that one shows (a button that
        // fades in later), as long as the player has not moved it.
        if (!_placedByPlayer && scope?.DefaultFocus is { } wanted && _active[current] != wanted && _active.IndexOf(wanted) is var at and >= 0)
        {
            Focus(key, at);
            current = at;
        }
        _remembered[key] = _active[current].SceneObject;
        if (!pressed)
            return;
        var selected = _active[current];
        if (submit)
        {
            ExecuteEvents.Execute<ISubmitHandler, BaseEventData>(selected.SceneObject, BaseData, static (h, d) => h.OnSubmit(d));
            return;
        }
        _placedByPlayer = true;
        if (tab)
        {
            var backwards = input.GetKey(KeyCode.LeftShift) || input.GetKey(KeyCode.RightShift);
            Focus(key, FocusSearch.Cycle(_rects, current, backwards));
            return;
        }
        if (selected is IMoveHandler handler && handler.OnMove(move, BaseData))
            return;
        var next = FocusSearch.Next(_rects, current, move);
        if (next >= 0)
            Focus(key, next);
    }

    // Fills the reachable controls and their rectangles; returns the topmost modal scope, if any.
    private IFocusScope? CollectActive()
    {
        _active.Clear();
        _rects.Clear();
        var all = UISystem.For(Context).Navigable;
        // The window opened last holds the keys, even while its controls cannot be used (the shop while its
        // roulette spins, an ad before its button shows): the controls of the window under it are out of reach.
        var modal = ModalSignal.For(Context).Top as IFocusScope is { IsModalScope: true } raised ? raised : null;
        for (var i = all.Count - 1; i >= 0 && modal is null; i--)
        {
            if (IsUsable(all[i]) && ScopeOf(all[i]) is { IsModalScope: true } scope)
                modal = scope;
        }
        foreach (var selectable in all)
        {
            if (!IsUsable(selectable))
                continue;
            if (modal is not null && !ReferenceEquals(ScopeOf(selectable), modal))
                continue;
            if (selectable.Transform is not RectTransform rect)
                continue;
            var box = rect.GetScreenRect();
            if (box.Width <= 0f || box.Height <= 0f)
                continue;
            _active.Add(selectable);
            _rects.Add(box);
        }
        return modal;
    }

    private static bool IsUsable(Selectable selectable) =>
        selectable.Navigable && selectable.Interactable && selectable.IsActiveAndEnabled;

    private static IFocusScope? ScopeOf(Selectable selectable) => selectable.GetComponentInParent<IFocusScope>();

    private bool HasSteering()
    {
        var axes = JoystickInputManager.For(Context);
        return axes.AxisExists("Horizontal") || axes.AxisExists("Vertical");
    }

    private static bool AnyNavigationInput(InputState input) =>
        input.SubmitKeyDown || input.GetKeyDown(KeyCode.Tab) || input.GamepadStick != System.Numerics.Vector2.Zero
        || HeldDirection(input, arrowsNavigate: true) != MoveDirection.None;

    private static MoveDirection HeldDirection(InputState input, bool arrowsNavigate)
    {
        if (input.GetKey(KeyCode.GamepadDpadUp))
            return MoveDirection.Up;
        if (input.GetKey(KeyCode.GamepadDpadDown))
            return MoveDirection.Down;
        if (input.GetKey(KeyCode.GamepadDpadLeft))
            return MoveDirection.Left;
        if (input.GetKey(KeyCode.GamepadDpadRight))
            return MoveDirection.Right;
        if (!arrowsNavigate)
            return MoveDirection.None;
        if (input.GetKey(KeyCode.UpArrow))
            return MoveDirection.Up;
        if (input.GetKey(KeyCode.DownArrow))
            return MoveDirection.Down;
        if (input.GetKey(KeyCode.LeftArrow))
            return MoveDirection.Left;
        if (input.GetKey(KeyCode.RightArrow))
            return MoveDirection.Right;
        return MoveDirections.FromAxis(input.GamepadStick, StickDeadZone);
    }

    // A direction acts when it is first held, then again after a pause and at a steady rate while held.
    private MoveDirection Repeat(MoveDirection held)
    {
        var now = Context.Clock.RealtimeSinceStartup;
        if (held == MoveDirection.None)
        {
            _heldDirection = MoveDirection.None;
            return MoveDirection.None;
        }
        if (held != _heldDirection)
        {
            _heldDirection = held;
            _nextRepeat = now + RepeatDelay;
            return held;
        }
        if (now < _nextRepeat)
            return MoveDirection.None;
        _nextRepeat = now + RepeatInterval;
        return held;
    }

    private int IndexOfSelected()
    {
        if (!CurrentSelected.IsAlive())
            return -1;
        for (var i = 0; i < _active.Count; i++)
        {
            if (_active[i].SceneObject == CurrentSelected)
                return i;
        }
        return -1;
    }

    private void ForgetClosedScreens()
    {
        List<object>? gone = null;
        foreach (var (scope, target) in _remembered)
        {
            if (scope is Component { IsDestroyed: true } || !target.IsAlive())
                (gone ??= []).Add(scope);
        }
        if (gone is not null)
        {
            foreach (var scope in gone)
                _remembered.Remove(scope);
        }
    }

    private void Focus(object key, int index)
    {
        if ((uint)index >= (uint)_active.Count)
            return;
        var target = _active[index].SceneObject;
        ForgetClosedScreens();
        _remembered[key] = target;
        _navigating = true;
        try
        {
            SetSelected(target);
        }
        finally
        {
            _navigating = false;
        }
    }
}
