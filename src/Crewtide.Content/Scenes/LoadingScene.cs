/*
 * Builds an overlay canvas holding a square-cornered backdrop and one centred label, then adds the
 * ScreenLoadingScene component that works with that label.
 */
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
    public static void Build(EngineContext context)
    {
        StartupObjects.AddManagersCreator(context);
        var style = UiStyle.Default;
        var canvas = UiParts.OverlayCanvas("LoadingCanvas", 50);
        UiParts.Panel(UiParts.Filling("Backdrop", canvas.Transform), style.Primary, 0f);
        var label = UiParts.Label(UiParts.Element("LoadingText", canvas.Transform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(900f, 140f)),
            style.FontHeadline, TextAnchor.MiddleCenter, bold: true);
        label.Color = style.TextLight;
        label.SceneObject.AddComponent<DLocalizeMe>().code = LocalizationKeys.LoadingText;

        // The label is shared: DLocalizeMe holds the key for its text, and the loader receives the
        // same object as its percentage text, so replacing the label means updating both.
        var loader = canvas.SceneObject.AddComponent<ScreenLoadingScene>();
        loader._loadingPercentsText = label;
    }
}
