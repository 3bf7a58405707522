using Crewtide.Content;
using Crewtide.Content.Data;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Replays;
using Raylib_cs;

namespace Crewtide.Desktop;

// --replay FILE: the match is played back in the window with the real camera, paced by the keys Space
// (pause), 1, 2 and 4 (speed) and Escape (quit). It runs on a save of its own in a temporary folder, so
// nothing the player has is touched; the log stays in the player's data folder.
internal sealed partial class RaylibHost
{
    private Replay? _replay;
    private string? _replayFolder;
    private int _replaySpeed = 1;

    private bool IsReplay => _options.ReplayPath is not null;

    private static string NewReplayFolder()
    {
        var folder = Path.Combine(Path.GetTempPath(), "crewtide-replay-" + Guid.NewGuid().ToString("N"));
        Directory.CreateDirectory(folder);
        return folder;
    }

    /// <summary>Reads the replay and checks it was recorded under this build's content; false (said in the log) when it cannot play.</summary>
    private bool LoadReplay()
    {
        if (_options.ReplayPath is not { } path)
            return true;
        try
        {
            _replay = ReplayFile.Load(path);
        }
        catch (ReplayFileException e)
        {
            _log.Error($"Cannot play the replay {path}: {e.Message}.");
            return false;
        }
        var version = ContentVersion.Compute(Path.GetDirectoryName(ContentData.PathOf(ContentData.LocalizationFile))!);
        if (_replay.ContentVersion != version)
        {
            _log.Error($"The replay {path} was recorded under content version {_replay.ContentVersion}, and this game is {version}: " +
                "it would not play out the same, so it is not played.");
            return false;
        }
        _log.Info($"Playing the replay {path}: level {_replay.Level + 1}, {_replay.Frames.Count} frames ({_replay.Seconds:F1} s), " +
            $"recorded {_replay.Result?.ToString() ?? "without a result"}.");
        return true;
    }

    /// <summary>The replay's level and skin in the temporary save, and the replay handed to the next match built.</summary>
    private void PrepareReplay()
    {
        if (_replay is null)
            return;
        var data = new GameData();
        data.PlayerData.LevelData.IdLastLevel = _replay.Level;
        data.PlayerData.TutorialData.IsCompleteTutorialLevel = true;
        // No interstitial waits for a click nobody makes; the recorded frames hold any the match had.
        data.PlayerData.AdsDisabled = true;
        var skin = (TypeSkinEnum)_replay.Skin;
        data.PlayerData.SkinCharacterData.CurrentTypeSkin = skin;
        if (!data.PlayerData.SkinCharacterData.UnlockTypeSkinList.Contains(skin))
            data.PlayerData.SkinCharacterData.UnlockTypeSkinList.Add(skin);
        new SaveFile(Context.DataDirectory, "MainProfile", Context.Log).Write(data);
        var replays = MatchReplays.Of(Context);
        replays.Recording = false;
        replays.Playback = _replay;
        _replaySpeed = _options.ReplaySpeed;
        replays.Speed = _replaySpeed;
    }

    /// <summary>The keys of a playback; the game itself gets no input from the player while it runs.</summary>
    private void ReadReplayKeys()
    {
        // What shows the speed is told at once, in the game's context.
        using var scope = Context.Enter();
        var replays = MatchReplays.Of(Context);
        if (Raylib.IsKeyPressed(KeyboardKey.Escape))
            QuitRequested = true;
        if (Raylib.IsKeyPressed(KeyboardKey.Space))
            replays.Speed = replays.Speed == 0 ? _replaySpeed : 0;
        foreach (var (key, pad, speed) in (ReadOnlySpan<(KeyboardKey, KeyboardKey, int)>)[
                     (KeyboardKey.One, KeyboardKey.Kp1, 1), (KeyboardKey.Two, KeyboardKey.Kp2, 2), (KeyboardKey.Four, KeyboardKey.Kp4, 4)])
        {
            if (Raylib.IsKeyPressed(key) || Raylib.IsKeyPressed(pad))
                replays.Speed = _replaySpeed = speed;
        }
    }

    /// <summary>How many frames to run before the next picture: the playback's speed while it plays, none once it has ended.</summary>
    private int FramesThisTick()
    {
        if (!IsReplay)
            return 1;
        var replays = MatchReplays.Of(Context);
        if (replays.Verdict is not null)
            return 0;
        return replays.Current is { IsPlayback: true } ? replays.Speed : 1;
    }

    /// <summary>The last picture again, with no frame run (a paused or ended playback).</summary>
    private void DrawStill()
    {
        using (Context.Enter())
            Draw();
    }

    private void RemoveReplayFolder()
    {
        if (_replayFolder is null)
            return;
        try
        {
            Directory.Delete(_replayFolder, recursive: true);
        }
        catch (IOException)
        {
        }
        catch (UnauthorizedAccessException)
        {
        }
    }
}
