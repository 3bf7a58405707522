/*
 * Builds one-shot clips in code: each method adds Voice events to a new SynthBuffer, which sums
 * them and hands out the result as a named clip. The gains inside a recipe only balance its voices
 * against each other, because Normalize then rescales the whole mix to the peak it is given. The
 * order matters: voices go in before Normalize measures the loudest sample, and FadeEdges comes
 * last before ToClip. The buffers don't loop, so a voice running past the buffer's length is cut
 * off there. Noise seeds are fixed, so a recipe gives the same samples on each call.
 */
using Crewtide.Engine.Audio;

namespace Crewtide.Content.Audio;

/// <summary>The short sounds: soft and bright, so that many of them at once stay pleasant.</summary>
internal static class SoundRecipes
{
    /// <summary>
    /// A sine falling from 1250 to 760 Hz gives the body and 8 ms of high-passed noise gives the
    /// tap. The fade is 2 ms instead of the default 3 because it also covers the onset, where a
    /// longer one would swallow more of that short tap.
    /// </summary>
    public static AudioClip Click() =>
        new SynthBuffer(0.07f)
            .Add(new Voice(0f, 0.06f, Wave.Sine, 1250f, 0.8f, EndFrequency: 760f, Attack: 0.001f, Decay: 55f, Release: 0.015f))
            .Add(new Voice(0f, 0.008f, Wave.Noise, 0f, 0.25f, Attack: 0.0005f, Release: 0.004f, Highpass: 3000f, Seed: 11))
            .Normalize(0.6f).FadeEdges(0.002f).ToClip("click");

    // A bubbly rising "bloop" as a castaway climbs aboard.
    public static AudioClip Pickup() =>
        new SynthBuffer(0.22f)
            .Add(new Voice(0f, 0.16f, Wave.Sine, 330f, 0.8f, EndFrequency: 920f, Attack: 0.004f, Decay: 9f, Release: 0.05f))
            .Add(new Voice(0.02f, 0.14f, Wave.Triangle, 660f, 0.25f, EndFrequency: 1840f, Attack: 0.004f, Decay: 14f, Release: 0.05f))
            .Add(new Voice(0.09f, 0.12f, Wave.Sine, 1320f, 0.2f, Decay: 25f, Release: 0.04f))
            .Normalize(0.65f).FadeEdges().ToClip("pickup");

    // A soft "pew": a falling pulse with a breath of noise; quiet, since whole crews fire at once.
    public static AudioClip Shot() =>
        new SynthBuffer(0.13f)
            .Add(new Voice(0f, 0.12f, Wave.Square, 1500f, 0.5f, EndFrequency: 340f, Attack: 0.002f, Decay: 22f, Release: 0.03f, Duty: 0.3f, Lowpass: 3800f))
            .Add(new Voice(0f, 0.035f, Wave.Noise, 0f, 0.3f, Attack: 0.001f, Release: 0.02f, Highpass: 2500f, Seed: 23))
            .Normalize(0.45f).FadeEdges().ToClip("shot");

    /// <summary>
    /// A sine dropping from 180 to 55 Hz is the thump, and low-passed noise adds a dull impact. The
    /// longest voice ends at 0.2 s in a 0.22 s buffer, so the closing fade falls on silence.
    /// </summary>
    public static AudioClip Hit() =>
        new SynthBuffer(0.22f)
            .Add(new Voice(0f, 0.2f, Wave.Sine, 180f, 0.9f, EndFrequency: 55f, Attack: 0.002f, Decay: 14f, Release: 0.05f))
            .Add(new Voice(0f, 0.12f, Wave.Noise, 0f, 0.5f, Attack: 0.001f, Decay: 30f, Release: 0.04f, Lowpass: 1800f, Seed: 37))
            .Normalize(0.7f).FadeEdges().ToClip("hit");

    // Two bright squares, the classic coin chime.
    public static AudioClip Coin() =>
        new SynthBuffer(0.38f)
            .Add(new Voice(0f, 0.075f, Wave.Square, SynthBuffer.Note(83), 0.35f, Attack: 0.002f, Release: 0.01f, Lowpass: 6000f))
            .Add(new Voice(0.07f, 0.3f, Wave.Square, SynthBuffer.Note(88), 0.35f, Attack: 0.002f, Decay: 9f, Release: 0.08f, Lowpass: 6000f))
            .Normalize(0.6f).FadeEdges().ToClip("coin");

