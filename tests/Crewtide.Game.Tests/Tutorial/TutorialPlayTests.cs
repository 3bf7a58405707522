/*
 * Plays a new player's first session from start to end in one host and one save. The scenario
 * checks the tutorial's opening state, gathers its tips while the pilot plays, and then checks the
 * reward and the move to the ordinary game. A loop follows the pilot until two levels are won,
 * building the list of expected analytics events as it goes. That list is compared with the
 * written log at the end.
 */
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Game.Ads;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Localization;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Tutorial;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Tutorial;

/// <summary>A fresh first start played by the pilot: the policy, the guided tutorial to its win, then two ordinary levels.</summary>
public sealed class TutorialPlayTests
{
    [Fact]
    public void a_first_start_plays_the_tutorial_through_its_three_tips_to_the_win_and_then_the_ordinary_levels()
    {
        // Declared before the host, so it is disposed after it and the save folder outlasts the
        // game.
        using var folder = new TempDataFolder();
        using var host = new HeadlessHost(seed: 7, frameDelta: 1f / 30f, dataDirectory: folder.Path);
        GameContent.Install(host.Context, new ContentOptions { Autoplay = true });
        host.Context.Scenes.LoadImmediately(GameContent.FirstScene(host.Context));
        // The analytics service gets ready on a worker thread; headless frames run far faster than real time, so
        // the test waits for it in real time before play can send anything.
        host.RunFrames(2);
        Assert.True(SpinWait.SpinUntil(() => AnalyticsReporter.Instance.App is not null, TimeSpan.FromSeconds(10)), "analytics never got ready");
        host.RunFrames(2);
        TutorialGame? tutorial = null;
        var tips = new List<string>();
        var largestBotCrew = 0;
        long moneyBefore = 0;
        var expected = new List<string> { "Tutorial_StartLevel", "Tutorial_CompleteLevel" };
        // The steps share the locals above through their closures: the first Until finds the
        // tutorial, the next step notes the money, and the later ones rely on both.
        new Scenario(host)
            .Until("the tutorial is built", () => (tutorial = SceneObject.FindAnyObjectByType<TutorialGame>()) is { IsInitial: true }, 20f)
            .Step("it waits in the tutorial menu with the people and one rival held back", () =>
            {
                Assert.Equal(0, DataManager.Instance.LastLevel);
                moneyBefore = DataManager.Instance.Money;
                Assert.NotNull(GUIController.Instance.FoundScreen<ScreenMenuTutorial>());
                Assert.All(tutorial!.Rig.ObjectsSpawnController.GetObjectList(TypeObjectEnum.People), p => Assert.False(p.SceneObject.ActiveSelf));
                Assert.False(tutorial.HiddenBot!.Transform.SceneObject.ActiveSelf);
                Assert.True(tutorial.Rig.NpcDetectorController.IsDrawMove);
            })
            .Until("the pilot wins the tutorial", () =>
            {
                // This condition is polled repeatedly and doubles as a probe. A tip is noted when
                // its text differs from the last one noted, so a popup that stays up over many
                // polls is added once.
                if (tutorial!.PopupTutor is { IsShowed: true } popup && (tips.Count == 0 || tips[^1] != popup._messageText!.Value))
                    tips.Add(popup._messageText!.Value);
                foreach (var bot in tutorial.Rig.CharactersController.Characters)
                {
                    if (bot.GetTypeCharacter == TypeCharacterEnum.AI)
                        largestBotCrew = Math.Max(largestBotCrew, bot.GetPeople);
                }
                return tutorial.IsEndGame;
            }, 300f)
            .Step("the three tips came, the steps' two in order and the goal by the first fight, and the bots never held more than one", () =>
            {
                var table = DLocalizationManager.Instance;
                var one = table.GetLocalText(LocalizationKeys.TutorStepOne);
                var two = table.GetLocalText(LocalizationKeys.TutorStepTwo);
                // Sorting by rank leaves the goal tip free to come at any point, while the list
                // must still hold exactly three entries. An unknown text also ranks 2, and then
                // fails the comparison with the third tip.
                Assert.Equal([one, two, table.GetLocalText(LocalizationKeys.TutorStepThree)], tips.Order(Comparer<string>.Create((a, b) =>
                    Rank(a).CompareTo(Rank(b)))));
                // The sort above hides the real order, so the two steps are compared in the
                // unsorted list.
                Assert.True(tips.IndexOf(one) < tips.IndexOf(two));
                int Rank(string tip) => tip == one ? 0 : tip == two ? 1 : 2;
                // Exactly one: a larger crew fails, and so does a run in which no bot was ever
                // seen with anybody.
                Assert.Equal(1, largestBotCrew);
            })
            .Step("the win marks the tutorial done and pays at once, the level counter unchanged", () =>
            {
                Assert.False(DataManager.Instance.IsTutorial);
                // The tutorial does not advance the counter, so the first ordinary level below
                // still starts from 0.
                Assert.Equal(0, DataManager.Instance.LastLevel);
                // The payment is the level's own reward plus what the player's character earned.
                var reward = tutorial!.Level.CurrentLevelData.RewardLevel + tutorial.Rig.CharactersController.CharactersPlayer!.GetRewardMoney;
                Assert.Equal(moneyBefore + reward, DataManager.Instance.Money);
            })
            .Until("the win screen shows its tutorial title", () =>
                GUIController.Instance.FoundScreen<ScreenWin>() is { IsShowed: true } win
                && win._titleText!.Value == DLocalizationManager.Instance.GetLocalText(LocalizationKeys.TitleWinScreenTutorial), 5f)
            .Until("the pilot goes on to the ordinary game", () => host.Context.Scenes.ActiveScene.Name == GameScenes.GameUniversal, 20f);
        // The level goes up on a win alone, so a lost one is played again.
        for (var level = 1; level <= 2;)
        {
            // A new variable for each attempt. The scenario ends when this game is no longer
            // alive, so the next search cannot find the finished one.
            MainGame? game = null;
            new Scenario(host)
                .Until($"level {level} is built", () => (game = SceneObject.FindAnyObjectByType<MainGame>()) is { IsInitial: true }, 20f)
                .Step("at the saved level", () => Assert.Equal(level - 1, DataManager.Instance.LastLevel))
                .Until("it ends", () => game!.IsEndGame, 600f)
                .Until("the pilot leaves it", () => !game.IsAlive(), 30f);
            // A win moves the saved level from level - 1 to level; after a loss it stays where it
            // was.
            var won = DataManager.Instance.LastLevel == level;
            // A loss and then a win on level 1 give StartLevel_1, Defeat_1, Restart_1,
            // StartLevel_1, CompleteLevel_1.
            expected.AddRange(won ? [$"StartLevel_{level}", $"CompleteLevel_{level}"] : [$"StartLevel_{level}", $"Defeat_{level}", $"Restart_{level}"]);
            if (won)
                level++;
        }
        var events = AnalyticsLog.Events(host);
        Assert.Equal(AnalyticsReporter.InitializationEvent, events[0]);
        // The initialisation event is skipped, and Take drops whatever was sent after the second
        // win, such as the start of a further level.
        Assert.Equal(expected, events.Skip(1).Take(expected.Count));
        Assert.Empty(host.Log.Errors);
    }
}
