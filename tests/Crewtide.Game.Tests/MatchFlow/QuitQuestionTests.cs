/*
 * Drives the quit question, the pause screen and the leave-match question through keys and clicks
 * in a match without a pilot. BuiltMatch brings each test to the menu with loading finished, and
 * the two Shown helpers turn a screen into null unless it is visible. The tests follow the answers
 * through: no keeps the game or match going, yes to leaving ends the match but does not quit the
 * program, and an answered question stays away.
 */
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.MatchFlow;

/// <summary>The quit question in a real match: what its keys answer, and that it never comes back by itself.</summary>
public sealed class QuitQuestionTests
{
    /// <summary>
    /// Returns only when the menu is up and the loading screen is gone, so that the first key
    /// reaches the menu. The caller owns the host and must dispose it.
    /// </summary>
    private static (HeadlessHost Host, MainGame Game) BuiltMatch()
    {
        var host = new HeadlessHost(seed: 3, frameDelta: 1f / 30f);
        GameContent.Install(host.Context, new ContentOptions());
        host.Context.Scenes.LoadImmediately(GameScenes.GameUniversal);
        MainGame? game = null;
        Assert.True(host.RunUntil(() => (game = SceneObject.FindAnyObjectByType<MainGame>()) is { IsInitial: true }, 10f));
        // The negated pattern is also true when no loading screen exists, so a missing one does
        // not block the wait.
        Assert.True(host.RunUntil(() => GUIController.Instance.FoundScreen<ScreenMenu>() is { IsShowed: true }
            && GUIController.Instance.FoundScreen<ScreenFakeLoading>() is not { IsShowed: true }, 10f));
        host.RunFor(0.5f);
        return (host, game!);
    }

