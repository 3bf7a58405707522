/*
 * Turns one draw command into Raylib calls: a filled shape, a sprite, a render texture or laid-out
 * text. DrawCommand picks the entry method after setting the clip and, for anything but text,
 * ending the outline shader. Command rects have Y growing upwards, so each path goes through
 * ToScreen or _height before drawing. A sprite whose texture isn't found falls back to DrawShape,
 * and text passes from DrawText through DrawPiece to DrawRun, or to the one-pass outline. The clip
 * and the outline shader are state kept between calls, so a method that changes either must leave
 * it as the next command expects.
 */
using System.Numerics;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.UI;
using Raylib_cs;
using RlColor = Raylib_cs.Color;

namespace Crewtide.Desktop.UI;

internal sealed partial class UiRenderer
{
    private void DrawShape(in UIDrawCommand command, ImageShape shape)
    {
        var color = ToRaylib(command.Color);
        // Filled returns the rect unchanged for a radial fill, so the size check below also covers
        // the clock wipe.
        var rect = Filled(command, command.Rect);
        if (rect.Width <= 0f || rect.Height <= 0f)
            return;
        // From 0.999 up the wipe counts as complete and the whole shape is drawn instead of a
        // sector.
        if (command.FillMethod == ImageFillMethod.Radial360 && command.FillAmount < 0.999f)
        {
            DrawRadial(command, color);
            return;
        }
        var screen = ToScreen(rect);
        switch (shape)
        {
            case ImageShape.Circle:
                // Sides within half a pixel count as equal. The circle call keeps a fractional
                // centre, while the ellipse call takes whole pixels and so drops the fraction.
                if (MathF.Abs(screen.Width - screen.Height) < 0.5f)
                    Raylib.DrawCircleV(new Vector2(screen.X + screen.Width * 0.5f, screen.Y + screen.Height * 0.5f), screen.Width * 0.5f, color);
                else
                    Raylib.DrawEllipse((int)(screen.X + screen.Width * 0.5f), (int)(screen.Y + screen.Height * 0.5f), screen.Width * 0.5f, screen.Height * 0.5f, color);
                break;
            case ImageShape.RoundedRectangle when command.CornerRadius > 0f:
                DrawRounded(screen, command.CornerRadius, RoundSegments, color);
                break;
            // Also takes a rounded rectangle whose corner radius is zero.
            default:
                if (command.Rotation != 0f)
                {
                    // Raylib turns clockwise on screen for positive angles, so the angle is
                    // negated here and in the other rotated draws: a positive Rotation turns
                    // counterclockwise.
                    var (position, origin) = Pivoted(command, screen);
                    Raylib.DrawRectanglePro(new Rectangle(position, screen.Width, screen.Height), origin, -command.Rotation, color);
                }
                else
                {
                    Raylib.DrawRectangleRec(screen, color);
                }
                break;
        }
    }

    /// <summary>A rect with corners of <paramref name="radius"/> pixels (at most half its shorter side).</summary>
    private static void DrawRounded(Rectangle screen, float radius, int segments, RlColor color) =>
        Raylib.DrawRectangleRounded(screen, Math.Clamp(2f * radius / MathF.Min(screen.Width, screen.Height), 0f, 1f), segments, color);

    private void DrawSprite(in UIDrawCommand command)
    {
        if (command.Sprite is not { } sprite || _sprites.Get(sprite.Name) is not { } texture)
        {
            // A missing picture still shows where it belongs, as a soft rounded shape.
            DrawShape(command, ImageShape.RoundedRectangle);
            return;
        }
        var rect = command.Rect;
        // Fits the picture inside the rect and shares out the spare room by the pivot. A 200x100
        // texture in a 100x100 rect has aspect 2, giving 100x50, and a pivot Y of 0.5 puts it 25
        // above the bottom. The height check avoids a division by zero.
        if (command.PreserveAspect && texture.Height > 0)
        {
            var aspect = texture.Width / (float)texture.Height;
            var width = MathF.Min(rect.Width, rect.Height * aspect);
            var height = width / aspect;
            rect = new UIRect(rect.X + (rect.Width - width) * command.Pivot.X, rect.Y + (rect.Height - height) * command.Pivot.Y, width, height);
        }
        // The source is cut by the same fractions as the rect, so a partial fill crops the picture
        // instead of squeezing it. With a 64-pixel-wide texture filled to 0.25, the source is 16
        // wide from 0, or from 48 when reversed. Source Y is measured down from YMax because
        // texture rows start at the top.
        var filled = Filled(command, rect);
        var source = new Rectangle(
            texture.Width * (filled.X - rect.X) / rect.Width,
            texture.Height * (rect.YMax - filled.YMax) / rect.Height,
            texture.Width * filled.Width / rect.Width,
            texture.Height * filled.Height / rect.Height);
        var screen = ToScreen(filled);
        var (position, origin) = Pivoted(command, screen);
        Raylib.DrawTexturePro(texture, source, new Rectangle(position, screen.Width, screen.Height), origin, -command.Rotation, ToRaylib(command.Color));
    }

