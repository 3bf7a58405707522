/*
 * Builds the ad overlay's object tree in code: a canvas whose full-screen backdrop holds a card
 * with accent band, tag, texts, progress bar, countdown and button. AdsNetwork calls Build when it
 * has no living overlay, then reuses the view it returns. Rect creates a child, Place positions
 * it, and Fill or Label adds what it draws; Label inspects the rect's geometry, so positioning
 * comes first. The pieces that change per ad go into a Parts record, which Begin and Refresh write
 * to.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Engine.Services.Ads;

internal sealed partial class AdOverlayView
{
    private const float MinReadableSize = 24f;

    private static readonly Color _backdrop = Color.FromHex("#0B1428E6");
    private static readonly Color _cardColor = Color.FromHex("#FFFFFF");
    /// <summary>
    /// Begin also weighs this against white for the title, so a change here can flip the title's
    /// colour on some accents.
    /// </summary>
    private static readonly Color _textDark = Color.FromHex("#24324F");
    private static readonly Color _textMuted = Color.FromHex("#4E5A70");
    private static readonly Color _tagColor = Color.FromHex("#FFC531");
    private static readonly Color _buttonColor = Color.FromHex("#2C3E66");
    private static readonly Color _barBack = Color.FromHex("#E1E7F0");

    public static AdOverlayView Build(EngineContext context)
    {
        // The creation calls below take no context, so this one is made current until the method
        // returns.
        using var scope = context.Enter();
        var root = SceneObject.CreateWith<RectTransform>("AdOverlay");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        canvas.MatchWidthOrHeight = 0.5f;

        var backdrop = Rect("Backdrop", canvas.Transform);
        backdrop.Stretch();
        // Fill turns raycasts off; the backdrop turns them on again to catch pointers that miss
        // the button.
        Fill(backdrop, _backdrop, 0f).RaycastTarget = true;

        var card = Rect("Card", backdrop);
        Place(card, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(1100f, 680f));
        Fill(card, _cardColor, 40f);

        var accent = Rect("Accent", card);
        Place(accent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(1100f, 250f));
        // Only a starting colour: Begin paints this band and the progress fill with the creative's
        // accent at each show.
        var accentImage = Fill(accent, Color.FromHex("#3D8BFF"), 40f);

        var tagRect = Rect("Tag", card);
        Place(tagRect, new Vector2(0f, 1f), new Vector2(36f, -28f), new Vector2(300f, 56f));
        Fill(tagRect, _tagColor, 28f);
        var tag = Label(Filling("TagText", tagRect), 30f, _textDark, bold: true);
        tag.WordWrap = false;

        // The title spans 100 to 220 units below the card's top, inside the 250-unit accent band
        // its colour is chosen against; the body starts at 280.
        var title = Label(PlacedRect("Title", card, new Vector2(0.5f, 1f), new Vector2(0f, -100f), new Vector2(980f, 120f)), 76f, Color.White, bold: true);
        var body = Label(PlacedRect("Body", card, new Vector2(0.5f, 1f), new Vector2(0f, -280f), new Vector2(960f, 150f)), 44f, _textMuted);

        // Kept as a rect so that the bar and its fill are switched together: shown for rewarded
        // videos, hidden for interstitials.
        var progress = PlacedRect("Progress", card, new Vector2(0.5f, 0f), new Vector2(0f, 190f), new Vector2(900f, 26f));
        Fill(progress, _barBack, 13f);
        var fillRect = Rect("Fill", progress);
        fillRect.Stretch();
        var fill = Fill(fillRect, Color.FromHex("#3D8BFF"), 13f);
        fill.FillMethod = ImageFillMethod.Horizontal;
        fill.FillAmount = 0f;

        var countdown = Label(PlacedRect("Countdown", card, new Vector2(0f, 0f), new Vector2(60f, 50f), new Vector2(560f, 110f)), 44f, _textDark, bold: true);
        countdown.Alignment = TextAnchor.MiddleLeft;

        // Covers 710 to 1050 across the 1100-unit card, clear of the countdown, which ends at 620.
        var buttonRect = PlacedRect("Button", card, new Vector2(1f, 0f), new Vector2(-50f, 45f), new Vector2(340f, 120f));
        var buttonImage = Fill(buttonRect, _buttonColor, 30f);
        // The button must catch the pointer itself, or a click on it lands on the backdrop.
        buttonImage.RaycastTarget = true;
        var button = buttonRect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = buttonImage;
        var buttonLabel = Label(Filling("Label", buttonRect), 46f, Color.White, bold: true);
        // One line that shrinks to fit: wrapped, a small window read "Skip / [Esc]" or "Clos / e".
        buttonLabel.WordWrap = false;

        var view = root.AddComponent<AdOverlayView>();
        view._parts = new Parts(card, accentImage, tag, title, body, progress, fill, countdown, button, buttonLabel);
        // Clicks and the back key share PressButton, which does nothing until the button is
        // offered.
        button.OnClick.AddListener(view.PressButton);
        SceneObject.DontDestroyOnLoad(root);
        // Stays hidden until Begin activates the root for an ad.
        root.SetActive(false);
        return view;
    }

    private static RectTransform Rect(string name, Transform parent)
    {
        var rect = (RectTransform)SceneObject.CreateWith<RectTransform>(name).Transform;
        rect.SetParent(parent, false);
        return rect;
    }

    // A new rect starts at a default size; a label that should fill its parent (a button's) must be stretched.
    private static RectTransform Filling(string name, Transform parent)
    {
        var rect = Rect(name, parent);
        rect.Stretch();
        return rect;
    }

    private static RectTransform PlacedRect(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = Rect(name, parent);
        Place(rect, anchor, position, size);
        return rect;
    }

    /// <summary>
    /// Anchor and pivot are the same point, so the position runs from a point of the parent to the
    /// same point of the rect, and the size is literal. The button, at (1, 0) with (-50, 45), has
    /// its bottom-right corner 50 left of and 45 above the card's.
    /// </summary>
    private static void Place(RectTransform rect, Vector2 anchor, Vector2 position, Vector2 size)
    {
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
    }

    private static Image Fill(RectTransform rect, Color color, float radius)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Shape = radius > 0f ? ImageShape.RoundedRectangle : ImageShape.Rectangle;
        image.CornerRadius = radius;
        image.Color = color;
        image.RaycastTarget = false;
        return image;
    }

    private static Text Label(RectTransform rect, float size, Color color, bool bold = false)
    {
        // A rect that was never placed (a new rect keeps its default 100 × 100 at the centre) fills its
        // parent, like a button's label; checking for a zero size here once left labels 100 units wide.
        if (rect.AnchorMin == rect.AnchorMax && rect.AnchorMin == new Vector2(0.5f, 0.5f) && rect.AnchoredPosition == Vector2.Zero && rect.SizeDelta == new Vector2(100f, 100f))
            rect.Stretch();
        var text = rect.SceneObject.AddComponent<Text>();
        text.RichText = false;
        text.FontSize = size;
        text.Bold = bold;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.WordWrap = true;
        // The given size is the upper limit. The lower is half of it but at least 24: 76 gives 38,
        // 44 gives 24. A size under 24 would be its own minimum.
        text.AutoSize = true;
        // Never smaller than 24 units: 16 pixels in a 1280 × 720 window.
        text.MinFontSize = MathF.Max(MathF.Min(size, MinReadableSize), size * 0.5f);
        return text;
    }

    /// <summary>
    /// Tag, Title and Body share a type, as do Accent and ProgressFill, so swapped arguments in
    /// Build would still compile.
    /// </summary>
    private sealed record Parts(
        RectTransform Card,
        Image Accent,
        Text Tag,
        Text Title,
        Text Body,
        RectTransform Progress,
        Image ProgressFill,
        Text Countdown,
        Button Button,
        Text ButtonLabel);
}
