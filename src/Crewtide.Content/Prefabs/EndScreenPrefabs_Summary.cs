/*
 * Lays out the two-card frame and fills the match summary card with six figures and a crew chart.
 * FrameWithSummary sizes and places both cards and shrinks them to fit the canvas; BuildSummary
 * then needs the summary rect it returned, adds a MatchSummaryPanel to the root and ends by
 * calling BuildCrewChart for the space left under the figures. Positions are computed from the
 * cards' fixed sizes, so a change to one height or margin shifts what is placed after it. The
 * texts, marks and chart are handed over through the panel's fields.
 */
using System.Numerics;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Localization;
using Crewtide.Game.Ui;

namespace Crewtide.Content.Prefabs;

public static partial class EndScreenPrefabs
{
    // Room kept for the banner under the cards, in canvas units.
    private const float BannerRoom = 100f;
    /// <summary>
    /// Space between the two cards before the fit factor is applied; it counts towards the total
    /// size, from which both centres follow.
    /// </summary>
    private const float CardGap = 30f;

    /// <summary>The summary card's size: beside the screen's card in landscape, under it in portrait.</summary>
    private static Vector2 SummarySize(Layout layout, Vector2 card) =>
        IsPortrait(layout) ? new Vector2(card.X, 760f) : new Vector2(760f, card.Y);

    /// <summary>
    /// Orientation is read back from the scale, 1.3 in portrait and 1 in landscape, so it survives
    /// a changed card size. A landscape scale above 1 would be taken for portrait.
    /// </summary>
    private static bool IsPortrait(Layout layout) => layout.Scale > 1f;

    /// <summary>
    /// The dimmed frame with two cards: the screen's own and the match summary's, side by side in landscape
    /// and one over the other in portrait, scaled down together when the window is too small for both.
    /// Returns the rect that holds both, which the screen's appear effect scales.
    /// </summary>
    private static RectTransform FrameWithSummary(SceneObject root, Layout layout, out RectTransform card, out RectTransform summary)
    {
        FrameArea(root, out var area);
        var both = UiParts.Filling("Cards", area);
        // The shrink factor sits one level below the rect the appear effect scales, so the two
        // scales multiply instead of overwriting each other.
        var fit = UiParts.Filling("Fit", both);
        var summarySize = SummarySize(layout, layout.Card);
        var portrait = IsPortrait(layout);
        // For the fail screen this gives 1040 + 30 + 760 = 1830 by 740 in landscape, and 980 by
        // 1000 + 30 + 760 = 1790 in portrait.
        var total = portrait
            ? new Vector2(layout.Card.X, layout.Card.Y + CardGap + summarySize.Y)
            : new Vector2(layout.Card.X + CardGap + summarySize.X, layout.Card.Y);
        var canvas = CanvasSize(root.Context);
        // The tighter direction decides, and the cap of 1 means cards are never enlarged. With 40
        // units of margin, a canvas 1600 wide gives 1560 / 1830, about 0.85, for the landscape
        // fail screen if its height allows.
        var factor = MathF.Min(1f, MathF.Min((canvas.X - 40f) / total.X, (canvas.Y - BannerRoom - 40f) / total.Y));
        fit.LocalScale = new Vector3(factor, factor, 1f);

        // Each card is moved from the middle by half of what the other card and the gap take up.
        // In the 1830 wide example the screen's card is centred at -395 and ends at 125, while the
        // summary is centred at 535 and starts at 155, leaving the gap of 30.
        var cardCentre = portrait
            ? new Vector2(0f, (total.Y - layout.Card.Y) * 0.5f)
            : new Vector2(-(total.X - layout.Card.X) * 0.5f, 0f);
        var summaryCentre = portrait
            ? new Vector2(0f, -(total.Y - summarySize.Y) * 0.5f)
            : new Vector2((total.X - summarySize.X) * 0.5f, 0f);
        card = UiParts.Element("Card", fit, new Vector2(0.5f, 0.5f), cardCentre, layout.Card);
        UiParts.Panel(card, Style.Panel, Style.RadiusPanel).RaycastTarget = true;
        summary = UiParts.Element("Summary", fit, new Vector2(0.5f, 0.5f), summaryCentre, summarySize);
        UiParts.Panel(summary, Style.Panel, Style.RadiusPanel).RaycastTarget = true;
        return both;
    }

    // The canvas of the screens in its units: the reference resolution scaled halfway between width and height.
    private static Vector2 CanvasSize(EngineContext context)
    {
        // At least 1, since a zero size would put minus infinity into the logarithm and leave no
        // usable scale.
        var width = Math.Max(1, context.Screen.Width);
        var height = Math.Max(1, context.Screen.Height);
        var reference = GUIController.ReferenceResolution;
        var match = GUIController.MatchWidthOrHeight;
        // Blending logarithms gives a weighted geometric mean of the two ratios. With a match of
        // 0.5, a window twice the reference width and half its height gets scale 1, because the
        // opposite ratios cancel out.
        var scale = MathF.Pow(2f, MathF.Log2(width / reference.X) * (1f - match) + MathF.Log2(height / reference.Y) * match);
        return new Vector2(width / scale, height / scale);
    }

