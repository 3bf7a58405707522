using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;

namespace Crewtide.Game.World;

/// <summary>
/// Turns the on-screen joystick (and the keyboard's or gamepad's steering) into the move direction the
/// player's character reads. Input is blocked until play starts; a pointer press steers only when it began
/// while input was unblocked. Keys and the stick count as a press held while they are off centre. Nothing
/// steers while a modal window is open or a text field is being edited.
/// </summary>
public sealed class InputController : Behaviour, IUpdatable
{
    private const string HorizontalAxis = "Horizontal";
    private const string VerticalAxis = "Vertical";

    private Joystick? _moveJoystick;
    private float _moveDirectVertical;
    private float _moveDirectHorizontal;
    private bool _isBlocked = true;
    private bool _activeInput;
    private bool _activeSteering;

    public Joystick? MoveJoystick => _moveJoystick;
    public float MoveDirectVertical => _moveDirectVertical;
    public float MoveDirectHorizontal => _moveDirectHorizontal;
    public bool IsBlocked => _isBlocked;
    public bool ActiveInput => _activeInput;
    public SceneObject Obj => SceneObject;

    /// <summary>When set, the steering comes from here instead of the player's devices (a replay playing back).</summary>
    public Func<Vector2>? SteeringOverride { get; set; }

    /// <summary>The joystick this controller reads, set by the scene.</summary>
    public void SetJoystick(Joystick? joystick) => _moveJoystick = joystick;

    public void Init() => _isBlocked = true;

    public void InitActions()
    {
    }

    public void Blocked(bool block) => _isBlocked = block;

    /// <summary>Sets the joystick's pointer-move callback; none removes it.</summary>
    public void SetPointerMoveAction(Action<Vector2>? onPointerMoveAction)
    {
        if (_moveJoystick is not null)
            _moveJoystick.OnPointerMoveAction = onPointerMoveAction;
    }

    public void OnUpdate()
    {
        if (SteeringOverride is { } replayed)
        {
            var steer = replayed();
            (_moveDirectHorizontal, _moveDirectVertical) = (steer.X, steer.Y);
            return;
        }
        if (_isBlocked || ModalSignal.For(Context).BlocksWorldInput)
        {
            Zero();
            // A pointer press held while input is held back never steers afterwards: it must be made again. Keys
            // and the stick are read afresh each frame, so one still held steers as soon as input is free.
            _activeInput = false;
            _activeSteering = false;
            return;
        }
        var input = Context.Input;
        if (input.GetMouseButton(0) && _activeInput)
            ReadAxes();
        if (input.GetMouseButtonDown(0))
        {
            _activeInput = true;
            ReadAxes();
        }
        if (input.GetMouseButtonUp(0) && _activeInput)
        {
            Zero();
            _activeInput = false;
        }
        if (_activeInput)
            return;
        var steering = input.SteeringAxis;
        if (steering != Vector2.Zero)
        {
            _activeSteering = true;
            _moveDirectHorizontal = Math.Clamp(steering.X, -1f, 1f);
            _moveDirectVertical = Math.Clamp(steering.Y, -1f, 1f);
            _moveJoystick?.SetStickPosition(new Vector2(_moveDirectHorizontal, _moveDirectVertical));
        }
        else if (_activeSteering)
        {
            _activeSteering = false;
            Zero();
        }
    }

    public void OnManualUpdate()
    {
    }

    public void OnFixedUpdate()
    {
    }

    public void OnPause()
    {
    }

    public void OnContinue()
    {
    }

    private void ReadAxes()
    {
        var axes = JoystickInputManager.For(Context);
        _moveDirectVertical = axes.GetAxis(VerticalAxis);
        _moveDirectHorizontal = axes.GetAxis(HorizontalAxis);
        _moveJoystick?.SetStickPosition(new Vector2(_moveDirectHorizontal, _moveDirectVertical));
    }

    private void Zero()
    {
        _moveDirectVertical = 0f;
        _moveDirectHorizontal = 0f;
    }
}
