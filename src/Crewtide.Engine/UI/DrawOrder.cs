using System.Runtime.InteropServices;

namespace Crewtide.Engine.UI;

/// <summary>
/// Keeps the canvases in drawing order from one refresh to the next. World-space canvases are ordered by
/// depth, which changes little between frames, so the last order with this refresh's newcomers appended is
/// nearly sorted and an insertion sort finishes it in about one pass; after a big change (the camera cut
/// away) it falls back to a full sort. The order is total (creation breaks ties), so both give one result.
/// </summary>
internal static class DrawOrder
{
    private const int MovesPerCanvas = 8;

    /// <summary>Replaces <paramref name="ordered"/> (last refresh's order) with the canvases of <paramref name="shown"/>, sorted.</summary>
    public static void Update(List<Canvas> ordered, List<Canvas> shown, long refresh, Comparison<Canvas> compare)
    {
        var kept = 0;
        for (var i = 0; i < ordered.Count; i++)
        {
            var canvas = ordered[i];
            if (canvas.ShownAt != refresh || canvas.OrderedAt == refresh)
                continue;
            canvas.OrderedAt = refresh;
            ordered[kept++] = canvas;
        }
        ordered.RemoveRange(kept, ordered.Count - kept);
        foreach (var canvas in shown)
        {
            if (canvas.OrderedAt == refresh)
                continue;
            canvas.OrderedAt = refresh;
            ordered.Add(canvas);
        }
        if (!TryInsertionSort(CollectionsMarshal.AsSpan(ordered), compare, MovesPerCanvas * ordered.Count + 16))
            ordered.Sort(compare);
    }

    /// <summary>
    /// Sorts a nearly sorted run in place by insertion, giving up (false, the run part sorted) once more than
    /// <paramref name="budget"/> moves were needed; the caller then sorts it in full.
    /// </summary>
    public static bool TryInsertionSort<T>(Span<T> items, Comparison<T> compare, int budget)
    {
        for (var i = 1; i < items.Length; i++)
        {
            var item = items[i];
            var j = i - 1;
            while (j >= 0 && compare(items[j], item) > 0)
            {
                items[j + 1] = items[j];
                j--;
                budget--;
            }
            items[j + 1] = item;
            if (budget < 0)
                return false;
        }
        return true;
    }
}
