using Crewtide.Engine.Core;

namespace Crewtide.Engine.Audio;

/// <summary>
/// The context's sound player. Every play returns an id (never reused; -1 means nothing plays) to stop
/// or re-volume it by. A voice's loudness is its own volume × the global music or sound volume × its
/// fade, and the listener volume scales everything. Music and looping sounds that do not persist stop
/// when another scene loads; one-shot sounds are left to finish. Audio runs on real time, so it goes on
/// while the game is paused.
/// </summary>
public sealed partial class SoundManager : IFrameSystem
{
    private readonly EngineContext _context;
    private readonly Dictionary<AudioClip, int> _loaded = [];
    private readonly List<Entry> _entries = [];
    private readonly Stack<Entry> _free = [];
    private float _musicVolume = 1f;
    private float _soundVolume = 1f;
    private float _listenerVolume = 1f;
    private int _nextId = 1;

    private SoundManager(EngineContext context, IAudioBackend backend)
    {
        _context = context;
        if (!backend.IsAvailable)
        {
            context.Log.Warning("No audio device is available; the game plays without sound.");
            backend = new SilentAudioBackend();
        }
        Backend = backend;
        Backend.MasterVolume = _listenerVolume;
        context.Scenes.SceneLoaded += (scene, _) => StopNonPersistent(scene);
        context.Loop.AddSystem(FramePhase.LateUpdate, this, SystemOrder.Sound);
    }

    /// <summary>The context's sound manager over the installed backend (a silent one when none was installed).</summary>
    public static SoundManager Of(EngineContext context) =>
        context.GetOrCreateService(static c => new SoundManager(c, c.TryGetService<IAudioBackend>() ?? new SilentAudioBackend()));

    /// <summary>Puts the host's backend in place; must come before the first sound.</summary>
    public static SoundManager Install(EngineContext context, IAudioBackend backend)
    {
        if (context.TryGetService<SoundManager>() is not null)
            throw new InvalidOperationException("The sound manager is already running; install the audio backend before the first sound.");
        context.SetService(backend);
        return Of(context);
    }

    /// <summary>The sound manager of the current context.</summary>
    public static SoundManager Instance => Of(EngineContext.Current);

    /// <summary>At most this many one-shot voices of one clip play at once (the desktop device has as many per clip).</summary>
    public const int OneShotVoicesPerClip = 8;

    public IAudioBackend Backend { get; }

    /// <summary>Global music volume 0..1.</summary>
    public float MusicVolume
    {
        get => _musicVolume;
        set
        {
            _musicVolume = Clamp(value);
            RefreshVolumes();
        }
    }

    /// <summary>Global sound-effect volume 0..1.</summary>
    public float SoundVolume
    {
        get => _soundVolume;
        set
        {
            _soundVolume = Clamp(value);
            RefreshVolumes();
        }
    }

    /// <summary>The listener's volume 0..1 over all audio (the ads layer mutes with 0 and restores with 1).</summary>
    public float ListenerVolume
    {
        get => _listenerVolume;
        set
        {
            _listenerVolume = Clamp(value);
            Backend.MasterVolume = _listenerVolume;
        }
    }

    /// <summary>Music and sounds playing now (paused and fading ones included).</summary>
    public int PlayingCount => _entries.Count;

    /// <summary>
    /// Starts a music track; <paramref name="fadeInSeconds"/> ramps it up from silence and
    /// <paramref name="fadeOutSeconds"/> is how long it takes to die away when stopped.
    /// </summary>
    public int PlayMusic(AudioClip? clip, float volume = 1f, bool loop = true, bool persist = false, float fadeInSeconds = 0f, float fadeOutSeconds = 0f) =>
        Start(AudioKind.Music, clip, volume, loop, persist, fadeInSeconds, fadeOutSeconds);

    /// <summary>Starts a sound effect; a looping one keeps going until stopped.</summary>
    public int PlaySound(AudioClip? clip, float volume = 1f, bool loop = false, bool persist = false) =>
        Start(AudioKind.Sound, clip, volume, loop, persist, 0f, 0f);

    /// <summary>Stops one music track or sound (music fades out if it was started with a fade-out); false when the id does not play.</summary>
    public bool Stop(int id)
    {
        var entry = Find(id);
        if (entry is null || entry.Stopping)
            return false;
        BeginStop(entry);
        return true;
    }

    public void StopAllMusic() => StopAll(AudioKind.Music);

    public void StopAllSounds() => StopAll(AudioKind.Sound);

    public bool IsPlaying(int id) => Find(id) is { Stopping: false };

    /// <summary>Changes the own volume of one music track or sound.</summary>
    public void SetVolume(int id, float volume)
    {
        if (Find(id) is not { } entry)
            return;
        entry.Volume = Clamp(volume);
        Push(entry);
    }

    public void Pause(int id) => SetPaused(id, true);

    public void Resume(int id) => SetPaused(id, false);

    void IFrameSystem.Tick(FramePhase phase)
    {
        var delta = _context.Clock.UnscaledDeltaTime;
        Backend.Update(delta);
        var write = 0;
        for (var read = 0; read < _entries.Count; read++)
        {
            var entry = _entries[read];
            if (Advance(entry, delta))
                _entries[write++] = entry;
            else
                Recycle(entry);
        }
        _entries.RemoveRange(write, _entries.Count - write);
    }

    private static float Clamp(float value) => float.IsNaN(value) ? 0f : Mathf.Clamp01(value);
}
