namespace Crewtide.Engine.Services.Analytics;

/// <summary>The handle of an analytics app; the game keeps the default one once the service is ready.</summary>
public sealed record AnalyticsApp(string Name, string LogPath)
{
    public const string DefaultName = "[DEFAULT]";

    public override string ToString() => $"AnalyticsApp {Name} ({LogPath})";
}
