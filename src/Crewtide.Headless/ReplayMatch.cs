using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Replays;

namespace Crewtide.Headless;

/// <summary>
/// Plays a replay back headless: the level and skin it was recorded with are put in a fresh save, the
/// game scene is built with the replay's seed and clock, and its frames run to the last one.
/// </summary>
public static class ReplayMatch
{
    /// <summary>The verdict of the playback, or a content-version refusal (<see cref="Refusal"/>) when this build cannot play it.</summary>
    public static ReplayVerdict Play(Replay replay, int screenWidth = 1280, int screenHeight = 720) =>
        Play(replay, screenWidth, screenHeight, out _);

    /// <param name="warnings">What the playback logged as a warning or an error (a revive it could not answer, say).</param>
    public static ReplayVerdict Play(Replay replay, int screenWidth, int screenHeight, out IReadOnlyList<string> warnings)
    {
        using var host = new HeadlessHost();
        host.Context.Screen.Width = screenWidth;
        host.Context.Screen.Height = screenHeight;
        GameContent.Install(host.Context, new ContentOptions());
        if (Refusal(host, replay) is { } refusal)
            throw new InvalidOperationException(refusal);
        WriteSave(host, replay.Level, replay.Skin);
        MatchReplays.Of(host.Context).Playback = replay;
        host.Context.Scenes.LoadImmediately(GameScenes.GameUniversal);
        var replays = MatchReplays.Of(host.Context);
        // The frames before the build are the host's own; every recorded frame after it is fed back.
        var frames = replay.Frames.Count + (int)(60f / host.FrameDelta);
        for (var i = 0; i < frames && replays.Verdict is null; i++)
            host.RunFrames(1);
        warnings = [.. host.Log.Entries.Where(e => e.Level >= LogLevel.Warning).Select(e => e.Message)];
        return replays.Verdict ?? throw new InvalidOperationException(
            "The replay did not play to its end: " + string.Join("; ", host.Log.Errors));
    }

    /// <summary>Why this build will not play the replay (another content version); none when it can.</summary>
    public static string? Refusal(HeadlessHost host, Replay replay) => Refusal(GameOptions.Of(host.Context).ContentVersion, replay);

    public static string? Refusal(string contentVersion, Replay replay) => replay.ContentVersion == contentVersion
        ? null
        : $"The replay was recorded under content version {replay.ContentVersion}, and this game is {contentVersion}: it would not play out the same, so it is not played.";

    private static void WriteSave(HeadlessHost host, int level, int skin)
    {
        var data = new GameData();
        data.PlayerData.LevelData.IdLastLevel = level;
        data.PlayerData.TutorialData.IsCompleteTutorialLevel = true;
        // No interstitial waits for a click nobody makes; the recorded frames hold any the match had.
        data.PlayerData.AdsDisabled = true;
        data.PlayerData.SkinCharacterData.CurrentTypeSkin = (TypeSkinEnum)skin;
        if (!data.PlayerData.SkinCharacterData.UnlockTypeSkinList.Contains((TypeSkinEnum)skin))
            data.PlayerData.SkinCharacterData.UnlockTypeSkinList.Add((TypeSkinEnum)skin);
        new SaveFile(host.DataDirectory, "MainProfile", host.Context.Log).Write(data);
    }
}
