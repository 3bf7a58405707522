using System.Numerics;

namespace Crewtide.Engine.UI;

/// <summary>
/// Where the focus goes from a control when a direction is pressed: the nearest control that way in the
/// same row or column (their extents across the direction overlap), else the nearest one that way with
/// sideways distance counting double. With nothing that way it wraps to the far end: the control best in
/// line on the opposite side, farthest back.
/// </summary>
public static class FocusSearch
{
    private const float SidewaysWeight = 2f;
    private const float Ahead = 0.5f;

    /// <summary>The index in <paramref name="rects"/> to move to from <paramref name="from"/>, or -1 when there is no other.</summary>
    public static int Next(IReadOnlyList<UIRect> rects, int from, MoveDirection direction)
    {
        var dir = direction.ToVector();
        if (dir == Vector2.Zero || (uint)from >= (uint)rects.Count)
            return -1;
        var side = new Vector2(-dir.Y, dir.X);
        var origin = rects[from].Center;
        var inLine = -1;
        var inLineScore = float.MaxValue;
        var best = -1;
        var bestScore = float.MaxValue;
        var wrap = -1;
        var wrapScore = float.MaxValue;
        for (var i = 0; i < rects.Count; i++)
        {
            if (i == from)
                continue;
            var offset = rects[i].Center - origin;
            var along = Vector2.Dot(offset, dir);
            var sideways = MathF.Abs(Vector2.Dot(offset, side));
            var overlaps = sideways <= HalfExtent(rects[from], side) + HalfExtent(rects[i], side);
            var score = along + SidewaysWeight * sideways;
            if (along > Ahead && overlaps)
            {
                if (score < inLineScore)
                    (inLine, inLineScore) = (i, score);
            }
            else if (along > Ahead)
            {
                if (score < bestScore)
                    (best, bestScore) = (i, score);
            }
            else if (overlaps)
            {
                var back = SidewaysWeight * sideways + along;
                if (back < wrapScore)
                    (wrap, wrapScore) = (i, back);
            }
        }
        // A control in the same row (or column) as the player sees it wins over a nearer one off to the side.
        return inLine >= 0 ? inLine : best >= 0 ? best : wrap;
    }

    private static float HalfExtent(UIRect rect, Vector2 axis) => (MathF.Abs(axis.X) * rect.Width + MathF.Abs(axis.Y) * rect.Height) * 0.5f;

    /// <summary>The control a screen's focus starts on: the top one, the leftmost of a row.</summary>
    public static int First(IReadOnlyList<UIRect> rects)
    {
        var best = -1;
        for (var i = 0; i < rects.Count; i++)
        {
            if (best < 0 || ReadsBefore(rects[i], rects[best]))
                best = i;
        }
        return best;
    }

    /// <summary>The next (or previous) control in reading order, wrapping; Tab walks the screen with it.</summary>
    public static int Cycle(IReadOnlyList<UIRect> rects, int from, bool backwards)
    {
        if (rects.Count == 0)
            return -1;
        var order = Enumerable.Range(0, rects.Count).ToList();
        order.Sort((a, b) => ReadsBefore(rects[a], rects[b]) ? -1 : ReadsBefore(rects[b], rects[a]) ? 1 : a.CompareTo(b));
        var at = order.IndexOf(from);
        if (at < 0)
            return order[0];
        var step = backwards ? -1 : 1;
        return order[(at + step + order.Count) % order.Count];
    }

    // Rows are told apart by the centres' height; within half a control's height they are one row.
    private static bool ReadsBefore(UIRect a, UIRect b)
    {
        var rowTolerance = MathF.Min(a.Height, b.Height) * 0.5f;
        if (MathF.Abs(a.Center.Y - b.Center.Y) > rowTolerance)
            return a.Center.Y > b.Center.Y;
        return a.Center.X < b.Center.X;
    }
}
