/*
 * Checks where the loading scene leads and in which order the scenes are registered. The first
 * test goes around the same loop several times: loading opens a match scene, LoadMenu leaves it,
 * and loading then chooses again according to the tutorial's state. The second compares the scene
 * names by index and needs no frames to run.
 */
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Tests.Support;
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
        // Leaving an unfinished tutorial comes first, to show that a visit alone does not complete
        // it. The driver is looked up anew in each condition, since every load of the scene
        // creates another one.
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
                // Completion has to come before LoadMenu, because the choice of scene depends on
                // it. The same LoadMenu call led back to the tutorial a few steps earlier.
                DataManager.Instance.CompleteTutorialLevel();
                GameManager.Instance.LoadMenu();
            })
            .Until("the ordinary game opens", () => Active(host) == GameScenes.GameUniversal, 2f)
            .Step("the state is the menu", () => Assert.Equal(StateGameEnum.Menu, GameManager.Instance.CurrentStateGame));
        Assert.Empty(host.Log.Errors);
    }

    [Fact]
    public void the_scenes_are_registered_in_build_order()
    {
        using var host = GameHosts.New();
        GameContent.Install(host.Context);
        // Looks up indices 0 to 3 one by one, so two swapped scenes fail even though all four are
        // present.
        Assert.Equal(
            [GameScenes.Start, GameScenes.Loading, GameScenes.GameUniversal, GameScenes.GameTutorial],
            Enumerable.Range(0, 4).Select(host.Context.Scenes.NameOf));
        Assert.Equal(GameScenes.Start, GameContent.FirstScene(host.Context));
    }
}