    /// <summary>The figures in two rows of three, each with its "New record!" mark, and the crew chart under them.</summary>
    private static MatchSummaryPanel BuildSummary(SceneObject root, RectTransform card, Layout layout)
    {
        var portrait = IsPortrait(layout);
        // The summary has its own, milder text factor; layout.Scale would be 1.3 in portrait.
        var s = portrait ? 1.15f : 1f;
        var size = card.SizeDelta;
        var panel = root.AddComponent<MatchSummaryPanel>();
        var content = UiParts.Filling("SummaryContent", card);
        panel._canvasGroup = content.SceneObject.AddComponent<CanvasGroup>();

        var header = UiParts.Element("Header", content, new Vector2(0.5f, 1f), new Vector2(0f, -24f * s), new Vector2(size.X - 60f, 60f * s));
        var headerText = UiParts.Label(header, Style.FontButton * s, TextAnchor.MiddleCenter, bold: true);
        headerText.Color = Style.TextDark;
        header.SceneObject.AddComponent<DLocalizeMe>().code = LocalizationKeys.SummaryTitle;

        // Three columns share the width inside the 60 units of margin: 700 / 3, about 233 each, on
        // a 760 wide card.
        var cellSize = new Vector2((size.X - 60f) / 3f, 132f * s);
        var gridTop = 96f * s;
        // Builds one figure and returns its value text. Without a mark key no pill is made and
        // mark is null; otherwise the pill is handed out inactive, so it stays hidden until
        // something activates it.
        Text Cell(int index, string key, out SceneObject? mark, string? markKey)
        {
            var column = index % 3;
            var row = index / 3;
            // Columns 0, 1 and 2 become -1, 0 and 1 cell widths from the centre. Index 5 is column
            // 2, row 1: one cell to the right in the second row.
            var x = (column - 1) * cellSize.X;
            var rect = UiParts.Element("Figure " + key, content, new Vector2(0.5f, 1f), new Vector2(x, -gridTop - row * cellSize.Y), cellSize);
            var label = UiParts.Label(UiParts.Element("Label", rect, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(cellSize.X - 12f, 40f * s)),
                Style.FontCaption * s, TextAnchor.MiddleCenter);
            label.Color = Style.TextMuted;
            label.SceneObject.AddComponent<DLocalizeMe>().code = key;
            var value = UiParts.Label(UiParts.Element("Value", rect, new Vector2(0.5f, 1f), new Vector2(0f, -38f * s), new Vector2(cellSize.X - 12f, 58f * s)),
                Style.FontTitle * 0.85f * s, TextAnchor.MiddleCenter, bold: true);
            value.Color = Style.TextDark;
            mark = null;
            if (markKey is not null)
            {
                var pill = UiParts.Element("Record", rect, new Vector2(0.5f, 1f), new Vector2(0f, -96f * s), new Vector2(cellSize.X - 20f, 34f * s));
                // The radius is half the pill's height of 34, which makes its ends fully round.
                UiParts.Panel(pill, Style.Warning, 17f * s).RaycastTarget = false;
                var text = UiParts.Label(UiParts.Filling("Label", pill), Style.FontCaption * 0.9f * s, TextAnchor.MiddleCenter, bold: true);
                text.Color = Style.TextDark;
                text.SceneObject.AddComponent<DLocalizeMe>().code = markKey;
                mark = pill.SceneObject;
                mark.SetActive(false);
            }
            return value;
        }

        panel._placeText = Cell(0, LocalizationKeys.SummaryPlace, out _, null);
        panel._sinkingsText = Cell(1, LocalizationKeys.SummarySinkings, out panel._sinkingsRecordMark, LocalizationKeys.RecordNew);
        panel._largestCrewText = Cell(2, LocalizationKeys.SummaryLargestCrew, out panel._largestCrewRecordMark, LocalizationKeys.RecordNew);
        panel._peopleText = Cell(3, LocalizationKeys.SummaryPeople, out _, null);
        panel._coinsText = Cell(4, LocalizationKeys.SummaryCoins, out _, null);
        // This mark carries its own wording for the fastest win instead of the general record
        // text.
        panel._afloatText = Cell(5, LocalizationKeys.SummaryAfloat, out panel._fastestWinRecordMark, LocalizationKeys.RecordFastestWin);

        // Below both rows: 96 + 2 * 132 + 10 = 370 before scaling. On the 740 high landscape fail
        // card the chart box then gets 740 - 370 - 30 = 340.
        var chartTop = gridTop + 2f * cellSize.Y + 10f * s;
        var chartBox = UiParts.Element("Chart", content, new Vector2(0.5f, 1f), new Vector2(0f, -chartTop), new Vector2(size.X - 60f, size.Y - chartTop - 30f));
        BuildCrewChart(panel, chartBox, s);
        return panel;
    }

