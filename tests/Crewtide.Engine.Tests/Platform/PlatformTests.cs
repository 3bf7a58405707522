/*
 * Checks which addresses the platform agrees to open, how locale names map to languages, and that
 * the headless platform records requests. The constructor lays out a temporary folder with a game
 * folder inside and files and links around it. xUnit makes a new instance for each test case, so
 * each gets its own layout, which Dispose gives up afterwards. The address tests write GAME for
 * the game folder and let Expand fill in the real path.
 */
using Crewtide.Engine.Platform;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.Platform;

public sealed class PlatformTests : IDisposable
{
    private readonly TempDataFolder _folder = new();
    private readonly string _game;

    public PlatformTests()
    {
        // One level below the temporary folder, which leaves room for files that exist but lie
        // outside the game.
        _game = Path.Combine(_folder.Path, "game");
        Directory.CreateDirectory(Path.Combine(_game, "Web"));
        File.WriteAllText(Path.Combine(_game, "Web", "privacy.html"), "<html></html>");
        // It has to exist: otherwise a refusal could be due to a missing file and not to its
        // place.
        File.WriteAllText(Path.Combine(_folder.Path, "outside.txt"), "secret");
        // Its name begins with "game", so a check that just compares the start of the path text
        // would take it for the game folder.
        Directory.CreateDirectory(Path.Combine(_folder.Path, "game-other"));
        File.WriteAllText(Path.Combine(_folder.Path, "game-other", "page.html"), "x");
        // Inside the game folder but of kinds that must not be opened, so the place alone does not
        // decide.
        File.WriteAllText(Path.Combine(_game, "run.sh"), "#!/bin/sh");
        File.WriteAllText(Path.Combine(_game, "Crewtide.exe"), "MZ");
        // On Windows the layout ends here, without the links.
        if (OperatingSystem.IsWindows())
            return;
        File.CreateSymbolicLink(Path.Combine(_game, "Web", "x.html"), "/etc/passwd");
        // By its name a page inside the game, but its target is outside.
        File.CreateSymbolicLink(Path.Combine(_game, "Web", "y.html"), Path.Combine(_folder.Path, "outside.txt"));
        File.CreateSymbolicLink(Path.Combine(_game, "Web", "out"), _folder.Path);
        // The name ends in .html but the target is a script inside the game; the expected reason
        // shows that the target's kind counts.
        File.CreateSymbolicLink(Path.Combine(_game, "Web", "run.html"), Path.Combine(_game, "run.sh"));
        // Points to itself, so following it leads to no file; the test expects it to be refused as
        // outside.
        File.CreateSymbolicLink(Path.Combine(_game, "Web", "loop.html"), Path.Combine(_game, "Web", "loop.html"));
    }

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// MemberData needs a static member, which cannot know the folder of one test instance, so the
    /// rows hold GAME until the test expands them.
    /// </summary>
    public static TheoryData<string, string> Accepted => new()
    {
        { "https://example.com/privacy?lang=ru", "https://example.com/privacy?lang=ru" },
        { "http://example.com", "http://example.com/" },
        { "  https://example.com/policy  ", "https://example.com/policy" },
        { "Web/privacy.html", "GAME/Web/privacy.html" },
        { "GAME/Web/privacy.html", "GAME/Web/privacy.html" },
        { "file://GAME/Web/privacy.html", "GAME/Web/privacy.html" },
        { "GAME/Web/../Web/privacy.html", "GAME/Web/privacy.html" },
    };

    [Theory]
    [MemberData(nameof(Accepted))]
    public void web_addresses_and_the_games_own_files_are_opened(string url, string expected)
    {
        using var host = new HeadlessHost();
        var platform = new HeadlessPlatform(host.Context, _game);
        Assert.True(platform.OpenUrl(Expand(url)));
        var opened = Assert.Single(platform.OpenedUrls);
        Assert.Equal(expected.StartsWith("GAME", StringComparison.Ordinal) ? new Uri(Expand(expected)).AbsoluteUri : expected, opened.AbsoluteUri);
        Assert.Empty(host.Log.Entries);
    }

