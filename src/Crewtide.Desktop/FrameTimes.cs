using System.Globalization;

namespace Crewtide.Desktop;

/// <summary>
/// Frame durations after the first seconds of warm-up, and the process's CPU time over them (every thread:
/// on a software rasteriser the drawing runs on threads of its own), summarised when the window closes.
/// </summary>
internal sealed class FrameTimes
{
    private const float WarmUpSeconds = 1.5f;

    private readonly List<float> _durations = [];
    private TimeSpan _firstCpu;
    private TimeSpan _lastCpu;

    public void Add(float duration, float sinceStart)
    {
        if (sinceStart < WarmUpSeconds || duration <= 0f)
            return;
        _lastCpu = Environment.CpuUsage.TotalTime;
        if (_durations.Count == 0)
            _firstCpu = _lastCpu;
        _durations.Add(duration);
    }

    /// <summary>CPU time of the whole process per frame between the first and the last frame measured.</summary>
    public double CpuMillisecondsPerFrame =>
        _durations.Count < 2 ? 0 : (_lastCpu - _firstCpu).TotalMilliseconds / (_durations.Count - 1);

    public string Summary()
    {
        if (_durations.Count == 0)
            return "Frame time: no frames measured.";
        var sorted = _durations.OrderBy(static d => d).ToArray();
        var mean = sorted.Average();
        var p95 = sorted[(int)(sorted.Length * 0.95f)];
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame time: {mean * 1000f:F2} ms mean ({1f / mean:F1} fps), {p95 * 1000f:F2} ms p95, over {sorted.Length} frames; CPU {CpuMillisecondsPerFrame:F2} ms a frame.");
    }
}
