/*
 * Registers three full-screen templates in the asset catalog: a loading bar, a quit confirmation
 * and a match error notice. Install pairs each screen's class name with a builder that receives a
 * root, adds a stretched rect under it, attaches the screen component and fills in that
 * component's fields. Backdrops are created before the content, so they lie behind it.
 * LabelledButton makes the buttons for the two message panels, and translated texts carry a
 * DLocalizeMe with a key instead of a fixed value.
 */
using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Localization;
using Crewtide.Game.Ui;

namespace Crewtide.Content.Prefabs;

/// <summary>The match's loading bar and the quit confirmation, registered under their class names.</summary>
public static class LoadingScreenPrefabs
{
    private static UiStyle Style => UiStyle.Default;

    /// <summary>
    /// The keys come from nameof, so renaming a screen class also changes the name it must be
    /// looked up by.
    /// </summary>
    public static void Install(EngineContext context)
    {
        var catalog = AssetCatalog.For(context);
        catalog.RegisterInstance(nameof(ScreenFakeLoading), FakeLoading());
        catalog.RegisterInstance(nameof(ScreenMessageExit), MessageExit());
        catalog.RegisterInstance(nameof(ScreenMatchError), MatchError());
    }

    // The bar lies on the message layer so the match's screens, created while it fills, stay under it.
    private static Prefab FakeLoading() => new(nameof(ScreenFakeLoading), root =>
    {
        var rect = Screen(root);
        var screen = root.AddComponent<ScreenFakeLoading>();
        screen.guiLayer = ScreenLayer.Message;
        screen.fadeEffect = GUIScreen.EffectType.Alpha;
        // The group sits on the root, above the content rect, so its alpha fades the backdrop,
        // texts and bar as one.
        screen.canvasGroup = root.AddComponent<CanvasGroup>();
        UiParts.Panel(UiParts.Filling("Backdrop", rect), Style.Primary, 0f);

        // Offsets are measured from the screen's middle: the title spans 40 to 200, the loading
        // text -80 to 0 and the bar -172 to -128, which keeps them apart.
        var center = new Vector2(0.5f, 0.5f);
        var title = UiParts.Label(UiParts.Element("Title", rect, center, new Vector2(0f, 120f), new Vector2(1000f, 160f)),
            Style.FontHeadline, TextAnchor.MiddleCenter, bold: true);
        UiParts.Light(title);
        // The name is written directly and has no localisation component, so it stays the same in
        // every language.
        title.Value = "Crewtide";

        var label = UiParts.Label(UiParts.Element("LoadingText", rect, center, new Vector2(0f, -40f), new Vector2(900f, 80f)),
            Style.FontTitle, TextAnchor.MiddleCenter);
        UiParts.Light(label);
        label.SceneObject.AddComponent<DLocalizeMe>().code = LocalizationKeys.LoadingText;

        var track = UiParts.Element("LoadSlider", rect, center, new Vector2(0f, -150f), new Vector2(900f, 44f));
        // The radius is half of the track's height of 44, which makes the ends half circles; the
        // fill uses the same radius to match.
        UiParts.Panel(track, Style.PrimaryDark, 22f);
        // A child stretched over the track, so the slider can show progress by resizing it within
        // the track's bounds.
        var fill = UiParts.Filling("Fill", track);
        UiParts.Panel(fill, Style.Warning, 22f);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The bar only displays progress; the pointer must not be able to drag it.
        slider.Interactable = false;
        screen._loadSlider = slider;
    });

