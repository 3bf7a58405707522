using System.Numerics;
using Crewtide.Content.Art.Sprites;
using Crewtide.Content.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Localization;
using Crewtide.Game.Ui;
using static Crewtide.Content.Prefabs.Screens.ScreenParts;

namespace Crewtide.Content.Prefabs.Screens;

public static partial class ScreenPrefabs
{
    public const int RecordsLevelRows = 6;
    public const int RecordsHistoryRows = 7;

    // The bests' column is narrower than the matches' in landscape (its table has four columns against
    // seven); in portrait, one above the other, both take the card's width and the bests' tiles and table
    // stretch with it.
    private const float RecordsBestsWidth = 730f;
    private const float RecordsMatchesWidth = 960f;
    private const float RecordsColumnHeight = 840f;
    // The bests' column holds less; in portrait the matches' column follows it after this much.
    private const float RecordsBestsHeight = 680f;
    private const float RecordsRowHeight = 50f;
    private const float RecordsCellFont = 28f;
    // No label of the screen shrinks below this: 15 pixels in an 1100 × 650 window.
    private const float RecordsMinFont = 26f;

    // A white card over the dimmed game: the title and the close cross; the bests and the bests by level
    // on the left, the win rate and the last matches on the right (one above the other in portrait).
    private static void BuildRecords(SceneObject root)
    {
        var screen = root.AddComponent<ScreenRecords>();
        screen.guiLayer = ScreenLayer.Popup;
        screen.appearEffect = GUIScreen.EffectType.Scale;
        var (content, card, layout) = DimmedCard(root, screen, new Vector2(1820f, 980f), new Vector2(RecordsMatchesWidth + 80f, 1840f));
        Localized(Label(Element("Title", card, Top, new Vector2(0f, -30f), new Vector2(620f, 90f)), Style.FontTitle, Style.TextDark), LocalizationKeys.TitleRecords);

        // Landscape: 40 units of card either side and 50 between the columns.
        const float bestsX = -910f + 40f + RecordsBestsWidth / 2f;
        const float matchesX = 910f - 40f - RecordsMatchesWidth / 2f;
        var bestsSize = new Vector2(RecordsBestsWidth, RecordsColumnHeight);
        var matchesSize = new Vector2(RecordsMatchesWidth, RecordsColumnHeight);
        var left = Element("Bests", card, Top, new Vector2(bestsX, -130f), bestsSize);
        var right = Element("Matches", card, Top, new Vector2(matchesX, -130f), matchesSize);
        layout.Add(left, RectPlacement.At(Top, new Vector2(bestsX, -130f), bestsSize), RectPlacement.At(Top, new Vector2(0f, -140f), matchesSize));
        layout.Add(right, RectPlacement.At(Top, new Vector2(matchesX, -130f), matchesSize),
            RectPlacement.At(Top, new Vector2(0f, -140f - RecordsBestsHeight - 20f), matchesSize));

        SectionTitle(left, LocalizationKeys.RecordsBests, 0f);
        screen._mostSinkingsText = BestTile(left, 0, LocalizationKeys.RecordsMostSinkings);
        screen._largestCrewText = BestTile(left, 1, LocalizationKeys.RecordsLargestCrew);
        screen._fastestWinText = BestTile(left, 2, LocalizationKeys.RecordsFastestWin);
        SectionTitle(left, LocalizationKeys.RecordsByLevel, 265f);
        float[] levelColumns = [185f, 170f, 135f, 240f];
        TableRow(left, 325f, levelColumns, header: true, LocalizationKeys.RecordsColumnLevel, LocalizationKeys.RecordsColumnSunk,
            LocalizationKeys.RecordsColumnCrew, LocalizationKeys.RecordsColumnFastest);
        for (var i = 0; i < RecordsLevelRows; i++)
            screen._levelRows.Add(TableRow(left, 325f + (i + 1) * RecordsRowHeight, levelColumns, header: false));

        SectionTitle(right, LocalizationKeys.RecordsWinRate, 0f);
        var rate = Element("WinRateValue", right, TopRight, new Vector2(0f, 0f), new Vector2(300f, 56f));
        screen._winRateText = Label(rate, Style.FontBody, Style.PositiveText, TextAnchor.MiddleRight);
        screen._winRateChart = WinRateChart(right);
        SectionTitle(right, LocalizationKeys.RecordsHistory, 290f);
        // Each column is its widest text (the tutorial's name, "Поражение", "12th of 16", "Потоплено") and a clear gap.
        float[] historyColumns = [156f, 177f, 137f, 170f, 135f, 95f, 90f];
        TableRow(right, 350f, historyColumns, header: true, LocalizationKeys.RecordsColumnLevel, LocalizationKeys.RecordsColumnResult,
            LocalizationKeys.RecordsColumnPlace, LocalizationKeys.RecordsColumnSunk, LocalizationKeys.RecordsColumnCrew,
            LocalizationKeys.RecordsColumnTime, LocalizationKeys.RecordsColumnDate);
        for (var i = 0; i < RecordsHistoryRows; i++)
            screen._historyRows.Add(TableRow(right, 350f + (i + 1) * RecordsRowHeight, historyColumns, header: false));
        var pagesTop = 350f + (RecordsHistoryRows + 1) * RecordsRowHeight + 14f;
        screen._newerButton = TextButton("Newer", right, TopLeft, new Vector2(0f, -pagesTop), new Vector2(220f, 70f),
            Style.Primary, Style.PrimaryDark, LocalizationKeys.RecordsNewer);
        screen._olderButton = TextButton("Older", right, TopRight, new Vector2(0f, -pagesTop), new Vector2(220f, 70f),
            Style.Primary, Style.PrimaryDark, LocalizationKeys.RecordsOlder);
        screen._pageText = Label(Element("Page", right, Top, new Vector2(0f, -pagesTop), new Vector2(360f, 70f)), Style.FontBody, Style.TextMuted);
        var empty = Element("NoMatches", right, Top, new Vector2(0f, -470f), new Vector2(RecordsMatchesWidth, 80f));
        screen._emptyText = Localized(Label(empty, Style.FontBody, Style.TextMuted, TextAnchor.MiddleCenter, bold: false), LocalizationKeys.RecordsNone);

        screen._wonColor = Style.PositiveText;
        screen._lostColor = Style.NegativeText;
        screen._closeButton = IconButton("Close", card, TopRight, new Vector2(-20f, -20f), 96f, SpriteArt.Close, Style.Negative);
        screen.defaultFocus = screen._closeButton;
        screen._buttonClickAudioClip = Clip(SoundBank.Click);
    }

