using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>One live particle, in world space.</summary>
public struct Particle
{
    public Vector3 Position;
    public Vector3 Velocity;
    public float Age;
    public float Lifetime;
    public float StartSize;

    /// <summary>Degrees the particle has turned about its own axes.</summary>
    public float Spin;

    /// <summary>The colour it was born with (white unless the emitter has start colours).</summary>
    public Color BaseColor;

    /// <summary>0 at birth, 1 at the end of its life.</summary>
    public readonly float NormalizedAge => Lifetime <= 0f ? 1f : Math.Clamp(Age / Lifetime, 0f, 1f);
}

/// <summary>A value drawn uniformly between two bounds.</summary>
public readonly record struct FloatRange(float Min, float Max)
{
    public static FloatRange Constant(float value) => new(value, value);

    public float Sample(Random random) => Min + (float)random.NextDouble() * (Max - Min);
}

/// <summary>A burst of particles at a time into each cycle of the emitter.</summary>
public readonly record struct ParticleBurst(float Time, int Count);

/// <summary>Where new particles start and which way they fly.</summary>
public enum EmitterShape
{
    /// <summary>From the emitter's position in every direction.</summary>
    Sphere = 0,

    /// <summary>Upward (along the emitter's up axis) within the cone's angle.</summary>
    Cone = 1,

    /// <summary>From a flat ring around the emitter, outward and a little up.</summary>
    Ring = 2,
}

/// <summary>How the host draws each particle.</summary>
public enum ParticleLook
{
    /// <summary>A small cube (confetti, sparks).</summary>
    Cube = 0,

    /// <summary>A soft round disc facing the camera (glows, puffs).</summary>
    Disc = 1,
}

/// <summary>Colour at the start and end of a particle's life, blended linearly; alpha fades with it.</summary>
public readonly record struct ColorOverLife(Color Start, Color End)
{
    public Color Evaluate(float t) => Color.Lerp(Start, End, t);
}
