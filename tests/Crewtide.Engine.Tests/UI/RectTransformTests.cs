/*
 * Checks how anchors, pivots, size deltas, canvas scale and parenting turn into screen rectangles.
 * Tests build elements with UIFixture, change the window, scale, parent or offsets, and compare
 * the outcome with values worked out by hand. Screen rectangles are in pixels from the bottom left
 * corner, while anchored positions and size deltas are in canvas units, related by the canvas
 * ScaleFactor. AssertRect does the comparing and is also used by the layout group tests.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Engine.Tests.UI;

public sealed class RectTransformTests
{
    /// <summary>
    /// The scale blends the two window to reference ratios as a geometric mean. For 1920×1080
    /// against 1080×1920 with match 0.5 they are 1.778 and 0.5625, whose product is 1, so the scale
    /// is 1, where a plain average would give 1.17. With match 1 the height alone counts: 2400 /
    /// 1920 = 1.25.
    /// </summary>
    public static TheoryData<int, int, float, float, float, float> Windows => new()
    {
        // width, height, reference width, reference height, match, expected pixels per unit
        { 1080, 1920, 1080f, 1920f, 0.5f, 1f },
        { 540, 960, 1080f, 1920f, 0.5f, 0.5f },
        { 1920, 1080, 1920f, 1080f, 0.5f, 1f },
        { 1280, 720, 1920f, 1080f, 0.5f, 2f / 3f },
        { 1920, 1080, 1080f, 1920f, 0.5f, 1f },
        { 1500, 2400, 1080f, 1920f, 1f, 1.25f },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void anchors_and_pivots_place_rects_on_screen(int width, int height, float refWidth, float refHeight, float match, float scale)
    {
        using var ui = new UIFixture(width, height, refWidth, refHeight, match);
        var corner = UIFixture.Element("corner", ui.Root, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10f, 20f), new Vector2(100f, 50f));
        var topRight = UIFixture.Element("topRight", ui.Root, Vector2.One, Vector2.One, Vector2.One, new Vector2(-10f, -10f), new Vector2(100f, 50f));
        var centre = ui.Element("centre", new Vector2(200f, 100f));
        // Stretched across both axes, the size delta is added to the parent's size. A height of
        // -92 makes it 92 units shorter, and the pivot at the top edge puts the whole gap at the
        // bottom.
        var banner = UIFixture.Element("banner", ui.Root, Vector2.Zero, Vector2.One, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(0f, -92f));
        var half = UIFixture.Element("half", ui.Root, Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        ui.Host.RunFrames(1);

        Assert.Equal(scale, ui.Canvas.ScaleFactor, 3);
        AssertRect(new UIRect(0f, 0f, width, height), ui.Root.GetScreenRect());
        AssertRect(new UIRect(10f * scale, 20f * scale, 100f * scale, 50f * scale), corner.GetScreenRect());
        // Anchor and pivot are both the top right corner, so the right edge is 10 units inside the
        // window and the left edge 10 + 100 = 110.
        AssertRect(new UIRect(width - 110f * scale, height - 60f * scale, 100f * scale, 50f * scale), topRight.GetScreenRect());
        AssertRect(new UIRect(width / 2f - 100f * scale, height / 2f - 50f * scale, 200f * scale, 100f * scale), centre.GetScreenRect());
        AssertRect(new UIRect(0f, 92f * scale, width, height - 92f * scale), banner.GetScreenRect());
        AssertRect(new UIRect(0f, 0f, width / 2f, height), half.GetScreenRect());
        // The root's own rect is in canvas units, so the window height is divided by the scale:
        // 720 pixels at 2/3 give 1080.
        Assert.Equal(height / scale, ui.Root.Rect.Height, 1);
    }

    [Fact]
    public void rects_follow_the_window_when_it_turns_from_portrait_to_landscape()
    {
        using var ui = new UIFixture(1080, 1920, 1080f, 1920f, 0.5f);
        var panel = UIFixture.Element("panel", ui.Root, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-40f, -40f));
        var button = UIFixture.Element("button", panel, new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(1f, 0f), new Vector2(-10f, 10f), new Vector2(100f, 100f));
        ui.Host.RunFrames(1);
        AssertRect(new UIRect(20f, 20f, 1040f, 1880f), panel.GetScreenRect());

        ui.Host.Context.Screen.Width = 1920;
        ui.Host.Context.Screen.Height = 1080;
        ui.Host.RunFrames(1);

        // The turned window has ratios of 1.778 and 0.5625, which again blend to 1, so margins
        // keep their size in pixels.
        Assert.Equal(1f, ui.Canvas.ScaleFactor, 3);
        AssertRect(new UIRect(20f, 20f, 1880f, 1040f), panel.GetScreenRect());
        AssertRect(new UIRect(1920f - 20f - 10f - 100f, 30f, 100f, 100f), button.GetScreenRect());
        // Turning the window moves the button on screen but must not rewrite the stored offset
        // from its anchor.
        Assert.Equal(new Vector2(-10f, 10f), button.AnchoredPosition);
    }

    [Fact]
    public void a_scaled_panel_shrinks_its_children_about_its_pivot()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var panel = ui.Element("panel", new Vector2(400f, 400f));
        var child = UIFixture.Element("child", panel, Vector2.Zero, Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100f, 100f));
        panel.LocalScale = new Vector3(0.5f, 0.5f, 1f);

        // The panel covers 300 to 700 before scaling. Halved about its centre pivot it covers 400
        // to 600, and the child in its corner moves along and shrinks to 50.
        AssertRect(new UIRect(400f, 400f, 200f, 200f), panel.GetScreenRect());
        AssertRect(new UIRect(400f, 400f, 50f, 50f), child.GetScreenRect());
        Assert.Equal(0.5f, child.ScreenScale, 4);
    }

    [Fact]
    public void positions_set_directly_or_kept_through_a_new_parent_stay_in_step_with_the_anchored_position()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var left = UIFixture.Element("left", ui.Root, Vector2.Zero, new Vector2(0.5f, 1f), new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var right = UIFixture.Element("right", ui.Root, new Vector2(0.5f, 0f), Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var item = UIFixture.Element("item", left, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), new Vector2(30f, 0f), new Vector2(50f, 50f));

        // The left half has its centre at (250, 500), and the offset of 30 gives x 280.
        Assert.Equal(new Vector2(280f, 500f), item.ScreenPosition);
        Assert.Equal(item.ScreenPosition, new Vector2(item.Position.X, item.Position.Y));

        // False keeps the anchored position instead of the place on screen, so the item jumps to
        // the right half's centre: 750 + 30 = 780.
        item.SetParent(right, false);
        Assert.Equal(new Vector2(30f, 0f), item.AnchoredPosition);
        Assert.Equal(new Vector2(780f, 500f), item.ScreenPosition);

        item.Position = new Vector3(700f, 600f, 0f);
        // Setting the world position writes back the offset from the anchor at (750, 500): 700 -
        // 750 = -50 and 600 - 500 = 100.
        Assert.Equal(new Vector2(-50f, 100f), item.AnchoredPosition);

        item.SetScreenPosition(new Vector2(750f, 250f));
        Assert.Equal(new Vector2(0f, -250f), item.AnchoredPosition);
    }

    [Fact]
    public void offsets_and_sizes_along_an_axis_match_the_anchors()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var panel = UIFixture.Element("panel", ui.Root, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        panel.OffsetMin = new Vector2(10f, 20f);
        panel.OffsetMax = new Vector2(-30f, -40f);
        // OffsetMin moves the lower left corner and OffsetMax the upper right one, so the size is
        // 1000 - 10 - 30 = 960 by 1000 - 20 - 40 = 940.
        AssertRect(new UIRect(10f, 20f, 960f, 940f), panel.GetScreenRect());

        panel.SetSizeWithCurrentAnchors(RectAxis.Vertical, 100f);
        Assert.Equal(100f, panel.Size.Y, 3);
        // The anchors span the parent's 1000 units, so a height of 100 needs a size delta of 100 -
        // 1000 = -900.
        Assert.Equal(-900f, panel.SizeDelta.Y, 3);
    }

    [Fact]
    public void a_template_with_a_plain_root_lays_its_rects_out_in_the_rect_it_is_instantiated_under()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var screens = UIFixture.Element("screens", ui.Root, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, new Vector2(-100f, -100f));
        var template = new Prefab("ScreenTest", root =>
        {
            var panel = UIFixture.Element("panel", root.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
            UIFixture.Element("corner", panel, Vector2.One, Vector2.One, Vector2.One, Vector2.Zero, new Vector2(10f, 10f));
        });

        var screen = SceneObject.Instantiate(template, screens);
        var panel = (RectTransform)screen.Transform.Find("panel")!;

        // The template's root is no rect, so the panel stretches over the nearest rect above it:
        // "screens", inset by 50 on each side.
        AssertRect(new UIRect(50f, 50f, 900f, 900f), panel.GetScreenRect());
        AssertRect(new UIRect(940f, 940f, 10f, 10f), ((RectTransform)panel.Find("corner")!).GetScreenRect());
        var image = panel.SceneObject.AddComponent<Image>();
        ui.Host.RunFrames(1);
        // The image is found although a plain transform lies between it and the canvas.
        Assert.Same(image, ui.UI.Raycast(new Vector2(60f, 60f)));
    }

    /// <summary>
    /// Compares each component in pixels with an inclusive tolerance, to absorb float rounding from
    /// scaled canvases. A NaN component fails, because comparisons with NaN are false.
    /// </summary>
    internal static void AssertRect(UIRect expected, UIRect actual, float tolerance = 0.05f)
    {
        var close = MathF.Abs(expected.X - actual.X) <= tolerance && MathF.Abs(expected.Y - actual.Y) <= tolerance
            && MathF.Abs(expected.Width - actual.Width) <= tolerance && MathF.Abs(expected.Height - actual.Height) <= tolerance;
        Assert.True(close, $"expected {expected}, got {actual}");
    }
}
