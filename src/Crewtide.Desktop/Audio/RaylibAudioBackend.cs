/*
 * Plays the engine's clips through Raylib and tracks what is sounding by integer handles. LoadClip
 * turns samples into a ClipSlot and returns its index; Play borrows a sound from that slot and
 * returns a voice id for Stop, SetPaused, SetVolume and IsPlaying. A borrowed sound goes back to
 * its slot when the voice is stopped, or when Update finds that it has ended, so Update has to run
 * regularly. Both kinds of handle use -1 for "nothing", and later calls accept it and do nothing.
 */
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Raylib_cs;

namespace Crewtide.Desktop.Audio;

/// <summary>
/// Raylib's audio device behind the engine's sound manager. Each clip becomes one sound; voices of the
/// same clip that overlap play through aliases of it (never of an invalid sound). Loops restart when
/// their sound ends. Without a device every call is a harmless no-op.
/// </summary>
internal sealed unsafe class RaylibAudioBackend : IAudioBackend, IDisposable
{
    private readonly Logger _log;
    /// <summary>
    /// A clip's handle is its index here, so entries must not be removed or reordered while the
    /// backend is open.
    /// </summary>
    private readonly List<ClipSlot> _clips = [];
    private readonly Dictionary<int, Voice> _voices = [];
    /// <summary>
    /// Scratch list for Update, kept as a field so that no new list is made each frame.
    /// </summary>
    private readonly List<int> _ended = [];
    private float _masterVolume = 1f;
    private int _nextVoice = 1;
    private bool _open;

    public RaylibAudioBackend(Logger log)
    {
        _log = log;
        Raylib.InitAudioDevice();
        _open = Raylib.IsAudioDeviceReady();
        if (!_open)
            _log.Warning("Could not open the audio device; the game runs silent.");
    }

    public bool IsAvailable => _open;

    public float MasterVolume
    {
        get => _masterVolume;
        set
        {
            // The clamped value is kept even without a device, so the getter still reports what
            // was set.
            _masterVolume = Math.Clamp(value, 0f, 1f);
            if (_open)
                Raylib.SetMasterVolume(_masterVolume);
        }
    }

    public int LoadClip(AudioClip clip)
    {
        if (!_open || clip.Samples.Length == 0)
            return -1;
        var sound = LoadSound(clip);
        if (!Raylib.IsSoundValid(sound))
        {
            _log.Warning($"The sound \"{clip.Name}\" could not be loaded; it stays silent.");
            return -1;
        }
        _clips.Add(new ClipSlot(sound));
        return _clips.Count - 1;
    }

    public int Play(int clip, float volume, bool loop)
    {
        // The unsigned cast checks both ends at once: the -1 of a clip that failed to load becomes
        // a huge number and is refused like an index past the end.
        if (!_open || (uint)clip >= (uint)_clips.Count)
            return -1;
        // Null means that the clip already has its full number of voices; the new one is dropped
        // and those playing carry on.
        var sound = _clips[clip].Take();
        if (sound is not { } playable)
            return -1;
        Raylib.SetSoundVolume(playable, Math.Clamp(volume, 0f, 1f));
        Raylib.PlaySound(playable);
        var id = _nextVoice++;
        _voices[id] = new Voice(clip, playable, loop);
        return id;
    }

    public void Stop(int voice)
    {
        // Removing the voice before releasing it means a second Stop with the same id finds
        // nothing. Otherwise one sound could enter the free stack twice and be shared by two
        // voices.
        if (_voices.Remove(voice, out var v))
            Release(v);
    }

    public void SetPaused(int voice, bool paused)
    {
        if (!_voices.TryGetValue(voice, out var v) || v.Paused == paused)
            return;
        v.Paused = paused;
        if (paused)
            Raylib.PauseSound(v.Sound);
        else
            Raylib.ResumeSound(v.Sound);
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
            Raylib.SetSoundVolume(v.Sound, Math.Clamp(volume, 0f, 1f));
    }

