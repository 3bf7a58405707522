using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;

namespace Crewtide.Desktop;

// --check-content: loads every asset of the catalogue (configuration files, models, sprites, sounds), then
// plays every registered scene for two seconds in turn and quits; any error logged on the way fails the
// run. The release check runs it on the trimmed build, where a type the trimmer dropped shows up here.
// The house-ad demonstrations ("ads-…") each open a full-screen ad that stays until the player closes it,
// so each of them is checked in a start of its own (the game starts itself again with --scene). With
// --scene the check plays that one scene.
internal sealed partial class RaylibHost
{
    /// <summary>The exit code when the content check saw an error.</summary>
    public const int ContentCheckFailedExitCode = 4;

    private const int CheckFramesPerScene = 120;

    private const string OwnStartPrefix = "ads-";

    private readonly ErrorCounter _errors = new();
    private int _checkScene;
    private int _checkFrames;
    private int _failedChecks;

    /// <summary>True when the content check ran and saw no error.</summary>
    private bool ContentCheckPassed => _errors.Count == 0 && _failedChecks == 0;

    private void LoadEveryAsset()
    {
        var catalog = AssetCatalog.For(Context);
        var keys = catalog.Keys.ToArray();
        foreach (var key in keys)
        {
            if (catalog.Get<object>(key) is null)
                _log.Error($"Content check: the asset \"{key}\" did not load.");
        }
        _log.Info($"Content check: {keys.Length} assets loaded.");
    }

    // Each frame of the check: the next scene once the current one has played its frames; true when done.
    private bool StepContentCheck()
    {
        if (++_checkFrames < CheckFramesPerScene)
            return false;
        _checkFrames = 0;
        var scenes = Context.Scenes;
        if (_options.Scene is not null)
            return FinishContentCheck();
        while (++_checkScene < scenes.SceneCountInBuildSettings && scenes.NameOf(_checkScene).StartsWith(OwnStartPrefix, StringComparison.Ordinal))
        {
        }
        if (_checkScene >= scenes.SceneCountInBuildSettings)
        {
            CheckScenesInOwnStarts();
            return FinishContentCheck();
        }
        var name = scenes.NameOf(_checkScene);
        using (Context.Enter())
            Context.Scenes.LoadImmediately(name);
        _log.Info($"Content check: scene \"{name}\".");
        return false;
    }

    private bool FinishContentCheck()
    {
        _log.Info(ContentCheckPassed
            ? $"Content check: every asset and {(_options.Scene is { } scene ? $"the scene \"{scene}\"" : "every scene")} loaded without an error."
            : $"Content check: {_errors.Count} errors were logged{(_failedChecks > 0 ? $" and {_failedChecks} scenes failed in their own start" : "")}.");
        return true;
    }

    private void CheckScenesInOwnStarts()
    {
        var scenes = Context.Scenes;
        for (var i = 0; i < scenes.SceneCountInBuildSettings; i++)
        {
            var name = scenes.NameOf(i);
            if (!name.StartsWith(OwnStartPrefix, StringComparison.Ordinal))
                continue;
            var start = new System.Diagnostics.ProcessStartInfo(Environment.ProcessPath!) { UseShellExecute = false };
            // Started as "dotnet Crewtide.dll", the game names its assembly again.
            if (Path.GetFileNameWithoutExtension(Environment.ProcessPath) == "dotnet")
                start.ArgumentList.Add(typeof(RaylibHost).Assembly.Location);
            foreach (var argument in new[] { "--check-content", "--scene", name, "--data-dir", Path.Combine(Context.DataDirectory, "check-" + name) })
                start.ArgumentList.Add(argument);
            using var child = System.Diagnostics.Process.Start(start)!;
            child.WaitForExit();
            if (child.ExitCode != 0)
            {
                _failedChecks++;
                _log.Error($"Content check: the scene \"{name}\" failed in its own start (exit code {child.ExitCode}).");
            }
            else
                _log.Info($"Content check: scene \"{name}\" (in its own start).");
        }
    }

    private sealed class ErrorCounter : ILogSink
    {
        private int _count;

        public int Count => Volatile.Read(ref _count);

        public void Write(in LogEntry entry)
        {
            if (entry.Level >= LogLevel.Error)
                Interlocked.Increment(ref _count);
        }
    }
}
