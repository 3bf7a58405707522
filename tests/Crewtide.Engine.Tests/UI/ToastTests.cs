/*
 * Checks the toast service: how text is shown, how long it stays, and that it never gets in the
 * way of the pointer. Each test takes the service from the host's context, shows messages and
 * advances the host by seconds, then looks at the draw list or the service's state.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Engine.Tests.UI;

public sealed class ToastTests
{
    [Fact]
    public void a_toast_shows_one_literal_line_over_everything_for_about_two_seconds_even_while_paused()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var toasts = ToastService.For(ui.Host.Context);
        // With game time stopped, the toast can only run out if it counts unscaled time.
        ui.Host.Clock.TimeScale = 0f;

        toasts.Show("Not enough <b>money</b>\nyet");
        ui.Host.RunFor(1f);

        var list = ui.UI.BuildDrawList();
        // The last canvas in the list is drawn on top.
        var top = list.Canvases[^1];
        Assert.Equal(ToastService.SortingOrder, top.Canvas.SortingOrder);
        var text = Enumerable.Range(top.First, top.Count).Select(i => list[i]).Single(c => c.Kind == UIDrawKind.Text);
        Assert.Equal("Not enough <b>money</b> yet", string.Concat(text.Text!.Runs.Select(r => r.Text)));
        Assert.Equal(1, text.Text.LineCount);

        // This makes 2.1 seconds in total.
        ui.Host.RunFor(1.1f);
        Assert.False(toasts.IsShowing);
        Assert.Null(toasts.CurrentText);
    }

    [Fact]
    public void a_new_toast_replaces_the_one_showing_and_no_toast_catches_the_pointer()
    {
        using var ui = new UIFixture(1000, 1000, 1000f, 1000f);
        var clicks = 0;
        var button = ui.Button("button", new Vector2(1000f, 1000f));
        button.OnClick.AddListener(() => clicks++);
        var toasts = ToastService.For(ui.Host.Context);

        toasts.Show("first");
        ui.Host.RunFor(1.5f);
        toasts.Show("second");
        ui.Host.RunFor(1.5f);
        // Three seconds have passed since the first toast but only 1.5 since the second, so
        // showing a toast must restart the time.
        Assert.Equal("second", toasts.CurrentText);

        // The button fills the canvas, so it receives the click unless the toast takes it.
        ui.Host.Click(new Vector2(500f, 120f));
        Assert.Equal(1, clicks);
    }
}
