/*
 * Answers the engine's haptic requests by logging each pattern and, if a gamepad sits in slot 0,
 * looking up its motor strengths and duration in Rumble and passing them to Raylib.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Raylib_cs;

namespace Crewtide.Desktop.Platform;

/// <summary>The desktop has no vibration motor: patterns are logged, and a connected gamepad rumbles.</summary>
internal sealed class GamepadHaptics : IHaptics
{
    private readonly Logger _log;

    public GamepadHaptics(Logger log) => _log = log;

    /// <summary>
    /// Asked afresh on each read, so the answer changes as a pad is plugged in or pulled out.
    /// </summary>
    public bool IsSupported => Raylib.IsGamepadAvailable(0);

    /// <summary>
    /// Only a flag: Initialize and Release open and close nothing.
    /// </summary>
    public bool IsInitialized { get; private set; }

    public void Initialize() => IsInitialized = true;

    public void Release() => IsInitialized = false;

    public void Play(HapticPattern pattern)
    {
        _log.Debug($"Haptic feedback: {pattern}");
        if (!Raylib.IsGamepadAvailable(0))
            return;
        // MediumImpact, for example, runs the motors at 0.35 and 0.45 for 0.08 seconds; a pattern
        // without its own entry gets 0.5, 0.5 and 0.2.
        var (left, right, seconds) = Rumble(pattern);
        Raylib.SetGamepadVibration(0, left, right, seconds);
    }

    /// <summary>Motor strengths and duration that feel like each pattern.</summary>
    public static (float Left, float Right, float Seconds) Rumble(HapticPattern pattern) => pattern switch
    {
        HapticPattern.Selection or HapticPattern.LightImpact => (0.15f, 0.25f, 0.05f),
        HapticPattern.MediumImpact => (0.35f, 0.45f, 0.08f),
        HapticPattern.HeavyImpact => (0.7f, 0.8f, 0.12f),
        HapticPattern.Success => (0.3f, 0.5f, 0.15f),
        HapticPattern.Warning => (0.5f, 0.4f, 0.2f),
        HapticPattern.Failure => (0.8f, 0.6f, 0.3f),
        _ => (0.5f, 0.5f, 0.2f),
    };
}
