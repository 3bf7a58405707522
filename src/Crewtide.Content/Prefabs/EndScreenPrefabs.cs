using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Content.Audio;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Ads;
using Crewtide.Game.Localization;
using Crewtide.Game.Ui;

namespace Crewtide.Content.Prefabs;

/// <summary>
/// The templates of the win and fail screens and the revive popup, named after their classes. Each is
/// laid out for the window's orientation when it is created: a landscape card, or a taller portrait
/// card with larger texts.
/// </summary>
public static partial class EndScreenPrefabs
{
    private static UiStyle Style => UiStyle.Default;

    public static void Install(EngineContext context)
    {
        var catalog = AssetCatalog.For(context);
        catalog.RegisterInstance(nameof(ScreenWin), new Prefab(nameof(ScreenWin), BuildWin));
        catalog.RegisterInstance(nameof(ScreenFail), new Prefab(nameof(ScreenFail), BuildFail));
        catalog.RegisterInstance(nameof(PopupExtraLive), new Prefab(nameof(PopupExtraLive), BuildExtraLive));
    }

    /// <summary>Sizes for one orientation: the card and a factor for texts and buttons.</summary>
    private readonly record struct Layout(Vector2 Card, float Scale)
    {
        public static Layout For(EngineContext context) =>
            context.Screen.IsPortrait ? new Layout(new Vector2(980f, 1200f), 1.3f) : new Layout(new Vector2(1040f, 940f), 1f);
    }

    private static EndScreensConfig Config() => Resources.Load<EndScreensConfig>(EndScreensConfig.ResourceName) ?? new EndScreensConfig();

    private static AudioClip? Sound(string key) => Resources.Load<AudioClip>(key);

    // The screen fills the canvas: a dimmed backdrop that keeps the pointer off the game, and the card.
    private static RectTransform Frame(SceneObject root, Layout layout, out RectTransform card)
    {
        var rect = FrameArea(root, out var area);
        card = UiParts.Element("Card", area, new Vector2(0.5f, 0.5f), Vector2.Zero, layout.Card);
        UiParts.Panel(card, Style.Panel, Style.RadiusPanel).RaycastTarget = true;
        return rect;
    }

    // The dimmed backdrop and the area above the banner that the cards stand in.
    private static RectTransform FrameArea(SceneObject root, out RectTransform area)
    {
        var rect = UiParts.Filling("Frame", root.Transform);
        UiParts.Panel(rect, Style.Overlay, 0f).RaycastTarget = true;
        // The area above the banner: the top edge stays, the bottom rises by the banner zone.
        area = UiParts.Filling("AboveBanner", rect);
        area.Pivot = new Vector2(0.5f, 1f);
        area.SceneObject.AddComponent<BannerOffset>();
        var back = UiParts.Element("BannerBack", rect, new Vector2(0.5f, 0f), Vector2.Zero, Vector2.Zero);
        back.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        back.Pivot = new Vector2(0.5f, 0f);
        var backImage = UiParts.Panel(back, Style.TextOutline, 0f);
        backImage.RaycastTarget = false;
        var backdrop = back.SceneObject.AddComponent<BannerBack>();
        backdrop._bannerBack = backImage;
        return rect;
    }

    private static Text Title(RectTransform card, Layout layout, string name)
    {
        var rect = UiParts.Element(name, card, new Vector2(0.5f, 1f), new Vector2(0f, -40f * layout.Scale), new Vector2(layout.Card.X - 80f, 110f * layout.Scale));
        var text = UiParts.Label(rect, Style.FontTitle * layout.Scale, TextAnchor.MiddleCenter, bold: true);
        text.Color = Style.TextDark;
        return text;
    }

    private static CanvasGroup Group(RectTransform card, string name, float top, float height)
    {
        var rect = UiParts.Element(name, card, new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(card.SizeDelta.X - 60f, height));
        return rect.SceneObject.AddComponent<CanvasGroup>();
    }

    private static Text Caption(RectTransform parent, Layout layout, string key, float top)
    {
        var rect = UiParts.Element("Caption", parent, new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(parent.SizeDelta.X, 56f * layout.Scale));
        var text = UiParts.Label(rect, Style.FontBody * layout.Scale, TextAnchor.MiddleCenter);
        text.Color = Style.TextMuted;
        rect.SceneObject.AddComponent<DLocalizeMe>().code = key;
        return text;
    }

    // A coin and its amount, side by side.
    private static Text Amount(RectTransform parent, Layout layout, float top)
    {
        var size = 96f * layout.Scale;
        var row = UiParts.Element("Amount", parent, new Vector2(0.5f, 1f), new Vector2(0f, -top), new Vector2(330f * layout.Scale, size));
        var coin = UiParts.Element("Coin", row, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(size * 0.8f, size * 0.8f));
        var coinImage = coin.SceneObject.AddComponent<Image>();
        coinImage.Shape = ImageShape.Circle;
        coinImage.Color = Style.Coin;
        coinImage.RaycastTarget = false;
        var value = UiParts.Element("Value", row, new Vector2(1f, 0.5f), Vector2.Zero, new Vector2(330f * layout.Scale - size, size));
        var text = UiParts.Label(value, Style.FontHeadline * layout.Scale, TextAnchor.MiddleLeft, bold: true);
        text.Color = Style.TextDark;
        return text;
    }

    private static Button WideButton(RectTransform parent, Layout layout, string name, string key, Color color, float width)
    {
        var rect = UiParts.Element(name, parent, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(width * layout.Scale, Style.ButtonHeight * layout.Scale));
        var button = UiParts.Button(rect, color, Style.RadiusButton);
        var label = UiParts.Label(UiParts.Filling("Label", rect), Style.FontButton * layout.Scale, TextAnchor.MiddleCenter, bold: true);
        LightLabel(label);
        label.SceneObject.AddComponent<DLocalizeMe>().code = key;
        return button;
    }

    // The answer a key or the pad's A gives says so on the button, in the form of the device used last.
    private static void PromptsKey(Button button, string key)
    {
        var label = button.GetComponentsInChildren<DLocalizeMe>(includeInactive: true)[0];
        var prompt = label.SceneObject.AddComponent<DevicePrompt>();
        prompt.keyPointer = key;
        prompt.keyKeyboard = key + "_keyboard";
        prompt.keyGamepad = key + "_gamepad";
        prompt.owner = button;
    }

    // White on a coloured button or band reads only with the dark outline the other screens give their white texts.
    private static void LightLabel(Text label) => UiParts.Light(label);
}
