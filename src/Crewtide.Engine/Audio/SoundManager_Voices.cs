/*
 * Starts, fades and ends the voices behind the manager's ids. Start loads a clip on first use,
 * fills an Entry and adds it to the playing list. Stopping only changes the entry; the frame tick
 * passes each one to Advance, and those that have ended leave the list there, so the loops here
 * can stop entries while walking it. A Voice of -1 marks an entry whose backend voice is gone and
 * which waits for that removal.
 */
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Audio;

public sealed partial class SoundManager
{
    private int Start(AudioKind kind, AudioClip? clip, float volume, bool loop, bool persist, float fadeIn, float fadeOut)
    {
        if (clip is null)
            return -1;
        if (!_loaded.TryGetValue(clip, out var backendClip))
        {
            backendClip = Backend.LoadClip(clip);
            // A failed load is remembered as well, so the clip warns once and later plays return
            // -1 without asking the backend again.
            _loaded[clip] = backendClip;
            if (backendClip < 0)
                _context.Log.Warning($"The audio clip \"{clip.Name}\" could not be loaded; it stays silent.");
        }
        if (backendClip < 0)
            return -1;
        // A burst of the same short sound (a volley of hits) is heard as well with a few voices as with
        // hundreds; the rest are dropped quietly rather than failing in the device one by one.
        if (kind == AudioKind.Sound && !loop && OneShotVoices(clip) >= OneShotVoicesPerClip)
            return -1;
        var entry = _free.Count > 0 ? _free.Pop() : new Entry();
        // Begin resets only part of a recycled entry. The volume, loop, persist and fade values
        // still come from its last use, so each must be assigned below.
        entry.Begin(_nextId++, kind, clip, _context.Scenes.ActiveScene);
        entry.Volume = Clamp(volume);
        entry.Loop = loop;
        entry.Persist = persist;
        entry.FadeIn = Positive(fadeIn);
        entry.FadeOut = Positive(fadeOut);
        entry.Fade = entry.FadeIn > 0f ? 0f : 1f;
        // Needs Volume and Fade set first, as Loudness reads both; with a fade-in the voice starts
        // at volume 0.
        entry.Voice = Backend.Play(backendClip, Loudness(entry), loop);
        if (entry.Voice < 0)
        {
            // The entry has not joined the list yet, so it goes straight back to the pool. Its id
            // is used up, which leaves a gap but keeps ids unique.
            Recycle(entry);
            _context.Log.Warning($"The audio clip \"{clip.Name}\" could not be played.");
            return -1;
        }
        _entries.Add(entry);
        return entry.Id;
    }

    private int OneShotVoices(AudioClip clip)
    {
        var count = 0;
        foreach (var entry in _entries)
        {
            // Stopped sounds are not counted, so their place is free at once, while one that ran
            // out by itself counts until the next tick removes it.
            if (entry.Clip == clip && entry.Kind == AudioKind.Sound && !entry.Loop && !entry.Stopping)
                count++;
        }
        return count;
    }

    // Ended entries are kept for the next sound, so steady play starts sounds without allocating.
    private void Recycle(Entry entry)
    {
        entry.End();
        _free.Push(entry);
    }

    /// <summary>
    /// Turns NaN and negative lengths into 0, which means no fade.
    /// </summary>
    private static float Positive(float seconds) => float.IsNaN(seconds) || seconds < 0f ? 0f : seconds;

    /// <summary>
    /// Own volume 0.8, halfway through a fade and with music at 0.5, gives 0.2. The listener volume
    /// is left out because the backend applies it as its master volume.
    /// </summary>
    private float Loudness(Entry entry) => entry.Volume * entry.Fade * (entry.Kind == AudioKind.Music ? _musicVolume : _soundVolume);

    private void Push(Entry entry) => Backend.SetVolume(entry.Voice, Loudness(entry));

    /// <summary>
    /// Still finds an entry that is stopping, until a tick removes it, so callers that care must
    /// check Stopping themselves.
    /// </summary>
    private Entry? Find(int id)
    {
        if (id < 0)
            return null;
        foreach (var entry in _entries)
        {
            if (entry.Id == id)
                return entry;
        }
        return null;
    }

    private void RefreshVolumes()
    {
        foreach (var entry in _entries)
            Push(entry);
    }

    private void SetPaused(int id, bool paused)
    {
        if (Find(id) is not { } entry)
            return;
        entry.Paused = paused;
        Backend.SetPaused(entry.Voice, paused);
    }

    private void BeginStop(Entry entry)
    {
        if (entry.Stopping)
            return;
        entry.Stopping = true;
        // Only a running track that can be heard fades; Advance then carries the fade on and stops
        // the voice. A paused track, or one still at fade 0, is cut right away.
        if (entry.FadeOut > 0f && !entry.Paused && entry.Fade > 0f)
            return;
        Backend.Stop(entry.Voice);
        entry.Voice = -1;
    }

    private void StopAll(AudioKind kind)
    {
        foreach (var entry in _entries)
        {
            if (entry.Kind == kind)
                BeginStop(entry);
        }
    }

    /// <summary>
    /// Entry.Scene is the scene that was active at Start. Music goes even when it does not loop;
    /// one-shot sounds play out.
    /// </summary>
    private void StopNonPersistent(Scene loaded)
    {
        foreach (var entry in _entries)
        {
            // Audio started while the new scene was being built belongs to it.
            if (!entry.Persist && entry.Scene != loaded && (entry.Kind == AudioKind.Music || entry.Loop))
            {
                // The scene this audio belonged to is gone: no fade.
                entry.FadeOut = 0f;
                BeginStop(entry);
            }
        }
    }

    /// <summary>Moves fades on; false once the entry has ended and can be dropped.</summary>
    private bool Advance(Entry entry, float delta)
    {
        if (entry.Voice < 0)
            return false;
        if (entry.Stopping)
        {
            // With a FadeOut of 2 seconds and a delta of 0.5, each tick takes off 0.25. A track
            // stopped at fade 0.5 therefore needs only one second.
            entry.Fade -= delta / entry.FadeOut;
            if (entry.Fade <= 0f)
            {
                Backend.Stop(entry.Voice);
                entry.Voice = -1;
                return false;
            }
            Push(entry);
            return true;
        }
        if (!Backend.IsPlaying(entry.Voice))
            return false;
        if (entry.Fade < 1f && !entry.Paused)
        {
            // A FadeIn of 4 seconds and a delta of 0.5 add 0.125 per tick; Min keeps the last step
            // from passing 1. A paused entry holds its fade where it was.
            entry.Fade = entry.FadeIn > 0f ? MathF.Min(1f, entry.Fade + delta / entry.FadeIn) : 1f;
            Push(entry);
        }
        return true;
    }

    private sealed class Entry
    {
        public int Id { get; private set; }
        public AudioKind Kind { get; private set; }
        public AudioClip? Clip { get; private set; }
        public Scene? Scene { get; private set; }
        public int Voice { get; set; }
        public float Volume { get; set; }
        public bool Loop { get; set; }
        public bool Persist { get; set; }
        public float FadeIn { get; set; }
        public float FadeOut { get; set; }
        public float Fade { get; set; }
        public bool Stopping { get; set; }
        public bool Paused { get; set; }

        public void Begin(int id, AudioKind kind, AudioClip clip, Scene scene)
        {
            Id = id;
            Kind = kind;
            Clip = clip;
            Scene = scene;
            Stopping = false;
            Paused = false;
        }

        // Drops the references so a recycled entry keeps no clip or scene alive.
        public void End()
        {
            Id = -1;
            Clip = null;
            Scene = null;
            Voice = -1;
        }
    }
}
