using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Content.Art;

/// <summary>
/// The three effects: the burst where a boat goes down (EffectHit), the glow when a crew reaches a new
/// force level (EffectLevelUp, shown as a child of the boat) and the fireworks of a win (EffectFireworks,
/// shown at the camera's win point). Each ends within its duration of 3 s, when the effect returns to the pool.
/// </summary>
public static class EffectLooks
{
    public const float Duration = 3f;

    private static readonly Vector3 _fall = new(0f, -9f, 0f);

    public static readonly EffectLook Hit = new("EffectHit", Duration,
    [
        new(ModelNames.FxShockRing, 1, [Color.FromHex("#FFFFFFCC")], SpeedMin: 0f, SpeedMax: 0f, LifetimeMin: 0.5f, LifetimeMax: 0.5f, SizeStart: 1f, SizeEnd: 7f) { Offset = new(0f, 0.1f, 0f) },
        new(ModelNames.FxSpark, 26, [Color.FromHex("#FFF3B0"), Color.FromHex("#FFB23F"), Color.FromHex("#FF6A3D")], EmitterShape.Sphere, Radius: 0.6f,
            SpeedMin: 4f, SpeedMax: 9f, LifetimeMin: 0.35f, LifetimeMax: 0.8f, SizeStart: 0.35f, SizeEnd: 0.05f, Drag: 2.5f) { Offset = new(0f, 1.2f, 0f) },
        new(ModelNames.FxDroplet, 22, [Color.FromHex("#FFFFFF"), Color.FromHex("#CFF6FF"), Color.FromHex("#8FE3FF")], EmitterShape.Cone, Radius: 1.2f, ConeAngle: 35f,
            SpeedMin: 4f, SpeedMax: 8f, LifetimeMin: 0.7f, LifetimeMax: 1.2f, SizeStart: 0.3f, SizeEnd: 0.12f) { Gravity = _fall },
        new(ModelNames.FxPuff, 9, [Color.FromHex("#F4F4F4D9"), Color.FromHex("#C9CED6D9")], EmitterShape.Sphere, Radius: 0.9f, Delay: 0.08f,
            SpeedMin: 0.6f, SpeedMax: 1.8f, LifetimeMin: 1.0f, LifetimeMax: 1.7f, SizeStart: 0.7f, SizeEnd: 1.8f, Drag: 1.2f)
        { Offset = new(0f, 0.9f, 0f), Gravity = new(0f, 0.8f, 0f) },
    ]);

    public static readonly EffectLook LevelUp = new("EffectLevelUp", Duration,
    [
        new(ModelNames.FxGlowColumn, 1, [Color.FromHex("#FFE45C80")], SpeedMin: 0f, SpeedMax: 0f, LifetimeMin: 1.1f, LifetimeMax: 1.1f, SizeStart: 3.2f, SizeEnd: 4f),
        new(ModelNames.FxShockRing, 1, [Color.FromHex("#B8FF6BE6")], SpeedMin: 0f, SpeedMax: 0f, LifetimeMin: 0.7f, LifetimeMax: 0.7f, SizeStart: 1.5f, SizeEnd: 6f) { Offset = new(0f, 0.15f, 0f) },
        new(ModelNames.FxStar, 24, [Color.FromHex("#FFE45C"), Color.FromHex("#FFFFFF"), Color.FromHex("#B8FF6B")], EmitterShape.Ring, Radius: 1.8f, ConeAngle: 10f,
            SpeedMin: 1.5f, SpeedMax: 3.2f, LifetimeMin: 0.8f, LifetimeMax: 1.5f, SizeStart: 0.32f, SizeEnd: 0.08f, SpinDegreesPerSecond: 240f)
        { Offset = new(0f, 0.4f, 0f), Gravity = new(0f, 0.6f, 0f) },
        new(ModelNames.FxSpark, 14, [Color.FromHex("#FFF6C8")], EmitterShape.Ring, Radius: 1.2f, ConeAngle: 5f, Delay: 0.25f,
            SpeedMin: 2.5f, SpeedMax: 4f, LifetimeMin: 0.5f, LifetimeMax: 0.9f, SizeStart: 0.18f, SizeEnd: 0f) { Offset = new(0f, 0.3f, 0f) },
    ]);

    public static readonly EffectLook Fireworks = new("EffectFireworks", Duration,
    [
        Launch(new(-2.4f, 0f, 0f), 0f), Shell(new(-2.4f, 7f, 0f), 0.45f, "#FF5A7A", "#FFD1DC"),
        Launch(new(2.2f, 0f, 1f), 0.35f), Shell(new(2.2f, 8f, 1f), 0.8f, "#5AD1FF", "#E0F7FF"),
        Launch(new(0f, 0f, -1f), 0.7f), Shell(new(0f, 9.5f, -1f), 1.15f, "#B8FF6B", "#FFFFFF"),
        Shell(new(0.3f, 8.4f, 0.2f), 1.55f, "#FFD84D", "#FF9F1C"),
    ]);

    public static IReadOnlyList<EffectLook> All { get; } = [Hit, LevelUp, Fireworks];

    public static EffectLook? Find(string name) => All.FirstOrDefault(look => look.Name == name);

    // The rising trail of a rocket, a few sparks shot straight up.
    private static ParticleBurst Launch(Vector3 at, float delay) =>
        new(ModelNames.FxSpark, 6, [Color.FromHex("#FFF3B0")], EmitterShape.Cone, ConeAngle: 4f, Delay: delay,
            SpeedMin: 13f, SpeedMax: 16f, LifetimeMin: 0.4f, LifetimeMax: 0.45f, SizeStart: 0.22f, SizeEnd: 0.05f)
        { Offset = at };

    private static ParticleBurst Shell(Vector3 at, float delay, string color, string highlight) =>
        new(ModelNames.FxStar, 46, [Color.FromHex(color), Color.FromHex(color), Color.FromHex(highlight)], EmitterShape.Sphere, Radius: 0.2f, Delay: delay,
            SpeedMin: 4.5f, SpeedMax: 6.5f, LifetimeMin: 0.9f, LifetimeMax: 1.4f, SizeStart: 0.34f, SizeEnd: 0.06f, Drag: 1.4f, SpinDegreesPerSecond: 180f)
        { Offset = at, Gravity = new(0f, -2.5f, 0f) };
}