    private void DrawTexture(in UIDrawCommand command)
    {
        // Draws nothing when no render targets are set or the texture isn't among them.
        if (command.Texture is not RenderTexture renderTexture || _targets?.Find(renderTexture) is not { } texture)
            return;
        var uv = command.UvRect;
        // Render textures are stored bottom row first; a negative source height draws them upright.
        var source = new Rectangle(uv.X * texture.Width, uv.Y * texture.Height, uv.Width * texture.Width, -uv.Height * texture.Height);
        var screen = ToScreen(command.Rect);
        var (position, origin) = Pivoted(command, screen);
        Raylib.DrawTexturePro(texture, source, new Rectangle(position, screen.Width, screen.Height), origin, -command.Rotation, ToRaylib(command.Color));
    }

    private void DrawText(in UIDrawCommand command)
    {
        if (command.Text is not { } layout)
            return;
        var pixels = layout.FontSize * command.Scale;
        if (pixels < 1f)
            return;
        // Describe picks the atlas with the same call when it builds the sort key; keep the two
        // alike, or grouping no longer matches the texture really drawn.
        var atlasPixels = FontSet.AtlasPixels(layout.FontSize, command.Scale, command.CanvasScale);
        foreach (var run in layout.Runs)
        {
            var text = Drawable(run.Text);
            if (text.Length == 0)
                continue;
            var origin = command.TextRunOrigin(run);
            // The layout's line is taller than the glyphs Raylib draws from its top; centre them in it.
            var position = new Vector2(origin.X, _height - origin.Y + pixels * (FontTextMeasurer.LineFactor - 1f) * 0.5f);
            // The common case: one draw, with no splitting or measuring.
            if (_fonts.IsMainFaceOnly(text, run.Bold))
            {
                DrawPiece(command, run, _fonts.Get(run.Bold, atlasPixels), text, position, pixels);
                continue;
            }
            // Characters of the fallback face are drawn from its atlas, each piece after the one before;
            // characters no face has are left out.
            var along = new Vector2(MathF.Cos(-command.Rotation * MathF.PI / 180f), MathF.Sin(-command.Rotation * MathF.PI / 180f));
            foreach (var piece in _pieces.Of(text, run.Bold))
            {
                var font = _fonts.Get(piece.Face, run.Bold, atlasPixels);
                DrawPiece(command, run, font, piece.Text, position, pixels);
                // Moves on by the measured width along the turned baseline, using the same size
                // and zero spacing as the draw. At Rotation 90 the direction is (0, -1), so a
                // 30-pixel piece puts the next one 30 pixels further up the screen.
                position += along * Raylib.MeasureTextEx(font, piece.Text, pixels, 0f).X;
            }
        }
    }

    private void DrawPiece(in UIDrawCommand command, in TextRun run, Font font, string text, Vector2 position, float pixels)
    {
        var runColor = command.RunColor(run);
        // The shadow is drawn in the outline colour too, so a fully transparent outline colour
        // turns off both.
        if (command.OutlineColor.A > 0f && (command.OutlineWidth > 0f || command.ShadowOffset != Vector2.Zero))
        {
            if (OneShaderPass(command, font, pixels) is { } shader)
            {
                // The shader is left begun on return. The next text drawn without it, a command
                // that isn't text, or the end of the canvas ends it.
                shader.Begin(font, pixels, command.OutlineWidth, command.ShadowOffset, ToRaylib(command.OutlineColor));
                Raylib.DrawTextEx(font, text, position, pixels, 0f, ToRaylib(runColor));
                return;
            }
            _outlined?.End();
            // The run's alpha is multiplied in so the edge fades with its text: 0.5 and 0.5 give
            // 0.25.
            var edge = ToRaylib(command.OutlineColor with { A = command.OutlineColor.A * runColor.A });
            if (command.ShadowOffset != Vector2.Zero)
                DrawRun(command, font, text, position + command.ShadowOffset, pixels, edge);
            // Order matters here: shadow first, outline over it, and the text itself last, on top
            // of both.
            if (command.OutlineWidth > 0f)
            {
                // Eight copies around the glyphs make an outline that reads over any background.
                var w = command.OutlineWidth;
                foreach (var direction in _outlineDirections)
                    DrawRun(command, font, text, position + direction * w, pixels, edge);
            }
        }
        else
        {
            // Plain text must not go through a shader left begun by an earlier outlined run.
            _outlined?.End();
        }
        DrawRun(command, font, text, position, pixels, ToRaylib(runColor));
    }

