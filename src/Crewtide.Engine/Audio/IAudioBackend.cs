namespace Crewtide.Engine.Audio;

/// <summary>
/// What the sound manager needs of an audio device: clips loaded once, voices that play a clip at a
/// volume, once or looping, and a master volume. Ids are the backend's own; -1 means failure.
/// </summary>
public interface IAudioBackend
{
    /// <summary>False when there is no audio device; the sound manager then plays silently.</summary>
    bool IsAvailable { get; }

    /// <summary>Master volume 0..1 applied on top of every voice.</summary>
    float MasterVolume { get; set; }

    /// <summary>Prepares a clip for playing; returns its id, or -1 when it cannot be used.</summary>
    int LoadClip(AudioClip clip);

    /// <summary>Starts a voice of a loaded clip; returns its id, or -1 when it cannot play.</summary>
    int Play(int clip, float volume, bool loop);

    void Stop(int voice);

    void SetPaused(int voice, bool paused);

    void SetVolume(int voice, float volume);

    /// <summary>True while the voice has not ended or been stopped; a paused voice still counts.</summary>
    bool IsPlaying(int voice);

    /// <summary>Called once per frame with the real time that passed (streams refill, loops restart).</summary>
    void Update(float realDeltaTime);
}
