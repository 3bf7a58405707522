using System.Globalization;

namespace Crewtide.Engine.Core;

/// <summary>A colour of four floats (red, green, blue, alpha) in 0..1.</summary>
public readonly record struct Color(float R, float G, float B, float A = 1f)
{
    public static Color White => new(1f, 1f, 1f);
    public static Color Black => new(0f, 0f, 0f);
    public static Color Clear => new(0f, 0f, 0f, 0f);
    public static Color Red => new(1f, 0f, 0f);
    public static Color Green => new(0f, 1f, 0f);
    public static Color Blue => new(0f, 0f, 1f);
    public static Color Yellow => new(1f, 0.92f, 0.016f);
    public static Color Gray => new(0.5f, 0.5f, 0.5f);

    public Color WithAlpha(float alpha) => this with { A = alpha };

    public static Color Lerp(Color a, Color b, float t)
    {
        t = Mathf.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    /// <summary>The relative luminance of the colour (alpha ignored), as the WCAG contrast formula defines it.</summary>
    public float Luminance => 0.2126f * Linear(R) + 0.7152f * Linear(G) + 0.0722f * Linear(B);

    /// <summary>The WCAG contrast ratio of two opaque colours, 1 to 21.</summary>
    public static float ContrastRatio(Color a, Color b)
    {
        var la = a.Luminance;
        var lb = b.Luminance;
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    /// <summary>
    /// This colour moved towards white or black, whichever reads better on <paramref name="background"/>, just
    /// far enough to reach <paramref name="minRatio"/> (or as far as it goes); alpha is kept.
    /// </summary>
    public Color ReadableOn(Color background, float minRatio)
    {
        if (ContrastRatio(this, background) >= minRatio)
            return this;
        var towards = ContrastRatio(White, background) >= ContrastRatio(Black, background) ? White : Black;
        for (var t = 0.05f; t < 1f; t += 0.05f)
        {
            var moved = Lerp(this, towards, t) with { A = A };
            if (ContrastRatio(moved, background) >= minRatio)
                return moved;
        }
        return towards with { A = A };
    }

    private static float Linear(float c) => c <= 0.04045f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    public static Color operator *(Color a, float k) => new(a.R * k, a.G * k, a.B * k, a.A * k);

    /// <summary>Parses "#RRGGBB" or "#RRGGBBAA" (the # is optional).</summary>
    public static bool TryParseHex(string? text, out Color color)
    {
        color = default;
        if (string.IsNullOrEmpty(text))
            return false;
        return TryParseHexDigits(text[0] == '#' ? text.AsSpan(1) : text.AsSpan(), out color);
    }

    /// <summary>RRGGBB or RRGGBBAA digits, without the #.</summary>
    internal static bool TryParseHexDigits(ReadOnlySpan<char> hex, out Color color)
    {
        color = default;
        if ((hex.Length != 6 && hex.Length != 8) || !uint.TryParse(hex, NumberStyles.HexNumber, CultureInfo.InvariantCulture, out var value))
            return false;
        if (hex.Length == 6)
            value = (value << 8) | 0xFF;
        color = new Color(((value >> 24) & 0xFF) / 255f, ((value >> 16) & 0xFF) / 255f, ((value >> 8) & 0xFF) / 255f, (value & 0xFF) / 255f);
        return true;
    }

    public static Color FromHex(string text) =>
        TryParseHex(text, out var color) ? color : throw new FormatException($"'{text}' is not a colour of the form #RRGGBB or #RRGGBBAA.");

    public static Color FromBytes(byte r, byte g, byte b, byte a = 255) => new(r / 255f, g / 255f, b / 255f, a / 255f);

    /// <summary>"RRGGBB" in upper case, without the #.</summary>
    public string ToHexRgb() =>
        string.Create(CultureInfo.InvariantCulture, $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}");

    public string ToHexRgba() =>
        string.Create(CultureInfo.InvariantCulture, $"{ToByte(R):X2}{ToByte(G):X2}{ToByte(B):X2}{ToByte(A):X2}");

    private static int ToByte(float channel) => (int)MathF.Round(Mathf.Clamp01(channel) * 255f);
}
