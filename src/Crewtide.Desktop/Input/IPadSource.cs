using Raylib_cs;

namespace Crewtide.Desktop.Input;

/// <summary>Where the gamepads are read from: Raylib in the window, a fake pad in tests.</summary>
internal interface IPadSource
{
    bool IsAvailable(int slot);

    string Name(int slot);

    bool IsDown(int slot, GamepadButton button);

    /// <summary>As Raylib reports it: sticks -1..1 with y growing downward, triggers -1 (at rest) to 1.</summary>
    float Axis(int slot, GamepadAxis axis);
}

/// <summary>The pads Raylib sees.</summary>
internal sealed class RaylibPadSource : IPadSource
{
    public bool IsAvailable(int slot) => Raylib.IsGamepadAvailable(slot);

    public string Name(int slot) => Raylib.GetGamepadName_(slot);

    public bool IsDown(int slot, GamepadButton button) => Raylib.IsGamepadButtonDown(slot, button);

    public float Axis(int slot, GamepadAxis axis) => Raylib.GetGamepadAxisMovement(slot, axis);
}
