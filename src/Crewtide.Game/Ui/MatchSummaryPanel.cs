using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Stats;

namespace Crewtide.Game.Ui;

/// <summary>
/// The summary of a match on its end screen: the place, the boats sunk, the largest crew, the people taken
/// aboard, the coins picked up and the time afloat, a "New record!" mark beside each best that fell, and a
/// chart of the crew over the match with the player's sinkings marked on the line.
/// </summary>
public sealed class MatchSummaryPanel : Behaviour
{
    public CanvasGroup? _canvasGroup;
    public Text? _placeText;
    public Text? _sinkingsText;
    public Text? _largestCrewText;
    public Text? _peopleText;
    public Text? _coinsText;
    public Text? _afloatText;
    public SceneObject? _sinkingsRecordMark;
    public SceneObject? _largestCrewRecordMark;
    public SceneObject? _fastestWinRecordMark;
    public LineChart? _crewChart;
    public Text? _chartTopText;
    public Text? _chartEndText;

    private MatchSummary? _summary;
    private RecordBreaks _breaks;

    public MatchSummary? Summary => _summary;

    public RecordBreaks Breaks => _breaks;

    public void Show(MatchSummary summary, RecordBreaks breaks)
    {
        _summary = summary;
        _breaks = breaks;
        Set(_placeText, StatsTexts.Place(summary.Place, summary.Boats));
        Set(_sinkingsText, Number(summary.Sinkings));
        Set(_largestCrewText, Number(summary.LargestCrew));
        Set(_peopleText, Number(summary.PeopleTaken));
        Set(_coinsText, new BigNumberFormatter().ToShortString(summary.Coins));
        Set(_afloatText, StatsTexts.Duration(summary.SecondsAfloat));
        _sinkingsRecordMark?.SetActive(breaks.HasFlag(RecordBreaks.Sinkings));
        _largestCrewRecordMark?.SetActive(breaks.HasFlag(RecordBreaks.LargestCrew));
        _fastestWinRecordMark?.SetActive(breaks.HasFlag(RecordBreaks.FastestWin));
        var top = Math.Max(1, summary.LargestCrew);
        Set(_chartTopText, Number(top));
        Set(_chartEndText, StatsTexts.Duration(summary.Seconds));
        _crewChart?.Plot(CrewLine(summary, top), SinkingMarks(summary, top));
    }

    /// <summary>The crew line in fractions of the chart: time along, crew up to <paramref name="top"/>.</summary>
    public static List<Vector2> CrewLine(MatchSummary summary, int top)
    {
        var length = MathF.Max(summary.Seconds, 0.001f);
        var points = new List<Vector2>(summary.CrewLine.Count);
        foreach (var point in summary.CrewLine)
            points.Add(new Vector2(point.Seconds / length, point.Crew / (float)top));
        return points;
    }

    /// <summary>Each sinking by the player, on the line at its moment.</summary>
    public static List<Vector2> SinkingMarks(MatchSummary summary, int top)
    {
        var length = MathF.Max(summary.Seconds, 0.001f);
        var marks = new List<Vector2>(summary.SinkingTimes.Count);
        foreach (var at in summary.SinkingTimes)
            marks.Add(new Vector2(at / length, CrewAt(summary.CrewLine, at) / top));
        return marks;
    }

    private static float CrewAt(IReadOnlyList<CrewPoint> line, float seconds)
    {
        if (line.Count == 0)
            return 0f;
        for (var i = 1; i < line.Count; i++)
        {
            var (a, b) = (line[i - 1], line[i]);
            if (seconds <= b.Seconds)
            {
                var span = b.Seconds - a.Seconds;
                var t = span > 0f ? Math.Clamp((seconds - a.Seconds) / span, 0f, 1f) : 1f;
                return a.Crew + (b.Crew - a.Crew) * t;
            }
        }
        return line[^1].Crew;
    }

    private static string Number(int value) => value.ToString(System.Globalization.CultureInfo.InvariantCulture);

    private static void Set(Text? text, string value)
    {
        if (text is not null)
            text.Value = value;
    }
}
