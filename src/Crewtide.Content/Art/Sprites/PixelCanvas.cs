using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Content.Art.Sprites;

/// <summary>
/// A small square picture painted with signed-distance shapes (negative inside, in pixels), each edge
/// smoothed over one pixel, and blended over what is already there.
/// </summary>
internal sealed class PixelCanvas
{
    private readonly float[] _rgba;

    public PixelCanvas(int size)
        : this(size, size)
    {
    }

    public PixelCanvas(int width, int height)
    {
        Width = width;
        Height = height;
        _rgba = new float[width * height * 4];
    }

    public int Width { get; }
    public int Height { get; }

    /// <summary>Paints the shape; <paramref name="grow"/> widens it by that many pixels (for outlines).</summary>
    public PixelCanvas Fill(Func<Vector2, float> distance, Color color, float grow = 0f)
    {
        for (var y = 0; y < Height; y++)
        {
            for (var x = 0; x < Width; x++)
            {
                var d = distance(new Vector2(x + 0.5f, y + 0.5f)) - grow;
                var coverage = Math.Clamp(0.5f - d, 0f, 1f);
                if (coverage > 0f)
                    Blend(x, y, color, coverage * color.A);
            }
        }
        return this;
    }

    /// <summary>The shape with a dark rim of <paramref name="outline"/> pixels around it.</summary>
    public PixelCanvas Outlined(Func<Vector2, float> distance, Color color, Color outlineColor, float outline) =>
        Fill(distance, outlineColor, outline).Fill(distance, color);

    public SpriteImage ToImage()
    {
        var bytes = new byte[_rgba.Length];
        for (var i = 0; i < _rgba.Length; i += 4)
        {
            var a = _rgba[i + 3];
            // Colours are kept premultiplied while painting; the picture stores them straight.
            var inverse = a > 0f ? 1f / a : 0f;
            bytes[i] = ToByte(_rgba[i] * inverse);
            bytes[i + 1] = ToByte(_rgba[i + 1] * inverse);
            bytes[i + 2] = ToByte(_rgba[i + 2] * inverse);
            bytes[i + 3] = ToByte(a);
        }
        return new SpriteImage(Width, Height, bytes);
    }

    private void Blend(int x, int y, Color color, float alpha)
    {
        var i = (y * Width + x) * 4;
        var keep = 1f - alpha;
        _rgba[i] = color.R * alpha + _rgba[i] * keep;
        _rgba[i + 1] = color.G * alpha + _rgba[i + 1] * keep;
        _rgba[i + 2] = color.B * alpha + _rgba[i + 2] * keep;
        _rgba[i + 3] = alpha + _rgba[i + 3] * keep;
    }

    private static byte ToByte(float v) => (byte)Math.Clamp((int)MathF.Round(v * 255f), 0, 255);
}
