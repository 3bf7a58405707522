/*
 * Writes the music as lists of timed voices and lets SynthBuffer turn them into clips. MusicLoop
 * lays bass, chords and drums bar by bar and then adds the tune over them, while the jingles place
 * their notes directly in seconds through Lead and Trombone. Notes are MIDI numbers that
 * SynthBuffer.Note converts to frequencies, and voices may overlap because they are added to one
 * buffer. Levels are therefore only relative until Normalize runs at the end.
 */
using Crewtide.Engine.Audio;

namespace Crewtide.Content.Audio;

/// <summary>The music loop and the two jingles, written as notes (MIDI numbers) on a beat grid.</summary>
internal static class MusicRecipes
{
    /// <summary>
    /// Seconds per beat: 60 / 120 = 0.5.
    /// </summary>
    private const float Beat = 0.5f;
    private const int Bars = 8;

    // I–V–vi–IV, then I–V–IV–V leading back to the start.
    private static ReadOnlySpan<int> ChordRoots => [48, 43, 45, 41, 48, 43, 41, 43];

    // (beat, length in beats, note) of the whistled tune, 32 beats.
    private static ReadOnlySpan<float> Tune =>
    [
        0, 1, 76, 1, 0.5f, 79, 1.5f, 0.5f, 76, 2, 1, 74, 3, 1, 72,
        4, 0.5f, 74, 4.5f, 0.5f, 76, 5, 0.5f, 74, 5.5f, 0.5f, 71, 6, 1.5f, 67,
        8, 0.5f, 69, 8.5f, 0.5f, 72, 9, 1, 76, 10, 1, 81, 11, 1, 79,
        12, 1, 77, 13, 0.5f, 76, 13.5f, 0.5f, 72, 14, 2, 69,
        16, 0.5f, 79, 16.5f, 0.5f, 79, 17, 0.5f, 81, 17.5f, 0.5f, 79, 18, 1, 76, 19, 1, 72,
        20, 1, 74, 21, 0.5f, 71, 21.5f, 0.5f, 74, 22, 2, 79,
        24, 0.5f, 81, 24.5f, 0.5f, 79, 25, 0.5f, 77, 25.5f, 0.5f, 76, 26, 1, 77, 27, 1, 81,
        28, 1.5f, 79, 29.5f, 0.5f, 74, 30, 1, 71, 31, 1, 74,
    ];

    /// <summary>A sunny island loop at 120 beats per minute, eight bars, seamless.</summary>
    public static AudioClip MusicLoop()
    {
        // The length is exactly the written music, 8 * 4 * 0.5 = 16 seconds, so the last beat
        // leads straight into the first. Bars, ChordRoots and the 32 beats of Tune have to change
        // together.
        var music = new SynthBuffer(Bars * 4 * Beat, loop: true);
        for (var bar = 0; bar < Bars; bar++)
        {
            var root = ChordRoots[bar];
            // Only the chord on 45 is minor, so another minor root needs adding here. Root 48
            // gives the chord 72, 76, 79, and root 45 gives 69, 72, 76, with a third of 3
            // semitones instead of 4.
            var minor = root == 45;
            int[] chord = [root + 24, root + 24 + (minor ? 3 : 4), root + 31];
            var t0 = bar * 4 * Beat;
            int[] bassLine = [root, root + 12, root + 7, root + 12];
            for (var beat = 0; beat < 4; beat++)
            {
                var t = t0 + beat * Beat;
                music.Add(new Voice(t, Beat * 0.85f, Wave.Triangle, SynthBuffer.Note(bassLine[beat] - 12), 0.5f, Decay: 2.5f, Release: 0.06f, Lowpass: 900f));
                // The chord sounds half a beat after the bass note, which gives the off-beat
                // strum.
                foreach (var note in chord)
                    music.Add(new Voice(t + Beat / 2f, Beat * 0.4f, Wave.Square, SynthBuffer.Note(note), 0.06f, Decay: 6f, Release: 0.05f, Duty: 0.3f, Lowpass: 2400f));
                Drum(music, t, beat);
            }
            music.Add(new Voice(t0, 0.6f, Wave.Sine, SynthBuffer.Note(chord[2] + 24), 0.05f, Decay: 5f, Release: 0.3f));
        }
        var tune = Tune;
        // Tune is read in threes, so its length must stay a multiple of three. The entry 1, 0.5,
        // 79 starts at 0.5 s and lasts 0.25 * 0.95 s; the shortening separates repeated notes.
        for (var i = 0; i < tune.Length; i += 3)
        {
            var length = tune[i + 1] * Beat;
            music.Add(new Voice(tune[i] * Beat, length * 0.95f, Wave.Triangle, SynthBuffer.Note((int)tune[i + 2]), 0.3f, Attack: 0.01f, Decay: 0.8f, Release: 0.08f, Vibrato: 0.006f, VibratoRate: 5.5f));
            music.Add(new Voice(tune[i] * Beat, length * 0.95f, Wave.Sine, SynthBuffer.Note((int)tune[i + 2] + 12), 0.06f, Attack: 0.01f, Decay: 1.5f, Release: 0.08f));
        }
        // Unlike the jingles, the loop is not passed through FadeEdges, as a fade would be heard
        // at the seam on each repeat.
        return music.Normalize(0.8f).ToClip("music_main");
    }

