using System.Numerics;

namespace Crewtide.Engine.Core;

public sealed partial class InputState
{
    /// <summary>The device of the last press (or mouse move, or stick push); the mouse until anything else is used.</summary>
    public InputDevice LastDevice { get; set; } = InputDevice.Pointer;

    /// <summary>The keys of the remappable actions (steering, full screen), read by the host.</summary>
    public KeyBindings Bindings { get; } = new();

    /// <summary>True while a gamepad is plugged in (the host follows hot-plugging).</summary>
    public bool GamepadConnected { get; set; }

    /// <summary>The gamepad's left stick alone, y up, each axis in -1..1, dead zone applied; UI navigation reads it.</summary>
    public Vector2 GamepadStick { get; set; }

    /// <summary>How far the gamepad's triggers are pulled, 0..1.</summary>
    public float LeftTrigger { get; set; }

    public float RightTrigger { get; set; }

    /// <summary>The back key went down this frame: Escape or the gamepad's B.</summary>
    public bool BackKeyDown => GetKeyDown(KeyCode.Escape) || GetKeyDown(KeyCode.GamepadB);

    /// <summary>A key that presses the focused control went down this frame: Return, Space or the gamepad's A.</summary>
    public bool SubmitKeyDown => GetKeyDown(KeyCode.Return) || GetKeyDown(KeyCode.Space) || GetKeyDown(KeyCode.GamepadA);

    public static bool IsGamepadKey(KeyCode key) => key >= KeyCode.GamepadA;
}
