namespace Crewtide.Engine.UI;

/// <summary>
/// Measures text in the font the host draws with, for wrapping, alignment and link hit tests. Sizes scale
/// linearly with the font size, in whatever unit the font size is given. The default estimates from the
/// font size; the desktop host registers one backed by the real font with
/// <c>context.SetService&lt;ITextMeasurer&gt;</c>.
/// </summary>
public interface ITextMeasurer
{
    float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold);

    /// <summary>The distance from one line's top to the next one's.</summary>
    float LineHeight(float fontSize);
}

/// <summary>An estimate without a font: a fixed advance per character, narrower for spaces.</summary>
public sealed class ApproximateTextMeasurer : ITextMeasurer
{
    public const float Advance = 0.5f;
    public const float SpaceAdvance = 0.25f;
    public const float BoldFactor = 1.1f;
    public const float LineFactor = 1.2f;

    public float MeasureWidth(ReadOnlySpan<char> text, float fontSize, bool bold)
    {
        var units = 0f;
        foreach (var c in text)
        {
            if (c == RichText.EscapeMark || char.IsLowSurrogate(c))
                continue;
            units += c == ' ' ? SpaceAdvance : Advance;
        }
        return units * fontSize * (bold ? BoldFactor : 1f);
    }

    public float LineHeight(float fontSize) => fontSize * LineFactor;
}
