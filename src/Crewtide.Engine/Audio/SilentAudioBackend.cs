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
    private readonly List<PlayedVoice> _played = new(PlayedHistory);
    private readonly Dictionary<string, int> _playCounts = [];
    private readonly Stack<Voice> _freeVoices = [];
    private readonly List<int> _ended = [];
    private int _nextVoice;

    public bool IsAvailable => true;

    public float MasterVolume { get; set; } = 1f;

    /// <summary>How many starts <see cref="Played"/> keeps; a long run keeps only counts after that, so it does not grow for ever.</summary>
    public const int PlayedHistory = 256;

    /// <summary>The first <see cref="PlayedHistory"/> voices started, in order.</summary>
    public IReadOnlyList<PlayedVoice> Played => _played;

    /// <summary>How many voices of the clip were ever started.</summary>
    public int PlayCount(string clipName) => _playCounts.GetValueOrDefault(clipName);

    /// <summary>Voices that have neither ended nor been stopped.</summary>
    public int ActiveVoiceCount => _voices.Count;

    public bool IsClipPlaying(string clipName) => _voices.Values.Any(v => v.Clip?.Name == clipName);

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
        var entry = _freeVoices.Count > 0 ? _freeVoices.Pop() : new Voice();
        entry.Clip = audio;
        entry.Volume = volume;
        entry.Loop = loop;
        entry.Paused = false;
        entry.Remaining = audio.Length;
        _voices[voice] = entry;
        if (_played.Count < PlayedHistory)
            _played.Add(new PlayedVoice(audio.Name, volume, loop));
        _playCounts[audio.Name] = PlayCount(audio.Name) + 1;
        return voice;
    }

    public void Stop(int voice)
    {
        if (_voices.Remove(voice, out var entry))
            _freeVoices.Push(entry);
    }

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
            Stop(id);
        _ended.Clear();
    }

    private sealed class Voice
    {
        public AudioClip? Clip { get; set; }
        public float Volume { get; set; }
        public bool Loop { get; set; }
        public bool Paused { get; set; }
        public float Remaining { get; set; }
    }
}
