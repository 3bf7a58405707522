using Crewtide.Game.Ads;

namespace Crewtide.Game.MatchFlow;

/// <summary>Where the end of one kind of match differs: what a win saves, what each end reports, the titles' numbers.</summary>
public sealed class MatchEndRules
{
    /// <summary>What a win changes in the save data before it is paid.</summary>
    public required Action SaveWin { get; init; }

    /// <summary>The analytics events; each runs only while the reporter exists.</summary>
    public required Action<AnalyticsReporter> ReportWin { get; init; }

    public required Action<AnalyticsReporter> ReportFail { get; init; }

    public required Action<AnalyticsReporter> ReportRestart { get; init; }

    /// <summary>The number put into the win and fail titles' {0}.</summary>
    public required Func<int> WinTitleNumber { get; init; }

    public required Func<int> FailTitleNumber { get; init; }

    /// <summary>Run first when the match ends, before it is paid or reported.</summary>
    public Action? OnEnd { get; init; }

    /// <summary>Whether the match stops (state Pause) while the revive offer is up.</summary>
    public bool PauseForReviveOffer { get; init; }

    /// <summary>Sends an event when the analytics reporter exists; without one nothing is sent.</summary>
    public static void Report(Action<AnalyticsReporter> send)
    {
        if (AnalyticsReporter.IsAwake)
            send(AnalyticsReporter.Instance);
    }
}
