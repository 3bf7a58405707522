using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Art;

/// <summary>
/// One particle emitter of an effect: a single burst of <see cref="Count"/> particles fired
/// <see cref="Delay"/> seconds after the effect starts, from a child object at <see cref="Offset"/>.
/// The values map one to one onto <see cref="ParticleEmitter"/>; gravity is a multiple of the world's
/// (negative rises), <see cref="SpeedKept"/> the fraction of speed kept per second.
/// </summary>
public sealed record EmitterLook(
    string Name,
    ParticleLook Look,
    int Count,
    Color StartColor,
    Color EndColor,
    EmitterShape Shape = EmitterShape.Sphere,
    float Radius = 0f,
    float ConeAngle = 25f,
    float Delay = 0f,
    float SpeedMin = 1f,
    float SpeedMax = 2f,
    float LifetimeMin = 0.5f,
    float LifetimeMax = 1f,
    float Size = 0.2f,
    float EndSizeFactor = 1f,
    float Gravity = 0f,
    float SpeedKept = 1f)
{
    public Vector3 Offset { get; init; }

    /// <summary>When the last particle is gone, in seconds from the effect's start.</summary>
    public float EndTime => Delay + LifetimeMax;

    public void ApplyTo(ParticleEmitter emitter)
    {
        emitter.Look = Look;
        emitter.Shape = Shape;
        emitter.Radius = Radius;
        emitter.ConeAngle = ConeAngle;
        emitter.Duration = Delay + 0.1f;
        emitter.Looping = false;
        emitter.RateOverTime = 0f;
        emitter.Bursts = [new Engine.Rendering.ParticleBurst(Delay, Count)];
        emitter.StartSpeed = new FloatRange(SpeedMin, SpeedMax);
        emitter.StartLifetime = new FloatRange(LifetimeMin, LifetimeMax);
        emitter.StartSize = FloatRange.Constant(Size);
        emitter.EndSizeFactor = EndSizeFactor;
        emitter.ColorOverLife = new ColorOverLife(StartColor, EndColor);
        emitter.GravityModifier = Gravity;
        emitter.SpeedKeptPerSecond = SpeedKept;
        emitter.MaxParticles = Math.Max(16, Count);
    }
}

/// <summary>The look of one effect, by its TypeEffectVisualEnum name: its emitters and how long it lives.</summary>
public sealed record EffectLook(string Name, float Duration, IReadOnlyList<EmitterLook> Emitters)
{
    public int ParticleCount => Emitters.Sum(static e => e.Count);

    /// <summary>Adds one child object with a configured emitter per <see cref="EmitterLook"/> under the root.</summary>
    public void Build(SceneObject root)
    {
        foreach (var look in Emitters)
        {
            var child = new SceneObject(look.Name);
            child.Transform.SetParent(root.Transform, false);
            child.Transform.LocalPosition = look.Offset;
            look.ApplyTo(child.AddComponent<ParticleEmitter>());
        }
    }

    /// <summary>Starts every emitter under the root again from its beginning (an effect taken from the pool).</summary>
    public static void Replay(SceneObject root)
    {
        foreach (var emitter in root.GetComponentsInChildren<ParticleEmitter>(includeInactive: true))
        {
            emitter.Clear();
            emitter.Play();
        }
    }
}
