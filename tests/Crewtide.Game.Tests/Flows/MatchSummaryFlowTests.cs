using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Stats;
using Crewtide.Game.Ui;
using Crewtide.Testing;
using Xunit.Abstractions;

namespace Crewtide.Game.Tests.Flows;

/// <summary>
/// Whole seeded matches of the real game scene, played by the pilot from the first drag to the end screen,
/// with the player's events counted on the side: the summary must tell the same story, the end screen
/// must show it, and the match must be in the history and the bests beside the save, not in it.
/// </summary>
public sealed class MatchSummaryFlowTests(ITestOutputHelper output)
{
    private const float FrameDelta = 1f / 30f;

    [Theory]
    [InlineData(0, 1)]
    [InlineData(0, 4)]
    [InlineData(14, 3)]
    public void the_summary_of_a_seeded_match_agrees_with_its_events_and_is_kept_in_the_history(int levelIndex, int seed)
    {
        using var host = new HeadlessHost(seed: seed, frameDelta: FrameDelta);
        GameContent.Install(host.Context, new ContentOptions { Autoplay = true });
        var data = new GameData();
        data.PlayerData.LevelData.IdLastLevel = levelIndex;
        data.PlayerData.TutorialData.IsCompleteTutorialLevel = true;
        var save = new SaveFile(host.DataDirectory, "MainProfile", host.Context.Log);
        save.Write(data);
        host.Context.Scenes.LoadImmediately(GameScenes.GameUniversal);

        // the match is built: count the player's own events beside the recorder
        MainGame? game = null;
        Assert.True(host.RunUntil(() => (game = SceneObject.FindAnyObjectByType<MainGame>()) is { IsInitial: true }, 60f));
        var player = (Character)game!.CharactersController.CharactersPlayer!;
        var boats = game.SpawnedCharacters.Count;
        var sinkings = new List<IDamageReceiver>();
        var coins = 0L;
        var people = 0;
        var largest = player.GetPeople;
        player.OnKillAction += (_, victim) => sinkings.Add(victim);
        player.OnObjectTakenAction += (_, kind, amount) =>
        {
            if (kind == TypeObjectEnum.Coin)
                coins += amount;
            else if (kind == TypeObjectEnum.People)
                people += amount;
        };
        // A shot already in flight may still land after the end: the chart ends on the crew the match ended with.
        var crewAtEnd = player.GetPeople;
        player.OnPeopleChangeAction += (_, crew) =>
        {
            largest = Math.Max(largest, crew);
            if (!game.IsEndGame)
                crewAtEnd = crew;
        };

        // the pilot plays it to the end
        Assert.True(host.RunUntil(() => game.IsPlaying, 60f));
        var seconds = 0f;
        var afloat = 0f;
        // A lost match places the player by the rivals still afloat when its boat last sank, not by those
        // left once the revive offer ran out (the rivals fight on meanwhile).
        var rivalsAtSinking = -1;
        var wasSunk = false;
        Assert.True(host.RunUntil(() =>
        {
            if (player.IsDead() && !wasSunk)
                rivalsAtSinking = game.CharactersController.Characters.Count(c => c.GetTypeCharacter == TypeCharacterEnum.AI && !c.IsDead());
            wasSunk = player.IsDead();
            // Game time: it stands still while a rewarded video plays.
            if (GameManager.Instance.CurrentStateGame == StateGameEnum.Game)
            {
                seconds += host.Clock.DeltaTime;
                if (!player.IsDead())
                    afloat += host.Clock.DeltaTime;
            }
            return game.IsEndGame;
        }, 400f), "the match did not end");
        var isWin = DataManager.Instance.LastLevel > levelIndex;
        // The summary is taken a frame after the end, once the shot that ended the match has been counted.
        host.RunFrames(1);
        var rivalsAfloat = game.CharactersController.Characters.Count(c => c.GetTypeCharacter == TypeCharacterEnum.AI && !c.IsDead());

        // the summary tells what the events told
        var summary = Assert.IsType<MatchSummary>(game.Summary);
        output.WriteLine($"level {summary.Level}: {(isWin ? "won" : "lost")}, place {summary.Place} of {summary.Boats}, {summary.Sinkings} sunk, " +
            $"crew up to {summary.LargestCrew}, {summary.PeopleTaken} aboard, {summary.Coins} coins, {summary.SecondsAfloat:0.0} of {summary.Seconds:0.0} s afloat");
        Assert.Equal(levelIndex + 1, summary.Level);
        Assert.Equal(isWin, summary.IsWin);
        Assert.Equal(boats, summary.Boats);
        Assert.Equal(isWin ? 1 : 1 + (rivalsAtSinking >= 0 ? rivalsAtSinking : rivalsAfloat), summary.Place);
        Assert.Equal(sinkings.Count, summary.Sinkings);
        Assert.DoesNotContain(player, sinkings);
        Assert.Equal(coins, summary.Coins);
        Assert.Equal(player.GetRewardMoney, summary.Coins);
        Assert.Equal(people, summary.PeopleTaken);
        Assert.Equal(largest, summary.LargestCrew);
        Assert.InRange(summary.Seconds, seconds - 3 * FrameDelta, seconds + FrameDelta);
        Assert.InRange(summary.SecondsAfloat, afloat - 3 * FrameDelta, afloat + FrameDelta);
        Assert.True(summary.SecondsAfloat <= summary.Seconds);

        // the chart: from the start to the end, in time order, its peak the largest crew, a mark for each sinking
        var line = summary.CrewLine;
        Assert.Equal(0f, line[0].Seconds);
        Assert.Equal(summary.Seconds, line[^1].Seconds);
        Assert.Equal(isWin ? crewAtEnd : 0, line[^1].Crew);
        Assert.True(line.Zip(line.Skip(1)).All(p => p.First.Seconds <= p.Second.Seconds), "the crew line goes back in time");
        Assert.True(line.Count <= MatchStatsRecorder.ChartBuckets + 2);
        Assert.Equal(summary.LargestCrew, line.Max(p => p.Crew));
        Assert.Equal(summary.Sinkings, summary.SinkingTimes.Count);
        Assert.All(summary.SinkingTimes, t => Assert.InRange(t, 0f, summary.Seconds));

        // the end screen shows it
        host.RunFor(MatchEnd.EndScreenDelay + 0.5f);
        var panel = isWin
            ? GUIController.Instance.FoundScreen<ScreenWin>()!._summaryPanel
            : GUIController.Instance.FoundScreen<ScreenFail>()!._summaryPanel;
        Assert.Same(summary, panel!.Summary);
        Assert.Equal(StatsTexts.Place(summary.Place, summary.Boats), panel._placeText!.Value);
        Assert.Equal(summary.Sinkings.ToString(System.Globalization.CultureInfo.InvariantCulture), panel._sinkingsText!.Value);

        // the match is the one line of the history and counts in the bests; the save holds none of it
        var archive = new MatchArchive(host.DataDirectory, host.Context.Log);
        var entry = Assert.Single(archive.History.Read());
        Assert.Equal(MatchHistoryEntry.From(summary, entry.Date) with { Seconds = MathF.Round(summary.Seconds, 2) }, entry);
        Assert.Equal(summary.LargestCrew, archive.Records.ForLevel(levelIndex + 1).LargestCrew);
        Assert.Equal(RecordBreaks.None, game.RecordBreaks);
        Assert.Equal(SaveReadResult.Loaded, save.Read(out var saved));
        Assert.DoesNotContain("history", SaveDataCodec.ToJson(saved), StringComparison.OrdinalIgnoreCase);
    }

