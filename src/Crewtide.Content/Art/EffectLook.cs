using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Content.Art;

/// <summary>Where the particles of a burst start: at the offset, in a ball, on a flat ring, or in an upward cone.</summary>
public enum EmitterShape
{
    Point = 0,
    Sphere = 1,
    Ring = 2,
    Cone = 3,
}

/// <summary>
/// One burst of particles of an effect, emitted all at once <see cref="Delay"/> seconds after the effect
/// starts, at <see cref="Offset"/> in the effect's space. Each particle draws the <see cref="Model"/> (a
/// unit-sized, tinted particle model) in one of <see cref="Colors"/>, flies outwards from the shape at a
/// speed between the two speeds (a cone sends it upwards within <see cref="ConeAngle"/> degrees of +y), is
/// pulled by <see cref="Gravity"/> and slowed by <see cref="Drag"/> (per second), grows from
/// <see cref="SizeStart"/> to <see cref="SizeEnd"/> metres across, fades out over the last part of its
/// life when <see cref="FadeOut"/>, and lives between the two lifetimes.
/// </summary>
public sealed record ParticleBurst(
    string Model,
    int Count,
    IReadOnlyList<Color> Colors,
    EmitterShape Shape = EmitterShape.Point,
    float Radius = 0f,
    float ConeAngle = 30f,
    float Delay = 0f,
    float SpeedMin = 1f,
    float SpeedMax = 2f,
    float LifetimeMin = 0.5f,
    float LifetimeMax = 1f,
    float SizeStart = 0.2f,
    float SizeEnd = 0f,
    bool FadeOut = true,
    float Drag = 0f,
    float SpinDegreesPerSecond = 0f)
{
    public Vector3 Offset { get; init; }
    public Vector3 Gravity { get; init; }

    /// <summary>When the last particle of this burst is gone, in seconds from the effect's start.</summary>
    public float EndTime => Delay + LifetimeMax;
}

/// <summary>The look of one effect, by its TypeEffectVisualEnum name: its bursts and how long it lives.</summary>
public sealed record EffectLook(string Name, float Duration, IReadOnlyList<ParticleBurst> Bursts)
{
    public int ParticleCount => Bursts.Sum(static burst => burst.Count);
}
