/*
 * Checks how an emitter spawns, ages, moves and removes particles. Most tests make a stopped
 * emitter through MakeEmitter and then step it by hand with Simulate, so the time that passes is
 * known exactly. The last one lets the host's frames do the stepping, to cover time scale and
 * disabling. Step lengths are binary fractions such as 0.125, whose sums carry no rounding error.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Rendering;

public sealed class ParticleEmitterTests
{
    private static ParticleEmitter MakeEmitter(Action<ParticleEmitter>? setUp = null)
    {
        var emitter = new SceneObject("effect").AddComponent<ParticleEmitter>();
        // Stopping and clearing before the setup means that a test starts with no particles and
        // decides itself when to call Emit or Play.
        emitter.Stop(clear: true);
        setUp?.Invoke(emitter);
        return emitter;
    }

    [Fact]
    public void particles_die_when_their_age_reaches_the_lifetime()
    {
        using var host = new HeadlessHost();
        var emitter = MakeEmitter(e => e.StartLifetime = FloatRange.Constant(1f));
        emitter.Emit(10);
        // These steps add up to 0.875, still short of the lifetime of 1. The next 0.125 reaches it
        // exactly, and that is enough for the particles to die.
        foreach (var step in new[] { 0.5f, 0.25f, 0.125f })
        {
            emitter.Simulate(step);
            Assert.Equal(10, emitter.ParticleCount);
        }
        emitter.Simulate(0.125f);
        Assert.Equal(0, emitter.ParticleCount);
        Assert.False(emitter.IsAlive);
    }

    [Fact]
    public void bursts_fire_once_per_cycle_and_a_one_shot_emitter_stops_after_its_duration()
    {
        using var host = new HeadlessHost();
        var emitter = MakeEmitter(e =>
        {
            e.Duration = 1f;
            e.StartLifetime = FloatRange.Constant(10f);
            e.Bursts = [new ParticleBurst(0f, 5), new ParticleBurst(0.5f, 3)];
        });
        emitter.Play();
        emitter.Simulate(0.25f);
        Assert.Equal(5, emitter.ParticleCount);
        // Time now stands at exactly 0.5, and a burst fires as soon as its time is reached: 5 + 3
        // = 8.
        emitter.Simulate(0.25f);
        Assert.Equal(8, emitter.ParticleCount);
        // Time passes the duration of 1, so playing ends without a new cycle. The emitter is still
        // alive because its particles last 10 seconds.
        emitter.Simulate(0.75f);
        Assert.Equal(8, emitter.ParticleCount);
        Assert.False(emitter.IsPlaying);
        Assert.True(emitter.IsAlive);

        emitter.Looping = true;
        emitter.Play();
        // Clearing removes the eight particles left from the one-shot run and rewinds the emitter,
        // so the counts below start from zero.
        emitter.Stop(clear: true);
        emitter.Play();
        // 2.75 s: three cycles have begun; the burst at 0 of each fires as its cycle begins.
        for (var i = 0; i < 11; i++)
            emitter.Simulate(0.25f);
        Assert.Equal(3 * 8, emitter.ParticleCount);
        // This step reaches 3 s, where the fourth cycle begins with its burst of 5.
        emitter.Simulate(0.25f);
        Assert.Equal(3 * 8 + 5, emitter.ParticleCount);
    }

    [Fact]
    public void rate_emits_the_whole_number_of_particles_due_and_carries_the_rest()
    {
        using var host = new HeadlessHost();
        var emitter = MakeEmitter(e =>
        {
            e.Duration = 2f;
            e.RateOverTime = 10f;
            e.StartLifetime = FloatRange.Constant(10f);
        });
        emitter.Play();
        // Each step is due 10 / 16 = 0.625 particles. The first emits none, the second reaches
        // 1.25, emits one and carries 0.25. Dropping the fractions would leave the count at 0
        // instead of 10.
        for (var i = 0; i < 16; i++)
            emitter.Simulate(1f / 16f);
        Assert.Equal(10, emitter.ParticleCount);
    }

    [Fact]
    public void gravity_pulls_particles_down_and_colour_and_size_follow_the_age()
    {
        using var host = new HeadlessHost();
        var emitter = MakeEmitter(e =>
        {
            e.StartSpeed = FloatRange.Constant(0f);
            e.GravityModifier = 1f;
            e.StartLifetime = FloatRange.Constant(2f);
            e.StartSize = FloatRange.Constant(1f);
            e.EndSizeFactor = 0f;
            e.ColorOverLife = new ColorOverLife(Color.White, Color.Black.WithAlpha(0f));
        });
        emitter.Emit(1);
        // One second is half of the two-second life, so size and colour are halfway to their end
        // values, and from rest the downward speed equals Gravity times one second.
        emitter.Simulate(1f);
        var particle = emitter.Particles[0];
        Assert.Equal(-ParticleEmitter.Gravity, particle.Velocity.Y, 3);
        Assert.True(particle.Position.Y < 0f);
        Assert.Equal(0.5f, emitter.SizeOf(particle), 3);
        Assert.Equal(new Color(0.5f, 0.5f, 0.5f, 0.5f), emitter.ColorOf(particle));
    }

    [Fact]
    public void the_engine_steps_enabled_emitters_on_scaled_time_and_disabling_clears_them()
    {
        using var host = new HeadlessHost(frameDelta: 0.25f);
        var emitter = MakeEmitter(e =>
        {
            e.StartLifetime = FloatRange.Constant(1f);
            e.Bursts = [new ParticleBurst(0f, 4)];
        });
        emitter.Transform.Position = new Vector3(0f, 5f, 0f);
        emitter.Play();
        host.RunFrames(1);
        Assert.Equal(4, emitter.ParticleCount);
        Assert.All(emitter.Particles.ToArray(), p => Assert.Equal(5f, p.Position.Y, 3));
        // Emitters run on scaled time, so ten frames at scale 0 neither age the particles nor emit
        // new ones.
        host.Clock.TimeScale = 0f;
        host.RunFrames(10);
        Assert.Equal(4, emitter.ParticleCount);
        host.Clock.TimeScale = 1f;
        // Four frames of 0.25 s bring the particles to their lifetime of 1 s.
        host.RunFrames(4);
        Assert.Equal(0, emitter.ParticleCount);
        emitter.Play();
        host.RunFrames(1);
        // Disabling drops the live particles at once, without waiting for a frame, and takes the
        // emitter off the render world's list.
        emitter.Enabled = false;
        Assert.Equal(0, emitter.ParticleCount);
        Assert.Empty(RenderWorld.Of(host.Context).Emitters);
    }
}
