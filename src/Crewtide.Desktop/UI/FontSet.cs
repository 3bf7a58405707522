using System.Collections.Immutable;
using Crewtide.Content.Fonts;
using Crewtide.Engine.Core;
using Raylib_cs;

namespace Crewtide.Desktop.UI;

/// <summary>
/// The interface font, regular and bold, with its Latin and Cyrillic glyphs, loaded at each pixel size
/// used (rounded to a few steps) with bilinear filtering. A missing font file falls back to Raylib's
/// built-in font with a log line.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public const int MeasureSize = 64;

    private readonly Logger _log;
    private readonly string? _regularPath;
    private readonly string? _boldPath;
    private readonly int[] _codepoints;
    private readonly Dictionary<(bool Bold, int Size), Font> _fonts = [];

    public FontSet(Logger log)
    {
        _log = log;
        _regularPath = Existing(GameFonts.PathOf(GameFonts.RegularFile));
        _boldPath = Existing(GameFonts.PathOf(GameFonts.BoldFile)) ?? _regularPath;
        _codepoints = _regularPath is null ? [] : [.. GameFonts.CoveredCodepoints(_regularPath, log)];
        if (_regularPath is null)
            _log.Warning($"The interface font {GameFonts.RegularFile} is missing; text uses Raylib's built-in font (ASCII only).");
    }

    /// <summary>How many atlases are loaded (one per style and size bucket used so far).</summary>
    public int Count => _fonts.Count;

    /// <summary>The font for drawing text of that many pixels.</summary>
    public Font Get(bool bold, float pixels) => Load(bold, Bucket(pixels));

    /// <summary>The font whose glyph advances the text measurer reads.</summary>
    public Font ForMeasuring(bool bold) => Load(bold, MeasureSize);

    public void Dispose()
    {
        foreach (var font in _fonts.Values)
        {
            if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
                Raylib.UnloadFont(font);
        }
        _fonts.Clear();
    }

    /// <summary>
    /// The atlas size for text of that many pixels: exact up to 20 px, above that the next size of a short ladder,
    /// drawn scaled down a little. Text that grows or shrinks on screen (a title popping in, labels with distance)
    /// passes through every size; one atlas per few pixels made the window load dozens of large atlases, tens of
    /// megabytes that stayed for the session.
    /// </summary>
    public static int Bucket(float pixels)
    {
        var size = (int)MathF.Round(Math.Clamp(pixels, 6f, 200f));
        if (size <= 20)
            return size;
        foreach (var step in _ladder)
        {
            if (size <= step)
                return step;
        }
        return _ladder[^1];
    }

    /// <summary>
    /// The size to pick the atlas by for text of <paramref name="fontSize"/> drawn at <paramref name="scale"/>
    /// on a canvas of <paramref name="canvasScale"/>: the size the text is laid out at on its canvas, whatever
    /// its own scale does. Text popping in, overshooting, pulsing or shrinking away keeps the atlas of its
    /// resting size and is drawn scaled from it, so an animation loads no atlas of its own on the way (an end
    /// screen whose title overshot by 15 % loaded the next atlas up, tens of megabytes for the session). Only
    /// where the canvas has no scale of its own does the drawn scale decide.
    /// </summary>
    public static float AtlasPixels(float fontSize, float scale, float canvasScale) =>
        fontSize * (canvasScale > 0f && float.IsFinite(canvasScale) ? canvasScale : scale);

    private static readonly ImmutableArray<int> _ladder = [24, 28, 32, 40, 48, 64, 80, 96, 128, 160, 200];

    private Font Load(bool bold, int size)
    {
        if (_fonts.TryGetValue((bold, size), out var font))
            return font;
        var path = bold ? _boldPath : _regularPath;
        font = path is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(path, size, _codepoints, _codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            _log.Warning($"Could not load the font {path} at {size} px; using the built-in font.");
            font = Raylib.GetFontDefault();
        }
        else if (path is not null)
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        _fonts[(bold, size)] = font;
        return font;
    }

    private static string? Existing(string path) => File.Exists(path) ? path : null;
}
