using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.UI;
using Crewtide.Game.Stats;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Ui;
using Crewtide.Testing;
using static Crewtide.Game.Tests.Stats.MatchHistoryTests;

namespace Crewtide.Game.Tests.Ui;

/// <summary>Every text of the first screen, the menu, the shop, the settings and the HUD, in both languages and orientations, against WCAG 2.1 AA.</summary>
public sealed class TextReadabilityTests
{
    public static TheoryData<SystemLanguage, int, int> Windows => new()
    {
        { SystemLanguage.English, 1280, 720 },
        { SystemLanguage.Russian, 1280, 720 },
        { SystemLanguage.English, 720, 1280 },
        { SystemLanguage.Russian, 720, 1280 },
    };

    [Theory]
    [MemberData(nameof(Windows))]
    public void every_text_of_the_match_screens_reads_clearly(SystemLanguage language, int width, int height)
    {
        using var folder = new TempDataFolder();
        using var host = Start(folder.Path, language, width, height, ScreensScene.Name);
        var faults = new List<string>();
        // The menu, the shop after its purchase, the settings, the HUD with the leaderboard.
        foreach (var (seconds, what) in new[] { (3f, "menu"), (9.5f, "shop"), (11.5f, "settings"), (14.5f, "combat") })
        {
            host.RunFor(seconds - host.Context.Clock.RealtimeSinceStartup);
            faults.AddRange(TextReadability.Faults(host.Context, $"{what} {language} {width}x{height}"));
            // A caption keeps a margin inside its button, as a short one does, rather than running to its edges.
            faults.AddRange(TextReadability.TightCaptions(host.Context, $"{what} {language} {width}x{height}", minRoom: 16f));
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void every_text_of_the_first_screen_the_loading_screen_and_the_tutorial_reads_clearly(SystemLanguage language, int width, int height)
    {
        using var folder = new TempDataFolder();
        using var host = Start(folder.Path, language, width, height, GameScenes.Start);
        host.RunFor(1.5f);
        var where = $"{language} {width}x{height}";
        var faults = TextReadability.Faults(host.Context, "first screen " + where);
        // On through the loading screen into the tutorial and its tips.
        host.Click(SceneObject.FindAnyObjectByType<Game.Ads.PolicyManager>()!.view!.window!.okButton!);
        host.RunFor(0.4f);
        faults.AddRange(TextReadability.Faults(host.Context, "loading " + where));
        Assert.True(host.RunUntil(() => host.Context.Scenes.ActiveScene.Name == GameScenes.GameTutorial, 10f));
        for (var i = 0; i < 4; i++)
        {
            host.RunFor(2f);
            faults.AddRange(TextReadability.Faults(host.Context, "tutorial " + where));
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    public void every_text_of_the_end_screens_and_the_ads_reads_clearly(SystemLanguage language, int width, int height)
    {
        var faults = new List<string>();
        foreach (var scene in new[] { "ads-win", "ads-fail", "ads-revive", "ads-interstitial", "ads-rewarded" })
        {
            using var folder = new TempDataFolder();
            using var host = Start(folder.Path, language, width, height, scene);
            foreach (var seconds in new[] { 2.5f, 6f })
            {
                host.RunFor(seconds - host.Context.Clock.RealtimeSinceStartup);
                faults.AddRange(TextReadability.Faults(host.Context, $"{scene} {language} {width}x{height} at {seconds} s"));
            }
        }
        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct()));
    }

    [Theory]
    [MemberData(nameof(Windows))]
    [InlineData(SystemLanguage.Russian, 1100, 650)]
    [InlineData(SystemLanguage.English, 1100, 650)]
    public void every_text_of_the_records_screen_reads_clearly_and_the_tables_columns_stand_apart(SystemLanguage language, int width, int height)
    {
        using var folder = new TempDataFolder();
        using var host = Start(folder.Path, language, width, height, RecordsScene.Name);
        host.RunFor(1.5f);
        var records = GUIController.Instance.FoundScreen<ScreenRecords>()!;
        // The tutorial's name is the widest of the level column; a lost match's the widest of the result's.
        var tutorial = Match(1, isWin: true, level: MatchSummary.TutorialLevel);
        MatchArchive.Of(host.Context).Add(new MatchSummary { Level = tutorial.Level, IsWin = true, Place = 1, Boats = 4, Sinkings = 1, LargestCrew = 6, Seconds = 14f }, DateTime.UtcNow);
        MatchArchive.Of(host.Context).Add(new MatchSummary { Level = 12, IsWin = false, Place = 12, Boats = 16, Sinkings = 0, LargestCrew = 108, Seconds = 600f }, DateTime.UtcNow);
        records.Refresh();
        host.RunFor(1f);
        var where = $"records {language} {width}x{height}";
        var faults = TextReadability.Faults(host.Context, where);
        // Two cells of a row read as one when the first's text runs up to the next: a clear gap between them.
        faults.AddRange(TextReadability.CrampedNeighbours(host.Context, where, static row => row is "Row" or "Header", minGap: 16f));
        Assert.True(faults.Count == 0, string.Join('\n', faults.Distinct()));
    }

    private static HeadlessHost Start(string folder, SystemLanguage language, int width, int height, string scene)
    {
        var host = GameHosts.New(dataDirectory: folder);
        host.Platform.SystemLanguage = language;
        (host.Context.Screen.Width, host.Context.Screen.Height) = (width, height);
        // The game's own font, so texts that shrink or wrap to fit are judged at the size the window gives them.
        host.Context.SetService<ITextMeasurer>(FontFileMeasurer.OfGame());
        GameContent.Install(host.Context, new ContentOptions());
        host.Context.Scenes.LoadImmediately(scene);
        return host;
    }
}
