/*
 * Checks where the vertical, horizontal and grid layout groups place their children. Each test
 * builds a parent with a group and some children, runs a frame so that the layout is applied, and
 * compares screen rectangles. The window matches the reference size, so canvas units equal pixels,
 * and y grows upwards, which makes lower rows have smaller y values.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Engine.Tests.UI;

public sealed class LayoutGroupTests
{
    [Fact]
    public void a_vertical_group_stacks_active_rows_from_the_top_and_stretches_them_across()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var list = ui.Element("list", new Vector2(300f, 400f));
        var group = list.SceneObject.AddComponent<VerticalLayoutGroup>();
        group.Padding = Padding.All(10f);
        group.Spacing = 5f;
        var rows = Enumerable.Range(0, 4).Select(i => ui.Element($"row{i}", new Vector2(50f, 40f), parent: list)).ToList();
        rows[2].SceneObject.SetActive(false);
        ui.Host.RunFrames(1);

        // The list spans y 300..700 on screen; rows start 10 below its top edge.
        RectTransformTests.AssertRect(new UIRect(360f, 650f, 280f, 40f), rows[0].GetScreenRect());
        // Each step down is the height of 40 plus the spacing of 5: 650, 605, 560. The inactive
        // third row takes no space, so the fourth moves up into its slot. The width is 300 less 10
        // of padding on both sides.
        RectTransformTests.AssertRect(new UIRect(360f, 605f, 280f, 40f), rows[1].GetScreenRect());
        RectTransformTests.AssertRect(new UIRect(360f, 560f, 280f, 40f), rows[3].GetScreenRect());
    }

    [Fact]
    public void a_centred_horizontal_group_keeps_child_widths_and_a_grid_fills_rows_of_cells()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var bar = ui.Element("bar", new Vector2(300f, 100f));
        var row = bar.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.ChildAlignment = TextAnchor.MiddleCenter;
        row.StretchAcross = false;
        row.Spacing = 10f;
        var a = ui.Element("a", new Vector2(40f, 20f), parent: bar);
        var b = ui.Element("b", new Vector2(60f, 20f), parent: bar);

        var shop = ui.Element("shop", new Vector2(330f, 400f), new Vector2(0f, 0f));
        var grid = shop.SceneObject.AddComponent<GridLayoutGroup>();
        grid.CellSize = new Vector2(100f, 100f);
        grid.Spacing = new Vector2(10f, 10f);
        var cells = Enumerable.Range(0, 4).Select(i => ui.Element($"cell{i}", new Vector2(1f, 1f), parent: shop)).ToList();
        ui.Host.RunFrames(1);

        // The children need 40 + 10 + 60 = 110, so they start at 500 - 55 = 445, and the second at
        // 445 + 40 + 10 = 495.
        RectTransformTests.AssertRect(new UIRect(445f, 490f, 40f, 20f), a.GetScreenRect());
        RectTransformTests.AssertRect(new UIRect(495f, 490f, 60f, 20f), b.GetScreenRect());
        // Three cells fit the width; the fourth starts the second row.
        RectTransformTests.AssertRect(new UIRect(335f, 600f, 100f, 100f), cells[0].GetScreenRect());
        // Three cells and two gaps take 320 of the 330 units. The third starts at 335 + 2 × 110 =
        // 555.
        RectTransformTests.AssertRect(new UIRect(555f, 600f, 100f, 100f), cells[2].GetScreenRect());
        RectTransformTests.AssertRect(new UIRect(335f, 490f, 100f, 100f), cells[3].GetScreenRect());
    }
}
