/*
 * Plays one whole match with the autoplay pilot, from the menu through combat to the win screen
 * and into the following match. The scenario steps run in order and share the captured game,
 * counts and moneyBefore, which early steps fill and later ones compare against. Once the scenario
 * is over, the log and the save file on disk are checked as well.
 */
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.MatchFlow;

public sealed class MatchPlayTests
{
    [Fact]
    public void the_pilot_plays_the_first_level_from_the_first_drag_to_the_win_screen_and_on_into_the_next_level()
    {
        using var host = new HeadlessHost(seed: 8, frameDelta: 1f / 30f);
        GameContent.Install(host.Context, new ContentOptions { Autoplay = true });
        host.Context.Scenes.LoadImmediately(GameScenes.GameUniversal);
        // Assigned by the first wait and left alone afterwards: the later wait for the next match
        // uses its own variable, so the two matches can be compared.
        MainGame? game = null;
        var counts = new List<int>();
        long moneyBefore = 0;
        new Scenario(host)
            .Until("the match is built", () => (game = SceneObject.FindAnyObjectByType<MainGame>()) is { IsInitial: true }, 10f)
            .Step("it waits in the menu", () =>
            {
                Assert.Equal(StateGameEnum.Menu, GameManager.Instance.CurrentStateGame);
                Assert.True(game!.InputController.IsBlocked);
                // Read before play starts, so that the level reward can be measured against it
                // after the win.
                moneyBefore = DataManager.Instance.Money;
                // The tutorial is done, so leaving the match comes back to the ordinary game.
                DataManager.Instance.CompleteTutorialLevel();
            })
            .Until("the pilot's drag starts play", () => game!.IsPlaying, 10f)
            .Step("combat", () =>
            {
                Assert.Equal(StateGameEnum.Game, GameManager.Instance.CurrentStateGame);
                Assert.Equal(LevelStageEnum.Combat, game!.LevelController.CurrentLevelStage);
                Assert.False(game.InputController.IsBlocked);
            })
            .Until("the match ends", () =>
            {
                // Sampled before the end is tested, so the last entry is the count at the very
                // poll that ends the match; the next step compares it with the first entry.
                counts.Add(game!.CharactersController.GetCountCharacters);
                return game.IsEndGame;
            }, 600f)
            .Step("characters were sunk", () => Assert.True(counts[^1] < counts[0]))
            .Until("the win screen shows", () => GUIController.Instance.FoundScreen<ScreenWin>() is { IsShowed: true }, 5f)
            .Step("the level was raised and paid before the screen", () =>
            {
                Assert.Equal(1, DataManager.Instance.LastLevel);
                // A lower bound and not an exact sum, because coins collected in the match are
                // paid in as well.
                Assert.True(DataManager.Instance.Money >= moneyBefore + game!.LevelController.CurrentLevelData.RewardLevel);
                Assert.Equal(StateGameEnum.Pause, GameManager.Instance.CurrentStateGame);
            })
            .Until("the pilot goes on to the next match", () => SceneObject.FindAnyObjectByType<MainGame>() is { IsInitial: true } next && next != game, 20f)
            .Step("which builds the second level", () =>
                Assert.NotSame(game!.LevelController.CurrentLevelData, SceneObject.FindAnyObjectByType<MainGame>()!.LevelController.CurrentLevelData));
        Assert.Empty(host.Log.Errors);
        // Reads the file and not the live data, which proves the level was saved; spaces are
        // removed so that the JSON layout does not matter.
        Assert.Contains("\"IdLastLevel\":1", SaveFiles.DecodeJson(host.DataDirectory).Replace(" ", "", StringComparison.Ordinal), StringComparison.Ordinal);
    }
}
