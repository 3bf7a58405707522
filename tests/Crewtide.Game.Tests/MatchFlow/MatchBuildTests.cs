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
        MainGame? game = null;
        new Scenario(host)
            .Until("the match driver exists", () => (game = SceneObject.FindAnyObjectByType<MainGame>()) is not null, 2f)
            .Until("the match is built", () => game!.IsInitial, 10f);
        Assert.Empty(host.Log.Errors);
        Assert.Equal(StateGameEnum.Menu, GameManager.Instance.CurrentStateGame);
        Assert.True(game!.InputController.IsBlocked);
        Assert.Equal(1 + game.LevelController.CurrentLevelData.AICharacterInLevelData.CharacterInLevelDataset.Count, game.SpawnedCharacters.Count);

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
                Assert.Equal(0, host.Platform.QuitCount);
            });
    }
}
