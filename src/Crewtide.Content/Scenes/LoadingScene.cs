using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Localization;
using Crewtide.Game.Ui;

namespace Crewtide.Content.Scenes;

/// <summary>"loading": restores the menu state and loads the tutorial or the ordinary game scene, over a plain backdrop.</summary>
public static class LoadingScene
{
    public const int SortingOrder = 50;

    public static void Build(EngineContext context)
    {
        StartupObjects.AddManagersCreator(context);
        var canvas = Backdrop("LoadingCanvas", out var label);
        var loader = canvas.SceneObject.AddComponent<ScreenLoadingScene>();
        loader._loadingPercentsText = label;
    }

    /// <summary>
    /// The loading screen's look, over everything of the scene's own: a plain backdrop and "Loading…". A match
    /// scene keeps it up from its first frame until its loading bar shows.
    /// </summary>
    public static Canvas Backdrop(string name, out Text label)
    {
        var style = UiStyle.Default;
        var canvas = UiParts.OverlayCanvas(name, SortingOrder);
        UiParts.Panel(UiParts.Filling("Backdrop", canvas.Transform), style.Primary, 0f);
        label = UiParts.Label(UiParts.Element("LoadingText", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 140f)),
            style.FontHeadline, TextAnchor.MiddleCenter, bold: true);
        label.Color = style.TextLight;
        label.SceneObject.AddComponent<DLocalizeMe>().code = LocalizationKeys.LoadingText;
        return canvas;
    }
}
