using Crewtide.Engine.Core;

namespace Crewtide.Content.Scenes;

/// <summary>The start scene, "loading", "game_universal" and "game_tutorial", in that build order.</summary>
public static class GameScenes
{
    public static void Install(EngineContext context)
    {
    }
}
