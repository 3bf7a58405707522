using Crewtide.Desktop.Audio;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;

namespace Crewtide.Desktop.Tests.Audio;

/// <summary>
/// The Raylib audio backend on ALSA's null device (a real playback device that discards the sound, as
/// fast as it is fed, so a one-shot may end at once). Where no device opens at all, every call must
/// still be a harmless no-op.
/// </summary>
[Collection("Raylib audio")]
public sealed class RaylibAudioBackendTests
{
    [Fact]
    public void voices_overlap_loop_pause_stop_and_end_or_everything_stays_silent_without_a_device()
    {
        var config = Path.Combine(Path.GetTempPath(), "crewtide-asound-null.conf");
        File.WriteAllText(config, "pcm.!default { type null }\nctl.!default { type hw card 0 }\n");
        // ALSA reads the process's native environment, which Environment.SetEnvironmentVariable leaves alone.
        // The old value is put back afterwards, so later tests in this process see the machine's own audio set-up.
        var previous = OperatingSystem.IsLinux() ? System.Runtime.InteropServices.Marshal.PtrToStringUTF8(GetEnv("ALSA_CONFIG_PATH")) : null;
        if (OperatingSystem.IsLinux())
            _ = SetEnv("ALSA_CONFIG_PATH", config, 1);
        try
        {
            Exercise();
        }
        finally
        {
            if (OperatingSystem.IsLinux())
                _ = previous is null ? UnsetEnv("ALSA_CONFIG_PATH") : SetEnv("ALSA_CONFIG_PATH", previous, 1);
        }
    }

    private static void Exercise()
    {
        var log = new Logger();
        using var backend = new RaylibAudioBackend(log);
        var blip = new AudioClip("blip", Tone(0.05f));
        var clip = backend.LoadClip(blip);
        if (!backend.IsAvailable)
        {
            Assert.Equal(-1, clip);
            Assert.Equal(-1, backend.Play(0, 1f, loop: false));
            backend.Update(0.1f);
            return;
        }
        Assert.True(clip >= 0);
        Assert.Equal(-1, backend.LoadClip(new AudioClip("empty", [])));
        var voices = Enumerable.Range(0, 3).Select(_ => backend.Play(clip, 0.5f, loop: false)).ToArray();
        Assert.Equal(3, voices.Distinct().Count());
        Assert.All(voices, v => Assert.True(v > 0));
        var loop = backend.Play(clip, 0.5f, loop: true);
        backend.SetPaused(voices[0], true);
        backend.Stop(voices[1]);
        Assert.False(backend.IsPlaying(voices[1]));
        // Generous: under a loaded machine the null device may take a while to drain the clip.
        for (var i = 0; i < 250 && backend.IsPlaying(voices[2]); i++)
        {
            Thread.Sleep(20);
            backend.Update(0.02f);
        }
        Assert.False(backend.IsPlaying(voices[2]));
        Assert.True(backend.IsPlaying(voices[0]), "a paused voice still counts as playing");
        Assert.True(backend.IsPlaying(loop), "a loop restarts when its sound ends");
        Assert.Equal(-1, backend.Play(99, 1f, loop: false));

        // Finished voices give their sounds back, so a long run of shots never runs out of voices.
        for (var i = 0; i < 40; i++)
        {
            var shot = backend.Play(clip, 1f, loop: false);
            Assert.True(shot > 0, $"shot {i} found no free voice");
            // Waits until the shot has ended (generously: a loaded machine drains the null device slowly).
            for (var k = 0; k < 400 && backend.IsPlaying(shot); k++)
            {
                Thread.Sleep(5);
                backend.Update(0.005f);
            }
            // A shot that had already ended when first asked never went through an update: give its voice back.
            backend.Update(0.005f);
        }
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "setenv")]
    private static extern int SetEnv(string name, string value, int overwrite);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "unsetenv")]
    private static extern int UnsetEnv(string name);

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "getenv")]
    private static extern IntPtr GetEnv(string name);

    private static float[] Tone(float seconds)
    {
        var samples = new float[(int)(44100 * seconds)];
        for (var i = 0; i < samples.Length; i++)
            samples[i] = MathF.Sin(i * 0.06f) * 0.3f;
        return samples;
    }
}