    /// <summary>
    /// Gives null both for a screen that does not exist and for one that exists but is hidden, so
    /// Assert.Null covers the two cases.
    /// </summary>
    private static ScreenMessageExit? ShownQuestion() =>
        GUIController.Instance.FoundScreen<ScreenMessageExit>() is { IsShowed: true } exit ? exit : null;

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.Space)]
    public void escape_then_a_submit_key_answers_no_and_the_game_goes_on(KeyCode submit)
    {
        var (host, _) = BuiltMatch();
        using var _host = host;

        host.Tap(KeyCode.Escape);
        Assert.True(host.RunUntil(() => ShownQuestion() is not null, 1f));
        host.RunFor(0.3f);
        // Focus on the No button is what turns a submit key into a no; with the focus on Yes, the
        // same key would quit.
        Assert.Equal(ShownQuestion()!.noButton!.SceneObject, UISystem.For(host.Context).CurrentEventSystem!.CurrentSelected);
        host.Tap(submit);
        host.RunFor(0.5f);

        Assert.Null(ShownQuestion());
        // A closed question alone could also follow a yes, so the platform's quit counter settles
        // which answer was given.
        Assert.Equal(0, host.Platform.QuitCount);
    }

    [Fact]
    public void a_quit_question_answered_no_in_the_menu_does_not_come_back_over_the_fail_screen()
    {
        var (host, game) = BuiltMatch();
        using var _host = host;
        Character? player = null;
        new Scenario(host)
            .Step("the player asks to quit from the menu and answers no", () =>
            {
                host.Tap(KeyCode.Escape);
                Assert.True(host.RunUntil(() => ShownQuestion() is not null, 1f));
                host.RunFor(0.3f);
                host.Click(ShownQuestion()!.noButton!);
            })
            .Until("the question has gone", () => ShownQuestion() is null, 1f)
            .Step("play starts", () => game.PlayGame())
            .Until("the opening truce is over", () => !((Character)game.CharactersController.CharactersPlayer!).IsImmune, 20f)
            .Step("the player is sunk", () =>
            {
                player = (Character)game.CharactersController.CharactersPlayer!;
                // Damage is dealt one point at a time until the player is dead, and the limit of
                // 100 stops the loop if it never dies.
                for (var i = 0; i < 100 && !player.IsDead(); i++)
                    player.GetDamage(1f);
            })
            .Until("the revive offer shows", () => GUIController.Instance.FoundScreen<PopupExtraLive>() is { IsShowed: true }, 5f)
            .Until("its countdown runs out and the fail screen follows", () =>
            {
                // This runs on each poll of the wait, so a question that appears only briefly
                // during the countdown fails the test too.
                Assert.Null(ShownQuestion());
                return GUIController.Instance.FoundScreen<ScreenFail>() is { IsShowed: true };
            }, 12f)
            .Wait("a moment on the fail screen", 1f)
            .Step("with no question over it", () => Assert.Null(ShownQuestion()));
    }

    private static ScreenSetting? ShownPause() =>
        GUIController.Instance.FoundScreen<ScreenSetting>() is { IsShowed: true } pause ? pause : null;

    [Fact]
    public void escape_in_play_pauses_and_leave_match_asks_first()
    {
        var (host, game) = BuiltMatch();
        using var _host = host;
        // Filled by the step in which Escape opens the pause; the next step uses it to reach the
        // leave button, so the order of the steps matters.
        ScreenSetting pause = null!;
        new Scenario(host)
            .Step("in the menu the pause offers no way out of the match", () =>
            {
                Assert.Equal(StateGameEnum.Menu, GameManager.Instance.CurrentStateGame);
                host.Tap(KeyCode.GamepadStart);
                host.RunFor(0.5f);
                // The pause can be opened from the menu too, but there is no match in play to
                // leave, so its leave button must be switched off.
                Assert.False(ShownPause()!._leaveMatchButton!.SceneObject.ActiveSelf);
                host.Tap(KeyCode.Escape);
                host.RunFor(0.5f);
                Assert.Null(ShownPause());
            })
            .Step("play starts", () => game.PlayGame())
            .Wait("a moment", 1f)
            .Step("escape opens the pause and leaves nothing", () =>
            {
                host.Tap(KeyCode.Escape);
                host.RunFor(0.5f);
                pause = ShownPause()!;
                // The exclamation mark above only quiets the compiler and checks nothing at run
                // time, so this is the real test that the pause opened.
                Assert.NotNull(pause);
                Assert.Equal(StateGameEnum.Pause, GameManager.Instance.CurrentStateGame);
                Assert.Null(ShownQuestion());
            })
            .Step("leave match asks, and no keeps the match", () =>
            {
                Assert.True(pause._leaveMatchButton!.SceneObject.ActiveInHierarchy);
                host.Click(pause._leaveMatchButton);
                host.RunFor(0.5f);
                // The same screen serves for quitting and for leaving the match, and this flag and
                // the title tell which one is being asked.
                Assert.True(ShownQuestion()!.IsAskingToLeaveMatch);
                Assert.Equal("Leave the match?", ShownQuestion()!.titleLocalize!.GetComponent<Text>()!.Value);
                host.Tap(KeyCode.Return); // the focus starts on No
                host.RunFor(0.5f);
                Assert.Null(ShownQuestion());
                // A no closes only the question; the pause beneath it stays until the next Escape.
                Assert.NotNull(ShownPause());
            })
            .Step("escape closes the pause and play goes on", () =>
            {
                host.Tap(KeyCode.Escape);
                host.RunFor(0.5f);
                Assert.Null(ShownPause());
                Assert.Equal(StateGameEnum.Game, GameManager.Instance.CurrentStateGame);
            })
            .Step("the HUD's back arrow asks too, and yes leaves for the menu", () =>
            {
                var hud = GUIController.Instance.FoundScreen<ScreenGame>()!;
                host.Click(hud._backButton!);
                host.RunFor(0.5f);
                Assert.True(ShownQuestion()!.IsAskingToLeaveMatch);
                // The arrow must only ask: the match object still lives until yes is clicked.
                Assert.True(game.IsAlive());
                host.Click(ShownQuestion()!.yesButton!);
            })
            .Until("the match is left through the loading scene", () => !game.IsAlive(), 20f)
            .Step("with no pause nor question left over", () =>
            {
                Assert.Null(ShownPause());
                Assert.Null(ShownQuestion());
                // Yes to leaving must return to the menu by way of the loading scene and not quit
                // the program.
                Assert.Equal(0, host.Platform.QuitCount);
            });
    }
}
