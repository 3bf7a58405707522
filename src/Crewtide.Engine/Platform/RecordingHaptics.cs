namespace Crewtide.Engine.Platform;

/// <summary>Haptics without a motor: remembers every pattern asked for, and optionally logs it.</summary>
public sealed class RecordingHaptics : IHaptics
{
    private readonly List<HapticPattern> _played = [];
    private readonly Core.Logger? _log;

    /// <param name="log">When given, each pattern is written as a debug line.</param>
    public RecordingHaptics(Core.Logger? log = null) => _log = log;

    public bool IsSupported => false;

    public bool IsInitialized { get; private set; }

    public IReadOnlyList<HapticPattern> Played => _played;

    public int Count(HapticPattern pattern) => _played.Count(p => p == pattern);

    public void Initialize() => IsInitialized = true;

    public void Release() => IsInitialized = false;

    public void Play(HapticPattern pattern)
    {
        _played.Add(pattern);
        _log?.Debug($"Haptic feedback: {pattern}");
    }

    public void Clear() => _played.Clear();
}
