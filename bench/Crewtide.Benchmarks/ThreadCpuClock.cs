namespace Crewtide.Benchmarks;

/// <summary>
/// The CPU time the opening thread has run, in nanoseconds, from Linux's /proc/thread-self/schedstat. Time
/// spent waiting for a core is left out, so on a machine busy with other work the figure moves far less than
/// the wall clock. Reads reuse one buffer and allocate nothing; elsewhere the clock reads 0.
/// </summary>
public sealed class ThreadCpuClock : IDisposable
{
    private readonly FileStream? _stat;
    private readonly byte[] _buffer = new byte[128];

    public ThreadCpuClock()
    {
        try
        {
            _stat = new FileStream("/proc/thread-self/schedstat", FileMode.Open, FileAccess.Read, FileShare.ReadWrite, bufferSize: 0);
        }
        catch (IOException)
        {
            _stat = null;
        }
        catch (UnauthorizedAccessException)
        {
            _stat = null;
        }
    }

    public bool IsAvailable => _stat is not null;

    public long Nanoseconds()
    {
        if (_stat is null)
            return 0;
        _stat.Position = 0;
        var read = _stat.Read(_buffer, 0, _buffer.Length);
        long value = 0;
        for (var i = 0; i < read && _buffer[i] is >= (byte)'0' and <= (byte)'9'; i++)
            value = value * 10 + (_buffer[i] - '0');
        return value;
    }

    public void Dispose() => _stat?.Dispose();
}
