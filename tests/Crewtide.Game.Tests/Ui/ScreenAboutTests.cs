/*
 * Drives the about page through the game's own screens: the gear in the top bar opens the
 * settings, and the button there opens the page with its licences and data folder. Screens come
 * into being while frames run, so each test waits with RunUntil until one is shown and only then
 * looks it up and reads its parts. What the page asks of the system is read back from the host's
 * platform, which keeps the opened addresses and counts the folder openings.
 */
using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ui;

public sealed class ScreenAboutTests
{
    [Fact]
    public void the_settings_show_the_version_and_open_the_about_page_with_every_licence_and_the_data_folder()
    {
        using var fixture = new MatchScreensFixture();
        GameManager.Instance.SetStateGame(StateGameEnum.Menu);
        fixture.Host.Click(fixture.Screens.Top!._settingsButton!);
        Assert.True(fixture.Host.RunUntil(() => fixture.Gui.FoundScreen<ScreenSetting>() is { IsShowed: true }, 1f));
        var settings = fixture.Gui.FoundScreen<ScreenSetting>()!;
        fixture.Host.RunFrames(2);
        Assert.Equal("Crewtide " + BuildInfo.Version, settings._versionText!.Value);

        // Clicked once the card has grown to its size, so the page's creation resumes in the frame loop as in play.
        fixture.Host.RunFor(1f);
        fixture.Host.Click(settings._aboutButton!);
        Assert.True(fixture.Host.RunUntil(() => fixture.Gui.FoundScreen<ScreenAbout>() is { IsShowed: true }, 1f));
        var about = fixture.Gui.FoundScreen<ScreenAbout>()!;
        fixture.Host.RunFrames(2);
        // Only the start is compared, so this line may go on after the version, while the one in
        // the settings must match whole.
        Assert.StartsWith("Crewtide " + BuildInfo.Version, about._versionText!.Value, StringComparison.Ordinal);
        Assert.Equal(fixture.Host.DataDirectory, about._dataFolderText!.Value);

        // Each licence opens as a text file shipped in the game's folder: the font's OFL, raylib's zlib, .NET's MIT.
        Assert.Equal(3, about._licenceButtons.Length);
        foreach (var button in about._licenceButtons)
            button.Press();
        // LocalPath turns each file address into a plain path, the form File.Exists and
        // File.ReadAllText take.
        var opened = fixture.Host.Platform.OpenedUrls.Select(static u => u.LocalPath).ToArray();
        Assert.Equal(3, opened.Length);
        Assert.All(opened, static path => Assert.True(File.Exists(path), path));
        // The texts are joined before the search, so the checks hold that all three licences ship
        // but not which button opens which.
        var texts = string.Join("\n", opened.Select(File.ReadAllText));
        Assert.Contains("SIL OPEN FONT LICENSE Version 1.1", texts, StringComparison.Ordinal);
        Assert.Contains("Ramon Santamaria", texts, StringComparison.Ordinal);
        Assert.Contains("The MIT License (MIT)", texts, StringComparison.Ordinal);

        about._dataFolderButton!.Press();
        Assert.Equal(1, fixture.Host.Platform.OpenDataFolderCount);

        // Back closes the page and leaves the settings (and the pause) as they were.
        fixture.PressBack();
        Assert.False(about.IsShowed);
        Assert.True(settings.IsShowed);
        Assert.Equal(StateGameEnum.Pause, GameManager.Instance.CurrentStateGame);
    }

    [Fact]
    public void without_a_program_for_text_files_a_licence_says_so_and_shows_where_the_file_is()
    {
        using var fixture = new MatchScreensFixture();
        GameManager.Instance.SetStateGame(StateGameEnum.Menu);
        // With this set, a licence press must leave OpenedUrls empty and put the file's place in a
        // toast instead.
        fixture.Host.Platform.NoBrowser = true;
        fixture.Host.Click(fixture.Screens.Top!._settingsButton!);
        Assert.True(fixture.Host.RunUntil(() => fixture.Gui.FoundScreen<ScreenSetting>() is { IsShowed: true }, 1f));
        fixture.Host.RunFor(1f);
        fixture.Host.Click(fixture.Gui.FoundScreen<ScreenSetting>()!._aboutButton!);
        Assert.True(fixture.Host.RunUntil(() => fixture.Gui.FoundScreen<ScreenAbout>() is { IsShowed: true }, 1f));
        var about = fixture.Gui.FoundScreen<ScreenAbout>()!;
        fixture.Host.RunFrames(2);

        about._licenceButtons[0].Press();
        Assert.Empty(fixture.Host.Platform.OpenedUrls);
        var toast = ToastService.For(fixture.Host.Context).CurrentText;
        Assert.NotNull(toast);
        // Path.Combine uses the separator of the system the test runs on, so the check holds with
        // either kind of slash.
        Assert.Contains(Path.Combine("Fonts", "OFL.txt"), toast, StringComparison.Ordinal);
    }
}
