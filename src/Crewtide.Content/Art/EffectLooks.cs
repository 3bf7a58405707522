/*
 * Defines the game's three one-shot particle effects as data: each look holds a name, a shared
 * duration and a list of emitters. Nothing here plays an effect; callers take a look from its
 * field, from the combined list, or by name through Find. Hit and LevelUp spell out their
 * emitters, while Fireworks composes its own from Launch and Shell, whose delays are matched by
 * hand. The looks are static fields initialised in textual order, so the order of declarations
 * matters.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Art;

/// <summary>
/// The three effects: the burst where a boat goes down (EffectHit), the glow when a crew reaches a new
/// force level (EffectLevelUp, shown as a child of the boat) and the fireworks of a win (EffectFireworks,
/// shown at the camera's win point). Each is over within its duration of 3 s, when it returns to the pool.
/// </summary>
public static class EffectLooks
{
    /// <summary>
    /// Must cover delay plus longest lifetime of each emitter, or particles vanish early. The
    /// tightest case is the finale shell of Fireworks: 1.55 + 1.4 = 2.95 s, which leaves 0.05 s.
    /// </summary>
    public const float Duration = 3f;

    /// <summary>
    /// The smoke is the last to go, at 0.08 + 1.7 = 1.78 s at most.
    /// </summary>
    public static readonly EffectLook Hit = new("EffectHit", Duration,
    [
        new("flash", ParticleLook.Disc, 1, Hex("#FFF6C8"), Hex("#FFB23F00"), SpeedMin: 0f, SpeedMax: 0f, LifetimeMin: 0.25f, LifetimeMax: 0.25f, Size: 2.6f, EndSizeFactor: 1.6f)
        { Offset = new(0f, 1f, 0f) },
        new("sparks", ParticleLook.Cube, 26, Hex("#FFF3B0"), Hex("#FF6A3D00"), EmitterShape.Sphere, Radius: 0.6f,
            SpeedMin: 4f, SpeedMax: 9f, LifetimeMin: 0.35f, LifetimeMax: 0.8f, Size: 0.3f, EndSizeFactor: 0.3f, Gravity: 0.3f, SpeedKept: 0.1f)
        { Offset = new(0f, 1.2f, 0f) },
        new("splash", ParticleLook.Cube, 22, Hex("#FFFFFF"), Hex("#8FE3FF00"), EmitterShape.Cone, Radius: 1.2f, ConeAngle: 35f,
            SpeedMin: 4f, SpeedMax: 8f, LifetimeMin: 0.7f, LifetimeMax: 1.2f, Size: 0.25f, EndSizeFactor: 0.5f, Gravity: 1f),
        new("smoke", ParticleLook.Disc, 9, Hex("#F4F4F4D9"), Hex("#C9CED600"), EmitterShape.Sphere, Radius: 0.9f, Delay: 0.08f,
            SpeedMin: 0.6f, SpeedMax: 1.8f, LifetimeMin: 1f, LifetimeMax: 1.7f, Size: 0.7f, EndSizeFactor: 2.6f, Gravity: -0.08f, SpeedKept: 0.3f)
        { Offset = new(0f, 0.9f, 0f) },
    ]);

    public static readonly EffectLook LevelUp = new("EffectLevelUp", Duration,
    [
        new("glow", ParticleLook.Disc, 5, Hex("#FFE45CCC"), Hex("#FFFFFF00"), EmitterShape.Sphere, Radius: 0.4f,
            SpeedMin: 0.2f, SpeedMax: 0.6f, LifetimeMin: 0.8f, LifetimeMax: 1.1f, Size: 2.2f, EndSizeFactor: 1.5f, Gravity: -0.05f)
        { Offset = new(0f, 1f, 0f) },
        new("stars", ParticleLook.Cube, 24, Hex("#FFE45C"), Hex("#B8FF6B00"), EmitterShape.Ring, Radius: 1.6f,
            SpeedMin: 1.5f, SpeedMax: 3.2f, LifetimeMin: 0.8f, LifetimeMax: 1.5f, Size: 0.28f, EndSizeFactor: 0.3f, Gravity: -0.08f, SpeedKept: 0.5f)
        { Offset = new(0f, 0.4f, 0f) },
        new("sparkles", ParticleLook.Cube, 14, Hex("#FFFFFF"), Hex("#FFE45C00"), EmitterShape.Cone, Radius: 1.5f, ConeAngle: 12f, Delay: 0.2f,
            SpeedMin: 3f, SpeedMax: 5f, LifetimeMin: 0.5f, LifetimeMax: 0.9f, Size: 0.18f, EndSizeFactor: 0f)
        { Offset = new(0f, 0.3f, 0f) },
    ]);

    /// <summary>
    /// A shell's delay is its rocket's delay plus 0.45 s, the longest life Launch gives a spark, so
    /// it bursts as the trail dies: 0.35 + 0.45 = 0.8 s on the right. Change the two together. The
    /// finale has no rocket of its own.
    /// </summary>
    public static readonly EffectLook Fireworks = new("EffectFireworks", Duration,
    [
        Launch("rocket_left", new(-2.4f, 0f, 0f), 0f), Shell("shell_left", new(-2.4f, 7f, 0f), 0.45f, "#FF5A7A", "#FFD1DC"),
        Launch("rocket_right", new(2.2f, 0f, 1f), 0.35f), Shell("shell_right", new(2.2f, 8f, 1f), 0.8f, "#5AD1FF", "#E0F7FF"),
        Launch("rocket_middle", new(0f, 0f, -1f), 0.7f), Shell("shell_middle", new(0f, 9.5f, -1f), 1.15f, "#B8FF6B", "#FFFFFF"),
        Shell("shell_finale", new(0.3f, 8.4f, 0.2f), 1.55f, "#FFD84D", "#FF9F1C"),
    ]);

    /// <summary>
    /// Has to stay below the three looks: static initialisers run from top to bottom, and placed
    /// above them this list would hold nulls.
    /// </summary>
    public static IReadOnlyList<EffectLook> All { get; } = [Hit, LevelUp, Fireworks];

    /// <summary>
    /// The match is exact and case-sensitive; an unknown name gives null.
    /// </summary>
    public static EffectLook? Find(string name) => All.FirstOrDefault(look => look.Name == name);

    // The rising trail of a rocket: a few sparks shot straight up.
    private static EmitterLook Launch(string name, System.Numerics.Vector3 at, float delay) =>
        new(name, ParticleLook.Cube, 6, Hex("#FFF3B0"), Hex("#FFB23F99"), EmitterShape.Cone, ConeAngle: 4f, Delay: delay,
            SpeedMin: 13f, SpeedMax: 16f, LifetimeMin: 0.4f, LifetimeMax: 0.45f, Size: 0.22f, EndSizeFactor: 0.3f)
        { Offset = at };

    /// <summary>
    /// The highlight is passed as six hex digits, so its alpha is set to 0 here to make the sparks
    /// fade out as they reach that colour.
    /// </summary>
    private static EmitterLook Shell(string name, System.Numerics.Vector3 at, float delay, string color, string highlight) =>
        new(name, ParticleLook.Cube, 46, Hex(color), Hex(highlight).WithAlpha(0f), EmitterShape.Sphere, Radius: 0.2f, Delay: delay,
            SpeedMin: 4.5f, SpeedMax: 6.5f, LifetimeMin: 0.9f, LifetimeMax: 1.4f, Size: 0.3f, EndSizeFactor: 0.6f, Gravity: 0.25f, SpeedKept: 0.25f)
        { Offset = at };

    private static Color Hex(string hex) => Color.FromHex(hex);
}
