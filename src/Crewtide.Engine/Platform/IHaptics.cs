namespace Crewtide.Engine.Platform;

/// <summary>Haptic feedback: the desktop has no motor and logs, a gamepad may rumble.</summary>
public interface IHaptics
{
    bool IsSupported { get; }

    /// <summary>Prepares the service; the game calls it once when its haptics wrapper is created.</summary>
    void Initialize();

    /// <summary>Frees the service; the game calls it when its haptics wrapper is disabled.</summary>
    void Release();

    void Play(HapticPattern pattern);
}