    private static void SectionTitle(RectTransform column, string key, float top)
    {
        var rect = Element("Section " + key, column, TopLeft, new Vector2(0f, -top), new Vector2(RecordsBestsWidth * 0.8f, 56f));
        Localized(Label(rect, Style.FontButton * 0.8f, Style.TextDark, TextAnchor.MiddleLeft), key);
    }

    // A tile of one best, a third of the column wide: what it is, small (on two lines where it must), over its value.
    private static Text BestTile(RectTransform column, int index, string key)
    {
        const float gap = 15f;
        var tile = Across(Element("Best " + key, column, TopLeft, Vector2.Zero, Vector2.Zero), index / 3f, (index + 1) / 3f,
            index == 0 ? 0f : gap / 2f, index == 2 ? 0f : gap / 2f, 70f, 180f);
        Panel(tile, Style.PanelAlt, Style.RadiusSmall * 2f, catchesPointer: false);
        var label = Across(Element("Label", tile, TopLeft, Vector2.Zero, Vector2.Zero), 0f, 1f, 10f, 10f, 10f, 2f * 31.2f + 6f);
        Localized(Readable(Label(label, Style.FontCaption, Style.TextMuted, bold: false)), key);
        var value = Across(Element("Value", tile, TopLeft, Vector2.Zero, Vector2.Zero), 0f, 1f, 10f, 10f, 90f, 80f);
        return Readable(Label(value, Style.FontHeadline * 0.8f, Style.TextDark));
    }

