/*
 * Paints icons from signed-distance shapes, each on a fresh PixelCanvas, so calls share only
 * constants and colours. A painter usually merges its shapes, lays them down in ink grown by the
 * rim width, then covers them with the fill colour and adds details, because later fills land on
 * top. Glow has no rim, and Switch uses a wider canvas of its own.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using static Crewtide.Content.Art.Sprites.Shapes;

namespace Crewtide.Content.Art.Sprites;

/// <summary>The interface's flat icons, painted at <see cref="Size"/> pixels: light shapes with a dark rim so they read on any button.</summary>
internal static class UiIcons
{
    /// <summary>
    /// The shapes below use literal coordinates for a 128-pixel square, so changing this alone
    /// would move the middle without rescaling them.
    /// </summary>
    public const int Size = 128;

    /// <summary>
    /// Outlines grow outwards, so a shape needs this much room to the canvas edge: the coin's
    /// radius of 52 becomes 58 of the 64 available.
    /// </summary>
    private const float Rim = 6f;
    private static readonly Vector2 _mid = new(Size / 2f);
    private static readonly Color _ink = UiStyle.Default.TextOutline;
    private static readonly Color _light = UiStyle.Default.TextLight;

    public static SpriteImage Coin()
    {
        var style = UiStyle.Default;
        var canvas = new PixelCanvas(Size);
        canvas.Outlined(Circle(_mid, 52f), Color.FromHex("#E0A21B"), _ink, Rim);
        canvas.Fill(Circle(_mid, 40f), style.Coin);
        canvas.Fill(Polygon(StarPoints(_mid, 26f, 11f)), Color.FromHex("#FFE58A"));
        // The shift of 6 left and 6 up is about 8.5 along the diagonal, so the highlight reaches
        // some 54.5 from the middle there and runs onto the dark rim.
        canvas.Fill(Ring(_mid + new Vector2(-6f, -6f), 46f, 4f), Color.FromHex("#FFFFFF66"));
        return canvas.ToImage();
    }

    public static SpriteImage Lock()
    {
        var canvas = new PixelCanvas(Size);
        // The second shape is negative above y = 60, which keeps only the upper part of the ring;
        // the legs continue it at x = 64 ± 25. The body starts at y = 54 and is painted later, so
        // it hides the cut and the leg ends.
        var shackle = Intersect(Ring(new Vector2(64f, 52f), 25f, 12f), p => p.Y - 60f);
        var shackleLegs = Union(Segment(new Vector2(39f, 52f), new Vector2(39f, 66f), 12f), Segment(new Vector2(89f, 52f), new Vector2(89f, 66f), 12f));
        var body = RoundBox(new Vector2(64f, 84f), new Vector2(38f, 30f), 10f);
        var whole = Union(shackle, shackleLegs, body);
        // One ink pass under the merged shape keeps a dark line from appearing where shackle and
        // body meet.
        canvas.Fill(whole, _ink, Rim);
        canvas.Fill(Union(shackle, shackleLegs), Color.FromHex("#D6DCE6"));
        canvas.Fill(body, Color.FromHex("#FFC531"));
        canvas.Fill(Union(Circle(new Vector2(64f, 78f), 8f), RoundBox(new Vector2(64f, 92f), new Vector2(3.5f, 10f), 3f)), _ink);
        return canvas.ToImage();
    }

    public static SpriteImage Gear()
    {
        // Eight teeth at 45 degree steps, with the last slot for the disc. Teeth start 30 from the
        // middle, inside the disc's radius of 38, so no gap shows at their roots.
        var teeth = new Func<Vector2, float>[9];
        for (var i = 0; i < 8; i++)
        {
            var angle = i * MathF.PI / 4f;
            var direction = new Vector2(MathF.Cos(angle), MathF.Sin(angle));
            teeth[i] = Segment(_mid + direction * 30f, _mid + direction * 46f, 20f);
        }
        teeth[8] = Circle(_mid, 38f);
        // The hole is cut before outlining, so the rim also grows into it and leaves a radius of
        // about 9 clear.
        var gear = Subtract(Union(teeth), Circle(_mid, 15f));
        return new PixelCanvas(Size).Outlined(gear, _light, _ink, Rim).ToImage();
    }

    public static SpriteImage Back()
    {
        var arrow = Union(
            Segment(new Vector2(34f, 64f), new Vector2(98f, 64f), 18f),
            Segment(new Vector2(34f, 64f), new Vector2(62f, 36f), 18f),
            Segment(new Vector2(34f, 64f), new Vector2(62f, 92f), 18f));
        return new PixelCanvas(Size).Outlined(arrow, _light, _ink, Rim).ToImage();
    }

    /// <summary>A broad arrowhead pointing right, white with a dark rim, to be tinted and turned.</summary>
    public static SpriteImage EdgeArrow()
    {
        // The third point, at x = 48, notches the back edge 20 pixels in from the corners at x =
        // 28.
        var head = Polygon(new Vector2(112f, 64f), new Vector2(28f, 18f), new Vector2(48f, 64f), new Vector2(28f, 110f));
        return new PixelCanvas(Size).Outlined(head, Color.White, _ink, Rim).ToImage();
    }

    public static SpriteImage Close()
    {
        var cross = Union(
            Segment(new Vector2(36f, 36f), new Vector2(92f, 92f), 20f),
            Segment(new Vector2(92f, 36f), new Vector2(36f, 92f), 20f));
        return new PixelCanvas(Size).Outlined(cross, _light, _ink, Rim).ToImage();
    }

    /// <summary>A film camera: a body and a lens cone, with a play mark on the body.</summary>
    public static SpriteImage Video()
    {
        var body = RoundBox(new Vector2(54f, 66f), new Vector2(36f, 28f), 10f);
        var lens = Polygon(new Vector2(86f, 62f), new Vector2(116f, 44f), new Vector2(116f, 88f), new Vector2(86f, 72f));
        var canvas = new PixelCanvas(Size);
        canvas.Outlined(Union(body, lens), _light, _ink, Rim);
        canvas.Fill(Polygon(new Vector2(44f, 52f), new Vector2(68f, 66f), new Vector2(44f, 80f)), UiStyle.Default.Negative);
        return canvas.ToImage();
    }

    public static SpriteImage Star()
    {
        var star = Polygon(StarPoints(_mid + new Vector2(0f, 4f), 54f, 24f));
        var canvas = new PixelCanvas(Size);
        canvas.Outlined(star, UiStyle.Default.Warning, _ink, Rim);
        canvas.Fill(Polygon(StarPoints(_mid + new Vector2(0f, 4f), 30f, 13f)), Color.FromHex("#FFE58A"));
        return canvas.ToImage();
    }

    /// <summary>A switch's track with its knob: green with the knob right when on, grey with it left when off.</summary>
    public static SpriteImage Switch(bool on)
    {
        var style = UiStyle.Default;
        var canvas = new PixelCanvas(160, 80);
        canvas.Outlined(RoundBox(new Vector2(80f, 40f), new Vector2(74f, 34f), 34f), on ? style.Positive : style.Disabled, _ink, 4f);
        // The track spans x = 6 to 154 with corners of 34, so its round ends centre on 40 and 120;
        // the knob sits on those centres with an even 8 pixel margin.
        canvas.Fill(Circle(new Vector2(on ? 120f : 40f, 40f), 26f), style.Panel);
        return canvas.ToImage();
    }

    /// <summary>A soft white disc: the glow behind the shop's chosen cell and the sparks of the fireworks.</summary>
    public static SpriteImage Glow()
    {
        var canvas = new PixelCanvas(Size);
        // Discs of radius 60 down to 11 overlap, so opacity climbs from 0.14 at the edge to 1 -
        // 0.86^8, about 0.7, in the middle.
        for (var i = 0; i < 8; i++)
            canvas.Fill(Circle(_mid, 60f - i * 7f), Color.White.WithAlpha(0.14f));
        return canvas.ToImage();
    }
}
