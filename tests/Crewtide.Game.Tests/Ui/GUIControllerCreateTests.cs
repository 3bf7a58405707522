/*
 * Tests how the GUI controller creates, finds and forgets screens, with the number of live asset
 * handles as the check on ownership: one handle for a living screen, none after removal or a
 * failed creation. Creation is asynchronous, so the fixture's Create and Await helpers drive it to
 * its end. The class of the screen is the key, which is why repeated requests lead to one
 * instance.
 */
using Crewtide.Engine.Assets;
using Crewtide.Game.Ui;

namespace Crewtide.Game.Tests.Ui;

public sealed class GUIControllerCreateTests
{
    [Fact]
    public void a_screen_is_created_once_hidden_under_the_root_and_released_when_removed()
    {
        using var fixture = new ScreenFixture();
        var screen = fixture.Create<MainFixtureScreen>();

        Assert.False(screen.IsShowed);
        Assert.False(screen.SceneObject.ActiveSelf);
        Assert.Same(fixture.Controller.ScreensRoot.Transform, screen.Transform.Parent);
        Assert.Equal(1, fixture.Catalog.LiveHandleCount);

        var again = fixture.Controller.CreateScreen<MainFixtureScreen>(nameof(MainFixtureScreen));
        // No frame runs after the request: a screen that already exists is returned in a finished
        // task, without another load.
        Assert.True(again.IsCompleted);
        Assert.Same(screen, again.Result);
        Assert.Equal(1, fixture.Catalog.LiveHandleCount);

        fixture.Controller.RemoveScreen<MainFixtureScreen>();
        // Gives the removal a frame to finish before the handle count is read.
        fixture.Host.RunFrames(1);
        Assert.Null(fixture.Controller.FoundScreen<MainFixtureScreen>());
        Assert.Equal(0, fixture.Catalog.LiveHandleCount);
        // Removing a screen that is no longer there must do nothing and log no error.
        fixture.Controller.RemoveScreen<MainFixtureScreen>();
        Assert.Empty(fixture.Host.Log.Errors);
    }

    [Fact]
    public void two_requests_in_flight_for_one_class_give_one_instance()
    {
        using var fixture = new ScreenFixture();
        var first = fixture.Controller.CreateScreen<MainFixtureScreen>(nameof(MainFixtureScreen));
        // Requested before any frame runs, so the first load is still open. The second request has
        // to join it, or there would be two screens and two handles.
        var second = fixture.Controller.CreateScreen<MainFixtureScreen>(nameof(MainFixtureScreen));

        Assert.Same(fixture.Await(first), fixture.Await(second));
        Assert.Single(fixture.Controller.Screens);
        Assert.Equal(1, fixture.Catalog.LiveHandleCount);
    }

    [Fact]
    public void finding_matches_the_exact_class_only()
    {
        using var fixture = new ScreenFixture();
        var screen = fixture.Create<MainFixtureScreen>();

        Assert.Same(screen, fixture.Controller.FoundScreen(typeof(MainFixtureScreen)));
        Assert.Null(fixture.Controller.FoundScreen<RecordingScreen>());
        // The created screen is also a GUIScreen, but a search by base class must not return it.
        Assert.Null(fixture.Controller.FoundScreen<GUIScreen>());
    }

    [Fact]
    public void a_template_without_the_screen_gives_none_and_releases_its_load()
    {
        using var fixture = new ScreenFixture();
        // Here the asset loads but holds no screen. The request then ends normally with null and
        // an error naming the asset, unlike a failed load, which throws.
        var screen = fixture.Await(fixture.Controller.CreateScreen<MainFixtureScreen>(ScreenFixture.NoScreenAsset));

        Assert.Null(screen);
        Assert.Contains(fixture.Host.Log.Errors, e => e.EndsWith(ScreenFixture.NoScreenAsset, StringComparison.Ordinal));
        Assert.Equal(0, fixture.Catalog.LiveHandleCount);
        Assert.Empty(fixture.Controller.Screens);
    }

    [Fact]
    public void a_failed_load_fails_the_request_and_releases_its_load()
    {
        using var fixture = new ScreenFixture();
        var task = fixture.Controller.CreateScreen<MainFixtureScreen>("NoSuchAsset");

        // The failure reaches the caller through the task, so it appears when the task is awaited
        // and not at the call to CreateScreen.
        Assert.Throws<AssetLoadException>(() => fixture.Await(task));
        Assert.Equal(0, fixture.Catalog.LiveHandleCount);
    }

    [Fact]
    public void a_screen_destroyed_with_its_hierarchy_is_forgotten()
    {
        using var fixture = new ScreenFixture();
        var screen = fixture.Create<MainFixtureScreen>();
        // Puts the screen on the stack as well as in the list of screens, so both records have to
        // be cleaned up.
        fixture.Controller.PushScreen(screen, isPopup: true);
        // Destroys the object directly, without RemoveScreen, so the controller has to notice the
        // loss by itself.
        Crewtide.Engine.Core.SceneObject.Destroy(screen.SceneObject);
        fixture.Host.RunFrames(1);

        Assert.Null(fixture.Controller.GetPeekScreen());
        Assert.Equal(0, fixture.Controller.CountScreenInStack);
        Assert.Empty(fixture.Controller.Screens);
        // With the stack empty, the back key must not reach the destroyed popup; an error in the
        // log would show that it did.
        fixture.PressBack();
        Assert.Empty(fixture.Host.Log.Errors);
    }
}
