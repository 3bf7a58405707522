/*
 * Keeps running totals that SceneRenderer zeroes when a render or replay starts and raises as it
 * collects and draws, so the figures of one frame are summed over the cameras it drew.
 */
namespace Crewtide.Desktop.Rendering;

/// <summary>What the last frame drew, for the development overlay and the benchmarks.</summary>
internal sealed class RenderStats
{
    public int DrawCalls { get; set; }
    public int Instances { get; set; }
    public long Vertices { get; set; }
    public long WaterVertices { get; set; }
    public int Culled { get; set; }

    public void Reset()
    {
        DrawCalls = 0;
        Instances = 0;
        Vertices = 0;
        WaterVertices = 0;
        Culled = 0;
    }

    public override string ToString() => $"{DrawCalls} calls, {Instances} objects, {Vertices / 1000}k vertices ({WaterVertices / 1000}k of water), {Culled} culled";
}
