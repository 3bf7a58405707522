using System.Text.Json;
using Crewtide.Engine.Services.Analytics;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Support;

/// <summary>Reads back the events the analytics service wrote, once its background writer has caught up.</summary>
internal static class AnalyticsLog
{
    public static string[] Events(HeadlessHost host)
    {
        var service = AnalyticsService.Of(host.Context);
        var flush = service.FlushAsync();
        // A plain handle wait: the writer runs on the thread pool and needs nothing from this thread.
        Assert.True(((IAsyncResult)flush).AsyncWaitHandle.WaitOne(TimeSpan.FromSeconds(10)), "The analytics writer did not catch up.");
        if (!File.Exists(service.LogPath))
            return [];
        return [.. File.ReadAllLines(service.LogPath).Select(line => JsonDocument.Parse(line).RootElement.GetProperty("name").GetString()!)];
    }

    /// <summary>Installs a service whose dependency check completes only when the test says so.</summary>
    public static TaskCompletionSource<DependencyStatus> ControlledCheck(HeadlessHost host)
    {
        var check = new TaskCompletionSource<DependencyStatus>();
        AnalyticsService.Install(host.Context, new AnalyticsService(host.DataDirectory, host.Context.Log, () => check.Task));
        return check;
    }
}
