using System.Numerics;
using Crewtide.Desktop.Rendering;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.UI;
using Raylib_cs;
using Color = Crewtide.Engine.Core.Color;
using RlColor = Raylib_cs.Color;

namespace Crewtide.Desktop.UI;

/// <summary>
/// Draws the UI's draw list over the 3D view: the floating bars, then canvases in order, each command as a shape, a sprite, a
/// texture (render textures the right way up) or text in the interface font, grouped by texture.
/// </summary>
internal sealed partial class UiRenderer : IDisposable
{
    private const int RoundSegments = 8;
    // Navy with white edges: unlike the shop's yellow selection frame, and clear on white cards and on the sea.
    private static readonly RlColor _focusBand = new(22, 30, 72, 255);
    private static readonly RlColor _focusEdge = new(255, 255, 255, 255);

    private readonly EngineContext _context;
    private readonly Logger _log;
    private readonly bool _instancedBarsAllowed;
    private readonly FontSet _fonts;
    private readonly TextPieces _pieces;
    private readonly SpriteTextures _sprites;
    private readonly UiDrawOrder _order = new();
    private readonly Func<int, (long Key, UIRect Box)> _describe;
    private readonly System.Text.StringBuilder _scratch = new();
    // Eight copies around the glyphs make the outline.
    private readonly Vector2[] _outlineDirections =
    [
        new(1f, 0f), new(-1f, 0f), new(0f, 1f), new(0f, -1f),
        new(0.7071f, 0.7071f), new(-0.7071f, 0.7071f), new(0.7071f, -0.7071f), new(-0.7071f, -0.7071f),
    ];
    private RenderTargets? _targets;
    private UIDrawList? _list;
    private int _first;
    private int _height;
    private UIRect? _activeClip;

    /// <param name="instancedBars">False draws the floating bars shape by shape (to compare the two).</param>
    /// <param name="outlineShader">False draws outlined text copy by copy (to compare the two).</param>
    public UiRenderer(EngineContext context, Logger log, bool instancedBars = true, bool outlineShader = true)
    {
        _context = context;
        _log = log;
        _instancedBarsAllowed = instancedBars;
        _outlineShaderAllowed = outlineShader;
        _fonts = new FontSet(log);
        _pieces = new TextPieces(_fonts);
        _sprites = new SpriteTextures(log, SpriteLibrary.Of(context));
        _describe = Describe;
        context.SetService<ITextMeasurer>(new FontTextMeasurer(_fonts));
        context.SetService<IWorldToScreenProjector>(new WorldProjector(context));
    }

    /// <summary>Where render textures shown by raw images are found.</summary>
    public RenderTargets? Targets
    {
        get => _targets;
        set => _targets = value;
    }

    public int DrawCalls { get; private set; }

    /// <summary>Font atlases loaded so far.</summary>
    public int FontAtlases => _fonts.Count;

    public void Draw(int screenHeight) => Draw(screenHeight, UISystem.For(_context).BuildDrawList());

    /// <summary>Draws a list already built (the bare loop replays one list every frame).</summary>
    public void Draw(int screenHeight, UIDrawList list)
    {
        _height = screenHeight;
        _list = list;
        DrawBars(list.Bars);
        foreach (var canvas in _list.Canvases)
        {
            _first = canvas.First;
            foreach (var index in _order.Order(canvas.Count, _describe))
                DrawCommand(_list[_first + index]);
            EndOutlinedText();
            SetClip(null);
        }
        _list = null;
        DrawFocusHighlight();
    }

    public void Dispose()
    {
        _barInstances?.Dispose();
        _outlined?.Dispose();
        _sprites.Dispose();
        _fonts.Dispose();
    }

