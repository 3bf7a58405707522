namespace Crewtide.Engine.Core;

/// <summary>Keyboard keys the game and the hosts know about.</summary>
public enum KeyCode
{
    None = 0,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    Alpha0, Alpha1, Alpha2, Alpha3, Alpha4, Alpha5, Alpha6, Alpha7, Alpha8, Alpha9,
    Space, Return, Escape, Backspace, Delete, Tab,
    LeftArrow, RightArrow, UpArrow, DownArrow, Home, End,
    LeftShift, RightShift, LeftControl, RightControl, LeftAlt, RightAlt,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,

    /// <summary>The gamepad's bottom face button (A on most pads): presses the focused control.</summary>
    GamepadA,

    /// <summary>The gamepad's right face button (B on most pads): the back key.</summary>
    GamepadB,
    GamepadX,
    GamepadY,
    GamepadStart,
    GamepadSelect,
    GamepadLeftShoulder,
    GamepadRightShoulder,

    /// <summary>A trigger pressed past half its travel counts as a button.</summary>
    GamepadLeftTrigger,
    GamepadRightTrigger,
    GamepadDpadUp,
    GamepadDpadDown,
    GamepadDpadLeft,
    GamepadDpadRight,
}

/// <summary>What the player last used: prompts on screen follow it.</summary>
public enum InputDevice
{
    Pointer = 0,
    Keyboard = 1,
    Gamepad = 2,
}
