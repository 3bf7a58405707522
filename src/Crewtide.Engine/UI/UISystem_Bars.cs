using System.Numerics;

namespace Crewtide.Engine.UI;

public sealed partial class UISystem
{
    private const int BarMovesPerBar = 8;

    // The bars turned on, by slot (in the order they were turned on), with what each showed at the last
    // listing side by side in plain arrays, and the drawing order of the slots: the ones not shown
    // (infinitely far) first, then the shown ones farthest first. A thousand bars are read in one pass
    // without going back to their objects.
    private readonly List<WorldBar> _bars = [];
    private WorldBarDraw[] _barDraws = new WorldBarDraw[64];
    private float[] _barDepths = new float[64];
    private int[] _barOrder = new int[64];
    private int[] _barSlots = new int[64];
    private Comparison<int>? _barComparison;

    internal void Register(WorldBar bar)
    {
        if (bar.InList)
            return;
        bar.InList = true;
        var slot = _bars.Count;
        _bars.Add(bar);
        if (slot == _barDraws.Length)
        {
            var size = slot * 2;
            Array.Resize(ref _barDraws, size);
            Array.Resize(ref _barDepths, size);
            Array.Resize(ref _barOrder, size);
            Array.Resize(ref _barSlots, size);
        }
        _barDepths[slot] = float.PositiveInfinity;
        _barOrder[slot] = slot;
    }

    // Places every bar and lists the shown ones farthest first. Depths change little between frames, so
    // last listing's order is finished by an insertion sort in about one pass (a bar that hides or shows
    // moves across the list); after a big change (a fight starting or ending, the camera cutting away) it
    // falls back to a full sort.
    private void ListBars(IWorldToScreenProjector projector)
    {
        if (_bars.Count == 0)
            return;
        DropBarsTurnedOff();
        var screen = new Vector2(_context.Screen.Width, _context.Screen.Height);
        var count = _bars.Count;
        for (var slot = 0; slot < count; slot++)
            _barDepths[slot] = _bars[slot].Place(projector, screen, out _barDraws[slot]);
        var order = _barOrder.AsSpan(0, count);
        _barComparison ??= CompareBars;
        if (!DrawOrder.TryInsertionSort(order, _barComparison, BarMovesPerBar * count + 16))
            order.Sort(_barComparison);
        for (var k = 0; k < count; k++)
        {
            var slot = _barOrder[k];
            if (_barDepths[slot] < float.PositiveInfinity)
                _drawList.AddBar(_barDraws[slot]);
        }
    }

    // Bars turned off or destroyed leave the list; the others keep their relative order and their place
    // in the drawing order.
    private void DropBarsTurnedOff()
    {
        var count = _bars.Count;
        var kept = 0;
        for (var slot = 0; slot < count; slot++)
        {
            var bar = _bars[slot];
            if (!bar.IsActiveAndEnabled)
            {
                bar.InList = false;
                _barSlots[slot] = -1;
                continue;
            }
            _barSlots[slot] = kept;
            _bars[kept] = bar;
            _barDepths[kept] = _barDepths[slot];
            kept++;
        }
        if (kept == count)
            return;
        _bars.RemoveRange(kept, count - kept);
        var ordered = 0;
        for (var k = 0; k < count; k++)
        {
            var slot = _barSlots[_barOrder[k]];
            if (slot >= 0)
                _barOrder[ordered++] = slot;
        }
    }

    // Farthest first (a bar not shown counts as infinitely far); the order is total (the slot, which is the
    // order the bars were turned on in, breaks ties), so the insertion sort and the full sort agree.
    private int CompareBars(int a, int b)
    {
        var byDepth = _barDepths[b].CompareTo(_barDepths[a]);
        return byDepth != 0 ? byDepth : a.CompareTo(b);
    }
}
