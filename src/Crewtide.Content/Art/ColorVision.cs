/*
 * Measures colour difference by turning both colours into OKLab and taking the straight-line
 * distance. OkLab does the work: it makes the channels linear, optionally applies a
 * colour-blindness matrix, then converts. The simulation has to come between these two steps,
 * because its matrices expect linear RGB. Alpha is ignored.
 */
using Crewtide.Engine.Core;

namespace Crewtide.Content.Art;

/// <summary>How far apart two colours look: OKLab distances, for normal vision and for the three dichromacies.</summary>
public static class ColorVision
{
    public enum Deficiency
    {
        /// <summary>
        /// Has no matrix, so the colour goes through unchanged.
        /// </summary>
        None = 0,
        Protanopia = 1,
        Deuteranopia = 2,
        Tritanopia = 3,
    }

    // Machado, Oliveira and Fernandes (2009), severity 1, applied to linear RGB.
    private static ReadOnlySpan<float> Protan => [0.152286f, 1.052583f, -0.204868f, 0.114503f, 0.786281f, 0.099216f, -0.003882f, -0.048116f, 1.051998f];
    /// <summary>
    /// Three rows of three, for red, green and blue out. Each row sums to about 1, so greys stay as
    /// they are.
    /// </summary>
    private static ReadOnlySpan<float> Deutan => [0.367322f, 0.860646f, -0.227968f, 0.280085f, 0.672501f, 0.047413f, -0.011820f, 0.042940f, 0.968881f];
    private static ReadOnlySpan<float> Tritan => [1.255528f, -0.076749f, -0.178779f, -0.078411f, 0.930809f, 0.147602f, 0.004733f, 0.691367f, 0.303900f];

    /// <summary>Euclidean distance in OKLab of the two colours as seen with the given vision.</summary>
    public static float Distance(Color a, Color b, Deficiency vision = Deficiency.None)
    {
        var (l1, a1, b1) = OkLab(a, vision);
        var (l2, a2, b2) = OkLab(b, vision);
        return MathF.Sqrt((l1 - l2) * (l1 - l2) + (a1 - a2) * (a1 - a2) + (b1 - b2) * (b1 - b2));
    }

    /// <summary>Perceptual lightness L (0 black … 1 white) of OKLab.</summary>
    public static float Lightness(Color color) => OkLab(color, Deficiency.None).L;

    public static (float L, float A, float B) OkLab(Color color, Deficiency vision = Deficiency.None)
    {
        var r = ToLinear(color.R);
        var g = ToLinear(color.G);
        var b = ToLinear(color.B);
        var matrix = vision switch
        {
            Deficiency.Protanopia => Protan,
            Deficiency.Deuteranopia => Deutan,
            Deficiency.Tritanopia => Tritan,
            _ => [],
        };
        if (matrix.Length == 9)
        {
            // Keeps the inputs, since r is overwritten before g and b are computed from it. Pure
            // red under Deutan gives a blue of -0.012, which the clamp lifts to 0.
            var (r0, g0, b0) = (r, g, b);
            r = Math.Clamp(matrix[0] * r0 + matrix[1] * g0 + matrix[2] * b0, 0f, 1f);
            g = Math.Clamp(matrix[3] * r0 + matrix[4] * g0 + matrix[5] * b0, 0f, 1f);
            b = Math.Clamp(matrix[6] * r0 + matrix[7] * g0 + matrix[8] * b0, 0f, 1f);
        }
        // White gives 1 for l, m and s, hence L 1 with A and B about 0.
        var l = MathF.Cbrt(0.4122214708f * r + 0.5363325363f * g + 0.0514459929f * b);
        var m = MathF.Cbrt(0.2119034982f * r + 0.6806995451f * g + 0.1073969566f * b);
        var s = MathF.Cbrt(0.0883024619f * r + 0.2817188376f * g + 0.6299787005f * b);
        return (
            0.2104542553f * l + 0.7936177850f * m - 0.0040720468f * s,
            1.9779984951f * l - 2.4285922050f * m + 0.4505937099f * s,
            0.0259040371f * l + 0.7827717662f * m - 0.8086757660f * s);
    }

    private static float ToLinear(float channel)
    {
        channel = Math.Clamp(channel, 0f, 1f);
        // The sRGB curve: linear near black, a power above. For example, 0.5 becomes about 0.214.
        return channel <= 0.04045f ? channel / 12.92f : MathF.Pow((channel + 0.055f) / 1.055f, 2.4f);
    }
}
