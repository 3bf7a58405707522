/*
 * Keeps the frame durations that Add accepts and has Summary sort them into a mean, a frame rate
 * and a 95th percentile.
 */
using System.Globalization;

namespace Crewtide.Desktop;

/// <summary>Frame durations after the first seconds of warm-up, summarised when the window closes.</summary>
internal sealed class FrameTimes
{
    private const float WarmUpSeconds = 1.5f;

    private readonly List<float> _durations = [];

    public void Add(float duration, float sinceStart)
    {
        // Dropping zero durations keeps the mean above zero, which the division for the frame rate
        // relies on.
        if (sinceStart >= WarmUpSeconds && duration > 0f)
            _durations.Add(duration);
    }

    public string Summary()
    {
        if (_durations.Count == 0)
            return "Frame time: no frames measured.";
        var sorted = _durations.OrderBy(static d => d).ToArray();
        var mean = sorted.Average();
        // The product is truncated to an index: 50 frames give 47, the 48th shortest, and a single
        // frame gives 0.
        var p95 = sorted[(int)(sorted.Length * 0.95f)];
        return string.Create(CultureInfo.InvariantCulture,
            $"Frame time: {mean * 1000f:F2} ms mean ({1f / mean:F1} fps), {p95 * 1000f:F2} ms p95, over {sorted.Length} frames.");
    }
}
