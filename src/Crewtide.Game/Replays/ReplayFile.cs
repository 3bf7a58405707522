/*
 * Turns a Replay into bytes and back, and keeps the latest matches on disk under rotating names.
 * Write and Read mirror each other: values carry no names or tags, so each side relies on the same
 * order and widths. Save wraps Write for a path, and Keep ages the stored files before calling
 * Save. Load reads a size-limited file into memory and passes it to Read. The class holds no state
 * between calls, and expected read failures reach the caller as ReplayFileException.
 */
using System.IO.Compression;
using System.Numerics;
using System.Text;
using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;

namespace Crewtide.Game.Replays;

/// <summary>A replay file could not be read: not a replay, a format this build does not know, or cut short.</summary>
public sealed class ReplayFileException : Exception
{
    public ReplayFileException()
    {
    }

    public ReplayFileException(string message)
        : base(message)
    {
    }

    /// <summary>
    /// Keeps the underlying read failure as the inner exception, so its detail survives the general
    /// message.
    /// </summary>
    public ReplayFileException(string message, Exception inner)
        : base(message, inner)
    {
    }
}

/// <summary>
/// The replay file: a short plain header ("CREWTIDE-REPLAY", the format number), then the recording
/// deflated: content version, seed, level, skin, the clock at the build, the frames and the result.
/// </summary>
public static class ReplayFile
{
    public const string Extension = ".replay";
    public const string FolderName = "replays";
    public const string LastName = "last" + Extension;

    /// <summary>How many matches the data folder keeps: last.replay and last-1 … last-9.</summary>
    public const int Kept = 10;

    private const string Magic = "CREWTIDE-REPLAY";
    /// <summary>
    /// Read refuses every other number, lower ones included, so raising it makes files already kept
    /// unreadable unless Read learns their layout too.
    /// </summary>
    private const int FormatVersion = 1;

    // Far beyond any match (a day at 60 frames a second), so a damaged count cannot ask for gigabytes.
    private const int MaxFrames = 60 * 60 * 60 * 24;
    /// <summary>
    /// Checked before the crew array is allocated, which limits that array to 4 KiB.
    /// </summary>
    private const int MaxCrews = 1024;
    /// <summary>
    /// Limits the file as stored, before inflating. Frames take 21 bytes each once inflated, so
    /// MaxFrames is needed as a separate limit.
    /// </summary>
    private const long MaxFileBytes = 64L << 20;

    /// <summary>
    /// The caller owns the stream, which stays open. The data is complete only when this returns,
    /// because disposing the writer and then the deflater pushes out the last compressed bytes.
    /// </summary>
    public static void Write(Replay replay, Stream stream)
    {
        // The 15 letters and the 4-byte format number stay outside the compression, so Read can
        // reject a foreign file before inflating anything.
        var head = Encoding.ASCII.GetBytes(Magic);
        stream.Write(head);
        stream.Write(BitConverter.GetBytes(FormatVersion));
        using var deflate = new DeflateStream(stream, CompressionLevel.Optimal, leaveOpen: true);
        using var w = new BinaryWriter(deflate, Encoding.UTF8, leaveOpen: true);
        w.Write(replay.ContentVersion);
        w.Write(replay.Seed);
        w.Write(replay.Level);
        w.Write(replay.Skin);
        var s = replay.Start;
        // Eleven floats in the order of ClockState's constructor arguments. Read passes them back
        // by position, so swapping two here would restore a wrong clock without any error.
        foreach (var value in (ReadOnlySpan<float>)[s.Time, s.UnscaledTime, s.FixedTime, s.RealtimeSinceStartup, s.FrameDeltaTime,
                     s.UnscaledDeltaTime, s.RealDeltaTime, s.FixedAccumulator, s.TimeScale, s.FixedDeltaTime, s.MaximumDeltaTime])
            w.Write(value);
        // The count goes first because frames have no end mark; Read uses it to know where the
        // result begins.
        w.Write(replay.Frames.Count);
        foreach (var frame in replay.Frames)
        {
            w.Write(frame.Delta);
            w.Write(frame.TimeScale);
            w.Write(frame.InputTimeScale);
            w.Write(frame.Steering.X);
            w.Write(frame.Steering.Y);
            w.Write((byte)frame.Flags);
        }
        // This flag tells Read whether a result follows; a replay without one ends here.
        w.Write(replay.Result is not null);
        if (replay.Result is { } result)
        {
            w.Write((byte)result.Outcome);
            w.Write(result.Seconds);
            w.Write(result.Crews.Count);
            foreach (var crew in result.Crews)
                w.Write(crew);
        }
    }

