/*
 * Drives a Slider and a Toggle through both their properties and simulated pointer input, and
 * checks value, visuals and change events together. BuildSlider assembles the slider's parts under
 * the fixture's canvas, and listeners collect the reported values in lists. The tests use a 1000
 * by 1000 window with a matching reference size, so canvas units equal screen units.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Engine.Tests.UI;

public sealed class SliderToggleTests
{
    /// <summary>
    /// The slider is 400 wide and centred in the window, so it spans x 300 to 700. The fill and
    /// handle share a parent that stretches over the whole slider.
    /// </summary>
    private static (Slider Slider, RectTransform Fill, RectTransform Handle) BuildSlider(UIFixture ui)
    {
        var slider = ui.Add<Image>("slider", new Vector2(400f, 40f)).SceneObject.AddComponent<Slider>();
        var fillArea = UIFixture.Element("fill area", slider.Transform, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        var fill = UIFixture.Element("fill", fillArea, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        fill.SceneObject.AddComponent<Image>().RaycastTarget = false;
        var handle = UIFixture.Element("handle", fillArea, Vector2.Zero, new Vector2(0f, 1f), new Vector2(0.5f), Vector2.Zero, new Vector2(20f, 0f));
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return (slider, fill, handle);
    }

    [Fact]
    public void the_fill_and_handle_follow_the_value_and_the_value_stays_in_range()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var (slider, fill, handle) = BuildSlider(ui);
        var changes = new List<float>();
        slider.OnValueChanged.AddListener(changes.Add);

        slider.Value = 0.25f;
        // A quarter of 400 is 100, so the fill is 100 wide and the handle sits at 300 + 100 = 400.
        Assert.Equal(100f, fill.Size.X, 3);
        Assert.Equal(400f, handle.ScreenPosition.X, 3);

        // 7 is held to the maximum and reported as 1. The silent setter then moves the value to
        // 0.5, so assigning 0.5 again is no change and adds nothing to the list.
        slider.Value = 7f;
        slider.SetValueWithoutNotify(0.5f);
        slider.Value = 0.5f;
        Assert.Equal([0.25f, 1f], changes);

        slider.MinValue = 0f;
        slider.MaxValue = 10f;
        slider.WholeNumbers = true;
        // 0.33 of the range 0 to 10 is 3.3, which whole numbers round to 3.
        slider.NormalizedValue = 0.33f;
        Assert.Equal(3f, slider.Value);
    }

    [Fact]
    public void pressing_and_dragging_sets_the_value_only_while_interactable()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var (slider, _, _) = BuildSlider(ui);

        // The drag ends 300 units past the right edge, and the value stops at 1.
        ui.Drag(new Vector2(700f, 500f), new Vector2(750f, 500f), new Vector2(1000f, 500f));
        Assert.Equal(1f, slider.Value, 3);

        // The press alone must set the value: x 400 is 100 of 400 units in, which is 0.25 before
        // any release.
        ui.Host.PointerDown(new Vector2(400f, 500f));
        ui.Host.RunFrames(1);
        Assert.Equal(0.25f, slider.Value, 3);
        ui.Host.PointerUp(new Vector2(400f, 500f));
        ui.Host.RunFrames(1);

        slider.Interactable = false;
        ui.Drag(new Vector2(600f, 500f), new Vector2(700f, 500f));
        Assert.Equal(0.25f, slider.Value, 3);
    }

    [Fact]
    public void a_toggle_flips_on_click_shows_its_mark_only_while_on_and_reports_the_change()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var toggle = ui.Add<Image>("toggle", new Vector2(100f, 100f)).SceneObject.AddComponent<Toggle>();
        var mark = ui.Add<Image>("mark", new Vector2(60f, 60f), parent: toggle.Transform);
        mark.RaycastTarget = false;
        toggle.Graphic = mark;
        var values = new List<bool>();
        toggle.OnValueChanged.AddListener(values.Add);

        ui.Click(toggle);
        Assert.True(toggle.IsOn);
        Assert.Equal(1f, mark.TintColor.A);
        ui.Click(toggle);
        // The silent setter turns the toggle back on without an event, and the click after it is
        // ignored because the toggle is not interactable. The list therefore holds just the first
        // two clicks.
        toggle.SetIsOnWithoutNotify(true);
        toggle.Interactable = false;
        ui.Click(toggle);

        Assert.Equal([true, false], values);
        Assert.True(toggle.IsOn);
    }
}