    private void DrawRun(in UIDrawCommand command, Font font, string text, Vector2 position, float pixels, RlColor color)
    {
        // The turned draw has a zero origin, so text turns about its own top-left position, which
        // is what lets DrawText place pieces one after another.
        if (command.Rotation == 0f)
            Raylib.DrawTextEx(font, text, position, pixels, 0f, color);
        else
            Raylib.DrawTextPro(font, text, position, Vector2.Zero, -command.Rotation, pixels, 0f, color);
    }

    /// <summary>The rect cut down by a horizontal or vertical fill amount.</summary>
    private static UIRect Filled(in UIDrawCommand command, UIRect rect)
    {
        // Since Y grows upwards, a vertical fill rises from the bottom and a reversed one hangs
        // from the top. For X 10, width 200 and fill 0.25, the reversed horizontal result is X
        // 160, width 50.
        var fill = Math.Clamp(command.FillAmount, 0f, 1f);
        return command.FillMethod switch
        {
            ImageFillMethod.Horizontal => command.FillReversed
                ? rect with { X = rect.XMax - rect.Width * fill, Width = rect.Width * fill }
                : rect with { Width = rect.Width * fill },
            ImageFillMethod.Vertical => command.FillReversed
                ? rect with { Y = rect.YMax - rect.Height * fill, Height = rect.Height * fill }
                : rect with { Height = rect.Height * fill },
            _ => rect,
        };
    }

    private void DrawRadial(in UIDrawCommand command, Raylib_cs.Color color)
    {
        var screen = ToScreen(command.Rect);
        var centre = new Vector2(screen.X + screen.Width * 0.5f, screen.Y + screen.Height * 0.5f);
        var sweep = 360f * Math.Clamp(command.FillAmount, 0f, 1f);
        // Angles run clockwise from the right, so -90 is the top. A fill of 0.25 sweeps -90 to 0,
        // the top right quarter; reversed it sweeps -180 to -90, the top left.
        var (start, end) = command.FillReversed ? (-90f - sweep, -90f) : (-90f, -90f + sweep);
        if (command.Shape == ImageShape.Circle)
        {
            Raylib.DrawCircleSector(centre, MathF.Min(screen.Width, screen.Height) * 0.5f, start, end, 36, color);
            return;
        }
        // A square clock wipe: a large sector cut to the rect.
        var outer = _activeClip;
        // Intersecting with the clip already in force keeps the wipe from showing outside a
        // clipped parent area.
        var clip = outer is { } o ? o.Intersect(command.Rect) : command.Rect;
        SetClip(clip);
        // Half the diagonal is the shortest radius that reaches the corners: 50 for a 60x80 rect.
        Raylib.DrawCircleSector(centre, new Vector2(screen.Width, screen.Height).Length() * 0.5f, start, end, 36, color);
        // Puts back the clip that held before, or none if there was none.
        SetClip(outer);
    }

    /// <summary>Raylib's rotated drawing takes the pivot's position and its offset inside the rect.</summary>
    private static (Vector2 Position, Vector2 Origin) Pivoted(in UIDrawCommand command, Rectangle screen)
    {
        // Pivot Y counts from the bottom and the screen offset from the top, hence the 1 minus.
        // Pivot (0.5, 1) on a 100x40 rect gives origin (50, 0), the middle of the top edge. Raylib
        // subtracts the origin again, so an unturned rect stays where it was.
        var origin = new Vector2(command.Pivot.X * screen.Width, (1f - command.Pivot.Y) * screen.Height);
        return (new Vector2(screen.X, screen.Y) + origin, origin);
    }

    private string Drawable(string text)
    {
        // Handing back the same string instance matters: TextPieces caches by reference, so a copy
        // would be split again.
        if (text.IndexOf(RichText.EscapeMark) < 0)
            return text;
        // The builder is shared by all calls, so it must be emptied before use.
        _scratch.Clear();
        foreach (var c in text)
        {
            if (c != RichText.EscapeMark)
                _scratch.Append(c);
        }
        return _scratch.ToString();
    }
}
