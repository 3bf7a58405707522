using System.Globalization;
using System.Text;
using System.Text.Json;

namespace Crewtide.Game.Stats;

/// <summary>
/// One line of the match history: the level (as shown, 0 for the tutorial), won or lost, the place among
/// the boats, the rivals sunk, the largest crew, the people taken aboard, the coins picked up, the match's
/// length in seconds and when it ended (UTC).
/// </summary>
public sealed record MatchHistoryEntry
{
    public const string WinResult = "win";
    public const string LossResult = "loss";

    public int Level { get; init; }
    public bool IsWin { get; init; }
    public int Place { get; init; }
    public int Boats { get; init; }
    public int Sinkings { get; init; }
    public int LargestCrew { get; init; }
    public int PeopleTaken { get; init; }
    public long Coins { get; init; }
    public float Seconds { get; init; }
    public DateTime Date { get; init; }

    public bool IsTutorial => Level == MatchSummary.TutorialLevel;

    public static MatchHistoryEntry From(MatchSummary summary, DateTime utc) => new()
    {
        Level = summary.Level,
        IsWin = summary.IsWin,
        Place = summary.Place,
        Boats = summary.Boats,
        Sinkings = summary.Sinkings,
        LargestCrew = summary.LargestCrew,
        PeopleTaken = summary.PeopleTaken,
        Coins = summary.Coins,
        Seconds = summary.Seconds,
        Date = utc,
    };

    /// <summary>The entry as one line of JSON, without the line end.</summary>
    public string ToJsonLine()
    {
        using var buffer = new MemoryStream();
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("date", DateTime.SpecifyKind(Date, DateTimeKind.Utc).ToString("yyyy-MM-ddTHH:mm:ssZ", CultureInfo.InvariantCulture));
            json.WriteNumber("level", Level);
            json.WriteString("result", IsWin ? WinResult : LossResult);
            json.WriteNumber("place", Place);
            json.WriteNumber("boats", Boats);
            json.WriteNumber("sinkings", Sinkings);
            json.WriteNumber("largestCrew", LargestCrew);
            json.WriteNumber("peopleTaken", PeopleTaken);
            json.WriteNumber("coins", Coins);
            json.WriteNumber("seconds", MathF.Round(Seconds, 2));
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    /// <summary>
    /// Reads one line; false for anything that is not such an object with sound values (a torn or edited
    /// line). Keys it does not know are passed over, so later versions may add some.
    /// </summary>
    public static bool TryParse(string line, out MatchHistoryEntry entry)
    {
        entry = new MatchHistoryEntry();
        try
        {
            using var document = JsonDocument.Parse(line, new JsonDocumentOptions { MaxDepth = 4 });
            var root = document.RootElement;
            if (root.ValueKind != JsonValueKind.Object
                || !TryInt(root, "level", out var level) || level < 0
                || !root.TryGetProperty("result", out var result) || result.ValueKind != JsonValueKind.String
                || result.GetString() is not (WinResult or LossResult)
                || !TryInt(root, "place", out var place) || place < 1
                || !TryInt(root, "sinkings", out var sinkings) || sinkings < 0
                || !TryInt(root, "largestCrew", out var crew) || crew < 0
                || !root.TryGetProperty("seconds", out var secondsValue) || !secondsValue.TryGetSingle(out var seconds)
                || !float.IsFinite(seconds) || seconds < 0f
                || !root.TryGetProperty("date", out var dateValue) || dateValue.ValueKind != JsonValueKind.String
                || !DateTime.TryParse(dateValue.GetString(), CultureInfo.InvariantCulture,
                    DateTimeStyles.AdjustToUniversal | DateTimeStyles.AssumeUniversal, out var date))
                return false;
            var boats = TryInt(root, "boats", out var b) && b >= place ? b : place;
            entry = new MatchHistoryEntry
            {
                Level = level,
                IsWin = result.GetString() == WinResult,
                Place = place,
                Boats = boats,
                Sinkings = sinkings,
                LargestCrew = crew,
                PeopleTaken = TryInt(root, "peopleTaken", out var people) && people >= 0 ? people : 0,
                Coins = root.TryGetProperty("coins", out var coins) && coins.TryGetInt64(out var c) && c >= 0 ? c : 0L,
                Seconds = seconds,
                Date = date,
            };
            return true;
        }
        catch (JsonException)
        {
            return false;
        }
    }

    private static bool TryInt(JsonElement root, string name, out int value)
    {
        value = 0;
        return root.TryGetProperty(name, out var element) && element.ValueKind == JsonValueKind.Number && element.TryGetInt32(out value);
    }
}
