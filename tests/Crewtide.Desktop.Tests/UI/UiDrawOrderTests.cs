/*
 * Checks that UiDrawOrder groups commands by texture key to save switches, without letting a
 * command pass another that it overlaps. The tests look up positions in the returned index array
 * instead of fixing one exact order.
 */
using Crewtide.Desktop.UI;
using Crewtide.Engine.UI;

namespace Crewtide.Desktop.Tests.UI;

public sealed class UiDrawOrderTests
{
    private const long Panel = 1;
    private const long Font = 2;

    [Fact]
    public void labels_over_separate_panels_are_drawn_in_two_groups_and_each_label_stays_over_its_panel()
    {
        // Ten rows of a panel with a label on it, in sibling order.
        var items = new List<(long Key, UIRect Box)>();
        // Panels are 40 high at a spacing of 50, so rows never overlap and may be regrouped. Row 3
        // is panel 6 and label 7.
        for (var row = 0; row < 10; row++)
        {
            items.Add((Panel, new UIRect(0f, row * 50f, 200f, 40f)));
            items.Add((Font, new UIRect(10f, row * 50f + 5f, 180f, 30f)));
        }
        var order = new UiDrawOrder().Order(items.Count, i => items[i]).ToArray();
        // Left in sibling order, the 20 items would switch key 19 times; all panels and then all
        // labels switch once.
        Assert.Equal(1, Switches(order, items));
        for (var row = 0; row < 10; row++)
            Assert.True(Array.IndexOf(order, row * 2) < Array.IndexOf(order, row * 2 + 1));
    }

    [Fact]
    public void overlapping_commands_keep_their_order_across_textures()
    {
        // A panel, a label on it, then another panel covering the label: the label must stay under it.
        (long, UIRect)[] items =
        [
            (Panel, new UIRect(0f, 0f, 100f, 100f)),
            (Font, new UIRect(10f, 10f, 80f, 20f)),
            (Panel, new UIRect(0f, 0f, 50f, 50f)),
            (Font, new UIRect(300f, 300f, 80f, 20f)),
        ];
        var order = new UiDrawOrder().Order(items.Length, i => items[i]).ToArray();
        Assert.True(Array.IndexOf(order, 0) < Array.IndexOf(order, 1));
        Assert.True(Array.IndexOf(order, 1) < Array.IndexOf(order, 2));
        // Four distinct indices show that no command was lost or drawn twice. The last label
        // overlaps nothing, so its place is left open.
        Assert.Equal(4, order.Distinct().Count());
    }

    private static int Switches(int[] order, List<(long Key, UIRect Box)> items) =>
        order.Zip(order.Skip(1)).Count(p => items[p.First].Key != items[p.Second].Key);
}
