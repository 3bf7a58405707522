using System.CommandLine;
using Crewtide.Content.Art.Sprites;

namespace Crewtide.Desktop;

public static class Program
{
    public static int Main(string[] args)
    {
        var dataDir = new Option<string?>("--data-dir") { Description = "Folder for the save, preferences and logs." };
        var lang = new Option<string?>("--lang") { Description = "Interface language, EN or RU (overrides the system language)." };
        lang.AcceptOnlyFromAmong("EN", "RU", "en", "ru");
        var scene = new Option<string?>("--scene") { Description = "Start a registered scene directly (gallery, stress, …)." };
        var autoplay = new Option<bool>("--autoplay") { Description = "Let the built-in pilot play." };
        var dev = new Option<bool>("--dev") { Description = "Development mode: developer tools and the frame overlay." };
        var screenshot = new Option<string?>("--screenshot") { Description = "Save a PNG of the window to this file." };
        var at = new Option<float>("--at") { Description = "Seconds after start at which to take the screenshot.", DefaultValueFactory = _ => 3f };
        var quitAfter = new Option<float?>("--quit-after") { Description = "Quit after this many seconds." };
        var window = new Option<string?>("--window") { Description = "Window size as WxH, for example 1280x720 or 720x1280." };
        var fullscreen = new Option<bool>("--fullscreen") { Description = "Start in full screen." };
        var seed = new Option<int?>("--seed") { Description = "Seed of the game's random numbers." };
        var uncapped = new Option<bool>("--uncapped") { Description = "Do not cap the frame rate at 60 (for measuring)." };
        var writeIcon = new Option<string?>("--write-icon") { Description = "Write the game's icon files (PNG, ICO, ICNS) into this folder and quit (for packaging)." };
        var checkContent = new Option<bool>("--check-content") { Description = "Load every asset and play every scene for two seconds in turn, then quit; exit code 4 if an error was logged." };
        var crashTest = new Option<float?>("--crash-test")
        {
            Description = "Development: stop with an error after this many seconds (2 when no time is given), to try the crash report.",
            Arity = ArgumentArity.ZeroOrOne,
        };

        var replay = new Option<string?>("--replay") { Description = "Play back a recorded match (a .replay file) in the window." };
        var replaySpeed = new Option<int>("--replay-speed") { Description = "The speed a replay starts at: 1, 2 or 4.", DefaultValueFactory = _ => 1 };
        replaySpeed.AcceptOnlyFromAmong("1", "2", "4");
        var checkReplay = new Option<string?>("--check-replay") { Description = "Play a replay back without a window and say whether it ends as recorded." };

        var root = new RootCommand("Crewtide: steer your boat, gather a crew, win the sea.")
        {
            dataDir, lang, scene, autoplay, dev, screenshot, at, quitAfter, window, fullscreen, seed, uncapped, crashTest, writeIcon, checkContent,
            replay, replaySpeed, checkReplay,
        };
        root.SetAction(result =>
        {
            if (result.GetValue(writeIcon) is { } iconFolder)
            {
                foreach (var file in GameIcon.WriteFiles(iconFolder))
                    Console.WriteLine(file);
                return 0;
            }
            if (result.GetValue(checkReplay) is { } check)
                return ReplayCheck.Run(check, Console.Out);
            var windowText = result.GetValue(window);
            var size = HostOptions.ParseWindowSize(windowText);
            if (windowText is not null && size is null)
            {
                Console.Error.WriteLine($"--window expects WxH (for example 1280x720), not \"{windowText}\".");
                return 2;
            }
            var options = new HostOptions
            {
                DataDirectory = result.GetValue(dataDir),
                Language = result.GetValue(lang)?.ToUpperInvariant(),
                Scene = result.GetValue(scene),
                Autoplay = result.GetValue(autoplay),
                Development = result.GetValue(dev) || IsDebugBuild,
                ScreenshotPath = result.GetValue(screenshot),
                ScreenshotAt = Math.Max(0f, result.GetValue(at)),
                QuitAfter = result.GetValue(quitAfter),
                Width = size?.Width ?? 1280,
                Height = size?.Height ?? 720,
                WindowGiven = size is not null,
                Fullscreen = result.GetValue(fullscreen),
                Seed = result.GetValue(seed),
                Uncapped = result.GetValue(uncapped),
                CheckContent = result.GetValue(checkContent),
                CrashTestAt = result.GetResult(crashTest) is null ? null : result.GetValue(crashTest) ?? RaylibHost.DefaultCrashTestSeconds,
                ReplayPath = result.GetValue(replay),
                ReplaySpeed = result.GetValue(replaySpeed),
            };
            using var host = new RaylibHost(options);
            return host.Run();
        });
        return root.Parse(args).Invoke();
    }

#if DEBUG
    private const bool IsDebugBuild = true;
#else
    private const bool IsDebugBuild = false;
#endif
}
