/*
 * Checks the replay file format and the folder of recent replays. Sample builds a small replay
 * that varies by seed; the tests write it to a stream or a folder, read it back and compare.
 * Damaged files are made by altering the bytes of a valid one, so each case reaches the loader
 * through a real path on disk.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Replays;

namespace Crewtide.Game.Tests.Replays;

public sealed class ReplayFileTests
{
    /// <summary>
    /// The seed is the one part that varies, so it can identify a replay after loading. Fractions
    /// such as 1f / 3f have no short decimal form, so the exact comparison would show any rounding
    /// in the file, and the second frame carries two flags at once.
    /// </summary>
    private static Replay Sample(int seed = 42)
    {
        var replay = new Replay("0011223344556677", seed, level: 3, skin: 2, new ClockState(12.5f, 13f, 12.4f, 13.25f, 1f / 60f, 1f / 60f, 0.0171f, 0.007f, 1f, 0.02f, 1f / 3f));
        replay.Frames.Add(new ReplayFrame(0.0171f, 1f, 1f, Vector2.Zero, ReplayFrameFlags.None));
        replay.Frames.Add(new ReplayFrame(0.0166f, 1f, 0f, new Vector2(-0.25f, 1f), ReplayFrameFlags.PlayStarted | ReplayFrameFlags.Paused));
        replay.Frames.Add(new ReplayFrame(0.0162f, 0f, 1f, new Vector2(0.5f, -0.75f), ReplayFrameFlags.ReviveAcceptedLate));
        replay.Result = new ReplayResult(ReplayOutcome.Win, 93.25f, [9, 0, 0, 3]);
        return replay;
    }

    [Fact]
    public void a_replay_reads_back_as_it_was_written()
    {
        var replay = Sample();
        using var stream = new MemoryStream();
        ReplayFile.Write(replay, stream);
        // Write leaves the stream open and positioned at its end, so it must be rewound before
        // reading.
        stream.Position = 0;

        var read = ReplayFile.Read(stream);

        Assert.Equal((replay.ContentVersion, replay.Seed, replay.Level, replay.Skin, replay.Start), (read.ContentVersion, read.Seed, read.Level, read.Skin, read.Start));
        Assert.Equal(replay.Frames, read.Frames);
        Assert.True(replay.Result!.SameAs(read.Result!));
    }

    [Theory]
    [InlineData("not a replay")]
    [InlineData("cut short")]
    [InlineData("another format")]
    [InlineData("damaged body")]
    [InlineData("empty")]
    public void a_file_that_is_not_a_whole_replay_is_refused_with_a_reason(string kind)
    {
        using var stream = new MemoryStream();
        ReplayFile.Write(Sample(), stream);
        var bytes = stream.ToArray();
        // The format case replaces bytes 15 to 18 and keeps the length, while the damaged body
        // keeps the first 19 bytes and sets the rest to 0xFF. The default arm serves "empty".
        bytes = kind switch
        {
            "not a replay" => "{\"level\": 3}"u8.ToArray(),
            "cut short" => bytes[..(bytes.Length / 2)],
            "another format" => [.. bytes[..15], 99, 0, 0, 0, .. bytes[19..]],
            "damaged body" => [.. bytes[..19], .. Enumerable.Repeat((byte)0xFF, bytes.Length - 19)],
            _ => [],
        };
        using var folder = new TempDataFolder();
        var path = folder.File("match.replay");
        File.WriteAllBytes(path, bytes);

        var error = Assert.Throws<ReplayFileException>(() => ReplayFile.Load(path));
        Assert.False(string.IsNullOrWhiteSpace(error.Message));
    }

    [Fact]
    public void the_data_folder_keeps_the_last_ten_matches_newest_as_last_replay()
    {
        using var folder = new TempDataFolder();
        // Seeds 1 to 12 go in oldest first, so the seed tells how recent a match is.
        for (var seed = 1; seed <= 12; seed++)
            ReplayFile.Keep(folder.Path, Sample(seed));

        var files = Directory.GetFiles(Path.Combine(folder.Path, ReplayFile.FolderName)).Select(Path.GetFileName).Order().ToList();
        Assert.Equal(ReplayFile.Kept, files.Count);
        Assert.Equal(12, ReplayFile.Load(Path.Combine(folder.Path, ReplayFile.FolderName, "last.replay")).Seed);
        // The newest is seed 12 and this file lies nine matches back: 12 - 9 = 3. Seeds 1 and 2
        // have dropped out.
        Assert.Equal(3, ReplayFile.Load(Path.Combine(folder.Path, ReplayFile.FolderName, "last-9.replay")).Seed);
    }
}
