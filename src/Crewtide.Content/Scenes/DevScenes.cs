using Crewtide.Engine.Core;

namespace Crewtide.Content.Scenes;

/// <summary>Scenes for looking at the art and measuring the renderer: "gallery" and "stress".</summary>
public static class DevScenes
{
    public static void Install(EngineContext context)
    {
        GalleryScene.Register(context);
        StressScene.Register(context);
        AdsScene.Register(context);
    }
}