    // A fanfare: a rising run, then a bright major chord with a drum roll under it.
    public static AudioClip WinJingle()
    {
        var jingle = new SynthBuffer(2.4f);
        int[] run = [67, 72, 76, 79];
        // Notes start 0.12 s apart but last 0.13 s, so they overlap slightly. The last ends at
        // 0.49 s, just before the chord enters at 0.5 s.
        for (var i = 0; i < run.Length; i++)
            Lead(jingle, i * 0.12f, 0.13f, run[i], 0f);
        Lead(jingle, 0.5f, 1.5f, 84, 1.2f);
        foreach (var note in (ReadOnlySpan<int>)[60, 64, 67, 72])
            jingle.Add(new Voice(0.5f, 1.6f, Wave.Triangle, SynthBuffer.Note(note), 0.16f, Attack: 0.02f, Decay: 1.1f, Release: 0.4f));
        jingle.Add(new Voice(0.5f, 1.4f, Wave.Triangle, SynthBuffer.Note(36), 0.45f, Decay: 1.5f, Release: 0.4f, Lowpass: 800f));
        // The roll's ten hits run from 0.02 s to 0.425 s while their level rises from 0.08 to
        // 0.215, leading into the chord.
        for (var i = 0; i < 10; i++)
            jingle.Add(new Voice(0.02f + i * 0.045f, 0.05f, Wave.Noise, 0f, 0.08f + i * 0.015f, Attack: 0.001f, Decay: 40f, Release: 0.02f, Highpass: 1200f, Seed: (uint)(300 + i)));
        jingle.Add(new Voice(0.5f, 0.6f, Wave.Noise, 0f, 0.25f, Attack: 0.002f, Decay: 6f, Release: 0.3f, Highpass: 5000f, Seed: 399));
        return jingle.Normalize(0.8f).FadeEdges().ToClip("win");
    }

    // A sad trombone: three steps down and a long wobbling last note.
    public static AudioClip FailJingle()
    {
        var jingle = new SynthBuffer(2.0f);
        int[] steps = [67, 66, 65];
        for (var i = 0; i < steps.Length; i++)
            Trombone(jingle, i * 0.34f, 0.32f, steps[i], 0f, 1f);
        // Starts where a fourth step would, at 3 * 0.34 = 1.02 s. The bend of 0.94 lets the pitch
        // sag by about a semitone, while the earlier steps use 1 and hold theirs.
        Trombone(jingle, 1.02f, 0.95f, 64, 0.035f, 0.94f);
        jingle.Add(new Voice(1.02f, 0.9f, Wave.Triangle, SynthBuffer.Note(40), 0.35f, Decay: 1.5f, Release: 0.3f, Lowpass: 600f));
        return jingle.Normalize(0.75f).FadeEdges().ToClip("fail");
    }

    /// <summary>
    /// Doubles a square wave with a softer triangle an octave higher. A decay of 0 also turns
    /// vibrato off, which keeps the quick run plain. The release is capped at a third of the
    /// length, so a 0.13 s note gets about 0.04 s and a 1.5 s note gets 0.3 s.
    /// </summary>
    private static void Lead(SynthBuffer buffer, float start, float length, int note, float decay)
    {
        buffer.Add(new Voice(start, length, Wave.Square, SynthBuffer.Note(note), 0.22f, Decay: decay, Release: Math.Min(0.3f, length / 3f), Duty: 0.4f, Lowpass: 3200f, Vibrato: decay > 0f ? 0.008f : 0f));
        buffer.Add(new Voice(start, length, Wave.Triangle, SynthBuffer.Note(note + 12), 0.15f, Decay: decay, Release: Math.Min(0.3f, length / 3f)));
    }

    private static void Trombone(SynthBuffer buffer, float start, float length, int note, float wobble, float bend)
    {
        var frequency = SynthBuffer.Note(note);
        buffer.Add(new Voice(start, length, Wave.Saw, frequency, 0.4f, EndFrequency: frequency * bend, Attack: 0.03f, Decay: 0.8f, Release: 0.12f, Vibrato: wobble, VibratoRate: 6f, Lowpass: 1400f));
    }

    /// <summary>
    /// Beats count from 0 within the bar: 0 and 2 get a falling kick, 1 and 3 a snare of noise plus
    /// a short tone. Seeds depend on the beat alone, so each bar passes the same ones.
    /// </summary>
    private static void Drum(SynthBuffer music, float t, int beat)
    {
        if (beat % 2 == 0)
            music.Add(new Voice(t, 0.18f, Wave.Sine, 150f, 0.7f, EndFrequency: 45f, Attack: 0.001f, Decay: 14f, Release: 0.04f));
        else
        {
            music.Add(new Voice(t, 0.14f, Wave.Noise, 0f, 0.28f, Attack: 0.001f, Decay: 22f, Release: 0.04f, Highpass: 1600f, Seed: (uint)(1000 + beat)));
            music.Add(new Voice(t, 0.08f, Wave.Sine, 190f, 0.25f, Attack: 0.001f, Decay: 30f, Release: 0.03f));
        }
        // Two hi-hat ticks per beat, the off-beat one louder; beat * 2 + half gives each tick of a
        // bar its own seed.
        for (var half = 0; half < 2; half++)
            music.Add(new Voice(t + half * Beat / 2f, 0.04f, Wave.Noise, 0f, half == 0 ? 0.06f : 0.1f, Attack: 0.0005f, Decay: 60f, Release: 0.015f, Highpass: 7000f, Seed: (uint)(2000 + beat * 2 + half)));
    }
}