    private (long Key, UIRect Box) Describe(int index)
    {
        ref readonly var command = ref _list![_first + index];
        var texture = command.Kind switch
        {
            UIDrawKind.Sprite => command.Sprite is { } sprite && _sprites.Get(sprite.Name) is { } t ? t.Id : 0u,
            UIDrawKind.Texture => command.Texture is RenderTexture rt && _targets?.Find(rt) is { } tex ? tex.Id : 0u,
            UIDrawKind.Text => command.Text is { Runs.Count: > 0 } text ? _fonts.Get(text.Runs[0].Bold, FontSet.AtlasPixels(text.FontSize, command.Scale, command.CanvasScale)).Texture.Id : 0u,
            _ => 0u,
        };
        var clip = command.HasClip ? HashCode.Combine(command.Clip) : 0;
        var box = command.Rect;
        if (command.Kind == UIDrawKind.Text && command.Text is { } layout)
            box = UIRect.FromMinMax(Vector2.Min(box.Min, new Vector2(box.X, box.YMax - layout.Height * command.Scale)),
                Vector2.Max(box.Max, new Vector2(box.X + layout.Width * command.Scale, box.YMax)));
        if (command.Rotation != 0f)
        {
            var r = box.Size.Length() * 0.5f;
            box = new UIRect(box.Center.X - r, box.Center.Y - r, 2f * r, 2f * r);
        }
        return (((long)texture << 32) | (uint)clip, box);
    }

    private void DrawCommand(in UIDrawCommand command)
    {
        SetClip(command.HasClip ? command.Clip : null);
        if (command.Kind != UIDrawKind.Text)
            EndOutlinedText();
        switch (command.Kind)
        {
            case UIDrawKind.Shape:
                DrawShape(command, command.Shape);
                break;
            case UIDrawKind.Sprite:
                DrawSprite(command);
                break;
            case UIDrawKind.Texture:
                DrawTexture(command);
                break;
            case UIDrawKind.Text:
                DrawText(command);
                break;
        }
    }

    private void SetClip(UIRect? clip)
    {
        if (clip == _activeClip)
            return;
        if (_activeClip is not null)
            Raylib.EndScissorMode();
        _activeClip = clip;
        if (clip is { } c)
            Raylib.BeginScissorMode((int)MathF.Floor(c.X), (int)MathF.Floor(_height - c.YMax), (int)MathF.Ceiling(c.Width), (int)MathF.Ceiling(c.Height));
    }

    // A ring around the control that keys and the pad act on: a dark band with a light edge on each side,
    // so it reads on light cards and on the sea alike. It stands still; nothing blinks.
    private void DrawFocusHighlight()
    {
        if (UISystem.For(_context).CurrentEventSystem?.FocusHighlight is not { Transform: RectTransform } focused)
            return;
        var box = focused.FocusScreenRect;
        if (box.Width <= 0f || box.Height <= 0f)
            return;
        var scale = MathF.Max(1f, MathF.Min(box.Width, box.Height) / 60f);
        var band = MathF.Round(MathF.Min(6f, 3f * scale));
        DrawRing(box, band + 6f, 2f, _focusEdge);
        DrawRing(box, band + 4f, band, _focusBand);
        DrawRing(box, 3f, 2f, _focusEdge);
    }

    private void DrawRing(UIRect box, float outset, float thickness, RlColor color)
    {
        var area = ToScreen(new UIRect(box.X - outset, box.Y - outset, box.Width + 2f * outset, box.Height + 2f * outset));
        var roundness = MathF.Min(1f, 24f / MathF.Max(1f, MathF.Min(area.Width, area.Height)));
        Raylib.DrawRectangleRoundedLinesEx(area, roundness, RoundSegments, thickness, color);
    }

    /// <summary>The command's rect in Raylib's top-left pixel space.</summary>
    private Rectangle ToScreen(UIRect rect) => new(rect.X, _height - rect.YMax, rect.Width, rect.Height);

    private static RlColor ToRaylib(Color c) =>
        new((byte)Math.Clamp((int)(c.R * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.G * 255f + 0.5f), 0, 255),
            (byte)Math.Clamp((int)(c.B * 255f + 0.5f), 0, 255), (byte)Math.Clamp((int)(c.A * 255f + 0.5f), 0, 255));
}
