using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Replays;
using Crewtide.Game.Ui;

namespace Crewtide.Content.Prefabs;

/// <summary>The strip shown over a replay being played back, with its speed and its keys.</summary>
public static class ReplayPrefabs
{
    // Over every screen of the match (and the ads), under nothing.
    private const int SortingOrder = 900;

    public static void Install(EngineContext context) =>
        AssetCatalog.For(context).RegisterInstance(ReplayOverlay.TemplateName, Overlay());

    private static Prefab Overlay() => new(ReplayOverlay.TemplateName, root =>
    {
        var style = UiStyle.Default;
        var canvasObject = SceneObject.CreateWith<RectTransform>("Canvas");
        canvasObject.Transform.SetParent(root.Transform, false);
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = GUIController.ReferenceResolution;
        canvas.MatchWidthOrHeight = GUIController.MatchWidthOrHeight;
        canvas.SortingOrder = SortingOrder;
        // Low in the middle, above the banner: the match's own counters sit along the top.
        var strip = UiParts.Element("Strip", canvas.RectTransform, new Vector2(0.5f, 0f), new Vector2(0f, 84f), new Vector2(1000f, 120f));
        var top = new Vector2(0.5f, 1f);
        UiParts.Panel(strip, style.PrimaryDark.WithAlpha(0.82f), 28f);
        var overlay = root.AddComponent<ReplayOverlay>();
        overlay._strip = strip;
        overlay._status = UiParts.Label(UiParts.Element("Status", strip, top, new Vector2(0f, -8f), new Vector2(960f, 58f)),
            style.FontBody, TextAnchor.MiddleCenter, bold: true);
        overlay._keys = UiParts.Label(UiParts.Element("Keys", strip, top, new Vector2(0f, -66f), new Vector2(960f, 46f)),
            style.FontCaption, TextAnchor.MiddleCenter);
        UiParts.Light(overlay._status);
        UiParts.Light(overlay._keys);
    });
}
