/*
 * Measures the synthesised sounds of SoundBank as raw samples, then checks how the asset catalogue
 * serves them. The theory runs once per row of Sounds and synthesises the clip without a host;
 * just the install test starts one, because the catalogue is looked up by context. The music has a
 * second test of its own, since its end must join its start instead of resting near zero.
 */
using Crewtide.Content.Audio;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Audio;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Content.Audio;

public sealed class SoundBankTests
{
    // Key, shortest and longest length in seconds.
    public static TheoryData<string, float, float> Sounds() => new()
    {
        { SoundBank.Click, 0.02f, 0.2f },
        { SoundBank.RouletteTick, 0.01f, 0.08f },
        { SoundBank.CountdownTick, 0.05f, 0.3f },
        { SoundBank.Pickup, 0.08f, 0.5f },
        { SoundBank.Shot, 0.05f, 0.3f },
        { SoundBank.Hit, 0.08f, 0.5f },
        { SoundBank.Coin, 0.15f, 0.7f },
        { SoundBank.LevelUp, 0.3f, 1.5f },
        { SoundBank.Fireworks, 1f, 3f },
        { SoundBank.Win, 1f, 4f },
        { SoundBank.Fail, 1f, 4f },
        { SoundBank.Music, 8f, 60f },
    };

    [Theory]
    [MemberData(nameof(Sounds))]
    public void a_sound_is_audible_without_clipping_and_of_a_sensible_length(string key, float shortest, float longest)
    {
        var clip = SoundBank.Synthesize(key);
        Assert.InRange(clip.Length, shortest, longest);
        Assert.All(clip.Samples, s => Assert.True(float.IsFinite(s)));
        var peak = clip.Samples.Max(MathF.Abs);
        // The peak alone would accept a single spike in a silent clip; the RMS averages over the
        // whole length and catches that.
        var rms = MathF.Sqrt(clip.Samples.Average(s => s * s));
        Assert.InRange(peak, 0.3f, 0.99f);
        Assert.True(rms > 0.02f, $"{key} is nearly silent (rms {rms:0.000})");
        // The music is exempt from resting near zero at both ends, because its last sample runs on
        // into its first.
        if (key != SoundBank.Music)
        {
            Assert.True(MathF.Abs(clip.Samples[0]) < 0.01f && MathF.Abs(clip.Samples[^1]) < 0.01f, $"{key} starts or ends with a click");
        }
    }

    [Fact]
    public void the_music_loops_without_a_seam_on_a_whole_number_of_bars()
    {
        var clip = SoundBank.Synthesize(SoundBank.Music);
        // One bar counts as two seconds: 8 s gives 4 bars, while 9 s gives 4.5 and fails against
        // its rounded value.
        var bars = clip.Length / 2f;
        Assert.Equal(MathF.Round(bars), bars, 0.001f);
        var largestStep = 0f;
        for (var i = 1; i < clip.Samples.Length; i++)
            largestStep = MathF.Max(largestStep, MathF.Abs(clip.Samples[i] - clip.Samples[i - 1]));
        // The step across the wrap may be as large as the largest step inside the clip, so the
        // limit follows the music's own slope.
        Assert.True(MathF.Abs(clip.Samples[0] - clip.Samples[^1]) <= largestStep, "the loop jumps where it wraps");
        var quarters = Enumerable.Range(0, 4).Select(q => clip.Samples.Skip(q * clip.Samples.Length / 4).Take(clip.Samples.Length / 4).Max(MathF.Abs)).ToList();
        Assert.All(quarters, q => Assert.True(q > 0.2f, "the music has a silent stretch"));
    }

    [Fact]
    public void install_registers_every_key_and_makes_the_clip_on_first_load()
    {
        using var host = new HeadlessHost();
        SoundBank.Install(host.Context);
        var catalog = AssetCatalog.For(host.Context);
        Assert.All(SoundBank.Keys, key => Assert.Equal(typeof(AudioClip), catalog.TypeOf(key)));
        var click = catalog.Get<AudioClip>(SoundBank.Click);
        Assert.NotNull(click);
        Assert.Same(click, catalog.Get<AudioClip>(SoundBank.Click));
        Assert.Throws<ArgumentException>(() => SoundBank.Synthesize("audio/nothing"));
    }
}
