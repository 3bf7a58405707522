using Crewtide.Engine.Core;

namespace Crewtide.Engine.Audio;

/// <summary>Static facade over the current context's listener volume.</summary>
public static class AudioListener
{
    /// <summary>Volume 0..1 over every sound and music track.</summary>
    public static float Volume
    {
        get => SoundManager.Of(EngineContext.Current).ListenerVolume;
        set => SoundManager.Of(EngineContext.Current).ListenerVolume = value;
    }
}
