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

    private const float RecordsColumnWidth = 840f;
    private const float RecordsColumnHeight = 840f;
    // The bests' column holds less; in portrait the matches' column follows it after this much.
    private const float RecordsBestsHeight = 680f;
    private const float RecordsRowHeight = 50f;

    // A white card over the dimmed game: the title and the close cross; the bests and the bests by level
    // on the left, the win rate and the last matches on the right (one above the other in portrait).
    private static void BuildRecords(SceneObject root)
    {
        var screen = root.AddComponent<ScreenRecords>();
        screen.guiLayer = ScreenLayer.Popup;
        screen.appearEffect = GUIScreen.EffectType.Scale;
        var (content, card, layout) = DimmedCard(root, screen, new Vector2(1820f, 980f), new Vector2(1000f, 1840f));
        Localized(Label(Element("Title", card, Top, new Vector2(0f, -30f), new Vector2(620f, 90f)), Style.FontTitle, Style.TextDark), LocalizationKeys.TitleRecords);

        var columnSize = new Vector2(RecordsColumnWidth, RecordsColumnHeight);
        var left = Element("Bests", card, Top, new Vector2(-450f, -130f), columnSize);
        var right = Element("Matches", card, Top, new Vector2(450f, -130f), columnSize);
        layout.Add(left, RectPlacement.At(Top, new Vector2(-450f, -130f), columnSize), RectPlacement.At(Top, new Vector2(0f, -140f), columnSize));
        layout.Add(right, RectPlacement.At(Top, new Vector2(450f, -130f), columnSize), RectPlacement.At(Top, new Vector2(0f, -140f - RecordsBestsHeight - 20f), columnSize));

        SectionTitle(left, LocalizationKeys.RecordsBests, 0f);
        screen._mostSinkingsText = BestTile(left, 0, LocalizationKeys.RecordsMostSinkings);
        screen._largestCrewText = BestTile(left, 1, LocalizationKeys.RecordsLargestCrew);
        screen._fastestWinText = BestTile(left, 2, LocalizationKeys.RecordsFastestWin);
        SectionTitle(left, LocalizationKeys.RecordsByLevel, 250f);
        float[] levelColumns = [240f, 200f, 200f, 200f];
        TableRow(left, 310f, levelColumns, header: true, LocalizationKeys.RecordsColumnLevel, LocalizationKeys.RecordsColumnSunk,
            LocalizationKeys.RecordsColumnCrew, LocalizationKeys.RecordsColumnFastest);
        for (var i = 0; i < RecordsLevelRows; i++)
            screen._levelRows.Add(TableRow(left, 310f + (i + 1) * RecordsRowHeight, levelColumns, header: false));

        SectionTitle(right, LocalizationKeys.RecordsWinRate, 0f);
        var rate = Element("WinRateValue", right, TopRight, new Vector2(0f, 0f), new Vector2(300f, 56f));
        screen._winRateText = Label(rate, Style.FontBody, Style.PositiveText, TextAnchor.MiddleRight);
        screen._winRateChart = WinRateChart(right);
        SectionTitle(right, LocalizationKeys.RecordsHistory, 290f);
        float[] historyColumns = [124f, 144f, 130f, 146f, 114f, 81f, 101f];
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
        var empty = Element("NoMatches", right, Top, new Vector2(0f, -470f), new Vector2(RecordsColumnWidth, 80f));
        screen._emptyText = Localized(Label(empty, Style.FontBody, Style.TextMuted, TextAnchor.MiddleCenter, bold: false), LocalizationKeys.RecordsNone);

        screen._wonColor = Style.PositiveText;
        screen._lostColor = Style.Negative;
        screen._closeButton = IconButton("Close", card, TopRight, new Vector2(-20f, -20f), 96f, SpriteArt.Close, Style.Negative);
        screen.defaultFocus = screen._closeButton;
        screen._buttonClickAudioClip = Clip(SoundBank.Click);
    }

    private static void SectionTitle(RectTransform column, string key, float top)
    {
        var rect = Element("Section " + key, column, TopLeft, new Vector2(0f, -top), new Vector2(RecordsColumnWidth * 0.7f, 56f));
        Localized(Label(rect, Style.FontButton * 0.8f, Style.TextDark, TextAnchor.MiddleLeft), key);
    }

    // A tile of one best: what it is, small, over its value.
    private static Text BestTile(RectTransform column, int index, string key)
    {
        const float width = 270f;
        var x = index * (width + 15f);
        var tile = Element("Best " + key, column, TopLeft, new Vector2(x, -70f), new Vector2(width, 160f));
        Panel(tile, Style.PanelAlt, Style.RadiusSmall * 2f, catchesPointer: false);
        Localized(Label(Element("Label", tile, Top, new Vector2(0f, -12f), new Vector2(width - 20f, 56f)), Style.FontCaption, Style.TextMuted, bold: false), key);
        return Label(Element("Value", tile, Bottom, new Vector2(0f, 16f), new Vector2(width - 20f, 80f)), Style.FontHeadline * 0.8f, Style.TextDark);
    }

    // A row of cells of the given widths; the header's cells are localised captions, the others are filled by the screen.
    private static ScreenRecords.RecordsRow TableRow(RectTransform column, float top, float[] widths, bool header, params string[] keys)
    {
        var rect = Element(header ? "Header" : "Row", column, TopLeft, new Vector2(0f, -top), new Vector2(RecordsColumnWidth, RecordsRowHeight));
        if (!header)
            Panel(Filling("Stripe", rect), Style.PanelAlt.WithAlpha(0.5f), Style.RadiusSmall, catchesPointer: false);
        var row = new ScreenRecords.RecordsRow { Row = rect.SceneObject };
        var x = 0f;
        for (var i = 0; i < widths.Length; i++)
        {
            var cell = Element("Cell", rect, new Vector2(0f, 0.5f), new Vector2(x + 6f, 0f), new Vector2(widths[i] - 8f, RecordsRowHeight - 6f));
            var text = Label(cell, header ? Style.FontCaption : Style.FontCaption + 4f, header ? Style.TextMuted : Style.TextDark, TextAnchor.MiddleLeft, bold: !header);
            text.WordWrap = false;
            if (header && i < keys.Length)
                Localized(text, keys[i]);
            row.Cells.Add(text);
            x += widths[i];
        }
        return row;
    }

    private static LineChart WinRateChart(RectTransform column)
    {
        var box = Element("WinRate", column, TopLeft, new Vector2(0f, -66f), new Vector2(RecordsColumnWidth, 200f));
        Panel(box, Style.PanelAlt, Style.RadiusSmall * 2f, catchesPointer: false);
        var area = Element("Area", box, new Vector2(0f, 0f), new Vector2(90f, 24f), new Vector2(RecordsColumnWidth - 120f, 152f));
        area.Pivot = Vector2.Zero;
        Panel(Element("Axis", area, Bottom, Vector2.Zero, new Vector2(RecordsColumnWidth - 120f, 3f)), Style.Disabled, 0f, catchesPointer: false);
        Panel(Element("Half", area, Centre, Vector2.Zero, new Vector2(RecordsColumnWidth - 120f, 2f)), Style.Disabled.WithAlpha(0.5f), 0f, catchesPointer: false);
        Label(Element("Top", box, TopLeft, new Vector2(8f, -4f), new Vector2(78f, 36f)), Style.FontCaption * 0.9f, Style.TextMuted, TextAnchor.MiddleRight, bold: false).Value = "100%";
        Label(Element("Bottom", box, new Vector2(0f, 0f), new Vector2(8f, 6f), new Vector2(78f, 36f)), Style.FontCaption * 0.9f, Style.TextMuted, TextAnchor.MiddleRight, bold: false).Value = "0%";
        var chart = area.SceneObject.AddComponent<LineChart>();
        chart._area = area;
        chart._lineColor = Style.Positive;
        chart._lineThickness = 6f;
        return chart;
    }
}
