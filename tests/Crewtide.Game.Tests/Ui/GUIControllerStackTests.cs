
/*
 * Checks how GUIController shows, stacks, hides and removes screens and which screen gets the back
 * key. A test builds its own ScreenFixture and creates recording screens, whose Shows, Hides and
 * Backs counters are compared with IsShowed and the stack count. Time moves when the test runs the
 * host, so an assert placed before RunFrames sees what a call did at once, and one placed after it
 * also sees the work left for later frames.
 */
namespace Crewtide.Game.Tests.Ui;

public sealed class GUIControllerStackTests
{
    [Fact]
    public void showing_with_hide_all_hides_other_classes_and_calls_on_show_a_frame_later()
    {
        using var fixture = new ScreenFixture();
        var main = fixture.Create<MainFixtureScreen>();
        var other = fixture.Create<OtherFixtureScreen>();
        fixture.Controller.ShowScreen(other, false);
        fixture.Controller.ShowScreen(main, false);
        fixture.Host.RunFrames(1);

        // main is already showing with one OnShow counted. Showing it again hides other at once,
        // but main's second OnShow comes a frame later, so Shows reads 1 and then 2, while its
        // Hides stays 0.
        fixture.Controller.ShowScreen<MainFixtureScreen>(hideAll: true);
        Assert.True(main.IsShowed);
        Assert.False(other.IsShowed);
        Assert.False(other.SceneObject.ActiveSelf);
        Assert.Equal(1, main.Shows);
        fixture.Host.RunFrames(1);
        Assert.Equal(2, main.Shows);
        Assert.Equal(0, main.Hides);
    }

    [Fact]
    public void pushing_popups_covers_the_stack_and_popping_uncovers_it()
    {
        using var fixture = new ScreenFixture();
        var first = fixture.Create<PopupFixtureScreen>();
        var second = fixture.Create<SecondPopupFixtureScreen>();
        var main = fixture.Create<MainFixtureScreen>();

        // With isPopup false the screen is shown without entering the stack, so the count is still
        // 0 and the popups pushed later lie over it.
        fixture.Controller.PushScreen(main, isPopup: false);
        Assert.Equal(0, fixture.Controller.CountScreenInStack);
        Assert.True(main.IsShowed);

        fixture.Controller.PushScreen(first, isPopup: true);
        fixture.Controller.PushScreen<SecondPopupFixtureScreen>(isPopup: true);
        Assert.Equal(2, fixture.Controller.CountScreenInStack);
        Assert.Same(second, fixture.Controller.GetPeekScreen());
        Assert.False(first.IsShowed);
        Assert.True(second.IsShowed);
        // OffsetZ counts down from the top of the stack: the newest popup has 0 and the one it
        // covers has 1. The Screens list runs in the same order as the sibling indexes, with main
        // first although it was created last.
        Assert.Equal((0, 1), (second.OffsetZ, first.OffsetZ));
        Assert.Equal([main, second, first], fixture.Controller.Screens);
        Assert.Equal([0, 1, 2], fixture.Controller.Screens.Select(s => s.Transform.GetSiblingIndex()));

        fixture.Controller.PopScreen();
        Assert.False(second.IsShowed);
        Assert.True(first.IsShowed);
        Assert.Same(first, fixture.Controller.GetPeekScreen());

        // One popup is left here, so the second of these pops meets an empty stack. It must not
        // throw, and main stays showing because it was not stacked.
        fixture.Controller.PopScreen();
        fixture.Controller.PopScreen();
        Assert.Null(fixture.Controller.GetPeekScreen());
        Assert.True(main.IsShowed);
    }

    [Fact]
    public void hiding_everything_empties_the_stack_and_hides_hidden_screens_again()
    {
        using var fixture = new ScreenFixture();
        var popup = fixture.Create<PopupFixtureScreen>();
        var main = fixture.Create<MainFixtureScreen>();
        fixture.Controller.PushScreen(popup, isPopup: true);

        // This calls OnHide on the pushed popup but not on main, which was not shown, and it
        // leaves the stack as it is.
        fixture.Controller.HideScreenEvents();
        Assert.Equal((1, 0), (popup.Hides, main.Hides));
        Assert.Equal(1, fixture.Controller.CountScreenInStack);

        // HideAll makes no such difference: main gets its first OnHide though it was not shown,
        // popup gets a second one, and the stack is emptied.
        fixture.Controller.HideAll();
        Assert.Equal((2, 1), (popup.Hides, main.Hides));
        Assert.Equal(0, fixture.Controller.CountScreenInStack);
    }

    [Fact]
    public void the_generic_forms_only_warn_about_a_missing_screen()
    {
        using var fixture = new ScreenFixture();
        // No screen has been created, so the four calls log the same warning once each, and the
        // push must not put anything on the stack.
        fixture.Controller.ShowScreen<MainFixtureScreen>(true);
        fixture.Controller.PushScreen<MainFixtureScreen>(true);
        fixture.Controller.HideScreen<MainFixtureScreen>();
        fixture.Controller.HideAndRemoveScreen<MainFixtureScreen>();

        var warnings = fixture.Host.Log.Entries.Count(e => e.Message == "Screen MainFixtureScreen not found!");
        Assert.Equal(4, warnings);
        Assert.Equal(0, fixture.Controller.CountScreenInStack);
    }

    [Fact]
    public void hide_and_remove_keeps_the_hidden_screen_for_a_second()
    {
        using var fixture = new ScreenFixture();
        var screen = fixture.Create<MainFixtureScreen>();
        fixture.Controller.ShowScreen(screen, false);

        fixture.Controller.HideAndRemoveScreen<MainFixtureScreen>();
        // 0.9 s and then 0.2 s more lie on both sides of the one-second delay. Before it the
        // screen is hidden but can still be found; after it the screen is gone and its catalog
        // handle is released.
        fixture.Host.RunFor(0.9f);
        Assert.Same(screen, fixture.Controller.FoundScreen<MainFixtureScreen>());
        Assert.False(screen.IsShowed);

        fixture.Host.RunFor(0.2f);
        Assert.Null(fixture.Controller.FoundScreen<MainFixtureScreen>());
        Assert.Equal(0, fixture.Catalog.LiveHandleCount);
    }

    [Fact]
    public void the_back_key_reaches_the_top_showing_screen_that_takes_it()
    {
        using var fixture = new ScreenFixture();
        var main = fixture.Create<MainFixtureScreen>();
        var popup = fixture.Create<PopupFixtureScreen>();
        fixture.Controller.ShowScreen(popup, false);
        fixture.Controller.ShowScreen(main, false);

        // main was shown last, yet the popup takes the key, because its layer counts here and not
        // the order of showing.
        fixture.PressBack();
        Assert.Equal((0, 1), (main.Backs, popup.Backs));

        // The flag makes the back key pass over the popup although it is still showing, so the
        // next press reaches main.
        popup.ignoreLastScreen = true;
        fixture.PressBack();
        Assert.Equal((1, 1), (main.Backs, popup.Backs));

        fixture.Controller.HideAll();
        fixture.PressBack();
        Assert.Equal((1, 1), (main.Backs, popup.Backs));
    }
}
