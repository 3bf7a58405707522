namespace Crewtide.Engine.Audio;

/// <summary>One start of a voice, as the silent backend saw it.</summary>
public readonly record struct PlayedVoice(string ClipName, float Volume, bool Loop);

/// <summary>
/// Plays nothing but keeps time as if it did: a voice lasts as long as its clip, and every start is
/// recorded, so tests can ask what played, how loud and how often.
/// </summary>
public sealed class SilentAudioBackend : IAudioBackend
{
    private readonly List<AudioClip> _clips = [];
    private readonly Dictionary<int, Voice> _voices = [];
    private readonly List<PlayedVoice> _played = [];
    private readonly List<int> _ended = [];
    private int _nextVoice;

    public bool IsAvailable => true;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>Every voice started, in order.</summary>
    public IReadOnlyList<PlayedVoice> Played => _played;

    public int PlayCount(string clipName) => _played.Count(p => p.ClipName == clipName);

    /// <summary>Voices that have neither ended nor been stopped.</summary>
    public int ActiveVoiceCount => _voices.Count;

    public bool IsClipPlaying(string clipName) => _voices.Values.Any(v => v.Clip.Name == clipName);

    /// <summary>The volume last given to a voice, or null when it is not playing.</summary>
    public float? VolumeOf(int voice) => _voices.TryGetValue(voice, out var v) ? v.Volume : null;

    public bool IsPaused(int voice) => _voices.TryGetValue(voice, out var v) && v.Paused;

    public int LoadClip(AudioClip clip)
    {
        var index = _clips.IndexOf(clip);
        if (index >= 0)
            return index;
        _clips.Add(clip);
        return _clips.Count - 1;
    }

    public int Play(int clip, float volume, bool loop)
    {
        if (clip < 0 || clip >= _clips.Count)
            return -1;
        var audio = _clips[clip];
        var voice = _nextVoice++;
        _voices[voice] = new Voice(audio) { Volume = volume, Loop = loop, Remaining = audio.Length };
        _played.Add(new PlayedVoice(audio.Name, volume, loop));
        return voice;
    }

    public void Stop(int voice) => _voices.Remove(voice);

    public void SetPaused(int voice, bool paused)
    {
        if (_voices.TryGetValue(voice, out var v))
            v.Paused = paused;
    }

    public void SetVolume(int voice, float volume)
    {
        if (_voices.TryGetValue(voice, out var v))
            v.Volume = volume;
    }

    public bool IsPlaying(int voice) => _voices.ContainsKey(voice);

    public void Update(float realDeltaTime)
    {
        foreach (var (id, voice) in _voices)
        {
            if (voice.Paused || voice.Loop)
                continue;
            voice.Remaining -= realDeltaTime;
            if (voice.Remaining <= 0f)
                _ended.Add(id);
        }
        foreach (var id in _ended)
            _voices.Remove(id);
        _ended.Clear();
    }

    private sealed class Voice(AudioClip clip)
    {
        public AudioClip Clip { get; } = clip;
        public float Volume { get; set; }
        public bool Loop { get; set; }
        public bool Paused { get; set; }
        public float Remaining { get; set; }
    }
}
