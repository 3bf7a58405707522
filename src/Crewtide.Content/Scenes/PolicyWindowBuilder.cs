using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Ads;
using Crewtide.Game.Utilities;

namespace Crewtide.Content.Scenes;

/// <summary>The privacy window of the start scene: a dimmed backdrop that fades in, and a landscape and a portrait layout.</summary>
public static class PolicyWindowBuilder
{
    public const string PolicyPage = "Web/privacy-policy.html";
    public const int SortingOrder = 100;

    public static PolicyViewStyle DarkStyle() => new()
    {
        typeStyle = PolicyTypeStyleEnum.Dark,
        windowImageColor = Color.FromHex("#16263D"),
        headerTextColor = Color.White,
        mainTextColor = Color.FromHex("#D5E2F0"),
        okButtonColor = Color.FromHex("#0099FF"),
        okTextColor = Color.White,
    };

    public static PolicyViewStyle LightStyle() => new()
    {
        typeStyle = PolicyTypeStyleEnum.Light,
        windowImageColor = Color.FromHex("#FFFDF7"),
        headerTextColor = Color.FromHex("#12335B"),
        mainTextColor = Color.FromHex("#3A4A5E"),
        okButtonColor = Color.FromHex("#FF9F1C"),
        okTextColor = Color.White,
    };

    public static PolicyManager Build(EngineContext context)
    {
        var canvas = UiParts.OverlayCanvas("PolicyCanvas", SortingOrder);
        var backdrop = UiParts.Filling("Transition", canvas.Transform);
        UiParts.Panel(backdrop, Color.FromHex("#0B2A4A").WithAlpha(0.72f), 0f);
        var transition = backdrop.SceneObject.AddComponent<CanvasGroup>();
        transition.Alpha = 0f;

        var view = canvas.SceneObject.AddComponent<PolicyView>();
        view.transitionCanvas = transition;
        view.transitionsDuration = 0.35f;
        view.windowLandscape = Window("WindowLandscape", backdrop, new Vector2(1180f, 640f), textHeight: 260f);
        view.windowPortrait = Window("WindowPortrait", backdrop, new Vector2(860f, 1000f), textHeight: 520f);

        var manager = canvas.SceneObject.AddComponent<PolicyManager>();
        manager.view = view;
        manager.viewOrientation = context.Screen.IsPortrait ? PolicyViewOrientation.Portrait : PolicyViewOrientation.Landscape;
        manager.urlLink = PolicyPage;
        manager.typeStyle = PolicyTypeStyleEnum.Light;
        manager.styles = [DarkStyle(), LightStyle()];
        return manager;
    }

    private static PolicyWindow Window(string name, Transform parent, Vector2 size, float textHeight)
    {
        var center = new Vector2(0.5f, 0.5f);
        var rect = UiParts.Element(name, parent, center, Vector2.Zero, size);
        var window = rect.SceneObject.AddComponent<PolicyWindow>();
        window.windowImage = UiParts.Panel(rect, Color.White, 40f);

        var top = new Vector2(0.5f, 1f);
        window.headerText = UiParts.Label(UiParts.Element("Header", rect, top, new Vector2(0f, -48f), new Vector2(size.X - 120f, 90f)), 60f, TextAnchor.MiddleCenter, bold: true);

        var main = UiParts.Element("MainText", rect, top, new Vector2(0f, -160f), new Vector2(size.X - 140f, textHeight));
        window.mainText = UiParts.Label(main, 38f, TextAnchor.MiddleCenter);
        main.SceneObject.AddComponent<LinkOpener>();

        var bottom = new Vector2(0.5f, 0f);
        var ok = UiParts.Element("OkButton", rect, bottom, new Vector2(0f, 56f), new Vector2(420f, 120f));
        window.okButton = UiParts.Button(ok, Color.FromHex("#0099FF"), 60f);
        window.okText = UiParts.Label(UiParts.Filling("OkText", ok), 54f, TextAnchor.MiddleCenter, bold: true);
        window.okText.RaycastTarget = false;

        rect.SceneObject.SetActive(false);
        return window;
    }
}
