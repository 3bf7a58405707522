using System.Collections.Immutable;
using System.Numerics;
using Crewtide.Engine.Core;
using Raylib_cs;

namespace Crewtide.Desktop.Input;

/// <summary>
/// The gamepad: the first one plugged in is read, and pads may come and go while the game runs. Its buttons
/// become the engine's gamepad keys, its triggers pulled past half count as buttons too, and its left
/// stick (outside a dead zone) feeds both steering and UI navigation.
/// </summary>
internal sealed class GamepadReader
{
    public const int PadSlots = 4;
    public const float StickDeadZone = 0.2f;
    public const float TriggerPressed = 0.5f;
    public const float TriggerReleased = 0.4f;

    public static readonly ImmutableArray<(GamepadButton Button, KeyCode Key)> Buttons =
    [
        (GamepadButton.RightFaceDown, KeyCode.GamepadA), (GamepadButton.RightFaceRight, KeyCode.GamepadB),
        (GamepadButton.RightFaceLeft, KeyCode.GamepadX), (GamepadButton.RightFaceUp, KeyCode.GamepadY),
        (GamepadButton.MiddleRight, KeyCode.GamepadStart), (GamepadButton.MiddleLeft, KeyCode.GamepadSelect),
        (GamepadButton.LeftTrigger1, KeyCode.GamepadLeftShoulder), (GamepadButton.RightTrigger1, KeyCode.GamepadRightShoulder),
        (GamepadButton.LeftFaceUp, KeyCode.GamepadDpadUp), (GamepadButton.LeftFaceDown, KeyCode.GamepadDpadDown),
        (GamepadButton.LeftFaceLeft, KeyCode.GamepadDpadLeft), (GamepadButton.LeftFaceRight, KeyCode.GamepadDpadRight),
    ];

    private readonly InputState _input;
    private readonly Logger _log;
    private readonly IPadSource _source;
    private readonly bool[] _held = new bool[Buttons.Length];
    private int _pad = -1;
    private bool _leftTriggerHeld;
    private bool _rightTriggerHeld;
    private Vector2 _lastStick;

    public GamepadReader(InputState input, Logger log, IPadSource source)
    {
        _input = input;
        _log = log;
        _source = source;
    }

    /// <summary>Queues this frame's pad presses and releases and returns the left stick (y up) for steering.</summary>
    public Vector2 Poll()
    {
        FollowHotPlug();
        if (_pad < 0)
        {
            _input.GamepadStick = Vector2.Zero;
            _input.LeftTrigger = _input.RightTrigger = 0f;
            return Vector2.Zero;
        }
        for (var i = 0; i < Buttons.Length; i++)
        {
            var down = _source.IsDown(_pad, Buttons[i].Button);
            if (down != _held[i])
                _input.QueueKey(Buttons[i].Key, down);
            _held[i] = down;
        }
        _input.LeftTrigger = Trigger(GamepadAxis.LeftTrigger);
        _input.RightTrigger = Trigger(GamepadAxis.RightTrigger);
        _leftTriggerHeld = TriggerButton(_input.LeftTrigger, _leftTriggerHeld, KeyCode.GamepadLeftTrigger);
        _rightTriggerHeld = TriggerButton(_input.RightTrigger, _rightTriggerHeld, KeyCode.GamepadRightTrigger);
        // Raylib's stick y grows downward; the engine's grows upward.
        var stick = new Vector2(_source.Axis(_pad, GamepadAxis.LeftX), -_source.Axis(_pad, GamepadAxis.LeftY));
        if (stick.Length() < StickDeadZone)
            stick = Vector2.Zero;
        if (stick != Vector2.Zero && Vector2.Distance(stick, _lastStick) > StickDeadZone)
        {
            _input.LastDevice = InputDevice.Gamepad;
            _lastStick = stick;
        }
        else if (stick == Vector2.Zero)
        {
            _lastStick = Vector2.Zero;
        }
        _input.GamepadStick = stick;
        return stick;
    }

    private void FollowHotPlug()
    {
        if (_pad >= 0 && _source.IsAvailable(_pad))
            return;
        if (_pad >= 0)
        {
            _log.Info($"Gamepad {_pad} was unplugged.");
            ReleasePadKeys();
            _pad = -1;
        }
        for (var slot = 0; slot < PadSlots; slot++)
        {
            if (!_source.IsAvailable(slot))
                continue;
            _pad = slot;
            _log.Info($"Gamepad {slot} plugged in: {_source.Name(slot)}.");
            break;
        }
        _input.GamepadConnected = _pad >= 0;
    }

    // A pad pulled out while a button was held must not leave that button held for ever.
    private void ReleasePadKeys()
    {
        foreach (var (_, key) in Buttons)
            _input.QueueKey(key, false);
        _input.QueueKey(KeyCode.GamepadLeftTrigger, false);
        _input.QueueKey(KeyCode.GamepadRightTrigger, false);
        Array.Clear(_held);
        _leftTriggerHeld = _rightTriggerHeld = false;
        _lastStick = Vector2.Zero;
    }

    // Raylib reports a trigger from -1 (at rest) to 1 (pulled fully).
    private float Trigger(GamepadAxis axis) => Math.Clamp((_source.Axis(_pad, axis) + 1f) * 0.5f, 0f, 1f);

    private bool TriggerButton(float value, bool held, KeyCode key)
    {
        var now = held ? value > TriggerReleased : value > TriggerPressed;
        if (now != held)
            _input.QueueKey(key, now);
        return now;
    }
}
