/*
 * Flow tests that play the start of the game through a headless host, from the privacy window
 * through loading to the tutorial. Start builds a host on a data folder and loads the first scene;
 * a test then lets time pass, clicks or presses keys, and checks scenes, texts, stored preferences
 * and opened pages. Scenario steps run in the order written, and later ones rely on earlier ones.
 * The data folder is what carries the acceptance from one start to the next.
 */
using System.Numerics;
using Crewtide.Content;
using Crewtide.Content.Audio;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.Storage;
using Crewtide.Engine.UI;
using Crewtide.Game.Ads;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Startup;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Flows;

/// <summary>The game as a player meets it: first start with the privacy window, then every later start.</summary>
public sealed class FirstStartFlowTests
{
    /// <summary>
    /// Language and screen size are set before the content is installed and the first scene loaded,
    /// because the window takes its texts and its orientation from them. The caller owns the
    /// returned host and disposes it.
    /// </summary>
    private static HeadlessHost Start(string folder, SystemLanguage language = SystemLanguage.English, bool autoplay = false, int width = 1280, int height = 720)
    {
        var host = GameHosts.New(dataDirectory: folder);
        host.Platform.SystemLanguage = language;
        (host.Context.Screen.Width, host.Context.Screen.Height) = (width, height);
        GameContent.Install(host.Context, new ContentOptions { Autoplay = autoplay });
        host.Context.Scenes.LoadImmediately(GameContent.FirstScene(host.Context));
        return host;
    }

    private static string Active(HeadlessHost host) => host.Context.Scenes.ActiveScene.Name;

    /// <summary>
    /// Works only while a PolicyManager is in the scene and its window has been built; otherwise
    /// the null-forgiving chain throws. Tests therefore run the host for a while before calling it.
    /// </summary>
    private static PolicyWindow ShownWindow() => SceneObject.FindAnyObjectByType<PolicyManager>()!.view!.window!;

    /// <summary>
    /// Gives the screen point to click. The cast needs a component that sits on a RectTransform and
    /// throws for any other.
    /// </summary>
    private static Vector2 CenterOf(Component component) => ((RectTransform)component.Transform).GetScreenRect().Center;

    /// <summary>
    /// Probes the text's rectangle on a grid of 4 units, row by row, and returns the first point
    /// that hits a link, or null when none does. A rectangle 10 wide starting at 0 is tried at 0, 4
    /// and 8, so a link narrower than the step could be missed.
    /// </summary>
    private static Vector2? FindLink(Text text)
    {
        var rect = ((RectTransform)text.Transform).GetScreenRect();
        for (var y = rect.Y; y <= rect.YMax; y += 4f)
        {
            for (var x = rect.X; x <= rect.XMax; x += 4f)
            {
                if (text.FindLinkAt(new Vector2(x, y)) is not null)
                    return new Vector2(x, y);
            }
        }
        return null;
    }

    [Theory]
    [InlineData(SystemLanguage.English)]
    [InlineData(SystemLanguage.Russian)]
    public void the_policy_links_focus_ring_goes_around_the_link_not_its_paragraph(SystemLanguage language)
    {
        using var folder = new TempDataFolder();
        using var host = Start(folder.Path, language);
        host.RunFor(1f);
        var text = ShownWindow().mainText!;
        var ring = text.GetComponent<Crewtide.Game.Utilities.LinkOpener>()!.FocusScreenRect;
        var paragraph = ((RectTransform)text.Transform).GetScreenRect();
        // The middle of the ring must hit the link itself, so a small ring placed over plain text
        // would fail.
        Assert.NotNull(text.FindLinkAt(ring.Center));
        // Both sides must be clearly smaller than the paragraph's: for a paragraph 400 wide the
        // ring has to stay under 320.
        Assert.True(ring.Width < paragraph.Width * 0.8f && ring.Height < paragraph.Height * 0.8f, $"the ring {ring} is about the paragraph {paragraph}");
        // For upright rectangles, having the two opposite corners inside means that the whole ring
        // is inside.
        Assert.True(paragraph.Contains(ring.Min) && paragraph.Contains(ring.Max), $"the ring {ring} leaves the paragraph {paragraph}");
    }

    [Theory]
    [InlineData(KeyCode.Return)]
    [InlineData(KeyCode.GamepadA)]
    public void the_policy_is_accepted_from_the_keyboard_or_the_pad(KeyCode key)
    {
        using var folder = new TempDataFolder();
        using var host = Start(folder.Path);
        new Scenario(host)
            .Wait("the window fades in", 1f)
            .Step("the first press presses OK, its one control", () => host.Tap(key))
            .Until("the game goes on past the window", () => Active(host) != GameScenes.Start, 5f);
    }

