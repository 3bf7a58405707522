using Crewtide.Engine.Core;

namespace Crewtide.Content.Scenes;

/// <summary>"gallery": every model and effect of the art kit on the sea, each with its name.</summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    public static void Register(EngineContext context)
    {
    }
}