    /// <summary>
    /// A paused voice counts as playing, and so does a loop in the short gap before Update restarts
    /// it.
    /// </summary>
    public bool IsPlaying(int voice) =>
        _voices.TryGetValue(voice, out var v) && (v.Paused || v.Loop || Raylib.IsSoundPlaying(v.Sound));

    public void Update(float realDeltaTime)
    {
        if (!_open)
            return;
        foreach (var (id, voice) in _voices)
        {
            // Raylib does not report a paused sound as playing, so without the first test a paused
            // voice would be taken for a finished one.
            if (voice.Paused || Raylib.IsSoundPlaying(voice.Sound))
                continue;
            if (voice.Loop)
                Raylib.PlaySound(voice.Sound);
            else
                _ended.Add(id);
        }
        // Ended voices are released in a second pass, so the dictionary is not changed while it is
        // being enumerated.
        foreach (var id in _ended)
        {
            if (_voices.Remove(id, out var v))
                Release(v);
        }
        _ended.Clear();
    }

    public void Dispose()
    {
        if (!_open)
            return;
        // Voices are stopped first, then the sounds are unloaded, and the device is closed last
        // because unloading still needs it. Clearing the flag makes a second Dispose return at
        // once.
        foreach (var voice in _voices.Values)
            Raylib.StopSound(voice.Sound);
        _voices.Clear();
        foreach (var clip in _clips)
            clip.Unload();
        _clips.Clear();
        Raylib.CloseAudioDevice();
        _open = false;
    }

    private void Release(Voice voice)
    {
        Raylib.StopSound(voice.Sound);
        _clips[voice.Clip].Return(voice.Sound);
    }

    private static Sound LoadSound(AudioClip clip)
    {
        var samples = new short[clip.Samples.Length];
        // Clamping comes before scaling so that a loud sample cannot overflow 16 bits: 1.5 becomes
        // 32767, and 0.5 becomes 16383 after truncation.
        for (var i = 0; i < samples.Length; i++)
            samples[i] = (short)(Math.Clamp(clip.Samples[i], -1f, 1f) * short.MaxValue);
        fixed (short* data = samples)
        {
            // Raylib copies the wave into its own buffer when it makes the sound.
            var wave = new Wave
            {
                SampleCount = (uint)samples.Length,
                SampleRate = (uint)clip.SampleRate,
                SampleSize = 16,
                Channels = 1,
                Data = data,
            };
            return Raylib.LoadSoundFromWave(wave);
        }
    }

    private sealed class Voice(int clip, Sound sound, bool loop)
    {
        public int Clip { get; } = clip;
        public Sound Sound { get; } = sound;
        public bool Loop { get; } = loop;
        public bool Paused { get; set; }
    }

    /// <summary>A loaded sound and the aliases made for overlapping voices of it.</summary>
    private sealed class ClipSlot(Sound sound)
    {
        private const int MaxVoices = 8;

        /// <summary>
        /// The original sound starts out free, so a clip that never overlaps itself needs no alias.
        /// </summary>
        private readonly Stack<Sound> _free = new([sound]);
        private readonly List<Sound> _aliases = [];

        public Sound? Take()
        {
            if (_free.Count > 0)
                return _free.Pop();
            // The original counts as one voice, so at most seven aliases are made and an eighth
            // overlapping voice is the last.
            if (_aliases.Count + 1 >= MaxVoices || !Raylib.IsSoundValid(sound))
                return null;
            var alias = Raylib.LoadSoundAlias(sound);
            _aliases.Add(alias);
            return alias;
        }

        public void Return(Sound voice) => _free.Push(voice);

        public void Unload()
        {
            // Aliases share the sample data of the original, so they must go before it.
            foreach (var alias in _aliases)
                Raylib.UnloadSoundAlias(alias);
            Raylib.UnloadSound(sound);
        }
    }
}