    private static Prefab MessageExit() => new(nameof(ScreenMessageExit), root =>
    {
        var rect = Screen(root);
        var screen = root.AddComponent<ScreenMessageExit>();
        // Over every window it may be asked from, the pause included.
        screen.guiLayer = ScreenLayer.Message;
        screen.appearEffect = GUIScreen.EffectType.Alpha;
        screen.fadeEffect = GUIScreen.EffectType.Alpha;
        screen.canvasGroup = root.AddComponent<CanvasGroup>();
        UiParts.Panel(UiParts.Filling("Backdrop", rect), Style.Overlay, 0f);

        var center = new Vector2(0.5f, 0.5f);
        var panel = UiParts.Element("Panel", rect, center, Vector2.Zero, new Vector2(820f, 460f));
        UiParts.Panel(panel, Style.Panel, Style.RadiusPanel);
        // The panel alone is given as the screen's panel transform, leaving the backdrop outside
        // it.
        screen.panelScreenTransform = panel;

        var title = UiParts.Label(UiParts.Element("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -60f), new Vector2(720f, 120f)),
            Style.FontTitle, TextAnchor.MiddleCenter, bold: true);
        title.Color = Style.TextDark;
        // The screen keeps the localising component, not just the text, so the title's key can be
        // replaced later; it starts as the quit question.
        screen.titleLocalize = title.SceneObject.AddComponent<DLocalizeMe>();
        screen.titleLocalize.code = LocalizationKeys.TitleQuit;

        // Each button is 320 wide and centred 190 from the middle, so Yes covers -350 to -30 and
        // No 30 to 350: a gap of 60 between them and 60 to the edges of the 820 panel.
        screen.yesButton = LabelledButton("YesButton", panel, new Vector2(-190f, 70f), Style.Negative, LocalizationKeys.ButtonYes);
        screen.noButton = LabelledButton("NoButton", panel, new Vector2(190f, 70f), Style.Positive, LocalizationKeys.ButtonNo);
        // Escape (or the window's close button) and then Return must not quit: the focus starts on No.
        screen.defaultFocus = screen.noButton;
    });

    /// <summary>
    /// Offers a single way out, the back button, and sets neither effects nor a canvas group,
    /// unlike the two templates above.
    /// </summary>
    private static Prefab MatchError() => new(nameof(ScreenMatchError), root =>
    {
        var rect = Screen(root);
        var screen = root.AddComponent<ScreenMatchError>();
        screen.guiLayer = ScreenLayer.Message;
        UiParts.Panel(UiParts.Filling("Backdrop", rect), Style.PanelOutline, 0f);

        var center = new Vector2(0.5f, 0.5f);
        var panel = UiParts.Element("Panel", rect, center, Vector2.Zero, new Vector2(980f, 560f));
        UiParts.Panel(panel, Style.Panel, Style.RadiusPanel);
        var title = UiParts.Label(UiParts.Element("Title", panel, new Vector2(0.5f, 1f), new Vector2(0f, -50f), new Vector2(880f, 110f)),
            Style.FontTitle, TextAnchor.MiddleCenter, bold: true);
        title.Color = Style.TextDark;
        title.SceneObject.AddComponent<DLocalizeMe>().code = LocalizationKeys.TitleMatchError;
        // Centred 20 above the panel's middle, the body reaches up to 100, while the title ends at
        // 120; a taller body would run into it.
        var body = UiParts.Label(UiParts.Element("Body", panel, center, new Vector2(0f, 20f), new Vector2(860f, 160f)),
            Style.FontBody, TextAnchor.MiddleCenter);
        body.Color = Style.TextMuted;
        body.SceneObject.AddComponent<DLocalizeMe>().code = LocalizationKeys.TextMatchError;
        // The helper makes buttons 320 wide, so this one is widened to 520 afterwards. Its pivot
        // is centred horizontally, so it grows evenly to both sides, and the stretched label
        // follows.
        var back = LabelledButton("BackButton", panel, new Vector2(0f, 60f), Style.Primary, LocalizationKeys.ButtonBackToMenu);
        ((RectTransform)back.Transform).SizeDelta = new Vector2(520f, Style.ButtonHeight);
        screen.backButton = back;
    });

    /// <summary>
    /// The position is measured from the middle of the parent's bottom edge.
    /// </summary>
    private static Button LabelledButton(string name, RectTransform parent, Vector2 position, Color color, string key)
    {
        var rect = UiParts.Element(name, parent, new Vector2(0.5f, 0f), position, new Vector2(320f, Style.ButtonHeight));
        // With the pivot on the button's own bottom edge, a y of 70 is the clear space beneath it,
        // whatever the button height.
        rect.Pivot = new Vector2(0.5f, 0f);
        var button = UiParts.Button(rect, color, Style.RadiusButton);
        var label = UiParts.Label(UiParts.Filling("Label", rect), Style.FontButton, TextAnchor.MiddleCenter, bold: true);
        UiParts.Light(label);
        // The caption is given only as a key; no text is set here.
        label.SceneObject.AddComponent<DLocalizeMe>().code = key;
        return button;
    }

    // A template's root is a plain object; its rects lay out in the canvas it is created under.
    private static RectTransform Screen(SceneObject root) => UiParts.Filling("Screen", root.Transform);
}