    [Fact]
    public void a_first_start_asks_for_the_policy_and_ok_goes_on_through_loading_to_the_tutorial()
    {
        using var folder = new TempDataFolder();
        using var host = Start(folder.Path);
        // Filled by the first step that looks at the window and used by the later ones, so that
        // step has to stay ahead of them.
        PolicyWindow window = null!;
        new Scenario(host)
            .Wait("the window fades in", 1f)
            .Step("the landscape window shows its English texts", () =>
            {
                window = ShownWindow();
                Assert.Equal("WindowLandscape", window.SceneObject.Name);
                Assert.True(window.SceneObject.ActiveInHierarchy);
                Assert.Equal("Privacy policy", window.headerText!.Value);
                Assert.Equal("OK", window.okText!.Value);
                Assert.EndsWith("accept our <link=Web/privacy-policy.html><#0a66c2>Privacy Policy</color></link>", window.mainText!.Value, StringComparison.Ordinal);
            })
            .Step("the light style is applied", () => Assert.Equal(Crewtide.Content.Art.UiStyle.Default.Panel, window.windowImage!.Color))
            .Step("the link opens the policy page shipped with the game", () =>
            {
                var link = FindLink(window.mainText!);
                Assert.NotNull(link);
                host.Click(link.Value);
                var opened = Assert.Single(host.Platform.OpenedUrls);
                // The link's relative target must become a local file address, and the file has to
                // exist in the test's own output folder.
                Assert.True(opened.IsFile);
                Assert.EndsWith("Web/privacy-policy.html", opened.AbsolutePath, StringComparison.Ordinal);
                Assert.True(File.Exists(opened.LocalPath));
                // Opening the policy is not accepting it, so the start scene stays active.
                Assert.Equal(GameScenes.Start, Active(host));
            })
            .Step("press OK", () => host.Click(CenterOf(window.okButton!)))
            .Step("the acceptance is stored on disk", () =>
            {
                Assert.Equal(1, Preferences.GetInt(PolicyManager.PREFS_KEY));
                // The line above reads the value through Preferences; this one proves that it
                // reached the file. The text includes the space after the colon, so it depends on
                // how the file is formatted.
                Assert.Contains("\"PrivacyPolicyAccepted\": 1", File.ReadAllText(Path.Combine(folder.Path, PreferenceStore.FileName)), StringComparison.Ordinal);
            })
            .Until("the loading scene opens", () => Active(host) == GameScenes.Loading, 1f)
            .Until("the tutorial opens", () => Active(host) == GameScenes.GameTutorial, 2f)
            .Step("the tutorial is not completed", () => Assert.True(DataManager.Instance.IsTutorial))
            .Step("the background music started once and plays on", () =>
            {
                var backend = (SilentAudioBackend)SoundManager.Of(host.Context).Backend;
                var music = Crewtide.Engine.Assets.Resources.Load<AudioClip>(SoundBank.Music)!;
                // A count of one after the scene changes shows that the music was not started
                // again, and the next check that the manager's own sound is still playing.
                Assert.Equal(1, backend.PlayCount(music.Name));
                Assert.True(SoundManager.Of(host.Context).IsPlaying(GameManager.Instance.IdMusic));
            });
        // Checked at the end so that it covers errors logged anywhere along the flow.
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void a_second_start_passes_the_window_at_once_without_building_it()
    {
        using var folder = new TempDataFolder();
        // The first host is closed before the second opens the same folder, so the acceptance can
        // only come from what was stored there.
        using (var first = Start(folder.Path))
        {
            first.RunFor(1f);
            first.Click(CenterOf(ShownWindow().okButton!));
            Assert.True(first.RunUntil(() => Active(first) == GameScenes.GameTutorial, 3f));
        }
        using var host = Start(folder.Path);
        var manager = SceneObject.FindAnyObjectByType<PolicyManager>()!;
        // The next scene is already requested before a single frame has run; the one frame below
        // carries out the change.
        Assert.True(manager.IsNextSceneRequested);
        host.RunFrames(1);
        // The manager was fetched before the scene changed, which lets the test still see that no
        // window was ever built.
        Assert.Null(manager.view!.window);
        Assert.Equal(GameScenes.Loading, Active(host));
        Assert.True(host.RunUntil(() => Active(host) == GameScenes.GameTutorial, 1f));
    }

    [Fact]
    public void a_russian_system_shows_the_window_in_russian_in_portrait_on_a_tall_window()
    {
        using var folder = new TempDataFolder();
        // A screen taller than it is wide selects the portrait window; the default of 1280 by 720
        // gives the landscape one.
        using var host = Start(folder.Path, SystemLanguage.Russian, width: 720, height: 1280);
        host.RunFor(0.5f);
        var window = ShownWindow();
        Assert.Equal("WindowPortrait", window.SceneObject.Name);
        Assert.Equal("Политика конфиденциальности", window.headerText!.Value);
        Assert.Equal("ОК", window.okText!.Value);
        Assert.Contains("<#0a66c2>политику конфиденциальности</color>", window.mainText!.Value, StringComparison.Ordinal);
        // The system's language also goes into the player's data, not just into the texts of this
        // window.
        Assert.Equal(TypeLanguageEnum.Russian, DataManager.Instance.GetCurrentData.TypeLanguage);
    }

    [Fact]
    public void autoplay_accepts_the_policy_with_a_click_on_ok_as_a_player_would()
    {
        using var folder = new TempDataFolder();
        using var host = Start(folder.Path, autoplay: true);
        // The test sends no input itself, so reaching the tutorial is the pilot's work alone.
        Assert.True(host.RunUntil(() => Active(host) == GameScenes.GameTutorial, 5f));
        Assert.Equal(1, Preferences.GetInt(PolicyManager.PREFS_KEY));
        var pilot = SceneObject.FindAnyObjectByType<AutoPilot>()!;
        // Exactly one click and no opened page mean that the click landed on OK and not on the
        // link.
        Assert.Equal(1, pilot.Clicks);
        Assert.Empty(host.Platform.OpenedUrls);
    }
    [Fact]
    public void nothing_of_the_ads_shows_before_the_policy_is_accepted()
    {
        using var folder = new TempDataFolder();
        using var host = Start(folder.Path);
        // Fetched once before the steps, so the checks before and after the acceptance look at the
        // same network.
        var network = Engine.Services.Ads.AdsNetwork.Of(host.Context);
        new Scenario(host)
            .Wait("the window waits for an answer", 3f)
            .Step("no banner behind it", () => Assert.Null(network.VisibleBanner))
            .Step("OK is pressed", () => host.Click(ShownWindow().okButton!))
            .Until("the banner comes once the policy is accepted", () => network.VisibleBanner is not null, 10f);
    }

    [Fact]
    public void the_policy_link_is_reached_with_tab_and_opened_with_return()
    {
        using var folder = new TempDataFolder();
        using var host = Start(folder.Path);
        var events = UISystem.For(host.Context).CurrentEventSystem!;
        new Scenario(host)
            .Wait("the window fades in", 1f)
            .Step("tab moves the focus to the text with the link", () =>
            {
                // Presses Tab at most three times and stops as soon as the text has the focus, so
                // the test does not depend on its exact place in the order. The assertion below
                // fails if three presses are not enough.
                for (var i = 0; i < 3 && events.CurrentSelected != ShownWindow().mainText!.SceneObject; i++)
                    host.Tap(KeyCode.Tab);
                Assert.Equal(ShownWindow().mainText!.SceneObject, events.CurrentSelected);
            })
            .Step("return opens the policy", () =>
            {
                host.Tap(KeyCode.Return);
                Assert.EndsWith("privacy-policy.html", Assert.Single(host.Platform.OpenedUrls).AbsoluteUri, StringComparison.Ordinal);
                // With the focus on the text, Return opens the link instead of pressing OK, so the
                // window must not have been accepted.
                Assert.Equal(GameScenes.Start, Active(host));
            });
    }

    [Fact]
    public void without_a_browser_the_policy_link_says_so_and_shows_where_the_page_is()
    {
        using var folder = new TempDataFolder();
        using var host = Start(folder.Path);
        host.Platform.NoBrowser = true;
        new Scenario(host)
            .Wait("the window fades in", 1f)
            .Step("the link is clicked", () => host.Click(FindLink(ShownWindow().mainText!)!.Value))
            .Step("the message names the page's address", () =>
            {
                Assert.Empty(host.Platform.OpenedUrls);
                var toast = ToastService.For(host.Context).CurrentText;
                Assert.NotNull(toast);
                Assert.Contains("browser", toast, StringComparison.OrdinalIgnoreCase);
                // The path is put together from the program's own folder, so it matches with the
                // separators of the system the test runs on.
                Assert.Contains(Path.Combine(AppContext.BaseDirectory, "Web", "privacy-policy.html"), toast, StringComparison.Ordinal);
            });
    }
}
