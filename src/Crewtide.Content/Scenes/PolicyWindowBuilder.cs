/*
 * Builds the privacy window as one overlay canvas and returns the PolicyManager that drives it.
 * Build makes a backdrop, hangs both layouts under it through Window, and hands them to a
 * PolicyView, which the manager then receives with the page link and both colour styles.
 * Everything is left hidden: the backdrop's group has zero alpha and each layout is inactive, so
 * showing the window is up to the view and manager.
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

    private static UiStyle Style => UiStyle.Default;

    /// <summary>
    /// Returns a new object on each call; its typeStyle is the key that tells it apart from the
    /// light style in the manager's list.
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
        // White on the lighter green reads at 2.1:1; on this one at 3.7:1, enough for the large bold word.
        okButtonColor = Style.PositiveDark,
        okTextColor = Style.TextLight,
    };

    public static PolicyManager Build(EngineContext context)
    {
        var canvas = UiParts.OverlayCanvas("PolicyCanvas", SortingOrder);
        var backdrop = UiParts.Filling("Transition", canvas.Transform);
        UiParts.Panel(backdrop, Style.Overlay, 0f);
        // Both windows are children of the backdrop, so this one group fades the dimming and the
        // window together.
        var transition = backdrop.SceneObject.AddComponent<CanvasGroup>();
        transition.Alpha = 0f;

        var view = canvas.SceneObject.AddComponent<PolicyView>();
        view.transitionCanvas = transition;
        view.transitionsDuration = 0.35f;
        view.windowLandscape = Window("WindowLandscape", backdrop, new Vector2(1180f, 640f), textHeight: 260f, fontScale: 1f);
        view.windowPortrait = Window("WindowPortrait", backdrop, new Vector2(960f, 1040f), textHeight: 520f, fontScale: 1.35f);

        var manager = canvas.SceneObject.AddComponent<PolicyManager>();
        manager.view = view;
        // Read from the screen once, at build time; both layouts exist whichever value is chosen.
        manager.viewOrientation = context.Screen.IsPortrait ? PolicyViewOrientation.Portrait : PolicyViewOrientation.Landscape;
        manager.urlLink = PolicyPage;
        manager.typeStyle = PolicyTypeStyleEnum.Light;
        manager.styles = [DarkStyle(), LightStyle()];
        return manager;
    }

    // A portrait window is drawn smaller (the canvas matches a landscape reference), so its texts are larger.
    private static PolicyWindow Window(string name, Transform parent, Vector2 size, float textHeight, float fontScale)
    {
        var center = new Vector2(0.5f, 0.5f);
        var rect = UiParts.Element(name, parent, center, Vector2.Zero, size);
        var window = rect.SceneObject.AddComponent<PolicyWindow>();
        window.windowImage = UiParts.Panel(rect, Style.Panel, Style.RadiusPanel);

        var top = new Vector2(0.5f, 1f);
        window.headerText = UiParts.Label(UiParts.Element("Header", rect, top, new Vector2(0f, -48f), new Vector2(size.X - 100f, 90f * fontScale)), Style.FontTitle * fontScale, TextAnchor.MiddleCenter, bold: true);

        // The offset grows with the font scale to stay clear of the taller header: at 1 the header
        // is 90 high and this sits at -160, at 1.35 they are 121.5 and -195.
        var main = UiParts.Element("MainText", rect, top, new Vector2(0f, -60f - 100f * fontScale), new Vector2(size.X - 120f, textHeight));
        window.mainText = UiParts.Label(main, (Style.FontBody + 4) * fontScale, TextAnchor.MiddleCenter);
        main.SceneObject.AddComponent<LinkOpener>();

        var bottom = new Vector2(0.5f, 0f);
        // Size scales but the 56 lift does not: 420 by 120 in landscape, 567 by 162 in portrait.
        var ok = UiParts.Element("OkButton", rect, bottom, new Vector2(0f, 56f), new Vector2(420f, 120f) * fontScale);
        window.okButton = UiParts.Button(ok, Style.PositiveDark, Style.RadiusButton);
        window.okText = UiParts.Label(UiParts.Filling("OkText", ok), Style.FontButton * fontScale, TextAnchor.MiddleCenter, bold: true);
        // The label fills the button, so as a raycast target it would take the presses meant for
        // the button beneath.
        window.okText.RaycastTarget = false;

        rect.SceneObject.SetActive(false);
        return window;
    }
}
