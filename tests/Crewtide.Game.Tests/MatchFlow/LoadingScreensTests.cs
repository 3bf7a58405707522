/*
 * Covers the loading bar, the controller that starts it and the exit popup, all in simulated time.
 * The constructor builds a host with content and a game manager, and Create makes a screen through
 * GUIController. Tests then advance the host and compare progress, callbacks and time scale with
 * the expected moments. No ads are set up here, which affects what the loading controller stores.
 */
using Crewtide.Content;
using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.MatchFlow;

public sealed class LoadingScreensTests : IDisposable
{
    private readonly HeadlessHost _host;

    /// <summary>
    /// xUnit makes a new instance for each test, so hosts, screens and preferences are not shared.
    /// The frame at the end lets the new objects start before a test uses them.
    /// </summary>
    public LoadingScreensTests()
    {
        _host = GameHosts.New();
        GameContent.Install(_host.Context, new ContentOptions());
        GameHosts.Manager();
        _host.RunFrames(1);
    }

    public void Dispose() => _host.Dispose();

    /// <summary>
    /// Creation completes while frames run, so the host is advanced for up to one second before the
    /// result is read; reading it earlier could block the thread that has to finish the task.
    /// </summary>
    private T Create<T>() where T : GUIScreen
    {
        var task = GUIController.Instance.CreateScreen<T>(typeof(T).Name);
        Assert.True(_host.RunUntil(() => task.IsCompleted, 1f));
        return task.Result ?? throw new InvalidOperationException(typeof(T).Name + " was not created");
    }

    [Fact]
    public void the_bar_fills_linearly_from_its_start_and_hides_a_tenth_of_a_second_after_its_end_action()
    {
        var screen = Create<ScreenFakeLoading>();
        var starts = 0;
        var ends = 0;
        // Three seconds starting from 0.2: after 1.5 seconds the bar stands at 0.2 + 0.8 * 0.5 =
        // 0.6. The range in the check leaves room for the frame step.
        screen.Init(3f, 0.2f, () => starts++, () => ends++, null, 0f);
        GUIController.Instance.ShowScreen(screen, false);
        new Scenario(_host)
            .Step("the start action ran at once", () => Assert.Equal(1, starts))
            .Wait("half the time passes", 1.5f)
            .Step("the bar is at 0.6", () => Assert.InRange(screen.Progress, 0.58f, 0.62f))
            .Until("the end action runs", () => ends == 1, 2f)
            .Step("the bar is full and still shown", () =>
            {
                Assert.Equal(1f, screen.Progress);
                Assert.True(screen.IsShowed);
            })
            .Wait("a little more than a tenth of a second", 0.15f)
            .Step("the screen has hidden itself and the end ran once", () =>
            {
                Assert.False(screen.IsShowed);
                Assert.Equal(1, ends);
            });
    }

    [Fact]
    public void the_bar_holds_past_its_stop_until_the_caller_is_ready_then_still_needs_the_rest_of_its_time()
    {
        var screen = Create<ScreenFakeLoading>();
        var ready = false;
        var ends = 0;
        // The last argument is a time, not a fraction: a stop at 1 of 2 seconds holds the bar at
        // about 0.5. Once ready is true the remaining second still has to pass, so 0.8 seconds are
        // too few and the end falls within the next 0.5.
        screen.Init(2f, 0f, null, () => ends++, () => ready, 1f);
        new Scenario(_host)
            .Wait("well past the stop", 3f)
            .Step("the bar holds just past half", () =>
            {
                Assert.InRange(screen.Progress, 0.5f, 0.53f);
                Assert.Equal(0, ends);
            })
            .Step("the match reports ready", () => ready = true)
            .Wait("less than the rest of the time", 0.8f)
            .Step("not finished yet", () => Assert.Equal(0, ends))
            .Until("the end runs", () => ends == 1, 0.5f);
    }

    [Fact]
    public void the_first_start_ever_keeps_the_normal_length_and_a_missing_template_still_opens_the_menu_once_ready()
    {
        var controller = new SceneObject("FakeLoading").AddComponent<FakeLoadingController>();
        var init = _host.OnLoop(controller.Init);
        Assert.True(_host.RunUntil(() => init.IsCompleted, 1f));
        Assert.NotNull(controller.Screen);
        var ends = 0;
        controller.StartMenu(1f, 0f, null, () => ends++, () => true, 0.5f, StateGameEnum.Menu);
        // The game state changes within the call itself, before the bar has moved.
        Assert.Equal(StateGameEnum.Menu, GameManager.Instance.CurrentStateGame);
        Assert.True(_host.RunUntil(() => ends == 1, 1.2f), "the normal length is one second");

        // Without the screen no bar can run, so the end action depends on the ready callback
        // alone: two seconds pass with no end, then two frames after ready turns true it has run.
        GUIController.Instance.RemoveScreen<ScreenFakeLoading>();
        _host.RunFrames(1);
        var ready = false;
        _host.OnLoop(() => controller.StartMenu(1f, 0f, null, () => ends++, () => ready, 0.5f, StateGameEnum.Menu));
        _host.RunFor(2f);
        Assert.Equal(1, ends);
        ready = true;
        _host.RunFrames(2);
        Assert.Equal(2, ends);
        Assert.False(Preferences.HasKey(FakeLoadingController.IS_FIRST_MENU), "without ads nothing is written");
    }

    [Fact]
    public void the_exit_popup_stops_time_while_open_and_gives_back_the_scale_it_found()
    {
        var popup = Create<ScreenMessageExit>();
        // A scale other than 1 shows that the popup restores the value it found and does not
        // simply reset to normal speed.
        Time.TimeScale = 0.5f;
        GUIController.Instance.PushScreen(popup, true);
        _host.RunFor(0.5f);
        Assert.Equal(0f, Time.TimeScale);
        // Going back restores the scale and hides the popup at once, with no frame in between and
        // no quit request.
        popup.BackButton();
        Assert.Equal(0.5f, Time.TimeScale);
        Assert.False(popup.IsShowed);
        Assert.Equal(0, _host.Platform.QuitCount);

        GUIController.Instance.PushScreen(popup, true);
        _host.RunFor(0.5f);
        // Yes asks the platform to quit. The count was 0 before, so this press made the one
        // request.
        popup.yesButton!.Press();
        Assert.Equal(1, _host.Platform.QuitCount);
    }
}
