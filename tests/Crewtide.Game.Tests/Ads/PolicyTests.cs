/*
 * Checks the privacy policy screen: the order of its text and link, the choice of style and
 * window, the storing of consent, and the fade of its backdrop. Scene builds a policy scene by
 * hand from two bare windows, a view and a manager, loads it and runs one frame, after which the
 * view has chosen and filled its window. Anything that start-up reads, such as the system language
 * or the text table, must therefore be set before Scene is called. An empty scene named "next" is
 * where the manager goes once the policy is accepted or skipped.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.Storage;
using Crewtide.Engine.UI;
using Crewtide.Game.Ads;
using Crewtide.Game.Tests.Support;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ads;

public sealed class PolicyTests
{
    /// <summary>
    /// Has English and Russian columns only, so the German, Korean, Japanese and French rows below
    /// get the English words, and what differs between them is the word order.
    /// </summary>
    private const string Table = """
        <Localization>
          <header_text EN="Privacy" RU="Приватность" />
          <main_text EN="Read our" RU="Прочтите нашу" />
          <main_text_policy EN="policy" RU="политику" />
          <button_ok EN="OK" RU="ОК" />
        </Localization>
        """;

    private static PolicyWindow Window(string name)
    {
        var owner = new SceneObject(name);
        // The window starts inactive, so finding it active later proves that the view switched it
        // on.
        owner.SetActive(false);
        var window = owner.AddComponent<PolicyWindow>();
        window.windowImage = SceneObject.CreateWith<RectTransform>("panel").AddComponent<Image>();
        window.headerText = SceneObject.CreateWith<RectTransform>("header").AddComponent<Text>();
        window.mainText = SceneObject.CreateWith<RectTransform>("main").AddComponent<Text>();
        window.okText = SceneObject.CreateWith<RectTransform>("ok text").AddComponent<Text>();
        var button = SceneObject.CreateWith<RectTransform>("ok");
        var image = button.AddComponent<Image>();
        window.okButton = button.AddComponent<Button>();
        // The button's color is applied to its target graphic, which is where the style test reads
        // it back.
        window.okButton.TargetGraphic = image;
        return window;
    }

    /// <summary>
    /// Passing no styles gives the manager an empty list, which is a case of its own below.
    /// </summary>
    private static (PolicyManager Manager, PolicyView View) Scene(HeadlessHost host, params PolicyViewStyle[] styles)
    {
        // The table must be in place before the scene loads, because the window's texts are filled
        // from it during start-up.
        GameHosts.UseTable(host, Table);
        host.Context.Scenes.Register("policy", _ =>
        {
            var view = new SceneObject("view").AddComponent<PolicyView>();
            view.windowLandscape = Window("landscape");
            view.windowPortrait = Window("portrait");
            var manager = view.SceneObject.AddComponent<PolicyManager>();
            manager.view = view;
            manager.urlLink = "https://example.org/p";
            // Light is the wanted type throughout, so a list holding only a Dark style exercises
            // the fallback.
            manager.typeStyle = PolicyTypeStyleEnum.Light;
            manager.styles = [.. styles];
        });
        host.Context.Scenes.Register("next", _ => { });
        host.Context.Scenes.LoadImmediately("policy");
        host.RunFrames(1);
        var found = SceneObject.FindAnyObjectByType<PolicyManager>()!;
        return (found, found.view!);
    }

    /// <summary>
    /// Korean and Japanese put the link before the verb phrase. Korean keeps a space between the
    /// two parts and Japanese has none.
    /// </summary>
    [Theory]
    [InlineData(SystemLanguage.German, "Read our <link=https://example.org/p><#0a66c2>policy</color></link>")]
    [InlineData(SystemLanguage.English, "Read our <link=https://example.org/p><#0a66c2>policy</color></link>")]
    [InlineData(SystemLanguage.Korean, "<link=https://example.org/p><#0a66c2>policy</color></link> Read our")]
    [InlineData(SystemLanguage.Japanese, "<link=https://example.org/p><#0a66c2>policy</color></link>Read our")]
    [InlineData(SystemLanguage.French, "Read our <link=https://example.org/p><#0a66c2>policy</color></link>")]
    public void the_link_comes_first_in_korean_and_japanese_and_last_elsewhere(SystemLanguage language, string expected)
    {
        using var host = new HeadlessHost();
        // Set before the scene is built, since the sentence is composed when the view starts.
        host.Platform.SystemLanguage = language;
        var (_, view) = Scene(host, new PolicyViewStyle());
        Assert.Equal(expected, view.window!.mainText!.Value);
    }

    [Fact]
    public void without_a_style_of_the_wanted_type_the_first_style_is_used_and_the_wanted_one_wins_when_present()
    {
        using var host = new HeadlessHost();
        // Dark is not the wanted type, but it is the first in the list, so its colors are the ones
        // applied.
        var dark = new PolicyViewStyle { typeStyle = PolicyTypeStyleEnum.Dark, windowImageColor = Color.Black, okButtonColor = Color.Red };
        var (_, view) = Scene(host, dark);
        Assert.Equal(Color.Black, view.window!.windowImage!.Color);
        Assert.Equal(Color.Red, ((Image)view.window.okButton!.TargetGraphic!).Color);

        using var other = new HeadlessHost();
        var light = new PolicyViewStyle { typeStyle = PolicyTypeStyleEnum.Light, headerTextColor = Color.Green };
        // Dark still comes first here, so the green header shows that a matching type beats
        // position in the list.
        var (_, second) = Scene(other, dark, light);
        Assert.Equal(Color.Green, second.window!.headerText!.Color);
    }

    [Fact]
    public void the_chosen_orientation_is_shown_and_ok_replaces_the_button_listeners()
    {
        using var host = new HeadlessHost();
        var (manager, view) = Scene(host, new PolicyViewStyle());
        Assert.Same(view.windowPortrait, view.window);
        Assert.True(view.windowPortrait!.SceneObject.ActiveSelf);
        Assert.False(view.windowLandscape!.SceneObject.ActiveSelf);
        // One listener exactly: a second would run the acceptance twice on a single press.
        Assert.Equal(1, view.window!.okButton!.OnClick.ListenerCount);
        view.window.okButton.Press();
        // Acceptance and the stored preference are in place as soon as the press returns; the
        // scene change is checked a frame later.
        Assert.True(manager.IsPolicyAccepted);
        Assert.Equal(1, Preferences.GetInt(PolicyManager.PREFS_KEY));
        host.RunFrames(1);
        Assert.Equal("next", host.Context.Scenes.ActiveScene.Name);
    }

    [Fact]
    public void an_empty_style_list_is_reported_and_the_window_still_works()
    {
        using var host = new HeadlessHost();
        var (_, view) = Scene(host);
        // The missing style is logged as an error but does not stop the texts from being filled.
        Assert.Contains(host.Log.Errors, e => e.Contains("no style", StringComparison.Ordinal));
        Assert.Equal("Privacy", view.window!.headerText!.Value);
    }

    [Fact]
    public void skip_policy_passes_through_without_asking_or_storing()
    {
        using var host = new HeadlessHost();
        GameHosts.UseTable(host, Table);
        // The flag is set while the scene is being built, ahead of the first frame. This manager
        // is given no view, so skipping has to work without one.
        host.Context.Scenes.Register("policy", _ => new SceneObject("m").AddComponent<PolicyManager>().skipPolicy = true);
        host.Context.Scenes.Register("next", _ => { });
        host.Context.Scenes.LoadImmediately("policy");
        host.RunFrames(1);
        Assert.Equal("next", host.Context.Scenes.ActiveScene.Name);
        // The key stays absent, so a skip is not recorded as consent.
        Assert.False(Preferences.HasKey(PolicyManager.PREFS_KEY));
    }

    [Fact]
    public void the_backdrop_fades_in_over_the_transition_time()
    {
        using var host = new HeadlessHost();
        var (_, view) = Scene(host, new PolicyViewStyle());
        var group = SceneObject.CreateWith<RectTransform>("fade").AddComponent<CanvasGroup>();
        group.Alpha = 0f;
        view.transitionCanvas = group;
        view.transitionsDuration = 0.5f;
        host.RunFor(0.25f);
        // Half of the 0.5 s has passed, so alpha should be about 0.5; the margin allows for whole
        // frames.
        Assert.InRange(group.Alpha, 0.45f, 0.55f);
        host.RunFor(0.3f);
        // 0.55 s in all is past the end of the fade, and alpha must stop at exactly 1.
        Assert.Equal(1f, group.Alpha);
    }
}
