using Crewtide.Engine.Core;
using Crewtide.Game.Ui;

namespace Crewtide.Content.Scenes;

/// <summary>"loading": restores the menu state and loads the tutorial or the ordinary game scene.</summary>
public static class LoadingScene
{
    public static void Build(EngineContext context)
    {
        StartupObjects.AddManagersCreator(context);
        new SceneObject(nameof(ScreenLoadingScene)).AddComponent<ScreenLoadingScene>();
    }
}
