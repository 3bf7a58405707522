/*
 * Checks the personal bests, first as a rule on a RecordsBook in memory and then as files kept by
 * a MatchArchive. The rule cases build a book from earlier matches and compare the flags that Add
 * returns for one more. The file tests add summaries to an archive and read the bests back, once
 * with sound files and once after both the history and the records were damaged. They expect the
 * records file to be enough by itself, and the history to be enough when that file is broken.
 */
using Crewtide.Engine.Core;
using Crewtide.Game.Core;
using Crewtide.Game.Stats;
using Crewtide.Testing;
using static Crewtide.Game.Tests.Stats.MatchHistoryTests;

namespace Crewtide.Game.Tests.Stats;

public sealed class RecordsTests
{
    /// <summary>
    /// Takes the remaining fields from Match(1), so the entries share date and coins and differ in
    /// the arguments given here and in Place, which follows from isWin.
    /// </summary>
    private static MatchHistoryEntry Played(int level, bool isWin, int sinkings, int crew, float seconds) =>
        Match(1, isWin, level) with { Sinkings = sinkings, LargestCrew = crew, Seconds = seconds };

    /// <summary>
    /// A record needs an earlier figure to beat, and a time counts for wins alone. In the case with
    /// the larger crew, 25 beats 20 and 80 seconds beat 90, but 1 sinking does not beat 3, so two
    /// flags are expected. Level 0 sets none, whatever its figures.
    /// </summary>
    public static TheoryData<string, MatchHistoryEntry[], MatchHistoryEntry, RecordBreaks> Cases => new()
    {
        { "the very first match sets the bests quietly", [], Played(1, true, 3, 20, 90f), RecordBreaks.None },
        { "more sinkings on the same level", [Played(1, false, 3, 20, 90f)], Played(1, false, 4, 20, 90f), RecordBreaks.Sinkings },
        { "an equal figure is no record", [Played(1, true, 3, 20, 90f)], Played(1, true, 3, 20, 90f), RecordBreaks.None },
        { "a faster win and a larger crew", [Played(1, true, 3, 20, 90f)], Played(1, true, 1, 25, 80f), RecordBreaks.LargestCrew | RecordBreaks.FastestWin },
        { "a quick loss is no fastest win", [Played(1, true, 3, 20, 90f)], Played(1, false, 0, 5, 10f), RecordBreaks.None },
        { "the first win of a level after losses sets its time quietly", [Played(1, false, 3, 20, 90f)], Played(1, true, 1, 5, 70f), RecordBreaks.None },
        { "a new level beats the bests over all levels", [Played(1, true, 3, 20, 90f)], Played(2, true, 5, 10, 95f), RecordBreaks.Sinkings },
        { "a first match of a level below the overall bests", [Played(1, true, 6, 40, 60f)], Played(2, true, 2, 10, 95f), RecordBreaks.None },
        { "the tutorial sets no records", [Played(1, true, 1, 5, 90f)], Played(0, true, 9, 90, 5f), RecordBreaks.None },
    };

    [Theory]
    [MemberData(nameof(Cases))]
    public void a_best_falls_only_when_a_match_beats_one_there_was(string because, MatchHistoryEntry[] before, MatchHistoryEntry match, RecordBreaks expected)
    {
        var book = RecordsBook.FromHistory(before);
        // The sentence of the case is passed as the message, so a failure names the rule that
        // broke.
        Assert.True(expected == book.Add(match), because);
    }

    [Fact]
    public void the_bests_are_kept_per_level_and_over_all_levels_and_read_back_from_their_file()
    {
        using var folder = new TempDataFolder();
        var archive = new MatchArchive(folder.Path, new Logger());
        archive.Add(Summary(1, true, sinkings: 2, crew: 30, seconds: 100f), DateTime.UtcNow);
        archive.Add(Summary(2, false, sinkings: 5, crew: 12, seconds: 50f), DateTime.UtcNow);
        archive.Add(Summary(1, true, sinkings: 1, crew: 10, seconds: 70f), DateTime.UtcNow);

        // The argument is the fallback for an unusable file; throwing from it fails the test if
        // Read turns to it.
        var read = new RecordsFile(folder.Path, new Logger()).Read(() => throw new InvalidOperationException("the records file is whole"));
        // Three matches; most sinkings max(2, 5, 1) = 5; largest crew 30; fastest win 70 seconds.
        // The 50-second match was lost and does not count.
        Assert.Equal(new PersonalBests(3, 5, 30, 70f), read.Overall);
        Assert.Equal(new PersonalBests(2, 2, 30, 70f), read.ForLevel(1));
        // Level 2 has just a loss, so its fastest win is null.
        Assert.Equal(new PersonalBests(1, 5, 12, null), read.ForLevel(2));
        // Comparing the JSON covers the whole book, not just the three sets of bests above.
        Assert.Equal(RecordsFile.ToJson(archive.Records), RecordsFile.ToJson(read));
    }

    [Fact]
    public void broken_history_and_records_files_are_kept_aside_the_bests_rebuilt_and_the_save_never_touched()
    {
        using var folder = new TempDataFolder();
        var save = new SaveFile(folder.Path, "MainProfile", new Logger());
        Assert.True(save.Write(new GameData()));
        var saveBytes = File.ReadAllBytes(save.MainPath);
        var archive = new MatchArchive(folder.Path, new Logger());
        archive.Add(Summary(1, true, sinkings: 4, crew: 30, seconds: 100f), DateTime.UtcNow);
        File.AppendAllText(archive.History.FilePath, "\u0000garbage{\n");
        // This replaces the file with cut-off JSON, so the bests can now come only from the one
        // good line in the history.
        File.WriteAllText(archive.RecordsFile.FilePath, "{\"overall\": 12");

        var log = new Logger();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        // A new archive over the same folder starts from the files, with nothing carried over from
        // the first one's memory.
        var reopened = new MatchArchive(folder.Path, log);
        var breaks = reopened.Add(Summary(1, true, sinkings: 6, crew: 20, seconds: 120f), DateTime.UtcNow);

        // 6 sinkings beat the rebuilt 4, while a crew of 20 and a time of 120 seconds stay behind
        // 30 and 100. Had the bests been lost, this would count as a first match and give None.
        Assert.Equal(RecordBreaks.Sinkings, breaks);
        // The match count of 2 shows that the match before the damage was counted again.
        Assert.Equal(new PersonalBests(2, 6, 30, 100f), reopened.Records.Overall);
        Assert.Equal([4, 6], reopened.History.Read().Select(m => m.Sinkings));
        Assert.Single(Directory.GetFiles(folder.Path, RecordsFile.FileName + ".corrupt-*"));
        Assert.Contains(capture.Entries, e => e.Level == LogLevel.Warning);
        Assert.Equal(saveBytes, File.ReadAllBytes(save.MainPath));
        Assert.Equal(SaveReadResult.Loaded, save.Read(out _));
    }

    private static MatchSummary Summary(int level, bool isWin, int sinkings, int crew, float seconds) => new()
    {
        Level = level,
        IsWin = isWin,
        Place = isWin ? 1 : 3,
        Boats = 8,
        Sinkings = sinkings,
        LargestCrew = crew,
        Seconds = seconds,
        SecondsAfloat = seconds,
    };
}
