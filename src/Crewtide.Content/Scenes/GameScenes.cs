/*
 * Ties each scene name to a builder delegate that closes over the context passed to Install and
 * ignores its own argument, so building a scene waits until the registered delegate is invoked.
 */
using Crewtide.Engine.Core;

namespace Crewtide.Content.Scenes;

/// <summary>The start scene, "loading", "game_universal" and "game_tutorial", in that build order.</summary>
public static class GameScenes
{
    public const string Start = "start";
    public const string Loading = "loading";
    public const string GameUniversal = "game_universal";
    public const string GameTutorial = "game_tutorial";

    public static void Install(EngineContext context)
    {
        var scenes = context.Scenes;
        scenes.Register(Start, _ => StartScene.Build(context));
        scenes.Register(Loading, _ => LoadingScene.Build(context));
        scenes.Register(GameUniversal, _ => MatchScene.Build(context));
        scenes.Register(GameTutorial, _ => TutorialScene.Build(context));
    }
}
