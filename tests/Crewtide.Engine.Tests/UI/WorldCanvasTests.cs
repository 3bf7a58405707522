/*
 * Checks canvases that live in the world: where they are placed, when they are hidden, in what
 * order they are drawn and how the pointer treats them. Label builds such a canvas with one image
 * on it, and most tests install a flat projector so positions can be worked out by hand. Building
 * the draw list places the canvases, after which the tests read its canvas entries and the UI
 * system's graphics. The last two tests leave the projector out, to cover the main camera taking
 * over and having no camera at all.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.UI;

namespace Crewtide.Engine.Tests.UI;

public sealed class WorldCanvasTests
{
    /// <summary>
    /// With a null target the canvas is placed from its own transform, and the offset is added in
    /// either case. The image does not catch the pointer unless a test turns that on.
    /// </summary>
    private static Canvas Label(UIFixture ui, string name, Transform? target, Vector3 offset)
    {
        var root = SceneObject.CreateWith<RectTransform>(name);
        ((RectTransform)root.Transform).SizeDelta = new Vector2(100f, 20f);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.ReferenceResolution = new Vector2(1000f, 1000f);
        canvas.FollowTarget = target;
        canvas.WorldOffset = offset;
        var bar = ui.Add<Image>(name + " bar", new Vector2(100f, 20f), parent: root.Transform);
        bar.RaycastTarget = false;
        return canvas;
    }

    [Fact]
    public void a_world_space_label_is_drawn_where_its_target_projects_under_the_overlay_and_hidden_behind_the_camera()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        ui.Host.Context.SetService<IWorldToScreenProjector>(new FlatProjector());
        var target = new SceneObject("character").Transform;
        target.Position = new Vector3(1f, 0f, 10f);
        var near = Label(ui, "near", target, new Vector3(0f, 1f, 0f));
        var far = Label(ui, "far", null, Vector3.Zero);
        far.Transform.Position = new Vector3(-2f, 0f, 50f);
        ui.Add<Image>("hud", new Vector2(10f, 10f));

        var list = ui.UI.BuildDrawList();

        // Placing the label must leave its size and local scale as they were set.
        Assert.Equal(new Vector2(100f, 20f), near.RectTransform.Size);
        Assert.Equal(Vector3.One, near.Transform.LocalScale);
        // World labels come farthest first, depth 50 before 10, and the overlay canvas follows
        // them so that it covers them.
        Assert.Equal([far, near, ui.Canvas], list.Canvases.Select(b => b.Canvas));
        Assert.True(list.Canvases[0].IsWorldSpace);
        // The target at (1, 0) plus the offset (0, 1) projects to (600, 600). Half of 100 by 20
        // comes off, which gives (550, 590).
        RectTransformTests.AssertRect(new UIRect(550f, 590f, 100f, 20f), list[list.Canvases[1].First].Rect);

        target.Position = new Vector3(0f, 0f, -1f);
        list = ui.UI.BuildDrawList();
        Assert.False(near.IsVisible);
        Assert.Equal([far, ui.Canvas], list.Canvases.Select(b => b.Canvas));
    }

    [Fact]
    public void a_faded_out_world_space_label_is_neither_placed_nor_drawn_until_it_fades_in()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        ui.Host.Context.SetService<IWorldToScreenProjector>(new FlatProjector());
        var label = Label(ui, "label", null, Vector3.Zero);
        label.Transform.Position = new Vector3(0f, 0f, 10f);
        var group = label.SceneObject.AddComponent<CanvasGroup>();
        group.Alpha = 0f;

        var list = ui.UI.BuildDrawList();
        Assert.DoesNotContain(label, list.Canvases.Select(b => b.Canvas));
        // The label must be missing from the collected graphics too, not just from the draw list.
        Assert.DoesNotContain(ui.UI.Graphics, g => g.DrawCanvas == label);

        // Only the alpha changes, so a skipped label still has to be looked at on every build or
        // it would never return.
        group.Alpha = 0.5f;
        list = ui.UI.BuildDrawList();
        Assert.Contains(label, list.Canvases.Select(b => b.Canvas));
    }

    [Fact]
    public void the_pointer_pass_skips_world_labels_nothing_on_which_catches_the_pointer_but_still_hits_world_buttons()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        ui.Host.Context.SetService<IWorldToScreenProjector>(new FlatProjector());
        var label = Label(ui, "label", null, Vector3.Zero);
        label.Transform.Position = new Vector3(0f, 0f, 10f);
        // A crew bar's health: a slider nobody can press or move the focus to.
        var health = label.GetComponentInChildren<Image>()!.SceneObject.AddComponent<Slider>();
        // Neither the slider nor its image can react now, so the pointer pass has no reason to
        // visit this label.
        health.Interactable = false;
        var sign = Label(ui, "sign", null, Vector3.Zero);
        sign.Transform.Position = new Vector3(2f, 0f, 10f);
        var button = sign.GetComponentInChildren<Image>()!;
        button.RaycastTarget = true;
        var dial = Label(ui, "dial", null, Vector3.Zero);
        dial.Transform.Position = new Vector3(0f, 2f, 10f);
        // This image does not catch the pointer either, but the slider is interactable, and that
        // alone keeps the canvas in the pass.
        dial.GetComponentInChildren<Image>()!.SceneObject.AddComponent<Slider>();
        ui.UI.BuildDrawList();

        // The label moves after a build, and the input tick then leaves it out. The next draw list
        // must still place it afresh: x -2 projects to 300, so its left edge is at 250.
        label.Transform.Position = new Vector3(-2f, 0f, 10f);
        ui.UI.Tick(FramePhase.Input);
        Assert.DoesNotContain(ui.UI.Graphics, g => g.DrawCanvas == label);
        Assert.Contains(ui.UI.Graphics, g => g.DrawCanvas == dial);
        // The sign at x 2 projects to (700, 500), right under this point.
        Assert.Same(button, ui.UI.Raycast(new Vector2(700f, 500f)));

        var list = ui.UI.BuildDrawList();
        // All three labels have depth 10, so they keep the order in which they were made.
        Assert.Equal([label, sign, dial], list.Canvases.Select(b => b.Canvas).Where(c => c != ui.Canvas));
        RectTransformTests.AssertRect(new UIRect(250f, 490f, 100f, 20f), list[list.Canvases[0].First].Rect);
    }

    [Fact]
    public void without_a_projector_of_its_own_the_host_gets_labels_placed_by_the_main_camera()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var camera = new SceneObject("camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.Transform.Position = new Vector3(0f, 0f, -10f);
        var label = Label(ui, "label", null, new Vector3(0f, 0f, 5f));

        ui.UI.Refresh();

        Assert.True(label.IsVisible);
        // The camera stands at z -10 and the label is at z 5, so it is 15 away. It lies straight
        // ahead, which puts it in the middle of the window.
        Assert.Equal(15f, label.Depth, 3);
        Assert.Equal(new Vector2(500f, 500f), label.RectTransform.ScreenPosition);
    }

    [Fact]
    public void world_space_canvases_are_not_shown_without_a_projector_or_a_camera()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var label = Label(ui, "label", null, Vector3.Zero);

        var list = ui.UI.BuildDrawList();

        // The overlay canvas is missing as well because nothing on it needs drawing, yet the UI
        // system still counts it as a canvas.
        Assert.Empty(list.Canvases);
        Assert.False(label.IsVisible);
        Assert.Equal([ui.Canvas], ui.UI.Canvases);
    }
}
