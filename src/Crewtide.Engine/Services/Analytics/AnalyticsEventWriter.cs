/*
 * Writes analytics events to a log file without making callers wait for the disk. Enqueue and
 * FlushAsync both put an Item in one channel and start the worker if needed. The worker, RunAsync,
 * drains what is waiting, appends it as one batch of JSON lines, then completes the flushes it
 * met.
 */
using System.Text;
using System.Text.Json;
using System.Threading.Channels;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Services.Analytics;

/// <summary>Appends queued events to the log file on one background task, in the order they were queued.</summary>
internal sealed class AnalyticsEventWriter
{
    /// <summary>
    /// SingleReader holds because EnsureWorker starts RunAsync only once; a second reader would
    /// break that promise. Being unbounded, the queue accepts items without waiting.
    /// </summary>
    private readonly Channel<Item> _queue = Channel.CreateUnbounded<Item>(new UnboundedChannelOptions { SingleReader = true });
    private readonly string _path;
    private readonly Logger _log;
    private readonly Lock _startLock = new();
    private Task? _worker;

    public AnalyticsEventWriter(string path, Logger log)
    {
        _path = path;
        _log = log;
    }

    public void Enqueue(string name, DateTime utc)
    {
        _queue.Writer.TryWrite(new Item(name, utc, null));
        EnsureWorker();
    }

    /// <summary>
    /// The marker travels through the same queue, so the task completes after the events queued
    /// before it have been handled. It completes even if their write failed, as Append logs the
    /// error and returns.
    /// </summary>
    public Task FlushAsync()
    {
        // Keeps the awaiting caller's continuation from running inside the worker's loop and
        // holding it up.
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        _queue.Writer.TryWrite(new Item(null, default, done));
        EnsureWorker();
        return done.Task;
    }

    /// <summary>
    /// The JSON writer escapes quotes and line breaks in the name, so one event stays on one line.
    /// </summary>
    internal static string ToJsonLine(string name, DateTime utc)
    {
        using var buffer = new MemoryStream();
        // The inner block disposes the writer, which flushes it into the buffer before ToArray
        // reads it.
        using (var json = new Utf8JsonWriter(buffer))
        {
            json.WriteStartObject();
            json.WriteString("time", utc);
            json.WriteString("name", name);
            json.WriteEndObject();
        }
        return Encoding.UTF8.GetString(buffer.ToArray());
    }

    private void EnsureWorker()
    {
        // Without the lock, two first calls at once could start two workers.
        lock (_startLock)
            _worker ??= Task.Run(RunAsync);
    }

    private async Task RunAsync()
    {
        var reader = _queue.Reader;
        var lines = new List<string>();
        var flushes = new List<TaskCompletionSource>();
        while (await reader.WaitToReadAsync().ConfigureAwait(false))
        {
            // Gathers everything waiting, so the file is opened once per batch. Two events, a
            // flush and a third event give three lines in one append, then the flush completes.
            while (reader.TryRead(out var item))
            {
                if (item.Done is not null)
                    flushes.Add(item.Done);
                else
                    lines.Add(ToJsonLine(item.Name!, item.Utc));
            }
            Append(lines);
            lines.Clear();
            foreach (var flush in flushes)
                flush.TrySetResult();
            flushes.Clear();
        }
    }

    private void Append(List<string> lines)
    {
        // A batch holding only flush markers leaves the file system untouched.
        if (lines.Count == 0)
            return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(_path)!);
            // Sharing lets another handle read or write the log while it is open here.
            using var stream = new FileStream(_path, FileMode.Append, FileAccess.Write, FileShare.ReadWrite);
            using var writer = new StreamWriter(stream, new UTF8Encoding(false));
            foreach (var line in lines)
                writer.Write(line + "\n");
        }
        catch (Exception e)
        {
            // Catching here keeps the worker running for later batches; this batch isn't retried.
            _log.Error($"Analytics: {lines.Count} event(s) could not be written to {_path}: {e.Message}");
        }
    }

    /// <summary>
    /// A non-null Done marks a flush, with no name; otherwise the item is an event and Name is set.
    /// </summary>
    private readonly record struct Item(string? Name, DateTime Utc, TaskCompletionSource? Done);
}
