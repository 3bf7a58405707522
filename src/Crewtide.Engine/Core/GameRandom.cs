using System.Numerics;

namespace Crewtide.Engine.Core;

/// <summary>Random numbers from the current context's seedable generator.</summary>
public static class GameRandom
{
    private static Random Source => EngineContext.Current.Random;

    /// <summary>An integer in [min, max); max ≤ min gives min.</summary>
    public static int Range(int minInclusive, int maxExclusive) =>
        maxExclusive <= minInclusive ? minInclusive : Source.Next(minInclusive, maxExclusive);

    /// <summary>A float in [min, max].</summary>
    public static float Range(float minInclusive, float maxInclusive) =>
        minInclusive + (float)Source.NextDouble() * (maxInclusive - minInclusive);

    /// <summary>A float in [0, 1].</summary>
    public static float Value => (float)Source.NextDouble();

    public static Vector2 InsideUnitCircle
    {
        get
        {
            var angle = Value * MathF.PI * 2f;
            var radius = MathF.Sqrt(Value);
            return new Vector2(MathF.Cos(angle) * radius, MathF.Sin(angle) * radius);
        }
    }

    /// <summary>A point inside or on the unit sphere, uniform over its volume.</summary>
    public static Vector3 InsideUnitSphere => OnUnitSphere * MathF.Cbrt(Value);

    public static Vector3 OnUnitSphere
    {
        get
        {
            var z = Range(-1f, 1f);
            var angle = Value * MathF.PI * 2f;
            var r = MathF.Sqrt(1f - z * z);
            return new Vector3(r * MathF.Cos(angle), r * MathF.Sin(angle), z);
        }
    }
}