    // A quick rising arpeggio with a shimmer on the last note.
    public static AudioClip LevelUp()
    {
        // The longest voices below end at 0.70 s, so a later or longer note needs a longer buffer.
        var buffer = new SynthBuffer(0.75f);
        // MIDI notes of a C major chord, C5, E5, G5 and C6; Note(72) is about 523 Hz.
        int[] notes = [72, 76, 79, 84];
        for (var i = 0; i < notes.Length; i++)
        {
            var last = i == notes.Length - 1;
            // Notes start 75 ms apart but last 90 ms, so neighbours overlap by 15 ms and leave no
            // gap; the last one rings on.
            var length = last ? 0.45f : 0.09f;
            buffer.Add(new Voice(i * 0.075f, length, Wave.Triangle, SynthBuffer.Note(notes[i]), 0.5f, Decay: last ? 4f : 0f, Release: last ? 0.2f : 0.02f));
            // The same note an octave (12 semitones) up, at a fifth of the triangle's gain, to
            // brighten it.
            buffer.Add(new Voice(i * 0.075f, length, Wave.Square, SynthBuffer.Note(notes[i] + 12), 0.1f, Decay: last ? 6f : 0f, Release: last ? 0.2f : 0.02f, Duty: 0.25f, Lowpass: 5000f));
        }
        // The shimmer enters 25 ms after the last note starts at 0.225 s: one octave above it,
        // then an octave and a fifth (84 + 19 = 103).
        buffer.Add(new Voice(0.25f, 0.45f, Wave.Sine, SynthBuffer.Note(96), 0.15f, Decay: 6f, Release: 0.2f, Vibrato: 0.01f, VibratoRate: 9f))
            .Add(new Voice(0.3f, 0.4f, Wave.Sine, SynthBuffer.Note(103), 0.1f, Decay: 8f, Release: 0.2f));
        return buffer.Normalize(0.7f).FadeEdges().ToClip("level_up");
    }

    // A whistle going up, a soft boom and a shower of crackles.
    public static AudioClip Fireworks()
    {
        // The boom's two voices start at 0.55 s, just as the whistle ends; move these times
        // together.
        var buffer = new SynthBuffer(2.2f)
            .Add(new Voice(0f, 0.55f, Wave.Sine, 700f, 0.18f, EndFrequency: 2000f, Attack: 0.05f, Release: 0.06f, Vibrato: 0.01f, VibratoRate: 14f))
            .Add(new Voice(0.55f, 0.6f, Wave.Sine, 95f, 0.8f, EndFrequency: 38f, Attack: 0.003f, Decay: 6f, Release: 0.2f))
            .Add(new Voice(0.55f, 0.7f, Wave.Noise, 0f, 0.45f, Attack: 0.003f, Decay: 5f, Release: 0.3f, Lowpass: 500f, Seed: 41));
        // A fixed seed keeps the crackle pattern the same on each call. Each crackle draws twice,
        // first its time and then its length, so an extra draw changes those that follow.
        var random = new Random(7);
        for (var i = 0; i < 46; i++)
        {
            var at = 0.62f + (float)random.NextDouble() * 1.4f;
            // Later crackles are quieter: 0.35 at 0.62 s, down to about 0.04 near 2.02 s.
            var gain = 0.35f * MathF.Exp(-(at - 0.62f) * 1.6f);
            // A seed of its own gives each crackle different noise; with a shared seed they would
            // repeat one burst.
            buffer.Add(new Voice(at, 0.012f + (float)random.NextDouble() * 0.01f, Wave.Noise, 0f, gain, Attack: 0.0005f, Release: 0.006f, Highpass: 2200f, Seed: (uint)(100 + i)));
        }
        return buffer.Normalize(0.75f).FadeEdges().ToClip("fireworks");
    }

    // The wheel of fortune passing a notch: very short so it can repeat quickly.
    public static AudioClip RouletteTick() =>
        new SynthBuffer(0.035f)
            .Add(new Voice(0f, 0.01f, Wave.Noise, 0f, 0.35f, Attack: 0.0005f, Release: 0.005f, Highpass: 3000f, Seed: 53))
            .Add(new Voice(0f, 0.03f, Wave.Sine, 2400f, 0.5f, Attack: 0.0005f, Decay: 120f, Release: 0.008f))
            .Normalize(0.5f).FadeEdges(0.001f).ToClip("roulette_tick");

    // A wood block for the seconds of a countdown.
    public static AudioClip CountdownTick() =>
        new SynthBuffer(0.13f)
            .Add(new Voice(0f, 0.12f, Wave.Sine, 880f, 0.7f, Attack: 0.001f, Decay: 40f, Release: 0.03f))
            .Add(new Voice(0f, 0.08f, Wave.Sine, 2350f, 0.3f, Attack: 0.001f, Decay: 60f, Release: 0.02f))
            .Normalize(0.6f).FadeEdges().ToClip("countdown_tick");
}
