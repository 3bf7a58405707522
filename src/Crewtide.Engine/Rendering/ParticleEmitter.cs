using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>
/// A CPU particle effect: particles are born by rate and by bursts, fly with gravity and die at their
/// lifetime. The engine simulates every playing emitter once per frame (scaled time); the host draws them.
/// </summary>
public sealed class ParticleEmitter : Behaviour
{
    public const float Gravity = 9.81f;

    private Particle[] _particles = [];
    private Random? _random;
    private float _time;
    private float _rateCarry;
    private int _cycle;
    private bool _burstFiredAtZero;

    /// <summary>Seconds per cycle of bursts and rate.</summary>
    public float Duration { get; set; } = 1f;
    public bool Looping { get; set; }
    public bool PlayOnAwake { get; set; } = true;
    public FloatRange StartLifetime { get; set; } = FloatRange.Constant(1f);
    public FloatRange StartSpeed { get; set; } = FloatRange.Constant(3f);
    public FloatRange StartSize { get; set; } = FloatRange.Constant(0.2f);

    /// <summary>Multiple of the world's gravity pulling particles down.</summary>
    public float GravityModifier { get; set; }

    /// <summary>Fraction of the speed kept per second (1 keeps it all).</summary>
    public float SpeedKeptPerSecond { get; set; } = 1f;

    public float RateOverTime { get; set; }
    public IReadOnlyList<ParticleBurst> Bursts { get; set; } = [];
    public EmitterShape Shape { get; set; } = EmitterShape.Sphere;

    /// <summary>Radius of the sphere or ring particles start in; the cone's half-angle in degrees is <see cref="ConeAngle"/>.</summary>
    public float Radius { get; set; }
    public float ConeAngle { get; set; } = 25f;

    /// <summary>Size at the end of life as a multiple of the start size (linear in between).</summary>
    public float EndSizeFactor { get; set; } = 1f;
    public ColorOverLife ColorOverLife { get; set; } = new(Color.White, Color.White.WithAlpha(0f));
    public ParticleLook Look { get; set; } = ParticleLook.Cube;

    /// <summary>A model of the library drawn for each particle (tinted by its colour) instead of the plain look.</summary>
    public string? ModelName { get; set; }

    /// <summary>Each particle is born in one of these colours (then tinted over its life); white when empty.</summary>
    public IReadOnlyList<Color> StartColors { get; set; } = [];

    public float SpinDegreesPerSecond { get; set; }
    public int MaxParticles { get; set; } = 500;

    public bool IsPlaying { get; private set; }

    /// <summary>Playing, or still showing particles after it stopped.</summary>
    public bool IsAlive => IsPlaying || ParticleCount > 0;

    public int ParticleCount { get; private set; }

    /// <summary>Seconds into the current cycle.</summary>
    public float Time => _time;

    public ReadOnlySpan<Particle> Particles => _particles.AsSpan(0, ParticleCount);

    internal int WorldIndex { get; set; } = -1;

    public Color ColorOf(in Particle particle) => particle.BaseColor * ColorOverLife.Evaluate(particle.NormalizedAge);

    public float SizeOf(in Particle particle) => particle.StartSize * (1f + (EndSizeFactor - 1f) * particle.NormalizedAge);

    protected internal override void Awake()
    {
        if (PlayOnAwake)
            IsPlaying = true;
    }

    protected internal override void OnEnable() => ParticleSimulation.Of(Context).Add(this);

    protected internal override void OnDisable()
    {
        ParticleSimulation.Of(Context).Remove(this);
        Clear();
    }

    /// <summary>Starts (or restarts) the cycle from its beginning; bursts at time 0 fire on the next step.</summary>
    public void Play()
    {
        IsPlaying = true;
        _time = 0f;
        _cycle = 0;
        _rateCarry = 0f;
        _burstFiredAtZero = false;
    }

    /// <summary>Stops emitting; particles already born live out their lifetime unless <paramref name="clear"/>.</summary>
    public void Stop(bool clear = false)
    {
        IsPlaying = false;
        if (clear)
            Clear();
    }

    public void Clear() => ParticleCount = 0;

