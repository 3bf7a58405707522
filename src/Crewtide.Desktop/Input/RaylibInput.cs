using System.Collections.Immutable;
using System.Numerics;
using System.Text;
using Crewtide.Engine.Core;
using Raylib_cs;

namespace Crewtide.Desktop.Input;

/// <summary>
/// Copies the window's input into the engine each frame: the mouse as the primary pointer (origin
/// bottom-left), keys, typed text, the wheel, and steering from WASD, the arrows or a gamepad's left
/// stick, which the on-screen joystick turns into a drag.
/// </summary>
internal sealed class RaylibInput
{
    private const float StickDeadZone = 0.2f;
    private static readonly ImmutableArray<MouseButton> _buttons = [MouseButton.Left, MouseButton.Right, MouseButton.Middle];

    private readonly InputState _input;
    private readonly StringBuilder _typed = new();
    private Vector2 _lastPointer = new(float.NaN);

    public RaylibInput(InputState input)
    {
        _input = input;
        _input.ClipboardReader = static () => Raylib.GetClipboardText_();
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
        for (var i = 0; i < _buttons.Length; i++)
        {
            if (Raylib.IsMouseButtonPressed(_buttons[i]))
                _input.QueueButton(i, true);
            if (Raylib.IsMouseButtonReleased(_buttons[i]))
                _input.QueueButton(i, false);
        }
        foreach (var (key, raylibKey) in KeyMap.Keys)
        {
            if (Raylib.IsKeyPressed(raylibKey))
                _input.QueueKey(key, true);
            if (Raylib.IsKeyReleased(raylibKey))
                _input.QueueKey(key, false);
        }
        if (Raylib.IsGamepadAvailable(0))
        {
            if (Raylib.IsGamepadButtonPressed(0, GamepadButton.RightFaceDown))
                _input.QueueKey(KeyCode.GamepadA, true);
            if (Raylib.IsGamepadButtonReleased(0, GamepadButton.RightFaceDown))
                _input.QueueKey(KeyCode.GamepadA, false);
        }
        PollText();
        var wheel = Raylib.GetMouseWheelMove();
        if (wheel != 0f)
            _input.QueueScroll(wheel);
        _input.SteeringAxis = Steering();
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

    private static Vector2 Steering()
    {
        var keys = new Vector2(
            Held(KeyboardKey.D, KeyboardKey.Right) - Held(KeyboardKey.A, KeyboardKey.Left),
            Held(KeyboardKey.W, KeyboardKey.Up) - Held(KeyboardKey.S, KeyboardKey.Down));
        var stick = Vector2.Zero;
        if (Raylib.IsGamepadAvailable(0))
        {
            // Raylib's stick y grows downward; the engine's grows upward.
            stick = new Vector2(Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftX), -Raylib.GetGamepadAxisMovement(0, GamepadAxis.LeftY));
            if (stick.Length() < StickDeadZone)
                stick = Vector2.Zero;
        }
        var axis = keys + stick;
        return axis.LengthSquared() > 1f ? Vector2.Normalize(axis) : axis;
    }

    private static float Held(KeyboardKey a, KeyboardKey b) => Raylib.IsKeyDown(a) || Raylib.IsKeyDown(b) ? 1f : 0f;
}
