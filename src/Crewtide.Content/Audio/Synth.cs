using Crewtide.Engine.Audio;

namespace Crewtide.Content.Audio;

internal enum Wave
{
    Sine = 0,
    Triangle = 1,
    Square = 2,
    Saw = 3,
    Noise = 4,
}

/// <summary>
/// One sound event: a wave from <see cref="Start"/> for <see cref="Duration"/> seconds, gliding
/// exponentially from <see cref="Frequency"/> to <see cref="EndFrequency"/> (0: no glide), shaped by a
/// linear attack, an exponential decay (<see cref="Decay"/> per second, 0 holds) and a linear release at
/// the end, with optional vibrato and one-pole low- and high-pass filters (cut-offs in Hz, 0: off).
/// </summary>
internal readonly record struct Voice(
    float Start,
    float Duration,
    Wave Wave,
    float Frequency,
    float Gain = 0.5f,
    float EndFrequency = 0f,
    float Attack = 0.004f,
    float Decay = 0f,
    float Release = 0.03f,
    float Vibrato = 0f,
    float VibratoRate = 5.5f,
    float Duty = 0.5f,
    float Lowpass = 0f,
    float Highpass = 0f,
    uint Seed = 1);

/// <summary>A mono mix buffer that voices are added into, then levelled and handed out as a clip.</summary>
internal sealed class SynthBuffer
{
    public const int DefaultSampleRate = 44100;

    private readonly float[] _samples;

    /// <param name="loop">Voices that run past the end continue from the start, so the buffer loops without a seam.</param>
    public SynthBuffer(float seconds, bool loop = false, int sampleRate = DefaultSampleRate)
    {
        SampleRate = sampleRate;
        Loop = loop;
        _samples = new float[Math.Max(1, (int)MathF.Round(seconds * sampleRate))];
    }

    public int SampleRate { get; }
    public bool Loop { get; }
    public float Seconds => _samples.Length / (float)SampleRate;

    public SynthBuffer Add(in Voice voice)
    {
        var first = (int)MathF.Round(voice.Start * SampleRate);
        var count = (int)MathF.Round(voice.Duration * SampleRate);
        var dt = 1f / SampleRate;
        var glide = voice.EndFrequency > 0f ? MathF.Log(voice.EndFrequency / voice.Frequency) / voice.Duration : 0f;
        var low = voice.Lowpass > 0f ? 1f - MathF.Exp(-2f * MathF.PI * voice.Lowpass * dt) : 1f;
        var high = voice.Highpass > 0f ? 1f - MathF.Exp(-2f * MathF.PI * voice.Highpass * dt) : 0f;
        var noise = voice.Seed == 0 ? 1u : voice.Seed;
        double phase = 0;
        float lowState = 0f, highState = 0f;
        for (var i = 0; i < count; i++)
        {
            var index = first + i;
            if (index >= _samples.Length)
            {
                if (!Loop)
                    break;
                index %= _samples.Length;
            }
            var t = i * dt;
            var frequency = voice.Frequency * MathF.Exp(glide * t);
            if (voice.Vibrato > 0f)
                frequency *= 1f + voice.Vibrato * MathF.Sin(2f * MathF.PI * voice.VibratoRate * t);
            phase += frequency * dt;
            phase -= Math.Floor(phase);
            var x = Sample(voice.Wave, (float)phase, voice.Duty, ref noise);
            lowState += low * (x - lowState);
            x = lowState;
            if (high > 0f)
            {
                highState += high * (x - highState);
                x -= highState;
            }
            _samples[index] += x * voice.Gain * Envelope(voice, t);
        }
        return this;
    }

    /// <summary>Scales the mix so that its loudest sample has the given level (never above 1).</summary>
    public SynthBuffer Normalize(float peak)
    {
        var loudest = 0f;
        foreach (var s in _samples)
            loudest = MathF.Max(loudest, MathF.Abs(s));
        if (loudest > 0f)
        {
            var k = Math.Min(peak, 1f) / loudest;
            for (var i = 0; i < _samples.Length; i++)
                _samples[i] *= k;
        }
        return this;
    }

    /// <summary>Short fades at both ends so a one-shot sound starts and stops without a click.</summary>
    public SynthBuffer FadeEdges(float seconds = 0.003f)
    {
        var n = Math.Min(_samples.Length / 2, (int)(seconds * SampleRate));
        for (var i = 0; i < n; i++)
        {
            var k = i / (float)n;
            _samples[i] *= k;
            _samples[^(i + 1)] *= k;
        }
        return this;
    }

    public AudioClip ToClip(string name) => new(name, _samples, SampleRate);

    private static float Envelope(in Voice voice, float t)
    {
        var level = voice.Attack > 0f && t < voice.Attack ? t / voice.Attack : 1f;
        if (voice.Decay > 0f)
            level *= MathF.Exp(-voice.Decay * t);
        var untilEnd = voice.Duration - t;
        if (voice.Release > 0f && untilEnd < voice.Release)
            level *= MathF.Max(0f, untilEnd / voice.Release);
        return level;
    }

    private static float Sample(Wave wave, float phase, float duty, ref uint noise)
    {
        switch (wave)
        {
            case Wave.Sine:
                return MathF.Sin(2f * MathF.PI * phase);
            case Wave.Triangle:
                return 1f - 4f * MathF.Abs(phase - 0.5f);
            case Wave.Square:
                return phase < duty ? 1f : -1f;
            case Wave.Saw:
                return 2f * phase - 1f;
            default:
                noise ^= noise << 13;
                noise ^= noise >> 17;
                noise ^= noise << 5;
                return noise / (float)uint.MaxValue * 2f - 1f;
        }
    }

    /// <summary>The frequency of a MIDI note number (69 = A4 = 440 Hz).</summary>
    public static float Note(int midi) => 440f * MathF.Pow(2f, (midi - 69) / 12f);
}