    /// <summary>Spawns particles now, whether or not the emitter is playing.</summary>
    public void Emit(int count)
    {
        var random = _random ??= ParticleSimulation.Of(Context).NextRandom();
        var origin = Transform.Position;
        var rotation = Transform.Rotation;
        for (var i = 0; i < count && ParticleCount < MaxParticles; i++)
        {
            EnsureCapacity(ParticleCount + 1);
            var (offset, direction) = SampleShape(random);
            _particles[ParticleCount++] = new Particle
            {
                Position = origin + Vector3.Transform(offset, rotation),
                Velocity = Vector3.Transform(direction, rotation) * StartSpeed.Sample(random),
                Lifetime = MathF.Max(0.0001f, StartLifetime.Sample(random)),
                StartSize = StartSize.Sample(random),
                Spin = (float)random.NextDouble() * 360f,
                BaseColor = StartColors.Count > 0 ? StartColors[random.Next(StartColors.Count)] : Color.White,
            };
        }
    }

    /// <summary>Advances the effect by <paramref name="deltaTime"/> seconds: ages, moves, kills, then emits.</summary>
    public void Simulate(float deltaTime)
    {
        if (deltaTime <= 0f)
            return;
        Age(deltaTime);
        if (IsPlaying)
            EmitForStep(deltaTime);
    }

    private void Age(float deltaTime)
    {
        var keep = SpeedKeptPerSecond >= 1f ? 1f : MathF.Pow(Math.Clamp(SpeedKeptPerSecond, 0f, 1f), deltaTime);
        var gravity = new Vector3(0f, -Gravity * GravityModifier * deltaTime, 0f);
        var i = 0;
        while (i < ParticleCount)
        {
            ref var p = ref _particles[i];
            p.Age += deltaTime;
            if (p.Age >= p.Lifetime)
            {
                _particles[i] = _particles[--ParticleCount];
                continue;
            }
            p.Velocity = (p.Velocity + gravity) * keep;
            p.Spin += SpinDegreesPerSecond * deltaTime;
            p.Position += p.Velocity * deltaTime;
            i++;
        }
    }

    private void EmitForStep(float deltaTime)
    {
        var duration = MathF.Max(0.0001f, Duration);
        var start = _time;
        var end = _time + deltaTime;
        if (!_burstFiredAtZero && start <= 0f)
        {
            // Bursts at time 0 belong to the first step after Play.
            _burstFiredAtZero = true;
            FireBursts(-1f, MathF.Min(end, duration));
        }
        else
        {
            FireBursts(start, MathF.Min(end, duration));
        }
        var emitting = MathF.Min(end, duration) - start;
        if (RateOverTime > 0f && emitting > 0f)
        {
            _rateCarry += RateOverTime * emitting;
            var whole = (int)_rateCarry;
            _rateCarry -= whole;
            Emit(whole);
        }
        _time = end;
        if (_time < duration)
            return;
        if (Looping)
        {
            _time -= duration;
            _cycle++;
            FireBursts(-1f, _time);
        }
        else
        {
            IsPlaying = false;
        }
    }

    private void FireBursts(float afterTime, float upToTime)
    {
        // By index: a foreach over the interface would box its enumerator every step.
        var bursts = Bursts;
        for (var i = 0; i < bursts.Count; i++)
        {
            if (bursts[i].Time > afterTime && bursts[i].Time <= upToTime)
                Emit(bursts[i].Count);
        }
    }

    private (Vector3 Offset, Vector3 Direction) SampleShape(Random random)
    {
        switch (Shape)
        {
            case EmitterShape.Cone:
                {
                    var angle = ConeAngle * Mathf.Deg2Rad * MathF.Sqrt((float)random.NextDouble());
                    var around = (float)random.NextDouble() * MathF.PI * 2f;
                    var direction = new Vector3(MathF.Sin(angle) * MathF.Cos(around), MathF.Cos(angle), MathF.Sin(angle) * MathF.Sin(around));
                    var radial = new Vector3(direction.X, 0f, direction.Z);
                    return (radial * Radius, direction);
                }
            case EmitterShape.Ring:
                {
                    var around = (float)random.NextDouble() * MathF.PI * 2f;
                    var outward = new Vector3(MathF.Cos(around), 0f, MathF.Sin(around));
                    return (outward * Radius, Vector3.Normalize(outward + new Vector3(0f, 0.35f, 0f)));
                }
            default:
                {
                    var z = (float)random.NextDouble() * 2f - 1f;
                    var around = (float)random.NextDouble() * MathF.PI * 2f;
                    var r = MathF.Sqrt(1f - z * z);
                    var direction = new Vector3(r * MathF.Cos(around), z, r * MathF.Sin(around));
                    return (direction * Radius * (float)random.NextDouble(), direction);
                }
        }
    }

    private void EnsureCapacity(int count)
    {
        if (_particles.Length >= count)
            return;
        Array.Resize(ref _particles, Math.Min(MaxParticles, Math.Max(16, Math.Max(count, _particles.Length * 2))));
    }
}
