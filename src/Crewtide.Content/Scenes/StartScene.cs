using Crewtide.Engine.Core;

namespace Crewtide.Content.Scenes;

/// <summary>
/// The first scene: start-up, the calm sea of the game behind a dimmed backdrop, and the privacy window,
/// which loads "loading" once the policy is accepted.
/// </summary>
public static class StartScene
{
    public static void Build(EngineContext context)
    {
        StartupObjects.AddManagersCreator(context);
        SeaScene.BuildWorld(context);
        PolicyWindowBuilder.Build(context);
    }
}
