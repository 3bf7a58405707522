/*
 * Checks that a match whose HUD prefab yields nothing can still be started and steered by pointer.
 * Each scene is built with its own HUD emptied, then a scenario presses and drags at fixed points.
 * The first drag has to start play, and a second one, after a release, has to turn the boat.
 */
using System.Numerics;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.MatchFlow;

public sealed class MissingHudTests
{
    // The steering joystick lives in the HUD; a HUD that fails to load must not leave the match without
    // one, or the first drag, which starts play, could never come.
    [Theory]
    [InlineData(GameScenes.GameUniversal, typeof(ScreenGame))]
    [InlineData(GameScenes.GameTutorial, typeof(ScreenGameTutorial))]
    public void without_its_hud_a_match_still_starts_on_the_first_drag_and_steers(string scene, Type hud)
    {
        // The replacement keeps the HUD's name but builds an empty object, and it is made before
        // the scene loads so that the match never gets the real one.
        var (host, game) = MatchScenes.Built(scene, beforeLoad: h =>
            AssetCatalog.For(h.Context).Replace(hud.Name, new Prefab(hud.Name, _ => { })));
        // A deconstruction cannot declare a using, so this second variable disposes the host when
        // the test ends.
        using var _ = host;
        var centre = new Vector2(host.Context.Screen.Width * 0.5f, host.Context.Screen.Height * 0.4f);
        var input = game.Rig.InputController;
        // The loading bar must be gone before the first press. The short waits between pointer
        // events let frames run, so that each press, move and release is seen in turn.
        new Scenario(host)
            .Until("the loading bar has gone", () => GUIController.Instance.FoundScreen<ScreenFakeLoading>() is not { IsShowed: true }, 5f)
            .Wait("and faded out", 1f)
            .Step("no HUD, yet a joystick to steer with", () =>
            {
                // Confirms that the HUD really is missing; otherwise its own joystick could
                // satisfy the next check.
                Assert.Null(GUIController.Instance.FoundScreen(hud));
                Assert.NotNull(input.MoveJoystick);
            })
            .Step("press", () => host.PointerDown(centre))
            .Wait("pressed", 0.1f)
            .Step("drag up", () => host.PointerMove(centre + new Vector2(0f, 120f)))
            .Wait("dragged", 0.2f)
            .Step("play has started", () =>
            {
                Assert.True(game.IsPlaying);
                Assert.Equal(StateGameEnum.Game, GameManager.Instance.CurrentStateGame);
            })
            .Step("release", () => host.PointerUp(centre + new Vector2(0f, 120f)))
            .Wait("released", 0.1f)
            .Step("press again", () => host.PointerDown(centre))
            .Wait("pressed", 0.1f)
            .Step("drag to the right", () => host.PointerMove(centre + new Vector2(120f, 0f)))
            .Wait("dragged", 0.2f)
            .Step("the boat steers", () => Assert.True(input.MoveDirectHorizontal > 0.5f, $"steering {input.MoveDirectHorizontal}"))
            .Step("release", () => host.PointerUp(centre + new Vector2(120f, 0f)));
    }
}
