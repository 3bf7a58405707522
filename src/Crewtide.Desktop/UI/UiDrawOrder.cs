using Crewtide.Engine.UI;

namespace Crewtide.Desktop.UI;

/// <summary>
/// Reorders a canvas's commands so that ones sharing a texture and a clip are drawn together, without
/// ever changing which of two overlapping commands ends up on top. Each command goes to the lowest
/// layer above every earlier overlapping command of another texture; layers are drawn in turn, and
/// inside a layer commands are grouped by texture. So two hundred labels over their panels cost a
/// handful of texture switches instead of four hundred.
/// </summary>
internal sealed class UiDrawOrder
{
    private int[] _layers = new int[64];
    private int[] _order = new int[64];
    private (long Key, UIRect Box)[] _items = new (long, UIRect)[64];

    /// <summary>Indices into the list, in the order to draw them.</summary>
    public ReadOnlySpan<int> Order(int count, Func<int, (long Key, UIRect Box)> describe)
    {
        if (_layers.Length < count)
        {
            _layers = new int[count * 2];
            _order = new int[count * 2];
            _items = new (long, UIRect)[count * 2];
        }
        for (var i = 0; i < count; i++)
        {
            _items[i] = describe(i);
            var layer = 0;
            for (var j = 0; j < i; j++)
            {
                if (!Overlaps(_items[i].Box, _items[j].Box))
                    continue;
                var needed = _items[j].Key == _items[i].Key ? _layers[j] : _layers[j] + 1;
                if (needed > layer)
                    layer = needed;
            }
            _layers[i] = layer;
            _order[i] = i;
        }
        var items = _items;
        var layers = _layers;
        Array.Sort(_order, 0, count, Comparer<int>.Create((a, b) =>
        {
            var byLayer = layers[a].CompareTo(layers[b]);
            if (byLayer != 0)
                return byLayer;
            var byKey = items[a].Key.CompareTo(items[b].Key);
            return byKey != 0 ? byKey : a.CompareTo(b);
        }));
        return _order.AsSpan(0, count);
    }

    private static bool Overlaps(UIRect a, UIRect b) =>
        a.X < b.XMax && b.X < a.XMax && a.Y < b.YMax && b.Y < a.YMax;
}
