using System.Collections.Immutable;
using Crewtide.Content.Fonts;
using Crewtide.Engine.Core;
using Raylib_cs;

namespace Crewtide.Desktop.UI;

/// <summary>
/// The interface's faces, regular and bold: the game's font first, then the fallback for the characters it
/// lacks, each loaded at every pixel size used (rounded to a few steps) with bilinear filtering. A face's
/// atlases hold the characters seen so far: the game's font starts with Latin and Cyrillic, and a character
/// first met in a text (a name in Greek, Armenian, Hebrew…) is added to the face that has it, whose atlases
/// are then built again. A character no face has is left out (see <see cref="GlyphCoverage"/>). A missing
/// font file falls back to Raylib's built-in font with a log line.
/// </summary>
internal sealed unsafe class FontSet : IDisposable
{
    public const int MeasureSize = 64;
    public const int MainFace = 0;

    /// <summary>The most characters one face takes in beyond its first set; more are left out, so atlases stay small.</summary>
    public const int MaxAddedCodepoints = 512;

    private const sbyte Unknown = -2;

    private readonly Logger _log;
    private readonly Face[] _faces;
    private readonly GlyphCoverage[] _coverage;
    // The face of every character met so far, by style: an array for the basic plane, a map for the rest.
    private readonly sbyte[][] _basicFace = [NewBasicTable(), NewBasicTable()];
    private readonly Dictionary<int, int>[] _otherFace = [new(), new()];

    public FontSet(Logger log)
    {
        _log = log;
        var regular = Existing(GameFonts.PathOf(GameFonts.RegularFile));
        var bold = Existing(GameFonts.PathOf(GameFonts.BoldFile)) ?? regular;
        var fallbackRegular = Existing(GameFonts.PathOf(GameFonts.FallbackRegularFile));
        var fallbackBold = Existing(GameFonts.PathOf(GameFonts.FallbackBoldFile)) ?? fallbackRegular;
        if (regular is null)
            _log.Warning($"The interface font {GameFonts.RegularFile} is missing; text uses Raylib's built-in font (ASCII only).");
        IReadOnlyList<int> first = regular is null ? [.. Enumerable.Range(32, 95)] : GameFonts.CoveredCodepoints(regular, log);
        _faces = [new Face(regular, bold, first), new Face(fallbackRegular, fallbackBold, [])];
        _coverage = regular is null
            ? [new GlyphCoverage(), new GlyphCoverage()]
            : [GlyphCoverage.ForInterface(bold: false, log), GlyphCoverage.ForInterface(bold: true, log)];
    }

    /// <summary>How many atlases are loaded (one per face, style and size bucket used so far).</summary>
    public int Count
    {
        get
        {
            var total = 0;
            foreach (var face in _faces)
                total += face.Fonts.Count;
            return total;
        }
    }

    /// <summary>The game's font for drawing text of that many pixels.</summary>
    public Font Get(bool bold, float pixels) => Load(MainFace, bold, Bucket(pixels));

    public Font Get(int face, bool bold, float pixels) => Load(face, bold, Bucket(pixels));

    /// <summary>The font whose glyph advances the text measurer reads.</summary>
    public Font ForMeasuring(int face, bool bold) => Load(face, bold, MeasureSize);

    /// <summary>
    /// The face that draws the character, or <see cref="GlyphCoverage.None"/> when it is left out. The first
    /// time a face is named for a character its atlases do not hold, the character is added to them.
    /// </summary>
    public int FaceOf(int codepoint, bool bold)
    {
        var style = bold ? 1 : 0;
        if (codepoint is >= 0 and <= 0xFFFF)
        {
            var known = _basicFace[style][codepoint];
            if (known != Unknown)
                return known;
            var face = Resolve(codepoint, style);
            _basicFace[style][codepoint] = (sbyte)face;
            return face;
        }
        if (_otherFace[style].TryGetValue(codepoint, out var other))
            return other;
        return _otherFace[style][codepoint] = Resolve(codepoint, style);
    }

