using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;
using Crewtide.Game.Core;

namespace Crewtide.Desktop;

// An error that escapes the frame loop ends the game: the save and the preferences are flushed first (the
// normal shutdown), then a crash report goes to the data folder, and the next start tells the player.
internal sealed partial class RaylibHost
{
    /// <summary>The exit code after a crash.</summary>
    public const int CrashExitCode = 3;

    /// <summary>Seconds after start at which --crash-test throws, when given without a time.</summary>
    public const float DefaultCrashTestSeconds = 2f;

    private readonly RecentLogSink _recentLog = new(capacity: 200);
    private int _crashReported;

    /// <summary>Where the crash report of this run was written; null while there is none.</summary>
    public string? CrashReportPath { get; private set; }

    private void ThrowIfCrashTestIsDue()
    {
        if (_options.CrashTestAt is { } at && Context.Clock.RealtimeSinceStartup >= at)
            throw new CrashTestException($"--crash-test: the crash asked for at {at:0.#} s.");
    }

    /// <summary>Writes the report once per run; a failure to write it is logged, never thrown.</summary>
    private void WriteCrashReport(Exception exception, string? note = null)
    {
        if (Interlocked.Exchange(ref _crashReported, 1) != 0)
            return;
        try
        {
            var details = new CrashReports.Details(BuildInfo.FullVersion, BuildInfo.Platform, _recentLog.Lines(), note);
            CrashReportPath = CrashReports.Write(Context.DataDirectory, exception, details, DateTime.UtcNow);
            Console.Error.WriteLine($"Crewtide stopped because of an error; a report was written to {CrashReportPath}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            Console.Error.WriteLine($"Crewtide stopped because of an error, and the crash report could not be written ({e.Message}):");
            Console.Error.WriteLine(exception);
        }
    }

    // An error on another thread takes the process down at once; the loop's state cannot be touched from
    // here, so the report says the save was not flushed.
    private void OnUnhandledException(object sender, UnhandledExceptionEventArgs e)
    {
        if (e.ExceptionObject is Exception exception)
            WriteCrashReport(exception, "The error happened on a background thread; the game could not save before it stopped.");
    }
}

/// <summary>The error --crash-test throws, to try the crash report.</summary>
internal sealed class CrashTestException(string message) : Exception(message);
