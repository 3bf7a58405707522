/*
 * Builds and drives the on-screen strip that displays one house ad at a time. Build creates the
 * object tree and hands back the view inactive; Show fills in the ad and activates it. Resize then
 * turns the stored pixel height into canvas units and picks the long or short wording, once from
 * Show and again on every LateUpdate, so both follow the window. It relies on the height and the
 * two wordings that Show has stored.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Engine.Services.Ads;

/// <summary>
/// The banner strip across the bottom of the window. It never catches the pointer (the banner is not
/// clickable) and keeps its pixel height when the window is resized.
/// </summary>
internal sealed class BannerStripView : Behaviour
{
    public const int SortingOrder = ToastService.SortingOrder - 2;

    private Canvas _canvas = null!;
    private RectTransform _strip = null!;
    private Image _accent = null!;
    private Text _tag = null!;
    private Text _line = null!;
    private float _heightPixels;
    private string _fullLine = string.Empty;
    private string _shortLine = string.Empty;
    /// <summary>
    /// Line width the wording was last chosen for; -1 marks that no choice has been made for the
    /// current ad.
    /// </summary>
    private float _fittedWidth = -1f;

    public static BannerStripView Build(EngineContext context)
    {
        using var scope = context.Enter();
        var root = SceneObject.CreateWith<RectTransform>("AdBanner");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        canvas.MatchWidthOrHeight = 0.5f;
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var strip = Child("Strip", canvas.Transform);
        // Anchored along the whole bottom edge with the pivot at the bottom, so a larger height
        // grows upwards and a width delta of 0 means full width.
        strip.SetAnchors(Vector2.Zero, new Vector2(1f, 0f));
        strip.Pivot = new Vector2(0.5f, 0f);
        strip.AnchoredPosition = Vector2.Zero;
        var back = strip.SceneObject.AddComponent<Image>();
        back.Color = Color.FromHex("#1B2540");
        back.RaycastTarget = false;

        var accentRect = Child("Accent", strip);
        accentRect.SetAnchors(new Vector2(0f, 1f), new Vector2(1f, 1f));
        accentRect.Pivot = new Vector2(0.5f, 1f);
        accentRect.SizeDelta = new Vector2(0f, 4f);
        var accent = accentRect.SceneObject.AddComponent<Image>();
        accent.RaycastTarget = false;

        var tagRect = Child("Tag", strip);
        tagRect.SetAnchors(Vector2.Zero, new Vector2(0f, 1f));
        tagRect.Pivot = Vector2.Zero;
        tagRect.SizeDelta = new Vector2(190f, 0f);
        tagRect.AnchoredPosition = new Vector2(16f, 0f);
        var tag = Label(tagRect, Color.FromHex("#FFC531"));

        var lineRect = Child("Line", strip);
        lineRect.Stretch();
        // Clears the tag, which spans 16 to 206 units (16 + 190), and leaves a gap of 14 before
        // the line starts.
        lineRect.OffsetMin = new Vector2(220f, 0f);
        lineRect.OffsetMax = new Vector2(-16f, 0f);
        var line = Label(lineRect, Color.White);
        line.Alignment = TextAnchor.MiddleLeft;

        var view = root.AddComponent<BannerStripView>();
        view._canvas = canvas;
        view._strip = strip;
        view._accent = accent;
        view._tag = tag;
        view._line = line;
        SceneObject.DontDestroyOnLoad(root);
        root.SetActive(false);
        return view;
    }

    /// <summary>The ad shown last.</summary>
    public HouseAdCreative? Creative { get; private set; }

    public void Show(HouseAdCreative creative, HouseAdTexts texts, float heightPixels)
    {
        SceneObject.SetActive(true);
        Creative = creative;
        _heightPixels = heightPixels;
        _accent.Color = creative.Accent;
        _tag.Value = texts.Label;
        _fullLine = creative.Title + "  ·  " + creative.Body;
        _shortLine = creative.Title;
        _line.Value = _fullLine;
        // A new ad can arrive at an unchanged width; without this reset Resize would return early
        // and keep the full line even where it does not fit.
        _fittedWidth = -1f;
        Resize();
    }

    protected internal override void LateUpdate() => Resize();

    private void Resize()
    {
        // Pixels divided by the scale give canvas units: at a scale of 2/3, 50 pixels become 75
        // units. A scale not above 0 counts as 1, which avoids dividing by zero.
        var scale = _canvas.ScaleFactor > 0f ? _canvas.ScaleFactor : 1f;
        var height = _heightPixels / scale;
        if (_strip.SizeDelta.Y != height)
            _strip.SizeDelta = new Vector2(0f, height);
        // A narrow window (portrait) shows the ad's title alone at a readable size rather than shrinking the
        // whole line away; worked out again only when the width changes.
        var width = _line.RectTransform.Size.X;
        if (width == _fittedWidth)
            return;
        _fittedWidth = width;
        var measurer = UISystem.For(Context).TextMeasurer;
        // Measured at the smallest font size, the last one at which the full line could still fit.
        // With a canvas 1920 units wide the line has 1920 - 220 - 16 = 1684 units; a wider text
        // falls back to the title, which is not measured itself.
        var wanted = measurer.MeasureWidth(_fullLine, _line.MinFontSize, _line.Bold) <= width ? _fullLine : _shortLine;
        if (_line.Value != wanted)
            _line.Value = wanted;
    }

    private static RectTransform Child(string name, Transform parent)
    {
        var rect = (RectTransform)SceneObject.CreateWith<RectTransform>(name).Transform;
        rect.SetParent(parent, false);
        return rect;
    }

    private static Text Label(RectTransform rect, Color color)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        // Ad wording is shown as written, so markup characters in a title or body stay visible.
        text.RichText = false;
        text.FontSize = 30f;
        text.Bold = true;
        text.Color = color;
        text.Alignment = TextAnchor.MiddleCenter;
        text.WordWrap = false;
        text.AutoSize = true;
        // Never smaller than 24 units: 16 pixels in a 1280 × 720 window.
        text.MinFontSize = 24f;
        return text;
    }
}
