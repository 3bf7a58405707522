/*
 * Loads a match scene headless and hands it over once its driver reports that it is ready to
 * start. Built does the work for any scene and Universal narrows the result to the ordinary game.
 * PlayGame and EndGame pass a call on to whichever driver the scene holds.
 */
using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Tutorial;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Support;

/// <summary>A match scene of the real content built headless and waiting in its menu, for either driver.</summary>
internal static class MatchScenes
{
    /// <summary>
    /// The caller owns the returned host and has to dispose it. beforeLoad runs after the content
    /// is installed and before the scene loads.
    /// </summary>
    public static (HeadlessHost Host, IMatchDriver Game) Built(string scene, int seed = 3, Action<HeadlessHost>? beforeLoad = null)
    {
        var host = new HeadlessHost(seed: seed, frameDelta: 1f / 30f);
        GameContent.Install(host.Context, new ContentOptions());
        beforeLoad?.Invoke(host);
        host.Context.Scenes.LoadImmediately(scene);
        IMatchDriver? game = null;
        Assert.True(host.RunUntil(() => (game = SceneObject.FindAnyObjectByType<IMatchDriver>()) is { IsInitial: true }, 20f), $"{scene} was not built");
        return (host, game!);
    }

    /// <summary>The ordinary match scene, built and waiting for the first drag.</summary>
    public static (HeadlessHost Host, MainGame Game) Universal(int seed = 3)
    {
        var (host, game) = Built(GameScenes.GameUniversal, seed);
        return (host, (MainGame)game);
    }

    /// <summary>
    /// A driver that is neither of the two types fails in the cast.
    /// </summary>
    public static void PlayGame(IMatchDriver game)
    {
        if (game is TutorialGame tutorial)
            tutorial.PlayGame();
        else
            ((MainGame)game).PlayGame();
    }

    public static void EndGame(IMatchDriver game, bool isWin)
    {
        if (game is TutorialGame tutorial)
            tutorial.EndGame(isWin);
        else
            ((MainGame)game).EndGame(isWin);
    }
}
