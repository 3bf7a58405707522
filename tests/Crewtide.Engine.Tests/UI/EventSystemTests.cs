/*
 * Sends pointer input through a UIFixture and checks which buttons, groups and drag handlers
 * respond. Click and Drag play a whole gesture, while the highlight test moves, presses and
 * releases the pointer step by step and runs a frame after each, so that the state is up to date
 * when it is read. Where elements overlap they share a centre, so sibling order, canvas order and
 * group settings decide who gets the event.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Engine.Tests.UI;

public sealed class EventSystemTests
{
    /// <summary>
    /// Notes the order of the drag callbacks, so a test can check that begin comes first and end
    /// last.
    /// </summary>
    private sealed class DragRecorder : Behaviour, IBeginDragHandler, IDragHandler, IEndDragHandler
    {
        public List<string> Calls { get; } = [];

        public void OnBeginDrag(PointerEventData eventData) => Calls.Add("begin");
        public void OnDrag(PointerEventData eventData) => Calls.Add("drag");
        public void OnEndDrag(PointerEventData eventData) => Calls.Add("end");
    }

    [Fact]
    public void a_click_reaches_the_topmost_element_in_sibling_order_and_canvas_order()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var clicks = new List<string>();
        var under = ui.Button("under", new Vector2(200f, 200f));
        var over = ui.Button("over", new Vector2(200f, 200f));
        under.OnClick.AddListener(() => clicks.Add("under"));
        over.OnClick.AddListener(() => clicks.Add("over"));

        ui.Click(over);
        // The clicks are aimed at the place of "over", not at the button itself, so whatever is on
        // top there receives them. After this reordering that is "under".
        under.Transform.SetAsLastSibling();
        ui.Click(over);

        var top = SceneObject.CreateWith<RectTransform>("top canvas").AddComponent<Canvas>();
        // A higher sorting order puts the whole canvas in front, whatever the sibling order in the
        // other one.
        top.SortingOrder = 5;
        top.ReferenceResolution = new Vector2(1000f, 1000f);
        var popup = ui.Button("popup", new Vector2(50f, 50f), parent: top.Transform);
        popup.OnClick.AddListener(() => clicks.Add("popup"));
        ui.Click(over);

        Assert.Equal(["over", "under", "popup"], clicks);
    }

    [Fact]
    public void a_blocking_group_stops_clicks_on_what_lies_under_it_until_it_lets_the_pointer_through()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var clicks = 0;
        var button = ui.Button("button", new Vector2(200f, 200f));
        button.OnClick.AddListener(() => clicks++);
        var block = UIFixture.Element("block", ui.Root, Vector2.Zero, Vector2.One, new Vector2(0.5f), Vector2.Zero, Vector2.Zero);
        // The image is invisible but still catches the pointer, which makes it a shield over the
        // button.
        block.SceneObject.AddComponent<Image>().Color = Color.Clear;
        var group = block.SceneObject.AddComponent<CanvasGroup>();

        ui.Click(button);
        Assert.Equal(0, clicks);

        // Turning off interaction does not open the shield; only BlocksRaycasts decides whether
        // the pointer passes through.
        group.Interactable = false;
        ui.Click(button);
        Assert.Equal(0, clicks);

        group.BlocksRaycasts = false;
        ui.Click(button);
        Assert.Equal(1, clicks);
    }

    [Fact]
    public void a_group_that_is_not_interactable_disables_the_buttons_below_it_without_letting_clicks_through()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var clicks = new List<string>();
        var behind = ui.Button("behind", new Vector2(300f, 300f));
        behind.OnClick.AddListener(() => clicks.Add("behind"));
        var panel = ui.Element("panel", new Vector2(400f, 400f));
        var group = panel.SceneObject.AddComponent<CanvasGroup>();
        var button = ui.Button("button", new Vector2(200f, 200f), parent: panel);
        button.OnClick.AddListener(() => clicks.Add("button"));

        // The disabled button still takes the pointer, so the click must not fall through to
        // "behind", which lies under the same point.
        group.Interactable = false;
        ui.Click(button);
        Assert.Empty(clicks);
        Assert.Equal(SelectionState.Disabled, button.State);
        Assert.Equal(ColorBlock.Default.Disabled, button.GetComponent<Image>()!.TintColor);

        group.Interactable = true;
        // The group and the button each have a flag, and either one alone is enough to stop the
        // click.
        button.Interactable = false;
        ui.Click(button);
        Assert.Empty(clicks);

        button.Interactable = true;
        ui.Click(button);
        Assert.Equal(["button"], clicks);
    }

    [Theory]
    [InlineData(6, 5f, false)]
    [InlineData(6, 7f, true)]
    [InlineData(10, 9f, false)]
    [InlineData(10, 30f, true)]
    public void a_drag_starts_only_past_the_threshold_and_then_takes_the_click(int threshold, float distance, bool drags)
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        ui.Events.PixelDragThreshold = threshold;
        var area = ui.Element("area", new Vector2(600f, 600f));
        area.SceneObject.AddComponent<Image>();
        var recorder = area.SceneObject.AddComponent<DragRecorder>();
        // The recorder sits on the parent, so a drag that begins on the button has to travel up to
        // the area.
        var button = ui.Button("button", new Vector2(200f, 200f), parent: area);
        var clicks = 0;
        button.OnClick.AddListener(() => clicks++);
        var start = UIFixture.CenterOf(button);

        // The pointer moves in two equal steps, and the distance counts from the press. With a
        // threshold of 6 and a distance of 7, neither step of 3.5 is enough alone, but the total
        // starts the drag.
        ui.Drag(start, start + new Vector2(distance * 0.5f, 0f), start + new Vector2(distance, 0f));

        if (drags)
        {
            Assert.Equal("begin", recorder.Calls[0]);
            Assert.Equal("end", recorder.Calls[^1]);
            Assert.All(recorder.Calls[1..^1], call => Assert.Equal("drag", call));
            // Begin, at least one drag and end make three calls or more.
            Assert.True(recorder.Calls.Count >= 3);
        }
        else
        {
            Assert.Empty(recorder.Calls);
        }
        // The release is at most 30 pixels from the centre and still over the button, so a missing
        // click can only come from the drag.
        Assert.Equal(drags ? 0 : 1, clicks);
    }

    [Fact]
    public void a_button_is_highlighted_under_the_pointer_and_pressed_while_held()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var button = ui.Button("button", new Vector2(200f, 200f));
        ui.Host.PointerMove(UIFixture.CenterOf(button));
        ui.Host.RunFrames(1);
        Assert.Equal(SelectionState.Highlighted, button.State);

        ui.Host.PointerDown(UIFixture.CenterOf(button));
        ui.Host.RunFrames(1);
        Assert.Equal(SelectionState.Pressed, button.State);

        // The button spans 400 to 600, so the release happens outside it and the state falls back
        // to Normal instead of Highlighted.
        ui.Host.PointerUp(new Vector2(10f, 10f));
        ui.Host.RunFrames(1);
        Assert.Equal(SelectionState.Normal, button.State);
        Assert.False(ui.Events.IsPointerOverUI);
    }

    [Fact]
    public void replaced_listeners_run_alone_and_a_failing_listener_does_not_stop_the_others()
    {
        using var ui = new UIFixture();
        var button = ui.Button("button", new Vector2(200f, 200f));
        var calls = new List<string>();
        button.OnClick.AddListener(() => calls.Add("old"));
        button.OnClick.RemoveAllListeners();
        // The failing listener is added ahead of the working one, so "new" is recorded only if the
        // calls go on after the exception, which ends up in the log.
        button.OnClick.AddListener(() => throw new InvalidOperationException("broken listener"));
        button.OnClick.AddListener(() => calls.Add("new"));

        ui.Click(button);

        Assert.Equal(["new"], calls);
        Assert.Contains(ui.Host.Log.Entries, e => e.Level == LogLevel.Error && e.Message.Contains("broken listener", StringComparison.Ordinal));
    }
}
