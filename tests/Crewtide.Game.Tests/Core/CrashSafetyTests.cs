/*
 * Starts the writer program as a child process, kills it, and reads its files back in this process
 * with the game's own storage classes. The two looping tests keep one folder for the whole run, so
 * each new child goes on from what the killed one left, and the last reported step may never go
 * down between rounds. KillWhileWriting does the killing and returns that step, and Check compares
 * the save, its backup and the preferences with it. The payment test instead kills at a chosen
 * report line. On Windows the tests return at once and count as passed.
 */
using System.Diagnostics;
using System.Globalization;
using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;
using Crewtide.Game.Core;
using Crewtide.Game.Stats;
using Crewtide.Testing;
using Xunit.Abstractions;
using Writer = Crewtide.SaveWriter.Program;

namespace Crewtide.Game.Tests.Core;

/// <summary>
/// Kills a process that writes the save and the preferences over and over, at random moments, and
/// checks after every kill that both files are whole and hold at least what the process had reported
/// as written. CREWTIDE_CRASH_ROUNDS sets the number of kills (bench/crash-safety.sh runs many).
/// </summary>
public sealed class CrashSafetyTests(ITestOutputHelper output)
{
    /// <summary>
    /// NumberStyles.None accepts digits only, so an unset variable, "-3", " 5" or "0" gives 12
    /// rounds. The variable is read again at each use.
    /// </summary>
    private static int Rounds =>
        int.TryParse(Environment.GetEnvironmentVariable("CREWTIDE_CRASH_ROUNDS"), NumberStyles.None, CultureInfo.InvariantCulture, out var n) && n > 0 ? n : 12;

