using Crewtide.Game.Stats;

namespace Crewtide.Content.Scenes;

/// <summary>Made-up matches for the development scenes that show the summary and the records without playing.</summary>
internal static class SampleMatches
{
    /// <summary>A match of about a minute and a half: the crew grows, falls in fights, and for a loss sinks at the end.</summary>
    public static MatchSummary Summary(bool isWin, int level)
    {
        var seconds = isWin ? 94f : 71f;
        var line = new List<CrewPoint>();
        var random = new Random(level * 7 + (isWin ? 1 : 0));
        var crew = 1;
        var largest = 1;
        for (var t = 0f; t <= seconds; t += 1.5f)
        {
            crew = Math.Max(1, crew + random.Next(-2, 5) - (t > seconds * 0.6f ? 2 : 0));
            largest = Math.Max(largest, crew);
            line.Add(new CrewPoint(t, crew));
        }
        line.Add(new CrewPoint(seconds, isWin ? crew : 0));
        float[] sinkings = isWin ? [22f, 41f, 58f, 77f, 90f] : [30f, 52f];
        return new MatchSummary
        {
            Level = level,
            IsWin = isWin,
            Place = isWin ? 1 : 4,
            Boats = 16,
            Sinkings = sinkings.Length,
            LargestCrew = largest,
            PeopleTaken = largest + 14,
            Coins = isWin ? 85 : 40,
            SecondsAfloat = seconds,
            Seconds = seconds,
            CrewLine = line,
            SinkingTimes = sinkings,
        };
    }
}
