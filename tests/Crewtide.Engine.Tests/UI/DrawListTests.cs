/*
 * Builds small element trees in a UIFixture and checks the draw commands made from them: their
 * order, colour, clip, shape and pixel rectangle. The tests read them through Commands, which
 * builds the draw list afresh on each call, so a property changed between two calls shows in the
 * second. Two tests also raycast at a point, because a mask must limit drawing and pointer alike,
 * while a transparent image is skipped in drawing but still hit.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.UI;

namespace Crewtide.Engine.Tests.UI;

public sealed class DrawListTests
{
    /// <summary>
    /// Copies the draw list by index into a List, which the LINQ queries and collection assertions
    /// can work on.
    /// </summary>
    private static List<UIDrawCommand> Commands(UIFixture ui)
    {
        var list = ui.UI.BuildDrawList();
        return [.. Enumerable.Range(0, list.Count).Select(i => list[i])];
    }

    private static Image Panel(UIFixture ui, string name, Vector2 size, Transform? parent = null, Vector2 position = default) =>
        ui.Add<Image>(name, size, position, parent);

    [Fact]
    public void canvases_draw_by_sorting_order_and_elements_by_sibling_order_with_children_over_parents()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var popup = SceneObject.CreateWith<RectTransform>("popup canvas").AddComponent<Canvas>();
        // The popup's panel is created first yet must be drawn last, so creation order cannot
        // explain the result.
        popup.SortingOrder = 10;
        Panel(ui, "popup", new Vector2(10f, 10f), popup.Transform);
        var first = Panel(ui, "first", new Vector2(10f, 10f));
        Panel(ui, "child", new Vector2(5f, 5f), first.Transform);
        var second = Panel(ui, "second", new Vector2(10f, 10f));
        second.Transform.SetAsFirstSibling();

        var names = Commands(ui).Select(c => c.Source.SceneObject.Name);

        Assert.Equal(["second", "first", "child", "popup"], names);
        var batches = ui.UI.BuildDrawList().Canvases;
        Assert.Equal([ui.Canvas, popup], batches.Select(b => b.Canvas));
        // The fixture's canvas holds second, first and child; the popup belongs to the other
        // batch.
        Assert.Equal(3, batches[0].Count);
    }

    [Fact]
    public void colours_carry_the_alpha_of_every_group_above_unless_a_group_ignores_its_parents()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var outer = Panel(ui, "outer", new Vector2(400f, 400f));
        // An alpha of zero keeps the outer panel itself out of the list, leaving a single command,
        // while its group still dims what lies below.
        outer.Color = new Color(1f, 1f, 1f, 0f);
        outer.SceneObject.AddComponent<CanvasGroup>().Alpha = 0.5f;
        var inner = ui.Element("inner", new Vector2(200f, 200f), parent: outer.Transform);
        var innerGroup = inner.SceneObject.AddComponent<CanvasGroup>();
        innerGroup.Alpha = 0.5f;
        var image = Panel(ui, "image", new Vector2(100f, 100f), inner);
        image.Color = new Color(1f, 0f, 0f, 0.8f);
        image.TintColor = new Color(0.5f, 1f, 1f);

        var command = Assert.Single(Commands(ui));
        // Red is 1 * 0.5 from the tint, and alpha is 0.8 * 0.5 * 0.5 = 0.2 from the image and both
        // groups.
        Assert.Equal(new Color(0.5f, 0f, 0f, 0.2f), command.Color);

        // Cutting off the outer group leaves 0.8 * 0.5 = 0.4; the group's own alpha still applies.
        innerGroup.IgnoreParentGroups = true;
        Assert.Equal(0.4f, Assert.Single(Commands(ui)).Color.A, 4);
    }

    [Fact]
    public void a_rect_mask_clips_what_is_below_it_for_drawing_and_for_the_pointer()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var mask = ui.Element("mask", new Vector2(100f, 100f));
        mask.SceneObject.AddComponent<RectMask>();
        var big = Panel(ui, "big", new Vector2(300f, 300f), mask);

        var command = Assert.Single(Commands(ui));

        Assert.True(command.HasClip);
        // The mask is centred, so its 100 units run from 450 to 550 on both axes. The clip is the
        // mask's rectangle, not that of the larger image.
        RectTransformTests.AssertRect(new UIRect(450f, 450f, 100f, 100f), command.Clip);
        Assert.Same(big, ui.UI.Raycast(new Vector2(500f, 500f)));
        // The image spans 350 to 650, so 380 lies inside it but outside the mask, and the pointer
        // must miss.
        Assert.Null(ui.UI.Raycast(new Vector2(380f, 500f)));
    }

    [Fact]
    public void hidden_and_transparent_elements_are_not_drawn_but_a_transparent_image_still_catches_the_pointer()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        Panel(ui, "inactive", new Vector2(100f, 100f)).SceneObject.SetActive(false);
        Panel(ui, "disabled", new Vector2(100f, 100f)).Enabled = false;
        var touchArea = Panel(ui, "touch area", new Vector2(100f, 100f));
        touchArea.Color = Color.Clear;

        Assert.Empty(Commands(ui));
        Assert.Same(touchArea, ui.UI.Raycast(new Vector2(500f, 500f)));
    }

    [Fact]
    public void images_report_their_shape_sprite_fill_and_rotation_in_pixels()
    {
        // The screen has twice the reference size, so lengths double on the way to pixels: a
        // corner radius of 10 is reported as 20.
        using var ui = new UIFixture(2000, 2000, 1000f, 1000f);
        var rounded = Panel(ui, "rounded", new Vector2(100f, 50f));
        rounded.Shape = ImageShape.RoundedRectangle;
        rounded.CornerRadius = 10f;
        rounded.FillMethod = ImageFillMethod.Horizontal;
        rounded.FillAmount = 0.25f;
        rounded.Transform.LocalRotation = QuaternionUtil.Euler(new Vector3(0f, 0f, 90f));
        var icon = Panel(ui, "icon", new Vector2(10f, 10f));
        icon.Sprite = new Sprite("coin");
        var texture = new RenderTexture(256, 256);
        ui.Add<RawImage>("preview", new Vector2(10f, 10f)).Texture = texture;

        var commands = Commands(ui);

        Assert.Equal([UIDrawKind.Shape, UIDrawKind.Sprite, UIDrawKind.Texture], commands.Select(c => c.Kind));
        Assert.Equal(20f, commands[0].CornerRadius);
        Assert.Equal(0.25f, commands[0].FillAmount);
        // Only the size of the angle is pinned, not its sign.
        Assert.Equal(90f, MathF.Abs(commands[0].Rotation), 2);
        // The rectangle is given before rotation: 100 by 50 units become 200 by 100 pixels around
        // the centre at 1000, and the quarter turn does not swap the sides.
        RectTransformTests.AssertRect(new UIRect(900f, 950f, 200f, 100f), commands[0].Rect);
        Assert.Equal("coin", commands[1].Sprite!.Name);
        Assert.Same(texture, commands[2].Texture);
    }

}
