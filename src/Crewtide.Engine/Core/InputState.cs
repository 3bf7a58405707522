using System.Numerics;
using System.Text;

namespace Crewtide.Engine.Core;

/// <summary>
/// What the player did this frame. Hosts (the window, or a test) queue events between frames; they are
/// applied at the start of the next frame, so a press and a release in the same frame both register.
/// Screen positions are in pixels with the origin at the bottom-left corner, y up.
/// </summary>
public sealed partial class InputState
{
    private const int ButtonCount = 3;
    // A nudge of the mouse smaller than this does not take the prompts away from the keys or the pad.
    private const float PointerDeviceMove = 4f;
    private static readonly int _keyCount = Enum.GetValues<KeyCode>().Length;

    private readonly Queue<InputEvent> _queue = new();
    private readonly bool[] _buttonHeld = new bool[ButtonCount];
    private readonly bool[] _buttonDown = new bool[ButtonCount];
    private readonly bool[] _buttonUp = new bool[ButtonCount];
    private readonly bool[] _keyHeld = new bool[_keyCount];
    private readonly bool[] _keyDown = new bool[_keyCount];
    private readonly bool[] _keyUp = new bool[_keyCount];
    private readonly StringBuilder _typed = new();
    private Vector2 _queuedPointer;
    private bool _pointerQueued;

    public Vector2 PointerPosition { get; private set; }
    public Vector2 PointerDelta { get; private set; }
    public float ScrollDelta { get; private set; }

    /// <summary>The gamepad's left stick (or the keyboard's steering keys), each axis in -1..1.</summary>
    public Vector2 SteeringAxis { get; set; }

    /// <summary>Text typed this frame, in order.</summary>
    public string TypedText { get; private set; } = string.Empty;

    /// <summary>Text the host's clipboard offers for a paste (read at the moment of pasting).</summary>
    public Func<string?>? ClipboardReader { get; set; }

    public bool GetMouseButton(int button) => (uint)button < ButtonCount && _buttonHeld[button];
    public bool GetMouseButtonDown(int button) => (uint)button < ButtonCount && _buttonDown[button];
    public bool GetMouseButtonUp(int button) => (uint)button < ButtonCount && _buttonUp[button];
    public bool GetKey(KeyCode key) => _keyHeld[(int)key];
    public bool GetKeyDown(KeyCode key) => _keyDown[(int)key];
    public bool GetKeyUp(KeyCode key) => _keyUp[(int)key];

    public void QueuePointerMove(Vector2 position)
    {
        _queuedPointer = position;
        _pointerQueued = true;
    }

    public void QueueButton(int button, bool pressed) => _queue.Enqueue(new InputEvent(EventKind.Button, button, pressed, null));

    public void QueueKey(KeyCode key, bool pressed) => _queue.Enqueue(new InputEvent(EventKind.Key, (int)key, pressed, null));

    public void QueueText(string text) => _queue.Enqueue(new InputEvent(EventKind.Text, 0, false, text));

    public void QueueScroll(float delta) => _queue.Enqueue(new InputEvent(EventKind.Scroll, 0, false, null, delta));

    internal void BeginFrame()
    {
        var previous = PointerPosition;
        if (_pointerQueued)
        {
            PointerPosition = _queuedPointer;
            _pointerQueued = false;
        }
        PointerDelta = PointerPosition - previous;
        if (PointerDelta.LengthSquared() >= PointerDeviceMove * PointerDeviceMove)
            LastDevice = InputDevice.Pointer;
        while (_queue.TryDequeue(out var e))
        {
            switch (e.Kind)
            {
                case EventKind.Button when (uint)e.Code < ButtonCount:
                    Apply(_buttonHeld, _buttonDown, _buttonUp, e.Code, e.Pressed);
                    if (e.Pressed)
                        LastDevice = InputDevice.Pointer;
                    break;
                case EventKind.Key when (uint)e.Code < _keyCount:
                    Apply(_keyHeld, _keyDown, _keyUp, e.Code, e.Pressed);
                    if (e.Pressed)
                        LastDevice = IsGamepadKey((KeyCode)e.Code) ? InputDevice.Gamepad : InputDevice.Keyboard;
                    break;
                case EventKind.Text:
                    _typed.Append(e.Text);
                    break;
                case EventKind.Scroll:
                    ScrollDelta += e.Amount;
                    break;
            }
        }
        TypedText = _typed.Length == 0 ? string.Empty : _typed.ToString();
    }

    internal void EndFrame()
    {
        Array.Clear(_buttonDown);
        Array.Clear(_buttonUp);
        Array.Clear(_keyDown);
        Array.Clear(_keyUp);
        _typed.Clear();
        TypedText = string.Empty;
        ScrollDelta = 0f;
    }

    private static void Apply(bool[] held, bool[] down, bool[] up, int code, bool pressed)
    {
        if (pressed)
        {
            if (!held[code])
                down[code] = true;
            held[code] = true;
        }
        else
        {
            if (held[code])
                up[code] = true;
            held[code] = false;
        }
    }

    private enum EventKind
    {
        Button,
        Key,
        Text,
        Scroll,
    }

    private readonly record struct InputEvent(EventKind Kind, int Code, bool Pressed, string? Text, float Amount = 0f);
}

/// <summary>Static facade over the current context's <see cref="InputState"/>.</summary>
public static class Input
{
    private static InputState State => EngineContext.Current.Input;

    public static Vector2 MousePosition => State.PointerPosition;
    public static bool GetMouseButton(int button) => State.GetMouseButton(button);
    public static bool GetMouseButtonDown(int button) => State.GetMouseButtonDown(button);
    public static bool GetMouseButtonUp(int button) => State.GetMouseButtonUp(button);
    public static bool GetKey(KeyCode key) => State.GetKey(key);
    public static bool GetKeyDown(KeyCode key) => State.GetKeyDown(key);
    public static bool GetKeyUp(KeyCode key) => State.GetKeyUp(key);
    public static string InputString => State.TypedText;
}