    /// <exception cref="ReplayFileException">The bytes are not a whole replay of a format this build reads.</exception>
    public static Replay Read(Stream stream)
    {
        try
        {
            var head = new byte[Magic.Length + sizeof(int)];
            // A file shorter than these 19 bytes throws EndOfStreamException and is reported as
            // cut short, not as a foreign file.
            stream.ReadExactly(head);
            if (Encoding.ASCII.GetString(head, 0, Magic.Length) != Magic)
                throw new ReplayFileException("it is not a replay file");
            var version = BitConverter.ToInt32(head, Magic.Length);
            // Checked before inflating, since the layout of all that follows depends on it.
            if (version != FormatVersion)
                throw new ReplayFileException($"its format {version} is not the format {FormatVersion} this build reads");
            using var deflate = new DeflateStream(stream, CompressionMode.Decompress, leaveOpen: true);
            using var r = new BinaryReader(deflate, Encoding.UTF8, leaveOpen: true);
            var contentVersion = r.ReadString();
            var seed = r.ReadInt32();
            var level = r.ReadInt32();
            var skin = r.ReadInt32();
            Span<float> c = stackalloc float[11];
            for (var i = 0; i < c.Length; i++)
                c[i] = r.ReadSingle();
            var replay = new Replay(contentVersion, seed, level, skin, new ClockState(c[0], c[1], c[2], c[3], c[4], c[5], c[6], c[7], c[8], c[9], c[10]));
            var frames = r.ReadInt32();
            // A damaged count is refused before the loop. The list is not sized from it either, so
            // memory grows only with frames actually read.
            if (frames is < 0 or > MaxFrames)
                throw new ReplayFileException($"it claims {frames} frames");
            for (var i = 0; i < frames; i++)
            {
                var delta = r.ReadSingle();
                var scale = r.ReadSingle();
                var inputScale = r.ReadSingle();
                var steering = new Vector2(r.ReadSingle(), r.ReadSingle());
                var flags = (ReplayFrameFlags)r.ReadByte();
                // Playback feeds these numbers straight into the loop's delta, the clock's time
                // scale and the steering, so NaN, infinities and negative times are stopped here.
                // Steering may be negative.
                if (!float.IsFinite(delta) || delta < 0f || !float.IsFinite(scale) || scale < 0f || !float.IsFinite(inputScale) || inputScale < 0f || !float.IsFinite(steering.X) || !float.IsFinite(steering.Y))
                    throw new ReplayFileException($"frame {i} holds numbers no frame can have");
                replay.Frames.Add(new ReplayFrame(delta, scale, inputScale, steering, flags));
            }
            if (r.ReadBoolean())
            {
                var outcome = (ReplayOutcome)r.ReadByte();
                // A cast accepts any byte, so the value is checked by name: 0 to 2 pass, 3 is
                // refused.
                if (!Enum.IsDefined(outcome))
                    throw new ReplayFileException($"its outcome {(int)outcome} is unknown");
                var seconds = r.ReadSingle();
                var count = r.ReadInt32();
                if (count is < 0 or > MaxCrews)
                    throw new ReplayFileException($"it claims {count} crews");
                var crews = new int[count];
                for (var i = 0; i < count; i++)
                    crews[i] = r.ReadInt32();
                replay.Result = new ReplayResult(outcome, seconds, crews);
            }
            return replay;
        }
        catch (Exception e) when (e is EndOfStreamException or InvalidDataException or IOException or DecoderFallbackException)
        {
            // The ReplayFileExceptions thrown above do not match this filter, so they keep their
            // more exact messages.
            throw new ReplayFileException("it is damaged or cut short", e);
        }
    }

    /// <exception cref="ReplayFileException">The file cannot be read or is not a whole replay.</exception>
    public static Replay Load(string path)
    {
        switch (BoundedFile.TryReadAllBytes(path, MaxFileBytes, out var bytes, out var problem))
        {
            case FileReadStatus.Read:
                using (var stream = new MemoryStream(bytes, writable: false))
                    return Read(stream);
            case FileReadStatus.Missing:
                throw new ReplayFileException("there is no such file");
            // Any other status, passed on with the reason the bounded read gave.
            default:
                throw new ReplayFileException(problem);
        }
    }

    public static void Save(string path, Replay replay)
    {
        // The full path is taken first so that a bare file name still yields a folder, the current
        // one.
        Directory.CreateDirectory(Path.GetDirectoryName(Path.GetFullPath(path))!);
        AtomicFile.Write(path, stream => Write(replay, stream));
    }

    /// <summary>
    /// Writes the replay as <c>replays/last.replay</c> of the data folder, the one before becoming
    /// <c>last-1.replay</c> and so on: the last <see cref="Kept"/> matches are kept.
    /// </summary>
    public static string Keep(string dataDirectory, Replay replay)
    {
        var folder = Path.Combine(dataDirectory, FolderName);
        Directory.CreateDirectory(folder);
        // The oldest is deleted outright instead of relying on the overwrite below: if last-8 is
        // missing, nothing would replace last-9 and it would outlive its turn.
        var oldest = Path.Combine(folder, NameOf(Kept - 1));
        if (File.Exists(oldest))
            File.Delete(oldest);
        // Runs from old to new, so each target has already been moved on: last-8 becomes last-9,
        // and finally last becomes last-1. The other direction would copy the newest match over
        // all the others. Gaps are skipped.
        for (var i = Kept - 2; i >= 0; i--)
        {
            var from = Path.Combine(folder, NameOf(i));
            if (File.Exists(from))
                File.Move(from, Path.Combine(folder, NameOf(i + 1)), overwrite: true);
        }
        var path = Path.Combine(folder, LastName);
        // The name last.replay is free by now. If saving fails, the exception reaches the caller
        // and the older files stay shifted.
        Save(path, replay);
        return path;
    }

    /// <summary>last.replay for 0, else last-N.replay.</summary>
    public static string NameOf(int age) => age == 0 ? LastName : $"last-{age}{Extension}";
}