    // The chart's box: its caption with the legend of the sinking marks, the line's area, and the scale's labels.
    private static void BuildCrewChart(MatchSummaryPanel panel, RectTransform box, float s)
    {
        UiParts.Panel(box, Style.PanelAlt, Style.RadiusSmall * 2f).RaycastTarget = false;
        var size = box.SizeDelta;
        var caption = UiParts.Element("Caption", box, new Vector2(0f, 1f), new Vector2(24f, -8f * s), new Vector2(size.X * 0.6f, 40f * s));
        caption.Pivot = new Vector2(0f, 1f);
        var captionText = UiParts.Label(caption, Style.FontCaption * s, TextAnchor.MiddleLeft, bold: true);
        captionText.Color = Style.TextMuted;
        caption.SceneObject.AddComponent<DLocalizeMe>().code = LocalizationKeys.SummaryChart;

        var legend = UiParts.Element("Legend", box, new Vector2(1f, 1f), new Vector2(-20f, -8f * s), new Vector2(size.X * 0.36f, 40f * s));
        legend.Pivot = new Vector2(1f, 1f);
        var legendLabel = UiParts.Filling("Label", legend);
        // Keeps the left 28 units free for the 18 unit dot, so the text does not run over it.
        legendLabel.OffsetMin = new Vector2(28f * s, 0f);
        var legendText = UiParts.Label(legendLabel, Style.FontCaption * s, TextAnchor.MiddleLeft);
        legendText.Color = Style.TextMuted;
        legendLabel.SceneObject.AddComponent<DLocalizeMe>().code = LocalizationKeys.SummaryChartSinking;
        var dot = UiParts.Element("Dot", legend, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(18f * s, 18f * s));
        var dotImage = dot.SceneObject.AddComponent<Image>();
        dotImage.Shape = ImageShape.Circle;
        // Has to match the chart's mark colour set below, or the legend would explain the wrong
        // marks.
        dotImage.Color = Style.Negative;
        dotImage.RaycastTarget = false;

        var left = 70f * s;
        // The margins hold the labels: 70 on the left for the scale, 46 below for the end label
        // and 54 above for caption and legend, all scaled. A box of 700 by 340 at scale 1 leaves
        // an area of 600 by 240.
        var areaRect = UiParts.Element("Area", box, new Vector2(0f, 0f), new Vector2(left, 46f * s), new Vector2(size.X - left - 30f, size.Y - 100f * s));
        areaRect.Pivot = Vector2.Zero;
        var baseline = UiParts.Element("Axis", areaRect, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(areaRect.SizeDelta.X, 3f));
        UiParts.Panel(baseline, Style.Disabled, 0f).RaycastTarget = false;
        var chart = areaRect.SceneObject.AddComponent<LineChart>();
        chart._area = areaRect;
        chart._lineColor = Style.Primary;
        chart._markColor = Style.Negative;
        chart._lineThickness = 6f * s;
        chart._markSize = 22f * s;
        panel._crewChart = chart;

        // Starting 20 units below the area's top edge with a height of 40 centres the label on
        // that edge; the zero label is centred on the baseline the same way.
        panel._chartTopText = ScaleLabel(box, new Vector2(8f, 46f * s + areaRect.SizeDelta.Y - 20f * s), new Vector2(left - 14f, 40f * s), TextAnchor.MiddleRight, s);
        // The lower end of the scale is fixed at zero, so this text is set once and not kept by
        // the panel.
        ScaleLabel(box, new Vector2(8f, 46f * s - 20f * s), new Vector2(left - 14f, 40f * s), TextAnchor.MiddleRight, s).Value = "0";
        // Its right edge lands 30 units inside the box, exactly where the chart area ends.
        panel._chartEndText = ScaleLabel(box, new Vector2(size.X - 30f - 160f * s, 6f * s), new Vector2(160f * s, 38f * s), TextAnchor.MiddleRight, s);
    }

    /// <summary>
    /// The pivot is set to the corner so that bottomLeft really is the label's lower left corner,
    /// which the centring sums of the callers rely on.
    /// </summary>
    private static Text ScaleLabel(RectTransform box, Vector2 bottomLeft, Vector2 size, TextAnchor alignment, float s)
    {
        var rect = UiParts.Element("ScaleLabel", box, Vector2.Zero, bottomLeft, size);
        rect.Pivot = Vector2.Zero;
        var text = UiParts.Label(rect, Style.FontCaption * 0.9f * s, alignment);
        text.Color = Style.TextMuted;
        return text;
    }
}
