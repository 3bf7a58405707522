/*
 * Reads one gamepad and queues its changes into the engine's input state. Poll calls PollGamepad
 * once a frame and adds the stick it returns to the keyboard steering. FollowHotPlug runs first
 * and settles _pad, the slot that the other reads use, with -1 for none. The trigger flags and
 * _lastStick carry the previous state over, so that a held control is not reported as new each
 * frame; they are reset when the pad is lost.
 */
using System.Collections.Immutable;
using System.Numerics;
using Crewtide.Engine.Core;
using Raylib_cs;

namespace Crewtide.Desktop.Input;

// The gamepad: the first one plugged in is read, and pads may come and go while the game runs. Its buttons
// become the engine's gamepad keys, its triggers pulled past half count as buttons too, and its left
// stick feeds both steering and UI navigation.
internal sealed partial class RaylibInput
{
    private const int PadSlots = 4;
    private const float StickDeadZone = 0.2f;
    private const float TriggerPressed = 0.5f;
    /// <summary>
    /// Lower than the press level, so a trigger hovering around half does not press and release
    /// over and over.
    /// </summary>
    private const float TriggerReleased = 0.4f;

    private static readonly ImmutableArray<(GamepadButton Button, KeyCode Key)> _padButtons =
    [
        (GamepadButton.RightFaceDown, KeyCode.GamepadA), (GamepadButton.RightFaceRight, KeyCode.GamepadB),
        (GamepadButton.RightFaceLeft, KeyCode.GamepadX), (GamepadButton.RightFaceUp, KeyCode.GamepadY),
        (GamepadButton.MiddleRight, KeyCode.GamepadStart), (GamepadButton.MiddleLeft, KeyCode.GamepadSelect),
        (GamepadButton.LeftTrigger1, KeyCode.GamepadLeftShoulder), (GamepadButton.RightTrigger1, KeyCode.GamepadRightShoulder),
        (GamepadButton.LeftFaceUp, KeyCode.GamepadDpadUp), (GamepadButton.LeftFaceDown, KeyCode.GamepadDpadDown),
        (GamepadButton.LeftFaceLeft, KeyCode.GamepadDpadLeft), (GamepadButton.LeftFaceRight, KeyCode.GamepadDpadRight),
    ];

    private int _pad = -1;
    private bool _leftTriggerHeld;
    private bool _rightTriggerHeld;
    private Vector2 _lastStick;

    private Vector2 PollGamepad()
    {
        FollowHotPlug();
        if (_pad < 0)
        {
            // Stick and triggers are levels that stay as last written, so they are zeroed here;
            // otherwise the last push would outlive the pad.
            _input.GamepadStick = Vector2.Zero;
            _input.LeftTrigger = _input.RightTrigger = 0f;
            return Vector2.Zero;
        }
        foreach (var (button, key) in _padButtons)
        {
            if (Raylib.IsGamepadButtonPressed(_pad, button))
                _input.QueueKey(key, true);
            if (Raylib.IsGamepadButtonReleased(_pad, button))
                _input.QueueKey(key, false);
        }
        // The raw range is mapped to 0..1: -1 gives 0, and a raw 0 gives 0.5, which is not yet
        // past the press level.
        _input.LeftTrigger = Trigger(GamepadAxis.LeftTrigger);
        _input.RightTrigger = Trigger(GamepadAxis.RightTrigger);
        _leftTriggerHeld = TriggerButton(_input.LeftTrigger, _leftTriggerHeld, KeyCode.GamepadLeftTrigger);
        _rightTriggerHeld = TriggerButton(_input.RightTrigger, _rightTriggerHeld, KeyCode.GamepadRightTrigger);
        // Raylib's stick y grows downward; the engine's grows upward.
        var stick = new Vector2(Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(_pad, GamepadAxis.LeftY));
        // The dead zone is round, measured on both axes together: (0.15, 0.1) has a length of
        // about 0.18 and counts as rest. Beyond it the stick passes through unscaled.
        if (stick.Length() < StickDeadZone)
            stick = Vector2.Zero;
        // The gamepad becomes the last used device only when the stick has moved more than the
        // dead zone from the position last noted. A stick held still therefore does not claim that
        // role again each frame, while a slow drift adds up until it does.
        if (stick != Vector2.Zero && Vector2.Distance(stick, _lastStick) > StickDeadZone)
        {
            _input.LastDevice = InputDevice.Gamepad;
            _lastStick = stick;
        }
        else if (stick == Vector2.Zero)
        {
            // Back at rest the noted position is cleared, so pushing the same way again counts as
            // a new movement.
            _lastStick = Vector2.Zero;
        }
        _input.GamepadStick = stick;
        return stick;
    }

    private void FollowHotPlug()
    {
        if (_pad >= 0 && Raylib.IsGamepadAvailable(_pad))
            return;
        if (_pad >= 0)
        {
            _log.Info($"Gamepad {_pad} was unplugged.");
            ReleasePadKeys();
            _pad = -1;
        }
        // The lowest occupied slot wins. The search also runs right after an unplug, so another
        // connected pad takes over in the same frame.
        for (var slot = 0; slot < PadSlots; slot++)
        {
            if (!Raylib.IsGamepadAvailable(slot))
                continue;
            _pad = slot;
            _log.Info($"Gamepad {slot} plugged in: {Raylib.GetGamepadName_(slot)}.");
            break;
        }
        _input.GamepadConnected = _pad >= 0;
    }

    // A pad pulled out while a button was held must not leave that button held for ever.
    private void ReleasePadKeys()
    {
        // Button state is not tracked here, so a release is queued for each mapped key, whether or
        // not it was down.
        foreach (var (_, key) in _padButtons)
            _input.QueueKey(key, false);
        _input.QueueKey(KeyCode.GamepadLeftTrigger, false);
        _input.QueueKey(KeyCode.GamepadRightTrigger, false);
        _leftTriggerHeld = _rightTriggerHeld = false;
        _lastStick = Vector2.Zero;
    }

    // Raylib reports a trigger from -1 (at rest) to 1 (pulled fully).
    private float Trigger(GamepadAxis axis) => Math.Clamp((Raylib.GetGamepadAxisMovement(_pad, axis) + 1f) * 0.5f, 0f, 1f);

    private bool TriggerButton(float value, bool held, KeyCode key)
    {
        // The level to compare with depends on the previous state: at 0.45 a held trigger stays
        // held, and a released one stays released.
        var now = held ? value > TriggerReleased : value > TriggerPressed;
        if (now != held)
            _input.QueueKey(key, now);
        return now;
    }
}
