using System.Collections;
using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;
using Crewtide.Engine.UI;
using Crewtide.Game.Localization;

namespace Crewtide.Game.Core;

/// <summary>After a crash, the next start says once, in a toast, that a report was written and where.</summary>
internal static class CrashNotice
{
    public const float ToastSeconds = 8f;

    public static IEnumerator Announce(EngineContext context)
    {
        // One frame on, the save store has applied the player's language.
        yield return WaitForEndOfFrame.Instance;
        var preferences = context.GetOrCreateService(static c => new PreferenceStore(c.DataDirectory, c.Log, DataFolderStatus.Of(c)));
        if (CrashReports.TakeUnannounced(context.DataDirectory, preferences) is not { } report)
            yield break;
        var text = string.Format(System.Globalization.CultureInfo.InvariantCulture,
            DLocalizationManager.Instance.GetLocalText(LocalizationKeys.MessageCrashReport), Shown(report));
        context.Log.Info($"The last run crashed; its report is {report}.");
        ToastService.For(context).Show(text, ToastSeconds);
    }

    // The toast is one line: the home folder is written "~" as a shell would.
    private static string Shown(string path)
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        if (OperatingSystem.IsWindows() || home.Length <= 1 || !path.StartsWith(home + Path.DirectorySeparatorChar, StringComparison.Ordinal))
            return path;
        return "~" + path[home.Length..];
    }
}