    [Fact]
    public void gathering_the_figures_changes_nothing_in_play()
    {
        var with = PlayOut(levelIndex: 0, seed: 4, recorder: true);
        var without = PlayOut(levelIndex: 0, seed: 4, recorder: false);
        Assert.Equal(with, without);
    }

    // The match's course as the registry and the player's events show it: frames to the end, the outcome,
    // the crews afloat and every sinking by the player with its frame.
    private static string PlayOut(int levelIndex, int seed, bool recorder)
    {
        using var host = new HeadlessHost(seed: seed, frameDelta: FrameDelta);
        GameContent.Install(host.Context, new ContentOptions { Autoplay = true });
        var data = new GameData();
        data.PlayerData.LevelData.IdLastLevel = levelIndex;
        data.PlayerData.TutorialData.IsCompleteTutorialLevel = true;
        new SaveFile(host.DataDirectory, "MainProfile", host.Context.Log).Write(data);
        host.Context.Scenes.LoadImmediately(GameScenes.GameUniversal);
        var game = SceneObject.FindAnyObjectByType<MainGame>()!;
        if (!recorder)
            game._matchRig._matchStatsRecorder = null;
        Assert.True(host.RunUntil(() => game.IsInitial, 60f));
        var frame = 0;
        var story = new System.Text.StringBuilder();
        var player = (Character)game.CharactersController.CharactersPlayer!;
        player.OnKillAction += (_, victim) => story.Append($"sank {victim.Transform.SceneObject.Name} at {frame}; ");
        Assert.True(host.RunUntil(() => game.IsPlaying, 60f));
        Assert.True(host.RunUntil(() => ++frame > 0 && game.IsEndGame, 400f));
        story.Append($"ended at {frame}, level now {DataManager.Instance.LastLevel}; afloat: ");
        foreach (var character in game.CharactersController.Characters.Where(c => !c.IsDead()))
            story.Append($"{character.Transform.SceneObject.Name} {character.GetPeople} at {character.Transform.Position}; ");
        Assert.Equal(recorder, game.Summary is not null || host.RunUntil(() => game.Summary is not null, 1f));
        return story.ToString();
    }
}