    /// <summary>True when every character of the text is drawn by the game's font (the common case: one draw, no split).</summary>
    public bool IsMainFaceOnly(string text, bool bold)
    {
        for (var i = 0; i < text.Length; i++)
        {
            var c = text[i];
            if (char.IsSurrogate(c) || FaceOf(c, bold) != MainFace)
                return false;
        }
        return true;
    }

    public void Dispose()
    {
        foreach (var face in _faces)
            face.Unload();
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

    private int Resolve(int codepoint, int style)
    {
        var index = _coverage[style].FaceOf(codepoint);
        if (index == GlyphCoverage.None)
        {
            // The built-in font (no font file at all) draws ASCII; anything else is left out.
            return _faces[MainFace].RegularPath is null && codepoint is >= 32 and < 127 ? MainFace : GlyphCoverage.None;
        }
        var face = _faces[index];
        if (face.RegularPath is null)
            return GlyphCoverage.None;
        if (face.Contains(codepoint))
            return index;
        if (face.Added >= MaxAddedCodepoints)
        {
            if (face.Added++ == MaxAddedCodepoints)
                _log.Warning($"The font {Path.GetFileName(face.RegularPath)} took {MaxAddedCodepoints} characters beyond its first set; further ones are left out.");
            return GlyphCoverage.None;
        }
        face.Add(codepoint);
        return index;
    }

    private Font Load(int index, bool bold, int size)
    {
        var face = _faces[index];
        face.DropIfStale();
        if (face.Fonts.TryGetValue((bold, size), out var font))
            return font;
        var path = bold ? face.BoldPath : face.RegularPath;
        var codepoints = face.Codepoints;
        font = path is null ? Raylib.GetFontDefault() : Raylib.LoadFontEx(path, size, codepoints, codepoints.Length);
        if (!Raylib.IsFontValid(font) || font.GlyphCount == 0)
        {
            _log.Warning($"Could not load the font {path} at {size} px; using the built-in font.");
            font = Raylib.GetFontDefault();
        }
        else if (path is not null)
        {
            Raylib.SetTextureFilter(font.Texture, TextureFilter.Bilinear);
        }
        face.Fonts[(bold, size)] = font;
        return font;
    }

    private static sbyte[] NewBasicTable()
    {
        var table = new sbyte[0x10000];
        Array.Fill(table, Unknown);
        return table;
    }

    private static string? Existing(string path) => File.Exists(path) ? path : null;

    /// <summary>One face: its files, the characters its atlases hold and the atlases loaded.</summary>
    private sealed class Face(string? regularPath, string? boldPath, IReadOnlyList<int> first)
    {
        private readonly SortedSet<int> _codepoints = [.. first];
        private int[]? _array;
        private bool _stale;

        public string? RegularPath { get; } = regularPath;
        public string? BoldPath { get; } = boldPath;
        public Dictionary<(bool Bold, int Size), Font> Fonts { get; } = [];
        public int Added { get; set; }

        public int[] Codepoints => _array ??= [.. _codepoints];

        public bool Contains(int codepoint) => _codepoints.Contains(codepoint);

        public void Add(int codepoint)
        {
            _codepoints.Add(codepoint);
            Added++;
            _array = null;
            _stale = Fonts.Count > 0;
        }

        // Atlases built before a character was added are built again on their next use.
        public void DropIfStale()
        {
            if (!_stale)
                return;
            _stale = false;
            // What was drawn with the old atlases this frame is sent to the GPU before they go.
            Rlgl.DrawRenderBatchActive();
            Unload();
        }

        public void Unload()
        {
            foreach (var font in Fonts.Values)
            {
                if (font.Texture.Id != Raylib.GetFontDefault().Texture.Id)
                    Raylib.UnloadFont(font);
            }
            Fonts.Clear();
        }
    }
}