    // A row of cells, each its share of the row (the widths given add up to the column's width in landscape):
    // the header's cells are localised captions, the others are filled by the screen.
    private static ScreenRecords.RecordsRow TableRow(RectTransform column, float top, float[] widths, bool header, params string[] keys)
    {
        var rect = Across(Element(header ? "Header" : "Row", column, TopLeft, Vector2.Zero, Vector2.Zero), 0f, 1f, 0f, 0f, top, RecordsRowHeight);
        if (!header)
            Panel(Filling("Stripe", rect), Style.PanelAlt.WithAlpha(0.5f), Style.RadiusSmall, catchesPointer: false);
        var row = new ScreenRecords.RecordsRow { Row = rect.SceneObject };
        var total = widths.Sum();
        var x = 0f;
        for (var i = 0; i < widths.Length; i++)
        {
            var cell = Across(Element("Cell", rect, TopLeft, Vector2.Zero, Vector2.Zero), x / total, (x + widths[i]) / total, 6f, 2f, 3f,
                RecordsRowHeight - 6f);
            var text = Readable(Label(cell, header ? Style.FontCaption : RecordsCellFont, header ? Style.TextMuted : Style.TextDark, TextAnchor.MiddleLeft,
                bold: !header));
            text.WordWrap = false;
            if (header && i < keys.Length)
                Localized(text, keys[i]);
            row.Cells.Add(text);
            x += widths[i];
        }
        return row;
    }

    // Spans the parent from one fraction of its width to another, less the insets, at a fixed top and height.
    private static RectTransform Across(RectTransform rect, float from, float to, float insetLeft, float insetRight, float top, float height)
    {
        rect.SetAnchors(new Vector2(from, 1f), new Vector2(to, 1f));
        rect.Pivot = new Vector2(0f, 1f);
        rect.OffsetMin = new Vector2(insetLeft, -top - height);
        rect.OffsetMax = new Vector2(-insetRight, -top);
        return rect;
    }

    private static Text Readable(Text text)
    {
        text.MinFontSize = MathF.Min(text.FontSize, RecordsMinFont);
        return text;
    }

    private static LineChart WinRateChart(RectTransform column)
    {
        var box = Element("WinRate", column, TopLeft, new Vector2(0f, -66f), new Vector2(RecordsMatchesWidth, 200f));
        Panel(box, Style.PanelAlt, Style.RadiusSmall * 2f, catchesPointer: false);
        var area = Element("Area", box, new Vector2(0f, 0f), new Vector2(100f, 24f), new Vector2(RecordsMatchesWidth - 130f, 152f));
        area.Pivot = Vector2.Zero;
        Panel(Element("Axis", area, Bottom, Vector2.Zero, new Vector2(RecordsMatchesWidth - 130f, 3f)), Style.Disabled, 0f, catchesPointer: false);
        Panel(Element("Half", area, Centre, Vector2.Zero, new Vector2(RecordsMatchesWidth - 130f, 2f)), Style.Disabled.WithAlpha(0.5f), 0f, catchesPointer: false);
        Readable(Label(Element("Top", box, TopLeft, new Vector2(8f, -4f), new Vector2(84f, 36f)), Style.FontCaption, Style.TextMuted, TextAnchor.MiddleRight, bold: false)).Value = "100%";
        Readable(Label(Element("Bottom", box, new Vector2(0f, 0f), new Vector2(8f, 6f), new Vector2(84f, 36f)), Style.FontCaption, Style.TextMuted, TextAnchor.MiddleRight, bold: false)).Value = "0%";
        var chart = area.SceneObject.AddComponent<LineChart>();
        chart._area = area;
        chart._lineColor = Style.Positive;
        chart._lineThickness = 6f;
        return chart;
    }
}
