using System.Diagnostics;
using System.Globalization;
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Ads;
using Crewtide.Game.Core;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Startup;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.SaveWriter;

/// <summary>
/// The end of a real match for the crash-safety test to kill: the built-in pilot wins the first level
/// headless at full speed, then the game runs in real time, takes the win screen's bonus video and goes on
/// to the next match. It prints "won MONEY LEVEL" when the win is paid and "bonus MONEY" when the bonus is,
/// each from the game's own figures; whatever it printed must be in the save after a kill.
/// </summary>
public static class MatchEndRun
{
    private const float FrameDelta = 1f / 30f;
    private const float RealTimeSeconds = 10f;

    public static int Run(string folder, TextWriter output)
    {
        using var host = new HeadlessHost(seed: 7, frameDelta: FrameDelta, dataDirectory: folder);
        GameContent.Install(host.Context, new ContentOptions { Autoplay = true });
        var ads = AdsNetwork.Of(host.Context).Settings;
        ads.Rewarded.LoadLatencySeconds = 0.1f;
        ads.RewardedVideoSeconds = 0.3f;
        ads.RewardedSkipDelaySeconds = 0.1f;
        host.Context.Scenes.LoadImmediately(GameScenes.GameUniversal);

        MainGame? game = null;
        if (!host.RunUntil(() => (game = SceneObject.FindAnyObjectByType<MainGame>()) is { IsInitial: true }, 10f))
            return Fail("the match was not built");
        DataManager.Instance.CompleteTutorialLevel();
        if (!host.RunUntil(() => game!.IsEndGame, 600f))
            return Fail("the match did not end");
        if (game!.CharactersController.CharactersPlayer is { } player && player.IsDead())
            return Fail("the pilot lost the match");
        var data = DataManager.Instance;
        var wonWith = data.Money;
        output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"won {wonWith} {data.LastLevel}"));

        // From here on frames follow the wall clock, as in the window, so a kill lands while the game goes on.
        var clock = Stopwatch.StartNew();
        var frames = 0;
        var bonusAsked = false;
        var bonusReported = false;
        while (clock.Elapsed.TotalSeconds < RealTimeSeconds)
        {
            host.RunFrames(1);
            frames++;
            if (!bonusAsked && GUIController.Instance.FoundScreen<ScreenWin>() is { IsShowed: true } win
                && win._doubleRewardMoneyButton is { } bonus && bonus.SceneObject.ActiveInHierarchy && bonus.IsInteractable())
            {
                // The pilot would press Next; this player takes the bonus instead.
                if (SceneObject.FindAnyObjectByType<AutoPilot>() is { } pilot)
                    pilot.Enabled = false;
                bonus.Press();
                bonusAsked = true;
            }
            if (AdsNetwork.Of(host.Context).OverlayCanClose && AdsNetwork.Of(host.Context).OverlayRewardEarned)
            {
                host.Input.QueueKey(KeyCode.Escape, true);
                host.RunFrames(1);
                host.Input.QueueKey(KeyCode.Escape, false);
                frames++;
            }
            if (!bonusReported && data.Money > wonWith)
            {
                bonusReported = true;
                output.WriteLine(string.Create(CultureInfo.InvariantCulture, $"bonus {data.Money}"));
            }
            var ahead = TimeSpan.FromSeconds(frames * FrameDelta) - clock.Elapsed;
            if (ahead > TimeSpan.Zero)
                Thread.Sleep(ahead);
        }
        return bonusReported ? 0 : Fail("the bonus was never paid");
    }

    private static int Fail(string what)
    {
        Console.Error.WriteLine(what);
        return 6;
    }
}
