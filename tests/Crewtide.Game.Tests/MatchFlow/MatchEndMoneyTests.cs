using Crewtide.Content.Scenes;
using Crewtide.Game.Characters;
using Crewtide.Game.Core;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.MatchFlow;

public sealed class MatchEndMoneyTests
{
    // A win pays the match's coins into the save at once; the top bar, still shown over the win screen,
    // must then count them once, in the money, and no longer beside it.
    [Theory]
    [InlineData(GameScenes.GameUniversal)]
    [InlineData(GameScenes.GameTutorial)]
    public void after_a_win_the_top_bar_shows_the_money_owned_with_the_matchs_coins_counted_once(string scene)
    {
        var (host, game) = MatchScenes.Built(scene);
        using var _ = host;
        var viewer = GUIController.Instance.FoundScreen<ScreenTop>()!.MoneyViewer;
        var player = (Character)game.Rig.CharactersController.CharactersPlayer!;
        new Scenario(host)
            .Step("play starts", () => MatchScenes.PlayGame(game))
            .Step("the player picks up 38 coins", () => player.GetRewardMoney = 38)
            .Until("the bar counts them beside the money", () => viewer.ShownValue == DataManager.Instance.Money + 38, 3f)
            .Step("the last rival sinks", () => MatchScenes.EndGame(game, isWin: true))
            .Until("the win screen shows", () => GUIController.Instance.FoundScreen<ScreenWin>() is { IsShowed: true }, 5f)
            .Wait("the bar settles", 2f)
            .Step("the bar shows what the player owns", () => Assert.Equal(DataManager.Instance.Money, viewer.ShownValue))
            .Step("and the house ads know the match was won", () => Assert.True(GameManager.Instance.LastMatchWon));
    }
}
