/*
 * Holds an immutable colour with arithmetic and conversion to and from hex text and bytes. Parsing
 * packs the digits into one 32-bit number, red highest and alpha lowest, then divides each byte by
 * 255; formatting reverses this through ToByte. Channels are not clamped when a colour is built or
 * multiplied, only when it is written as hex.
 */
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
        // Clamping keeps the result between a and b: t = 1.5 acts as 1.
        t = Mathf.Clamp01(t);
        return new Color(a.R + (b.R - a.R) * t, a.G + (b.G - a.G) * t, a.B + (b.B - a.B) * t, a.A + (b.A - a.A) * t);
    }

    public static Color operator *(Color a, Color b) => new(a.R * b.R, a.G * b.G, a.B * b.B, a.A * b.A);

    /// <summary>
    /// Scales alpha too, and the result may leave 0..1: White * 2 has 2 in all four channels.
    /// </summary>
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
        // Six digits get an opaque alpha byte so both forms unpack alike: FF8000 becomes FF8000FF,
        // giving 1, about 0.502, 0 and 1.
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

    /// <summary>
    /// Rounding, not truncating, brings a channel made from a byte back to that same byte. Clamping
    /// keeps the value within two hex digits, so 1.2 is written as FF.
    /// </summary>
    private static int ToByte(float channel) => (int)MathF.Round(Mathf.Clamp01(channel) * 255f);
}
