/*
 * Turns a tween's linear progress into eased progress: Evaluate settles the two ends itself, then
 * picks the formula for the given Ease. The calculation keeps no state, so equal inputs give equal
 * results. Back and elastic curves leave the 0..1 range on the way, so callers must accept such
 * values.
 */
namespace Crewtide.Engine.Tweening;

/// <summary>Easing curves (Robert Penner's equations) mapping linear progress 0..1 to eased progress.</summary>
public enum Ease
{
    /// <summary>
    /// The later members number themselves from here, so inserting one shifts the values after it.
    /// </summary>
    Linear = 0,
    InSine,
    OutSine,
    InOutSine,
    InQuad,
    OutQuad,
    InOutQuad,
    InCubic,
    OutCubic,
    InOutCubic,
    InQuart,
    OutQuart,
    InOutQuart,
    InExpo,
    OutExpo,
    InOutExpo,
    InBack,
    OutBack,
    InOutBack,
    InElastic,
    OutElastic,
    InOutElastic,
    OutBounce,
}

/// <summary>Evaluates an <see cref="Ease"/> curve.</summary>
public static class EaseCurves
{
    private const float BackOvershoot = 1.70158f;
    /// <summary>
    /// The in-out curve halves each side's output, so a larger constant is needed to keep the dip
    /// near 0.1, as in InBack.
    /// </summary>
    private const float BackOvershootInOut = BackOvershoot * 1.525f;

    /// <summary>Eased progress for linear progress <paramref name="t"/>; 0 maps to 0 and 1 to 1 for every curve.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        // The ends are exact only because of these checks: the InExpo formula gives about 0.001 at
        // 0, and OutExpo about 0.999 at 1.
        if (t <= 0f)
            return 0f;
        if (t >= 1f)
            return 1f;
        // The two halves of each split curve meet at 0.5, so there is no jump. Linear and
        // undefined values reach the last arm and return t unchanged.
        return ease switch
        {
            Ease.InSine => 1f - MathF.Cos(t * MathF.PI / 2f),
            Ease.OutSine => MathF.Sin(t * MathF.PI / 2f),
            Ease.InOutSine => -(MathF.Cos(MathF.PI * t) - 1f) / 2f,
            Ease.InQuad => t * t,
            Ease.OutQuad => t * (2f - t),
            Ease.InOutQuad => t < 0.5f ? 2f * t * t : 1f - 2f * (1f - t) * (1f - t),
            Ease.InCubic => t * t * t,
            Ease.OutCubic => 1f - Cube(1f - t),
            Ease.InOutCubic => t < 0.5f ? 4f * t * t * t : 1f - 4f * Cube(1f - t),
            Ease.InQuart => t * t * t * t,
            Ease.OutQuart => 1f - Square(Square(1f - t)),
            Ease.InOutQuart => t < 0.5f ? 8f * Square(t * t) : 1f - 8f * Square(Square(1f - t)),
            Ease.InExpo => MathF.Pow(2f, 10f * (t - 1f)),
            Ease.OutExpo => 1f - MathF.Pow(2f, -10f * t),
            Ease.InOutExpo => t < 0.5f ? MathF.Pow(2f, 20f * t - 10f) / 2f : (2f - MathF.Pow(2f, -20f * t + 10f)) / 2f,
            Ease.InBack => t * t * ((BackOvershoot + 1f) * t - BackOvershoot),
            Ease.OutBack => 1f + Square(t - 1f) * ((BackOvershoot + 1f) * (t - 1f) + BackOvershoot),
            Ease.InOutBack => t < 0.5f
                ? Square(2f * t) * ((BackOvershootInOut + 1f) * 2f * t - BackOvershootInOut) / 2f
                : (Square(2f * t - 2f) * ((BackOvershootInOut + 1f) * (2f * t - 2f) + BackOvershootInOut) + 2f) / 2f,
            Ease.InElastic => -MathF.Pow(2f, 10f * t - 10f) * MathF.Sin((10f * t - 10.75f) * (2f * MathF.PI / 3f)),
            Ease.OutElastic => MathF.Pow(2f, -10f * t) * MathF.Sin((10f * t - 0.75f) * (2f * MathF.PI / 3f)) + 1f,
            Ease.InOutElastic => t < 0.5f
                ? -(MathF.Pow(2f, 20f * t - 10f) * MathF.Sin((20f * t - 11.125f) * (2f * MathF.PI / 4.5f))) / 2f
                : MathF.Pow(2f, -20f * t + 10f) * MathF.Sin((20f * t - 11.125f) * (2f * MathF.PI / 4.5f)) / 2f + 1f,
            Ease.OutBounce => Bounce(t),
            _ => t,
        };
    }

    private static float Square(float x) => x * x;

    private static float Cube(float x) => x * x * x;

    /// <summary>
    /// Four parabolas joined where each reaches 1, the floor the value bounces off. For t = 0.5 the
    /// second applies: 7.5625 * (0.5 - 0.5455)² + 0.75 is about 0.766.
    /// </summary>
    private static float Bounce(float t)
    {
        // This equals d squared, which makes the first arc reach exactly 1 at t = 1 / d; change
        // both together.
        const float n = 7.5625f;
        const float d = 2.75f;
        if (t < 1f / d)
            return n * t * t;
        if (t < 2f / d)
            return n * Square(t - 1.5f / d) + 0.75f;
        if (t < 2.5f / d)
            return n * Square(t - 2.25f / d) + 0.9375f;
        return n * Square(t - 2.625f / d) + 0.984375f;
    }
}
