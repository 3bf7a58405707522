using System.Collections.Immutable;
using System.Numerics;
using System.Text;
using Crewtide.Engine.Core;
using Raylib_cs;

namespace Crewtide.Desktop.Input;

/// <summary>
/// Copies the window's input into the engine each frame: the mouse as the primary pointer (origin
/// bottom-left), keys, typed text, the wheel, the gamepad's buttons, triggers and stick
/// (<see cref="GamepadReader"/>), and steering from WASD, the arrows or the left stick, which the on-screen
/// joystick turns into a drag.
/// </summary>
internal sealed class RaylibInput
{
    private static readonly ImmutableArray<MouseButton> _buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly InputState _input;
    private readonly StringBuilder _typed = new();
    private readonly bool[] _queuedPresses = new bool[512];
    private readonly WindowEvents? _windowEvents;
    private readonly GamepadReader _gamepad;
    private Vector2 _lastPointer = new(float.NaN);

    public RaylibInput(InputState input, Logger log, WindowEvents? windowEvents)
    {
        _input = input;
        _input.ClipboardReader = static () => Raylib.GetClipboardText_();
        _windowEvents = windowEvents;
        _gamepad = new GamepadReader(input, log, new RaylibPadSource());
    }

    public void Poll(int screenHeight)
    {
        var mouse = Raylib.GetMousePosition();
        var pointer = new Vector2(mouse.X, screenHeight - mouse.Y);
        if (pointer != _lastPointer)
        {
            _input.QueuePointerMove(pointer);
            _lastPointer = pointer;
        }
        PollButtons();
        // Every press the window queued since the last frame counts once, however short: a tap released
        // before this poll (an assistive tool's, an on-screen keyboard's, or any on a slow frame) leaves the
        // key up at both polls, and only the queue still holds it.
        Array.Clear(_queuedPresses);
        for (var code = Raylib.GetKeyPressed(); code > 0; code = Raylib.GetKeyPressed())
        {
            if (code < _queuedPresses.Length)
                _queuedPresses[code] = true;
        }
        // Alt+Enter switches full screen; it must not also press the focused button.
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (key, raylibKey) in KeyMap.Keys)
        {
            var queued = _queuedPresses[(int)raylibKey];
            if ((queued || Raylib.IsKeyPressed(raylibKey)) && !(alt && key == KeyCode.Return))
                _input.QueueKey(key, true);
            if (Raylib.IsKeyReleased(raylibKey) || (queued && !Raylib.IsKeyDown(raylibKey)))
                _input.QueueKey(key, false);
        }
        var stick = _gamepad.Poll();
        PollText();
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            _input.QueueScroll(wheel);
        _input.SteeringAxis = Steering(stick);
    }

    private void PollButtons()
    {
        if (_windowEvents is { } events)
        {
            // In the order they came, so a press and release between two frames is still one click.
            foreach (var (button, pressed) in events.Buttons)
            {
                if ((uint)button < (uint)_buttons.Length)
                    _input.QueueButton(button, pressed);
            }
            return;
        }
        for (var i = 0; i < _buttons.Length; i++)
        {
            if (Raylib.IsMouseButtonPressed(_buttons[i]))
                _input.QueueButton(i, true);
            if (Raylib.IsMouseButtonReleased(_buttons[i]))
                _input.QueueButton(i, false);
        }
    }

    private void PollText()
    {
        _typed.Clear();
        for (var codepoint = Raylib.GetCharPressed(); codepoint > 0; codepoint = Raylib.GetCharPressed())
        {
            if (codepoint >= 32 && Rune.IsValid(codepoint))
                _typed.Append(new Rune(codepoint).ToString());
        }
        if (_typed.Length > 0)
            _input.QueueText(_typed.ToString());
    }

    // The player's steering keys (WASD unless remapped) and the arrows, which always steer too.
    private Vector2 Steering(Vector2 stick)
    {
        var keys = _input.Bindings;
        var axis = new Vector2(
            Held(keys[BoundAction.SteerRight], KeyboardKey.Right) - Held(keys[BoundAction.SteerLeft], KeyboardKey.Left),
            Held(keys[BoundAction.SteerUp], KeyboardKey.Up) - Held(keys[BoundAction.SteerDown], KeyboardKey.Down)) + stick;
        return axis.LengthSquared() > 1f ? Vector2.Normalize(axis) : axis;
    }

    private static float Held(KeyCode bound, KeyboardKey arrow) =>
        Raylib.IsKeyDown(arrow) || (KeyMap.ToRaylib(bound) is var key and not KeyboardKey.Null && Raylib.IsKeyDown(key)) ? 1f : 0f;
}
