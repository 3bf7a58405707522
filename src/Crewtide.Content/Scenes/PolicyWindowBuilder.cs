/*
 * Builds the privacy window as one overlay canvas. A backdrop with a CanvasGroup parents both the
 * landscape and the portrait window, and PolicyView receives all three. PolicyManager then gets
 * that view, the orientation to use, the page link and the two colour styles. Both windows are
 * built in full and left inactive, so showing one is up to the code that runs later.
 */
using System.Numerics;
using Crewtide.Content.Art;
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

    /// <summary>
    /// Looked up on each access, so the colours are those of the default style at the moment a
    /// window or view style is built.
    /// </summary>
    private static UiStyle Style => UiStyle.Default;

    /// <summary>
    /// Returns a new object per call, so changing one result does not affect another caller. The
    /// typeStyle value inside identifies the style, and must stay in step with the method's
    /// colours.
    /// </summary>
    public static PolicyViewStyle DarkStyle() => new()
    {
        typeStyle = PolicyTypeStyleEnum.Dark,
        windowImageColor = Style.PanelOutline,
        headerTextColor = Style.TextLight,
        mainTextColor = Style.PanelAlt,
        hypertextColor = Style.Link,
        okButtonColor = Style.Accent,
        okTextColor = Style.TextLight,
    };

    public static PolicyViewStyle LightStyle() => new()
    {
        typeStyle = PolicyTypeStyleEnum.Light,
        windowImageColor = Style.Panel,
        headerTextColor = Style.TextDark,
        mainTextColor = Style.TextDark,
        hypertextColor = Style.Link,
        okButtonColor = Style.Positive,
        okTextColor = Style.TextLight,
    };

    public static PolicyManager Build(EngineContext context)
    {
        var canvas = UiParts.OverlayCanvas("PolicyCanvas", SortingOrder);
        var backdrop = UiParts.Filling("Transition", canvas.Transform);
        UiParts.Panel(backdrop, Style.Overlay, 0f);
        var transition = backdrop.SceneObject.AddComponent<CanvasGroup>();
        // The group starts fully transparent. Because the windows are children of the backdrop,
        // its alpha applies to them as well as to the dimming.
        transition.Alpha = 0f;

        var view = canvas.SceneObject.AddComponent<PolicyView>();
        view.transitionCanvas = transition;
        view.transitionsDuration = 0.35f;
        // Both layouts share Window and differ in size and text height only. Portrait is narrower
        // but gives the main text 520 units of height instead of 260, since the same text wraps
        // into more lines.
        view.windowLandscape = Window("WindowLandscape", backdrop, new Vector2(1180f, 640f), textHeight: 260f);
        view.windowPortrait = Window("WindowPortrait", backdrop, new Vector2(860f, 1000f), textHeight: 520f);

        var manager = canvas.SceneObject.AddComponent<PolicyManager>();
        manager.view = view;
        // The screen is sampled once, here; turning the device afterwards does not change this
        // value by itself.
        manager.viewOrientation = context.Screen.IsPortrait ? PolicyViewOrientation.Portrait : PolicyViewOrientation.Landscape;
        manager.urlLink = PolicyPage;
        manager.typeStyle = PolicyTypeStyleEnum.Light;
        manager.styles = [DarkStyle(), LightStyle()];
        return manager;
    }

    /// <summary>
    /// Creates one layout with the header and text anchored to the top edge and the button to the
    /// bottom edge. Text widths follow from the window width: 1180 gives a header of 1060 and a
    /// main text of 1040.
    /// </summary>
    private static PolicyWindow Window(string name, Transform parent, Vector2 size, float textHeight)
    {
        var center = new Vector2(0.5f, 0.5f);
        var rect = UiParts.Element(name, parent, center, Vector2.Zero, size);
        var window = rect.SceneObject.AddComponent<PolicyWindow>();
        window.windowImage = UiParts.Panel(rect, Style.Panel, Style.RadiusPanel);

        var top = new Vector2(0.5f, 1f);
        window.headerText = UiParts.Label(UiParts.Element("Header", rect, top, new Vector2(0f, -48f), new Vector2(size.X - 120f, 90f)), Style.FontTitle, TextAnchor.MiddleCenter, bold: true);

        var main = UiParts.Element("MainText", rect, top, new Vector2(0f, -160f), new Vector2(size.X - 140f, textHeight));
        window.mainText = UiParts.Label(main, Style.FontBody + 4, TextAnchor.MiddleCenter);
        main.SceneObject.AddComponent<LinkOpener>();

        var bottom = new Vector2(0.5f, 0f);
        var ok = UiParts.Element("OkButton", rect, bottom, new Vector2(0f, 56f), new Vector2(420f, 120f));
        window.okButton = UiParts.Button(ok, Style.Positive, Style.RadiusButton);
        window.okText = UiParts.Label(UiParts.Filling("OkText", ok), Style.FontButton, TextAnchor.MiddleCenter, bold: true);
        // The caption covers the whole button, so it must not catch pointer hits meant for the
        // button beneath it.
        window.okText.RaycastTarget = false;

        // Deactivated only after the children are complete, so both layouts start hidden.
        rect.SceneObject.SetActive(false);
        return window;
    }
}
