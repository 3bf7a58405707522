/*
 * Walks the portrait settings card through the menu, its Controls page and a match in play,
 * comparing the space under the lowest button each time. The content is installed and the game
 * brought past its loading screen first, and a Scenario then presses keys and buttons with waits
 * for the screens to move. The space measured in the menu is kept in a local and serves as the
 * yardstick for the later steps, so the order of the steps matters.
 */
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Engine.UI;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Ui;

public sealed class SettingsLayoutTests
{
    // In portrait the buttons stand one under the other: where "Leave match" is hidden (outside a match in
    // play) the card ends under the row above it, with no empty slot; the Controls page keeps both its rows.
    [Fact]
    public void in_portrait_the_settings_card_closes_up_where_leave_match_is_hidden()
    {
        using var host = new HeadlessHost(seed: 3, frameDelta: 1f / 30f);
        (host.Context.Screen.Width, host.Context.Screen.Height) = (720, 1280);
        GameContent.Install(host.Context, new ContentOptions());
        host.Context.Scenes.LoadImmediately(GameScenes.GameUniversal);
        MainGame? game = null;
        // The condition also stores the game it finds, for the step that starts play; it holds
        // once that game is initialised.
        Assert.True(host.RunUntil(() => (game = SceneObject.FindAnyObjectByType<MainGame>()) is { IsInitial: true }, 10f));
        // Passes when the loading screen is hidden and also when there is none.
        Assert.True(host.RunUntil(() => GUIController.Instance.FoundScreen<ScreenFakeLoading>() is not { IsShowed: true }, 10f));
        host.RunFor(0.5f);
        ScreenSetting Pause() => GUIController.Instance.FoundScreen<ScreenSetting>()!;
        float Bottom(Component c) => ((RectTransform)c.Transform).GetScreenRect().Y;
        // Pixels between the button's lower edge and the card's: a button that ends at 140 on a
        // card that ends at 100 has 40.
        float Room(Button lowest) => Bottom(lowest) - Bottom(Pause().panelScreenTransform!);
        var inMenu = 0f;
        var inPlay = 0f;
        new Scenario(host)
            .Step("the settings open from the menu", () => host.Tap(KeyCode.GamepadStart))
            .Wait("they have opened", 0.6f)
            .Step("no way out of the match, the card ends under the controls' row", () =>
            {
                Assert.False(Pause()._leaveMatchButton!.SceneObject.ActiveSelf);
                // Must be set before the later steps, which compare against it with a pixel of
                // slack.
                inMenu = Room(Pause()._controlsButton!);
            })
            .Step("the controls page opens", () => host.Click(Pause()._controlsButton!))
            .Wait("it shows", 0.3f)
            .Step("its back button, in the second row, lies inside the card as leave match does in play", () =>
                Assert.InRange(Room(Pause()._controlsBackButton!), inMenu - 1f, inMenu + 1f))
            .Step("close", () =>
            {
                // The first Escape leaves the Controls page and the second closes the settings,
                // with time between them for the page to change.
                host.Tap(KeyCode.Escape);
                host.RunFor(0.3f);
                host.Tap(KeyCode.Escape);
            })
            .Wait("closed", 0.6f)
            .Step("play starts", () => game!.PlayGame())
            .Wait("a moment", 1f)
            .Step("the pause opens", () => host.Tap(KeyCode.Escape))
            .Wait("it has opened", 0.6f)
            .Step("leave match shows in the last row, as far from the card's end", () =>
            {
                // Checks the parents as well: a button switched on inside a hidden row would not
                // be seen.
                Assert.True(Pause()._leaveMatchButton!.SceneObject.ActiveInHierarchy);
                inPlay = Room(Pause()._leaveMatchButton!);
                Assert.InRange(inPlay, inMenu - 1f, inMenu + 1f);
                // Y grows upwards, so the smaller value is the lower button. Without this, equal
                // margins could also come from both buttons sharing a row.
                Assert.True(Bottom(Pause()._leaveMatchButton!) < Bottom(Pause()._controlsButton!));
            });
    }
}
