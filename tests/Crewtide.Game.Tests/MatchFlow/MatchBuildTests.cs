/*
 * Loads the ordinary game scene and plays it from building the match to closing the window, in one
 * test because each stage needs the state left by the one before. Scenario calls run as they are
 * chained, so the asserts between chains see their results. The first chain waits for the match,
 * the second tells a still touch from a drag, and the third goes through the close question.
 */
using System.Numerics;
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.MatchFlow;

public sealed class MatchBuildTests
{
    [Fact]
    public void the_ordinary_game_scene_builds_a_match_that_waits_in_the_menu()
    {
        using var host = GameHosts.New();
        GameContent.Install(host.Context, new ContentOptions());
        host.Context.Scenes.LoadImmediately(GameScenes.GameUniversal);
        // Filled in by the polling condition below, so it is non-null only once the first wait has
        // succeeded.
        MainGame? game = null;
        new Scenario(host)
            .Until("the match driver exists", () => (game = SceneObject.FindAnyObjectByType<MainGame>()) is not null, 2f)
            .Until("the match is built", () => game!.IsInitial, 10f);
        Assert.Empty(host.Log.Errors);
        Assert.Equal(StateGameEnum.Menu, GameManager.Instance.CurrentStateGame);
        // Input stays blocked at this point, which is why the touches below wait for the loading
        // bar to go.
        Assert.True(game!.InputController.IsBlocked);
        // One player plus the bots listed in the level data. The player comes first in the list,
        // and the distance check below relies on that.
        Assert.Equal(1 + game.LevelController.CurrentLevelData.AICharacterInLevelData.CharacterInLevelDataset.Count, game.SpawnedCharacters.Count);
        // No rival starts within reach of the player's one-man crew: the nearest start well outside the bots'
        // sight and guns, so the first seconds are spent collecting, not sinking.
        var player = game.SpawnedCharacters[0].Transform.Position;
        Assert.All(game.SpawnedCharacters.Skip(1), bot => Assert.True(Vector3.Distance(player, bot.Transform.Position) >= 25f, bot.Transform.Name));

        var updater = game.UpdaterController;
        Assert.All(new IUpdatable[] { game.CharactersController, game.WorldTwisterController, game.InputController, game.CameraController.CameraUI!,
            game.NpcDetectorController }, u => Assert.True(updater.Contains(u), u.GetType().Name));
        // The five updatables checked above and the characters are not enough to pass, as the
        // comparison is strict: with 8 characters the count must be at least 14, so something else
        // has registered as well.
        Assert.True(updater.Count > 5 + game.SpawnedCharacters.Count, "the characters and pick-ups registered themselves");

        var centre = new Vector2(host.Context.Screen.Width * 0.5f, host.Context.Screen.Height * 0.4f);
        // The pattern also accepts a missing screen, so the wait ends whether the bar is hidden or
        // was removed. The finger is then held for 0.3 seconds without moving, to show that time
        // alone does not count as a drag; the later move of 120 units does.
        new Scenario(host)
            .Until("the loading bar has gone", () => GUIController.Instance.FoundScreen<ScreenFakeLoading>() is not { IsShowed: true }, 5f)
            .Step("a touch that does not move", () => host.PointerDown(centre))
            .Wait("held", 0.3f)
            .Step("and is released", () => host.PointerUp(centre))
            .Wait("a moment", 0.3f)
            .Step("does not start play", () =>
            {
                Assert.False(game.IsPlaying);
                Assert.Equal(StateGameEnum.Menu, GameManager.Instance.CurrentStateGame);
            })
            .Step("a real drag", () => host.PointerDown(centre))
            .Wait("pressed", 0.1f)
            .Step("moves", () => host.PointerMove(centre + new Vector2(0f, 120f)))
            .Wait("dragged", 0.2f)
            .Step("starts play", () =>
            {
                // Play, game state and level stage have to change together on the same drag.
                Assert.True(game.IsPlaying);
                Assert.Equal(StateGameEnum.Game, GameManager.Instance.CurrentStateGame);
                Assert.Equal(LevelStageEnum.Combat, game.LevelController.CurrentLevelStage);
            })
            .Step("released", () => host.PointerUp(centre));

        // TryHandle returns true when the game has dealt with the request itself, here by opening
        // the question, and false when the window may close.
        new Scenario(host)
            .Step("the window's close button asks first", () => Assert.True(CloseRequest.Of(host.Context).TryHandle()))
            .Wait("the question fades in", 0.5f)
            .Step("time stands still under it", () =>
            {
                Assert.True(GUIController.Instance.FoundScreen<ScreenMessageExit>()!.IsShowed);
                Assert.Equal(0f, Time.TimeScale);
            })
            .Step("a second press closes the window", () => Assert.False(CloseRequest.Of(host.Context).TryHandle()))
            .Step("\"No\" goes back with time running", () =>
            {
                GUIController.Instance.FoundScreen<ScreenMessageExit>()!.noButton!.Press();
                Assert.Equal(1f, Time.TimeScale);
                // The second request merely returned false and did not ask the platform to quit,
                // so the match is still there to go back to.
                Assert.Equal(0, host.Platform.QuitCount);
                Assert.Equal(StateGameEnum.Game, GameManager.Instance.CurrentStateGame);
            });
    }
}