    /// <summary>
    /// The second value is a piece of the logged reason, so a row also fails when the address is
    /// refused on the wrong grounds. GAME/../outside.txt, for example, starts in the game folder
    /// and has to be judged after the dots are resolved.
    /// </summary>
    [Theory]
    [InlineData("", "empty")]
    [InlineData("javascript:alert(1)", "scheme")]
    [InlineData("mailto:someone@example.com", "scheme")]
    [InlineData("ftp://example.com/file", "scheme")]
    [InlineData("data:text/html,<script>alert(1)</script>", "scheme")]
    [InlineData("file:///etc/passwd", "outside")]
    [InlineData("/etc/passwd", "outside")]
    [InlineData("../outside.txt", "outside")]
    [InlineData("GAME/../outside.txt", "outside")]
    [InlineData("GAME/../game-other/page.html", "outside")]
    [InlineData("Web/missing.html", "does not exist")]
    [InlineData("Web/x.html", "through a link")]
    [InlineData("Web/y.html", "through a link")]
    [InlineData("Web/out/outside.txt", "through a link")]
    [InlineData("Web/out/game-other/page.html", "through a link")]
    [InlineData("Web/loop.html", "outside")]
    [InlineData("Web/run.html", "not a page or a document")]
    [InlineData("run.sh", "not a page or a document")]
    [InlineData("GAME/Crewtide.exe", "not a page or a document")]
    [InlineData("GAME/Web", "not a page or a document")]
    [InlineData("https://exa mple.com/", "spaces")]
    [InlineData("https://example.com/\nInjected line", "control")]
    [InlineData("https://example.com/\u0007", "control")]
    public void anything_else_is_refused_with_a_log_line_and_never_reaches_the_system(string url, string reason)
    {
        using var host = new HeadlessHost();
        var platform = new HeadlessPlatform(host.Context, _game);
        Assert.False(platform.OpenUrl(Expand(url)));
        Assert.Empty(platform.OpenedUrls);
        // Exactly one entry per refusal; Single fails on none and on two.
        var line = Assert.Single(host.Log.Entries).Message;
        Assert.StartsWith("Refused to open the address", line, StringComparison.Ordinal);
        Assert.Contains(reason, line, StringComparison.Ordinal);
        // The address may itself hold a line break, as in the "Injected line" row, and must not
        // split the log entry in two.
        Assert.DoesNotContain('\n', line);
    }

    /// <summary>
    /// Both _ and - separate the parts, and what follows a dot or @ does not change the language.
    /// Chinese needs more than its first part: CN gives simplified, Hant traditional. "C", empty
    /// and null give Unknown, not an exception.
    /// </summary>
    [Theory]
    [InlineData("ru_RU.UTF-8", SystemLanguage.Russian)]
    [InlineData("en-US", SystemLanguage.English)]
    [InlineData("de_DE@euro", SystemLanguage.German)]
    [InlineData("pt_BR", SystemLanguage.Portuguese)]
    [InlineData("ja", SystemLanguage.Japanese)]
    [InlineData("zh_CN", SystemLanguage.ChineseSimplified)]
    [InlineData("zh-Hant-TW", SystemLanguage.ChineseTraditional)]
    [InlineData("C", SystemLanguage.Unknown)]
    [InlineData("", SystemLanguage.Unknown)]
    [InlineData(null, SystemLanguage.Unknown)]
    public void the_system_language_is_read_from_a_locale_name(string? locale, SystemLanguage expected)
    {
        Assert.Equal(expected, SystemLanguages.FromLocaleName(locale));
    }

    [Fact]
    public void the_headless_host_platform_records_what_the_game_asked_for()
    {
        using var host = new HeadlessHost();
        var platform = PlatformServices.Of(host.Context);
        // Both names lead to one object, so what is set through the service can be read back
        // through the host below.
        Assert.Same(host.Platform, platform);
        platform.KeepAwake = true;
        platform.TargetFrameRate = 60;
        platform.MultiTouchEnabled = false;
        platform.ShowToast("video_failed");
        platform.MoveTaskToBack();
        platform.Quit();
        platform.Haptics.Initialize();
        platform.Haptics.Play(HapticPattern.Success);
        platform.Haptics.Play(HapticPattern.LightImpact);
        platform.Haptics.Play(HapticPattern.LightImpact);
        // Set after the platform was fetched, so ScreenDpi has to reflect the screen's present
        // value.
        host.Context.Screen.Dpi = 320f;

        Assert.True(host.Platform.KeepAwake);
        Assert.Equal(60, host.Platform.TargetFrameRate);
        Assert.False(host.Platform.MultiTouchEnabled);
        Assert.Equal(["video_failed"], host.Platform.Toasts);
        Assert.Equal(1, host.Platform.MoveToBackCount);
        Assert.Equal(1, host.Platform.QuitCount);
        Assert.True(host.Platform.Haptics.IsInitialized);
        // Three patterns were played, but the count is per pattern, so Success is left out.
        Assert.Equal(2, host.Platform.Haptics.Count(HapticPattern.LightImpact));
        Assert.Equal(320f, platform.ScreenDpi);
        // Nothing here sets a language; English is what the headless host reports by itself.
        Assert.Equal(SystemLanguage.English, platform.SystemLanguage);
    }

    /// <summary>
    /// The match is case-sensitive, so in GAME/../game-other/page.html just the first part is
    /// replaced.
    /// </summary>
    private string Expand(string url) => url.Replace("GAME", _game, StringComparison.Ordinal);
}
