/*
 * Checks the match history, a text file with one JSON line per match, through appending, reading,
 * compaction and damage. Match builds an entry whose figures follow from one number, so an
 * expected list can be rebuilt and compared by value. Open returns a history over a temporary
 * folder together with the log it writes to, which lets tests tell silent recovery from recovery
 * with a warning. Damage is done by writing to the file behind the history's back.
 */
using System.Text;
using Crewtide.Engine.Core;
using Crewtide.Game.Core;
using Crewtide.Game.Stats;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Stats;

public sealed class MatchHistoryTests
{
    private static readonly DateTime _start = new(2027, 1, 2, 10, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// The number n identifies the entry, most plainly in Coins. Match(12), for example, has 12 % 9
    /// = 3 sinkings, a largest crew of 22, lasts 72 seconds and is dated 10:12.
    /// </summary>
    internal static MatchHistoryEntry Match(int n, bool isWin = true, int level = 3) => new()
    {
        Level = level,
        IsWin = isWin,
        Place = isWin ? 1 : 1 + n % 15,
        Boats = 16,
        Sinkings = n % 9,
        LargestCrew = 10 + n,
        PeopleTaken = 20 + n,
        Coins = n,
        Seconds = 60f + n,
        Date = _start.AddMinutes(n),
    };

    private static (MatchHistory History, CaptureLogSink Log) Open(TempDataFolder folder)
    {
        var log = new Logger();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        return (new MatchHistory(folder.Path, log), capture);
    }

    [Fact]
    public void twenty_matches_are_read_back_in_order_and_the_save_beside_them_is_untouched()
    {
        using var folder = new TempDataFolder();
        var save = new SaveFile(folder.Path, "MainProfile", new Logger());
        var data = new GameData();
        data.PlayerData.MoneyData.Money = 1234;
        Assert.True(save.Write(data));
        var saveBytes = File.ReadAllBytes(save.MainPath);
        var (history, log) = Open(folder);

        // Every third match is a loss, so both results go through the file.
        for (var n = 1; n <= 20; n++)
            Assert.True(history.Append(Match(n, isWin: n % 3 != 0)));

        var read = history.Read();
        Assert.Equal(Enumerable.Range(1, 20).Select(n => Match(n, isWin: n % 3 != 0)), read);
        Assert.Equal(20, File.ReadAllLines(history.FilePath).Length);
        // The save in the same folder must stay the same byte for byte, although the history was
        // written twenty times beside it.
        Assert.Equal(saveBytes, File.ReadAllBytes(save.MainPath));
        Assert.Empty(log.Entries);
    }

    [Fact]
    public void the_file_keeps_the_last_hundred_matches_once_it_is_rewritten()
    {
        using var folder = new TempDataFolder();
        var (history, _) = Open(folder);
        // Going five past CompactAt covers the rewrite as well as plain appends around it.
        for (var n = 1; n <= MatchHistory.CompactAt + 5; n++)
            history.Append(Match(n));

        var read = history.Read();
        Assert.Equal(MatchHistory.Kept, read.Count);
        Assert.Equal(MatchHistory.CompactAt + 5, read[^1].Coins);
        // The last match is number CompactAt + 5, so the oldest of the Kept ones is CompactAt + 5
        // - Kept + 1, which is the start of this range.
        Assert.Equal(Enumerable.Range(MatchHistory.CompactAt + 6 - MatchHistory.Kept, MatchHistory.Kept).Select(n => (long)n), read.Select(m => m.Coins));
        // Shows that the file itself shrank; Read returning Kept entries could also come from
        // trimming in memory.
        Assert.True(File.ReadAllLines(history.FilePath).Length < MatchHistory.CompactAt);
        Assert.Empty(Directory.GetFiles(folder.Path, "*.corrupt-*"));
    }

    [Fact]
    public void a_torn_last_line_is_passed_over_and_the_next_match_starts_a_line_of_its_own()
    {
        using var folder = new TempDataFolder();
        var (history, log) = Open(folder);
        history.Append(Match(1));
        history.Append(Match(2));
        var line = Match(3).ToJsonLine();
        // Half a line without a line break, as an interrupted write would leave it.
        File.AppendAllText(history.FilePath, line[..(line.Length / 2)]);

        Assert.Equal([Match(1), Match(2)], history.Read());
        // A torn last line is passed over without a log entry, whereas a bad line in the middle
        // gives a warning.
        Assert.Empty(log.Entries);
        // Append has to end the torn line first; joined to it, match 4 would be unreadable too.
        history.Append(Match(4));
        Assert.Equal([Match(1), Match(2), Match(4)], history.Read());
    }

    /// <summary>
    /// The cases are text that is no JSON, an object with fields missing, a negative level, a date
    /// that does not parse, and two bad lines in a row. Each ends in a line break, so the damage is
    /// whole lines and not a torn end.
    /// </summary>
    [Theory]
    [InlineData("not json at all\n")]
    [InlineData("{\"level\":3}\n")]
    [InlineData("{\"date\":\"2027-01-02T10:00:00Z\",\"level\":-1,\"result\":\"win\",\"place\":1,\"sinkings\":1,\"largestCrew\":1,\"seconds\":1}\n")]
    [InlineData("{\"date\":\"yesterday\",\"level\":1,\"result\":\"win\",\"place\":1,\"sinkings\":1,\"largestCrew\":1,\"seconds\":1}\n")]
    [InlineData("[1,2,3]\n\u0000\u0001\u0002\n")]
    public void unreadable_lines_in_the_middle_are_passed_over_with_a_warning_and_kept_aside_before_a_rewrite(string garbage)
    {
        using var folder = new TempDataFolder();
        var (history, log) = Open(folder);
        history.Append(Match(1));
        File.AppendAllText(history.FilePath, garbage, new UTF8Encoding(false));
        history.Append(Match(2));

        Assert.Equal([Match(1), Match(2)], history.Read());
        Assert.Contains(log.Entries, e => e.Level == LogLevel.Warning && e.Message.Contains(MatchHistory.FileName, StringComparison.Ordinal));

        // Matches 1 and 2 are already in, so this brings the count to CompactAt, by which time the
        // rewrite has happened.
        for (var n = 3; n <= MatchHistory.CompactAt; n++)
            history.Append(Match(n));
        var kept = Assert.Single(Directory.GetFiles(folder.Path, MatchHistory.FileName + ".corrupt-*"));
        // The rewrite drops the bad lines from the history, so the copy set aside is where they
        // survive.
        Assert.Contains(garbage.TrimEnd('\n'), File.ReadAllText(kept), StringComparison.Ordinal);
        // The count is exactly Kept, so the bad lines took no match's place.
        Assert.Equal(MatchHistory.Kept, history.Read().Count);
        Assert.Equal(MatchHistory.CompactAt, history.Read()[^1].Coins);
    }

    [Fact]
    public void a_folder_in_the_place_of_the_history_is_moved_aside_and_a_new_history_begun()
    {
        using var folder = new TempDataFolder();
        var (history, _) = Open(folder);
        // A directory under the file's name makes ordinary reading and appending impossible; it
        // must read as empty and then give way to a real file.
        Directory.CreateDirectory(history.FilePath);

        Assert.Empty(history.Read());
        Assert.True(history.Append(Match(1)));
        Assert.Equal([Match(1)], history.Read());
        Assert.Single(Directory.GetDirectories(folder.Path, MatchHistory.FileName + ".corrupt-*"));
    }
}
