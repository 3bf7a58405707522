namespace Crewtide.Engine.Platform;

/// <summary>The haptic feedback patterns the game asks for.</summary>
public enum HapticPattern
{
    /// <summary>The device's plain vibration.</summary>
    Default = 0,

    /// <summary>The haptics service's plain vibration.</summary>
    Vibrate,
    Selection,
    Success,
    Warning,
    Failure,
    LightImpact,
    MediumImpact,
    HeavyImpact,
}
