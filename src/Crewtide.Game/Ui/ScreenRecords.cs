using System.Globalization;
using System.Numerics;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Localization;
using Crewtide.Game.Stats;

namespace Crewtide.Game.Ui;

/// <summary>
/// The personal bests over all levels and level by level, the last matches with a chart of the win rate
/// over them, opened from the menu. What it shows is read from the history and the records files each
/// time it opens; files that cannot be read show as no matches, and the save is never touched.
/// </summary>
public sealed class ScreenRecords : GUIScreen
{
    /// <summary>The matches the win rate of each point of the chart is taken over.</summary>
    public const int WinRateWindow = 10;

    public Button? _closeButton;
    public Text? _mostSinkingsText;
    public Text? _largestCrewText;
    public Text? _fastestWinText;
    public Text? _winRateText;
    public LineChart? _winRateChart;
    public Text? _emptyText;
    public Button? _olderButton;
    public Button? _newerButton;
    public Text? _pageText;
    public List<RecordsRow> _levelRows = [];
    public List<RecordsRow> _historyRows = [];
    public Color _wonColor = Color.White;
    public Color _lostColor = Color.White;
    public AudioClip? _buttonClickAudioClip;

    /// <summary>One row of a table: its object and its cells from left to right.</summary>
    public sealed class RecordsRow
    {
        public SceneObject? Row;
        public List<Text> Cells = [];
    }

    private int _page;

    public IReadOnlyList<MatchHistoryEntry> Shown { get; private set; } = [];

    /// <summary>Which rows of the history show: 0 is the newest matches, each page one table further back.</summary>
    public int Page => _page;

    public override void OnShow()
    {
        _page = 0;
        Refresh();
    }

    public override void BackButton() => Close();

    /// <summary>Reads the files again and fills every part of the screen.</summary>
    public void Refresh()
    {
        var archive = MatchArchive.Of(Context);
        var history = archive.History.Read();
        var records = archive.Records;
        Shown = history;
        var overall = records.Overall;
        Set(_mostSinkingsText, overall.Matches > 0 ? Number(overall.Sinkings) : NoValue());
        Set(_largestCrewText, overall.Matches > 0 ? Number(overall.LargestCrew) : NoValue());
        Set(_fastestWinText, overall.FastestWin is { } fastest ? StatsTexts.Duration(fastest) : NoValue());
        FillLevels(records);
        FillHistory(history);
        var wins = history.Count(static match => match.IsWin);
        Set(_winRateText, history.Count > 0
            ? StatsTexts.FormatTwo(LocalizationKeys.RecordsWinRateValue, Number(wins), Number(history.Count))
            : string.Empty);
        _winRateChart?.Plot(WinRateLine(history, WinRateWindow), []);
        _emptyText?.SceneObject.SetActive(history.Count == 0);
    }

    /// <summary>
    /// The win rate after each match, over it and the matches before it up to <paramref name="window"/>,
    /// oldest first, as points across the chart (0..1 both ways). One match gives a flat line.
    /// </summary>
    public static List<Vector2> WinRateLine(IReadOnlyList<MatchHistoryEntry> history, int window)
    {
        var points = new List<Vector2>(history.Count + 1);
        if (history.Count == 0)
            return points;
        var wins = 0;
        for (var i = 0; i < history.Count; i++)
        {
            if (history[i].IsWin)
                wins++;
            if (i >= window && history[i - window].IsWin)
                wins--;
            var counted = Math.Min(i + 1, window);
            var x = history.Count == 1 ? 0f : i / (float)(history.Count - 1);
            points.Add(new Vector2(x, wins / (float)counted));
        }
        if (history.Count == 1)
            points.Add(points[0] with { X = 1f });
        return points;
    }

    protected override void Awake()
    {
        _closeButton?.OnClick.AddListener(Close);
        _olderButton?.OnClick.AddListener(() => Turn(1));
        _newerButton?.OnClick.AddListener(() => Turn(-1));
    }

    private void Turn(int pages)
    {
        UiTexts.Click(_buttonClickAudioClip);
        _page = Math.Clamp(_page + pages, 0, LastPage(Shown.Count));
        FillHistory(Shown);
    }

    private int LastPage(int matches) => _historyRows.Count == 0 || matches == 0 ? 0 : (matches - 1) / _historyRows.Count;

    private void Close()
    {
        UiTexts.Click(_buttonClickAudioClip);
        if (GUIController.IsAwake)
            GUIController.Instance.HideScreen(this);
        else
            Hide();
    }

    // The highest levels first: the ones the player is playing now.
    private void FillLevels(RecordsBook records)
    {
        var levels = records.Levels.Reverse().Take(_levelRows.Count).ToList();
        for (var i = 0; i < _levelRows.Count; i++)
        {
            var row = _levelRows[i];
            row.Row?.SetActive(i < levels.Count);
            if (i >= levels.Count)
                continue;
            var (level, bests) = levels[i];
            SetCells(row, UiTexts.Format(LocalizationKeys.RecordsLevel, level), Number(bests.Sinkings), Number(bests.LargestCrew),
                bests.FastestWin is { } fastest ? StatsTexts.Duration(fastest) : NoValue());
        }
    }

    // The newest match first, a table's worth at a time.
    private void FillHistory(IReadOnlyList<MatchHistoryEntry> history)
    {
        _page = Math.Clamp(_page, 0, LastPage(history.Count));
        var first = _page * _historyRows.Count;
        var shown = Math.Min(_historyRows.Count, history.Count - first);
        if (_olderButton is not null)
            _olderButton.Interactable = _page < LastPage(history.Count);
        if (_newerButton is not null)
            _newerButton.Interactable = _page > 0;
        _olderButton?.SceneObject.SetActive(history.Count > _historyRows.Count);
        _newerButton?.SceneObject.SetActive(history.Count > _historyRows.Count);
        Set(_pageText, history.Count > 0
            ? StatsTexts.FormatTwo(LocalizationKeys.RecordsPage, Number(first + 1) + "–" + Number(first + shown), Number(history.Count))
            : string.Empty);
        for (var i = 0; i < _historyRows.Count; i++)
        {
            var row = _historyRows[i];
            var index = history.Count - 1 - first - i;
            row.Row?.SetActive(index >= 0);
            if (index < 0)
                continue;
            var match = history[index];
            SetCells(row,
                match.IsTutorial ? UiTexts.Text(LocalizationKeys.RecordsTutorial) : Number(match.Level),
                UiTexts.Text(match.IsWin ? LocalizationKeys.RecordsWon : LocalizationKeys.RecordsLost),
                StatsTexts.Place(match.Place, match.Boats),
                Number(match.Sinkings),
                Number(match.LargestCrew),
                StatsTexts.Duration(match.Seconds),
                StatsTexts.Date(match.Date));
            if (row.Cells.Count > 1)
                row.Cells[1].Color = match.IsWin ? _wonColor : _lostColor;
        }
    }

    private static void SetCells(RecordsRow row, params string[] values)
    {
        for (var i = 0; i < row.Cells.Count && i < values.Length; i++)
            row.Cells[i].Value = values[i];
    }

    private static string NoValue() => UiTexts.Text(LocalizationKeys.RecordsNoTime);

    private static string Number(int value) => value.ToString(CultureInfo.InvariantCulture);

    private static void Set(Text? text, string value)
    {
        if (text is not null)
            text.Value = value;
    }
}
