using System.Globalization;
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Tests.Ui;

/// <summary>
/// Reads every text the interface draws this frame as the eye meets it, against WCAG 2.1 AA: the contrast of
/// each run with what lies under its middle (the shapes drawn before it, blended; an outlined text is read on
/// its outline), 4.5:1 for small text and 3:1 for large text (24 px, or 18.66 px bold), no font under the
/// smallest size allowed, and no text that does not fit its box (a word broken over two lines).
/// </summary>
internal static class TextReadability
{
    public const float SmallRatio = 4.5f;
    public const float LargeRatio = 3f;
    public const float MinFontPixels = 15f;

    public static List<string> Faults(EngineContext context, string where)
    {
        var faults = new List<string>();
        var list = UISystem.For(context).BuildDrawList();
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var command = ref list[i];
            if (command.Kind != UIDrawKind.Text || command.Text is not { } layout || command.Color.A < 0.5f)
                continue;
            var pixels = layout.FontSize * command.Scale;
            var name = $"{where}: \"{Short(layout)}\" ({Path(command.Source)})";
            // A label popping in or fading is read once it has settled; only a text at rest is judged.
            if (command.Scale < command.CanvasScale * 0.98f)
                continue;
            if (pixels < MinFontPixels - 0.01f)
                faults.Add($"{name} is drawn at {pixels.ToString("0.0", CultureInfo.InvariantCulture)} px, under {MinFontPixels} px");
            // Shrunk as far as it may and still too big: a word broken over lines, or text spilling out of its box.
            if (!layout.Fits && command.Source is Text { Overflow: not TextOverflow.Ellipsis })
                faults.Add($"{name} does not fit its box at {pixels.ToString("0.0", CultureInfo.InvariantCulture)} px");
            var large = pixels >= 24f || (pixels >= 18.66f && AnyBold(layout));
            var needed = large ? LargeRatio : SmallRatio;
            foreach (var run in layout.Runs)
            {
                if (string.IsNullOrWhiteSpace(run.Text))
                    continue;
                var origin = command.TextRunOrigin(run);
                var middle = origin + new Vector2(run.Width * command.Scale * 0.5f, -run.Height * command.Scale * 0.5f);
                var colour = command.RunColor(run);
                var outlined = command.OutlineWidth > 0f && command.OutlineColor.A > 0.5f;
                var backs = Backgrounds(list, i, middle);
                // An outline is a halo the text is read on; with a known panel under it as well, the better of the two counts.
                var ratio = backs.Count == 0 ? 0f : backs.Min(b => Ratio(Over(colour, b), b));
                if (outlined)
                    ratio = MathF.Max(ratio, Ratio(Over(colour, command.OutlineColor), command.OutlineColor));
                else if (backs.Count == 0)
                {
                    faults.Add($"{name} lies over the game with no panel or outline under it");
                    break;
                }
                if (ratio < needed - 0.005f)
                {
                    var on = outlined ? Hex(command.OutlineColor) : Hex(backs[0]);
                    faults.Add($"{name}: {Hex(colour)} on {on} is {ratio.ToString("0.00", CultureInfo.InvariantCulture)}:1, under {needed}:1");
                    break;
                }
            }
        }
        return faults;
    }

    /// <summary>
    /// Texts side by side under one parent (a table's row) whose drawn words come closer than
    /// <paramref name="minGap"/> canvas units, each pair named once.
    /// </summary>
    public static List<string> CrampedNeighbours(EngineContext context, string where, Func<string, bool> isRow, float minGap)
    {
        var faults = new List<string>();
        var list = UISystem.For(context).BuildDrawList();
        var rows = new Dictionary<Transform, List<(float Left, float Right, string Text)>>();
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var command = ref list[i];
            if (command.Kind != UIDrawKind.Text || command.Text is not { } layout || command.Color.A < 0.5f || layout.Runs.Count == 0)
                continue;
            if (command.Source.Transform.Parent is not { } row || !isRow(row.SceneObject.Name))
                continue;
            if (InkSpan(command, layout) is not (var left, var right))
                continue;
            if (!rows.TryGetValue(row, out var cells))
                rows[row] = cells = [];
            cells.Add((left, right, Short(layout)));
        }
        foreach (var (row, cells) in rows)
        {
            cells.Sort(static (a, b) => a.Left.CompareTo(b.Left));
            var scale = list.Count > 0 ? CanvasScaleOf(list) : 1f;
            for (var i = 1; i < cells.Count; i++)
            {
                var gap = (cells[i].Left - cells[i - 1].Right) / scale;
                if (gap < minGap)
                    faults.Add($"{where}: \"{cells[i - 1].Text}\" and \"{cells[i].Text}\" ({Path(row)}) are {gap.ToString("0", CultureInfo.InvariantCulture)} units apart, under {minGap}");
            }
        }
        return faults;
    }

    /// <summary>Buttons whose caption comes closer than <paramref name="minRoom"/> canvas units to the button's left or right edge.</summary>
    public static List<string> TightCaptions(EngineContext context, string where, float minRoom)
    {
        var faults = new List<string>();
        var list = UISystem.For(context).BuildDrawList();
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var command = ref list[i];
            if (command.Kind != UIDrawKind.Text || command.Text is not { } layout || command.Color.A < 0.5f || command.Scale < command.CanvasScale * 0.98f)
                continue;
            if (command.Source.Transform.Parent is not RectTransform face || face.SceneObject.GetComponent<Button>() is null)
                continue;
            if (InkSpan(command, layout) is not (var left, var right))
                continue;
            var box = face.GetScreenRect();
            var room = MathF.Min(left - box.X, box.XMax - right) / command.CanvasScale;
            if (room < minRoom)
                faults.Add($"{where}: \"{Short(layout)}\" ({Path(command.Source)}) keeps {room.ToString("0", CultureInfo.InvariantCulture)} units from its button's edge, under {minRoom}");
        }
        return faults;
    }

    private static float CanvasScaleOf(UIDrawList list)
    {
        for (var i = 0; i < list.Count; i++)
        {
            if (list[i].CanvasScale > 0f)
                return list[i].CanvasScale;
        }
        return 1f;
    }

    /// <summary>
    /// The colour under a point from the shapes drawn before command <paramref name="before"/>: one colour over
    /// an opaque shape; over a nearly opaque one, the game showing through as black and as white; none over
    /// a picture (its pixels are not known here) or where the game shows through more.
    /// </summary>
    private static List<Color> Backgrounds(UIDrawList list, int before, Vector2 point)
    {
        var layers = new List<Color>();
        for (var i = before - 1; i >= 0; i--)
        {
            ref readonly var under = ref list[i];
            if (under.Kind == UIDrawKind.Text || !Covers(under, point))
                continue;
            if (under.Kind != UIDrawKind.Shape)
                return [];
            if (under.Color.A <= 0.01f)
                continue;
            layers.Add(under.Color);
            if (under.Color.A >= 0.99f)
                break;
        }
        var cover = 1f;
        foreach (var layer in layers)
            cover *= 1f - layer.A;
        if (layers.Count == 0 || cover > 0.15f)
            return [];
        var result = new List<Color>();
        foreach (var game in new[] { Color.Black, Color.White })
        {
            var colour = game;
            for (var k = layers.Count - 1; k >= 0; k--)
                colour = Over(layers[k], colour);
            result.Add(colour);
        }
        return result;
    }

    // Where a text's visible runs start and end across the screen; null when it shows nothing but spaces.
    private static (float Left, float Right)? InkSpan(in UIDrawCommand command, TextLayout layout)
    {
        var left = float.MaxValue;
        var right = float.MinValue;
        foreach (var run in layout.Runs)
        {
            if (string.IsNullOrWhiteSpace(run.Text))
                continue;
            var origin = command.TextRunOrigin(run);
            left = MathF.Min(left, origin.X);
            right = MathF.Max(right, origin.X + run.Width * command.Scale);
        }
        return left > right ? null : (left, right);
    }

    private static bool Covers(in UIDrawCommand command, Vector2 point)
    {
        if (command.HasClip && !command.Clip.Contains(point))
            return false;
        if (command.Shape == ImageShape.Circle)
        {
            var centre = command.Rect.Center;
            var radius = MathF.Min(command.Rect.Width, command.Rect.Height) * 0.5f;
            return Vector2.DistanceSquared(centre, point) <= radius * radius;
        }
        return command.Rect.Contains(point);
    }

    public static Color Over(Color top, Color under) => new(
        top.R * top.A + under.R * (1f - top.A),
        top.G * top.A + under.G * (1f - top.A),
        top.B * top.A + under.B * (1f - top.A));

    public static float Ratio(Color a, Color b)
    {
        var la = Luminance(a);
        var lb = Luminance(b);
        return (MathF.Max(la, lb) + 0.05f) / (MathF.Min(la, lb) + 0.05f);
    }

    private static float Luminance(Color c) => 0.2126f * Channel(c.R) + 0.7152f * Channel(c.G) + 0.0722f * Channel(c.B);

    private static float Channel(float c) => c <= 0.03928f ? c / 12.92f : MathF.Pow((c + 0.055f) / 1.055f, 2.4f);

    private static bool AnyBold(TextLayout layout) => layout.Runs.Count > 0 && layout.Runs.All(static r => r.Bold);

    private static string Short(TextLayout layout)
    {
        var text = string.Concat(layout.Runs.Select(static r => r.Text));
        return text.Length > 30 ? text[..30] + "…" : text;
    }

    private static string Path(Graphic source) => Path(source.Transform);

    private static string Path(Transform transform)
    {
        var names = new List<string>();
        for (var t = transform; t is not null && names.Count < 4; t = t.Parent)
            names.Add(t.SceneObject.Name);
        names.Reverse();
        return string.Join('/', names);
    }

    private static string Hex(Color c) =>
        $"#{(int)MathF.Round(c.R * 255f):X2}{(int)MathF.Round(c.G * 255f):X2}{(int)MathF.Round(c.B * 255f):X2}";
}