    [Fact]
    public void a_process_killed_while_it_writes_never_loses_what_it_wrote_nor_leaves_half_a_file()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var folder = new TempDataFolder();
        // The seed goes into the failure messages so that the same delays can be tried again.
        // Where in a write the kill lands still depends on the scheduling of the child.
        var seed = Environment.TickCount;
        var random = new Random(seed);
        long reported = 0;
        var insideWrite = 0;
        for (var round = 1; round <= Rounds; round++)
        {
            var context = $"round {round} (seed {seed})";
            var last = KillWhileWriting(folder.Path, TimeSpan.FromMilliseconds(random.Next(0, 80)), context);
            Assert.True(last >= reported, $"{context}: the writer started from {last}, behind the {reported} it had reported");
            reported = last;
            if (Check(folder.Path, reported, context))
                insideWrite++;
        }
        output.WriteLine($"{Rounds} kills, {insideWrite} of them cut a file write short (seed {seed}), {reported} steps reported");
        // Requires more than one step per kill on average, so the checks above have not run
        // against a writer that hardly moved.
        Assert.True(reported > Rounds, $"the writer reported only {reported} steps in {Rounds} rounds");
        AtomicFile.RemoveLeftovers(folder.Path);
        Assert.Empty(Directory.GetFiles(folder.Path, ".*.tmp"));
    }

    [Fact]
    public void a_process_killed_while_it_appends_to_the_history_loses_at_most_the_line_it_was_writing_and_never_touches_the_save()
    {
        if (OperatingSystem.IsWindows())
            return;
        using var folder = new TempDataFolder();
        // This save is written once, before the first kill. Its bytes are compared in every round,
        // which shows that appending to the history leaves the save alone.
        var data = new GameData();
        data.PlayerData.MoneyData.Money = 4242;
        var save = new SaveFile(folder.Path, Writer.Profile, new Logger());
        Assert.True(save.Write(data));
        var saveBytes = File.ReadAllBytes(save.MainPath);
        var seed = Environment.TickCount;
        var random = new Random(seed);
        long reported = 0;
        for (var round = 1; round <= Rounds; round++)
        {
            var context = $"round {round} (seed {seed})";
            var last = KillWhileWriting(folder.Path, TimeSpan.FromMilliseconds(random.Next(0, 80)), context, Writer.HistoryMode);
            Assert.True(last >= reported, $"{context}: the writer started from {last}, behind the {reported} it had reported");
            reported = last;

            var matches = new MatchHistory(folder.Path, new Logger()).Read();
            // The coins of a match serve as its running number, so the last match tells how far
            // the writer came. It may be one ahead of the report when the kill falls between the
            // append and the report.
            var newest = matches[^1].Coins;
            Assert.InRange(newest, reported, reported + 1);
            Assert.True(Math.Min(newest, MatchHistory.Kept) == matches.Count, $"{context}: {matches.Count} matches read back of the last {newest}");
            // Rebuilds the expected matches from their numbers: with 12 as the newest and 5 read
            // back, the range starts at 12 - 5 + 1 = 8 and runs to 12. A gap, a repeat or a
            // damaged line breaks the equality.
            Assert.Equal(Enumerable.Range((int)(newest - matches.Count + 1), matches.Count).Select(n => Writer.Match(n)), matches);
            Assert.Equal(saveBytes, File.ReadAllBytes(save.MainPath));
        }
        output.WriteLine($"{Rounds} kills while appending (seed {seed}), {reported} matches reported");
        // The run must go past the number of matches kept, or the limit on what is read back would
        // not have been reached.
        Assert.True(reported > MatchHistory.Kept, $"the writer reported only {reported} matches in {Rounds} rounds");
        Assert.Equal(SaveReadResult.Loaded, save.Read(out var loaded));
        Assert.Equal(4242, loaded.PlayerData.MoneyData.Money);
    }

    [Theory]
    [InlineData("won")]
    [InlineData("bonus")]
    public void a_game_killed_right_after_a_win_or_its_bonus_is_paid_keeps_the_payment(string payment)
    {
        if (OperatingSystem.IsWindows())
            return;
        using var folder = new TempDataFolder();
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Crewtide.SaveWriter"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        start.ArgumentList.Add("match");
        start.ArgumentList.Add(folder.Path);
        using var process = Process.Start(start)!;
        // The error stream is drained in the background, since a full pipe would block the child
        // while this thread waits for its output.
        var errors = process.StandardError.ReadToEndAsync();
        string[]? report = null;
        while (process.StandardOutput.ReadLine() is { } line)
        {
            // The space after the word keeps a longer word with the same beginning from matching.
            // If the output ends first, report stays null and the assertion below shows the error
            // text.
            if (!line.StartsWith(payment + " ", StringComparison.Ordinal))
                continue;
            process.Kill();
            report = line.Split(' ');
            break;
        }
        process.WaitForExit();
        Assert.True(report is not null, $"the game never reported \"{payment}\": {errors.GetAwaiter().GetResult()}");

        var log = new Logger();
        Assert.Equal(SaveReadResult.Loaded, new SaveFile(folder.Path, Writer.Profile, log).Read(out var data));
        // The child may run on for a moment between printing the line and being killed, so the
        // save may hold more than the reported coins but not fewer.
        Assert.True(data.PlayerData.MoneyData.Money >= long.Parse(report[1], CultureInfo.InvariantCulture),
            $"killed right after \"{string.Join(' ', report)}\", the save holds {data.PlayerData.MoneyData.Money} coins");
        Assert.Equal(1, data.PlayerData.LevelData.IdLastLevel);
    }

    // Starts the writer, waits for its first report and then for `after`, kills it, and returns the last step it reported.
    private static long KillWhileWriting(string folder, TimeSpan after, string context, string? mode = null)
    {
        var start = new ProcessStartInfo(Path.Combine(AppContext.BaseDirectory, "Crewtide.SaveWriter"))
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (mode is not null)
            start.ArgumentList.Add(mode);
        start.ArgumentList.Add(folder);
        long last = -1;
        using var first = new ManualResetEventSlim();
        using var process = new Process { StartInfo = start };
        // Runs on another thread, hence the Interlocked access to last. Lines that are not plain
        // numbers, and the null that marks the end of the output, are ignored.
        process.OutputDataReceived += (_, line) =>
        {
            if (long.TryParse(line.Data, NumberStyles.None, CultureInfo.InvariantCulture, out var step))
            {
                Interlocked.Exchange(ref last, step);
                first.Set();
            }
        };
        process.Start();
        process.BeginOutputReadLine();
        var errors = process.StandardError.ReadToEndAsync();
        // The random delay begins only after the first report, so the start-up time of the child
        // does not use it up. It also means that the initial -1 is never returned.
        if (!first.Wait(TimeSpan.FromSeconds(20)))
        {
            process.Kill();
            process.WaitForExit();
            Assert.Fail($"{context}: the writer reported nothing: {errors.GetAwaiter().GetResult()}");
        }
        Thread.Sleep(after);
        // A child that ended by itself was not interrupted, so the round would prove nothing.
        if (process.HasExited)
            Assert.Fail($"{context}: the writer stopped by itself: {errors.GetAwaiter().GetResult()}");
        process.Kill();
        // Without a timeout this also waits for the redirected output to be handled to its end.
        // Reports still in the pipe at the kill are therefore counted before last is read.
        process.WaitForExit();
        return Interlocked.Read(ref last);
    }

    // The save holds the reported step or the one after it, whole; the preferences hold at least the reported step.
    // True when the kill cut a file write short (its temporary file was left).
    private static bool Check(string folder, long reported, string context)
    {
        var log = new Logger();
        var capture = new CaptureLogSink();
        log.AddSink(capture);
        Assert.Equal(SaveReadResult.Loaded, new SaveFile(folder, Writer.Profile, log).Read(out var data));
        var step = data.PlayerData.MoneyData.Money;
        // With 41 reported the save may hold 41 or 42, as the kill can fall after the write and
        // before its report.
        Assert.InRange(step, reported, reported + 1);
        Assert.Equal(SaveDataCodec.ToJson(Writer.Earned(step)), SaveDataCodec.ToJson(data));

        // The first write has no save to keep as the backup yet.
        var backupPath = Path.Combine(folder, Writer.Profile + SaveFile.Extension + SaveFile.BackupExtension);
        // At step 1 the backup is optional, but one that exists must decode. From step 2 on a
        // missing backup fails the test when it is read.
        if (step > 1 || File.Exists(backupPath))
        {
            Assert.True(SaveDataCodec.TryDecode(File.ReadAllText(backupPath), out var backup, out var error), $"{context}: backup {error}");
            Assert.InRange(backup.PlayerData.MoneyData.Money, 1, step);
        }

        var preferences = new PreferenceStore(folder, log);
        // The preferences may lag behind the save but not behind the report, which fits a step
        // that writes the save, then the preferences, and then reports.
        Assert.InRange(preferences.GetInt(Writer.StepKey), reported, step);
        Assert.Empty(capture.Entries);
        Assert.Empty(Directory.GetFiles(folder, "*.corrupt-*"));
        var leftovers = Directory.GetFiles(folder, ".*.tmp").Length;
        Assert.True(leftovers <= 1, $"{context}: more than the one write in flight was left behind");
        return leftovers == 1;
    }
}
