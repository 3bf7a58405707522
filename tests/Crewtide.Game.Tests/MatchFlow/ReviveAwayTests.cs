/*
 * Checks the revive offer when the window loses focus: its countdown must stop, no pause screen
 * may cover it, and the match must stand still. The player is sunk to bring up the offer, then
 * focus is switched off and on through the host's screen object. After the return the countdown
 * has to run on to the fail screen.
 */
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.MatchFlow;

public sealed class ReviveAwayTests
{
    [Fact]
    public void leaving_the_window_during_the_revive_offer_holds_its_countdown_and_keeps_it_on_top()
    {
        using var host = new HeadlessHost(seed: 3, frameDelta: 1f / 30f);
        GameContent.Install(host.Context, new ContentOptions());
        host.Context.Scenes.LoadImmediately(GameScenes.GameUniversal);
        MainGame? game = null;
        // Keeps the popup found when the offer first shows, so later steps look at that same
        // object.
        PopupExtraLive? offer = null;
        var screen = host.Context.Screen;
        new Scenario(host)
            .Until("the match is built", () => (game = SceneObject.FindAnyObjectByType<MainGame>()) is { IsInitial: true }, 10f)
            .Step("play starts", () => game!.PlayGame())
            .Until("the opening truce is over", () => !((Character)game!.CharactersController.CharactersPlayer!).IsImmune, 20f)
            .Step("the player is sunk", () =>
            {
                var player = (Character)game!.CharactersController.CharactersPlayer!;
                for (var i = 0; i < 100 && !player.IsDead(); i++)
                    player.GetDamage(1f);
            })
            .Until("the revive offer shows", () => (offer = GUIController.Instance.FoundScreen<PopupExtraLive>()) is { IsShowed: true }, 5f)
            .Step("the player leaves the window", () => screen.IsFocused = false)
            .Wait("longer than the countdown", 10f)
            .Step("the offer still waits, alone on top, and the match stands still", () =>
            {
                Assert.True(offer!.IsShowed);
                // The time away is longer than the countdown, so an offer still unanswered proves
                // that the countdown was held.
                Assert.False(offer.IsAnswered);
                Assert.False(game!.IsEndGame);
                // With no pause screen the left side is null, which also differs from true, so
                // both a missing and a hidden screen pass.
                Assert.NotEqual(GUIController.Instance.FoundScreen<ScreenSetting>()?.IsShowed, true);
                // The game state is paused all the same, although no pause screen is shown.
                Assert.Equal(StateGameEnum.Pause, GameManager.Instance.CurrentStateGame);
            })
            .Step("the player comes back", () => screen.IsFocused = true)
            .Wait("a moment", 1f)
            .Step("the match goes on under the offer", () =>
            {
                // One second after the return the match runs again but the offer is still open, so
                // coming back does not count as an answer.
                Assert.False(offer!.IsAnswered);
                Assert.Equal(StateGameEnum.Game, GameManager.Instance.CurrentStateGame);
            })
            .Until("the countdown runs out and the fail screen follows", () => GUIController.Instance.FoundScreen<ScreenFail>() is { IsShowed: true }, 10f);
    }
}
