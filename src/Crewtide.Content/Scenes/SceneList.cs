using Crewtide.Engine.Core;

namespace Crewtide.Content.Scenes;

/// <summary>Registers the scenes in build order: the game's own first, then the development scenes.</summary>
public static class SceneList
{
    public static void Install(EngineContext context)
    {
        GameScenes.Install(context);
        DevScenes.Install(context);
    }
}
