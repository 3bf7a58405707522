/*
 * Runs the game headlessly to check which scene opens after loading and what the window shows
 * meanwhile. Two tests enter at the loading scene and then leave each match through
 * GameManager.LoadMenu, with DataManager's tutorial completion recorded partway, so the same call
 * leads first to the tutorial and later to the ordinary game. One of them inspects the interface's
 * draw list after every frame until the match is built. The last test checks only the scene order
 * and the first scene.
 */
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.Tutorial;
using Crewtide.Game.Ui;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Flows;

public sealed class LoadingFlowTests
{
    private static string Active(HeadlessHost host) => host.Context.Scenes.ActiveScene.Name;

    [Fact]
    public void every_return_through_loading_opens_the_tutorial_until_it_is_completed_then_the_ordinary_game()
    {
        using var host = GameHosts.New();
        GameContent.Install(host.Context, new ContentOptions());
        host.Context.Scenes.LoadImmediately(GameScenes.Loading);
        new Scenario(host)
            .Until("the tutorial scene opens", () => Active(host) == GameScenes.GameTutorial, 2f)
            .Wait("its first frames run", 0.1f)
            .Step("its match driver is started", () => Assert.NotNull(SceneObject.FindAnyObjectByType<Crewtide.Game.Tutorial.TutorialGame>()?.Building))
            .Step("the tutorial is still due", () => Assert.True(GameManager.Instance.IsTutorial))
            .Until("it is built", () => SceneObject.FindAnyObjectByType<Crewtide.Game.Tutorial.TutorialGame>() is { IsInitial: true }, 20f)
            .Step("leave the match", () => GameManager.Instance.LoadMenu())
            .Until("the tutorial opens again", () => Active(host) == GameScenes.GameTutorial, 2f)
            .Until("it is built again", () => SceneObject.FindAnyObjectByType<Crewtide.Game.Tutorial.TutorialGame>() is { IsInitial: true }, 20f)
            .Step("complete the tutorial and leave", () =>
            {
                // Completion has to be recorded before LoadMenu: the same call without it, earlier
                // in this scenario, led back to the tutorial.
                DataManager.Instance.CompleteTutorialLevel();
                GameManager.Instance.LoadMenu();
            })
            .Until("the ordinary game opens", () => Active(host) == GameScenes.GameUniversal, 2f)
            .Step("the state is the menu", () => Assert.Equal(StateGameEnum.Menu, GameManager.Instance.CurrentStateGame));
        // The steps above look only at scenes and state, so an error that was merely logged would
        // pass them unnoticed.
        Assert.Empty(host.Log.Errors);
    }

    // From the loading screen to the match's menu the window shows a loading screen or the whole match,
    // never a match being built (a bare sky, one sea tile, the last match's HUD): on the first match of a
    // run and on every later one, whose loading bar is the same screen shown again.
    [Fact]
    public void every_frame_from_the_loading_screen_until_the_match_is_built_is_covered_by_a_loading_screen()
    {
        using var host = GameHosts.New();
        GameContent.Install(host.Context, new ContentOptions());
        host.Context.Scenes.LoadImmediately(GameScenes.Loading);
        var uncovered = new List<string>();
        // Steps one frame at a time and collects the gaps instead of asserting at once, so a
        // failure lists each uncovered frame of all three matches. The budget is 1200 frames per
        // match, numbered from 1.
        void Watch(string match, Func<bool> isBuilt)
        {
            var frames = 0;
            while (!isBuilt() && frames++ < 1200)
            {
                host.RunFrames(1);
                // The frame just run may have finished the build, and from then on the match
                // itself may show, so the condition is asked again before a gap is recorded.
                if (!isBuilt() && !Covered(host))
                    uncovered.Add($"{match}: frame {frames} in {Active(host)}");
            }
            // The loop also ends when its frame budget runs out, which must not pass for a built
            // match.
            Assert.True(isBuilt(), match + " was not built");
            // The bar goes once its time is up; the next match starts after it has faded.
            Assert.True(host.RunUntil(() => GUIController.Instance.FoundScreen<ScreenFakeLoading>() is not { IsShowed: true }, 10f));
            host.RunFor(1f);
        }
        // The pattern is false both while no such object exists and while it exists but is not yet
        // initialised.
        static bool TutorialBuilt() => SceneObject.FindAnyObjectByType<TutorialGame>() is { IsInitial: true };
        static bool MatchBuilt() => SceneObject.FindAnyObjectByType<MainGame>() is { IsInitial: true };
        Watch("the tutorial", TutorialBuilt);
        DataManager.Instance.CompleteTutorialLevel();
        GameManager.Instance.LoadMenu();
        Watch("the first level", MatchBuilt);
        GameManager.Instance.LoadMenu();
        Watch("the first level again", MatchBuilt);
        Assert.True(uncovered.Count == 0, string.Join('\n', uncovered));
    }

    // Some opaque shape fills the whole window: whatever the 3D view holds lies under it.
    private static bool Covered(HeadlessHost host)
    {
        var (width, height) = (host.Context.Screen.Width, host.Context.Screen.Height);
        var list = UISystem.For(host.Context).BuildDrawList();
        for (var i = 0; i < list.Count; i++)
        {
            ref readonly var command = ref list[i];
            // One shape must do it alone; two halves side by side do not count. A clipped or
            // rotated shape is passed over, since its rectangle does not tell what it really
            // covers. Half a unit of slack is allowed at each edge: in a 1280 by 720 window a
            // right edge at 1279.5 passes and one at 1279 fails.
            if (command.Kind == UIDrawKind.Shape && command.Color.A >= 0.99f && !command.HasClip && command.Rotation == 0f
                && command.Rect.X <= 0.5f && command.Rect.Y <= 0.5f && command.Rect.XMax >= width - 0.5f && command.Rect.YMax >= height - 0.5f)
                return true;
        }
        return false;
    }

    [Fact]
    public void the_scenes_are_registered_in_build_order()
    {
        using var host = GameHosts.New();
        GameContent.Install(host.Context);
        // NameOf is asked for indices 0 to 3, so a scene registered out of turn fails here even if
        // all four are present.
        Assert.Equal(
            [GameScenes.Start, GameScenes.Loading, GameScenes.GameUniversal, GameScenes.GameTutorial],
            Enumerable.Range(0, 4).Select(host.Context.Scenes.NameOf));
        Assert.Equal(GameScenes.Start, GameContent.FirstScene(host.Context));
    }
}
