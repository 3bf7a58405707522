using Crewtide.Content;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.MatchFlow;
using Crewtide.Game.Replays;
using Crewtide.Game.Startup;
using Crewtide.Game.World;

namespace Crewtide.Headless;

public enum TournamentOutcome
{
    Win = 0,
    Loss = 1,
    // The match neither ended nor got going within the time allowed.
    Timeout = 2,
}

/// <summary>One sinking of the player: who fired the shot (a bot's difficulty, none when unknown) and the crews then.</summary>
public sealed record TournamentDeath(TypeDifficultyEnum? By, int KillerCrew, int PlayerPeakCrew, float AtSeconds);

public sealed record TournamentResult(
    int Level,
    int Seed,
    TournamentOutcome Outcome,
    float Seconds,
    int FinalCrew,
    int PeakCrew,
    int Kills,
    IReadOnlyList<TournamentDeath> Deaths,
    IReadOnlyList<TypeDifficultyEnum> Bots,
    IReadOnlyList<TournamentAfloat>? Afloat = null,
    TournamentDuel? Duel = null,
    Replay? Replay = null);

/// <summary>
/// The last one-on-one of a match: game seconds with only the player and one rival afloat, and how many of
/// them the rival spent out of the camera's view (the player looking for it); who the rival was and both crews
/// when it began, and the seconds the pilot steered away from the rival (running from it).
/// </summary>
public sealed record TournamentDuel(float Seconds, float OffScreenSeconds, float StartDistance,
    TypeDifficultyEnum? Rival = null, int PlayerCrew = 0, int RivalCrew = 0, float FleeSeconds = 0f);

/// <summary>A boat still afloat when the match stopped: a bot's difficulty (none for the player) and its crew.</summary>
public sealed record TournamentAfloat(TypeDifficultyEnum? Bot, int Crew);

/// <summary>What a tournament match is played with beyond the content: replacements for the level data or the pilot.</summary>
public sealed record TournamentSetup
{
    public float FrameDelta { get; init; } = 1f / 60f;
    public float MaxMatchSeconds { get; init; } = 600f;
    public LevelsInforationConfig? Levels { get; init; }
    public PilotStyleConfig? Pilot { get; init; }
    public MatchPaceConfig? Pace { get; init; }
}

/// <summary>
/// One match of the tournament: the real game scene of a chosen ordinary level, headless, played from the
/// first drag to its end by the built-in pilot, which accepts the revive once like an average player.
/// Match lengths are in game seconds. The host's random generator is seeded with <c>seed</c>, so the same level and
/// seed lay out the same map, give the bots the same draws and the pilot the same choices.
/// </summary>
public static class TournamentMatch
{
    public static TournamentResult Play(int levelIndex, int seed, TournamentSetup? setup = null)
    {
        setup ??= new TournamentSetup();
        using var host = new HeadlessHost(seed: seed, frameDelta: setup.FrameDelta);
        GameContent.Install(host.Context, new ContentOptions { Autoplay = true });
        var catalog = AssetCatalog.For(host.Context);
        if (setup.Levels is not null)
            catalog.Replace(LevelsInforationConfig.ResourceName, setup.Levels);
        if (setup.Pilot is not null)
            catalog.Replace(PilotStyleConfig.ResourceName, setup.Pilot);
        if (setup.Pace is not null)
            catalog.Replace(MatchPaceConfig.ResourceName, setup.Pace);
        WriteSave(host, levelIndex);
        // The recording is handed back with the result instead of kept in the throwaway data folder.
        MatchReplays.Of(host.Context).KeepInDataFolder = false;
        host.Context.Scenes.LoadImmediately(GameScenes.GameUniversal);

        MainGame? game = null;
        var bots = new List<TypeDifficultyEnum>();
        var deaths = new List<TournamentDeath>();
        var kills = 0;
        var peak = 0;
        var started = 0f;
        if (!host.RunUntil(() => (game = SceneObject.FindAnyObjectByType<MainGame>()) is { IsInitial: true }, 60f) || game is null)
            return new TournamentResult(levelIndex, seed, TournamentOutcome.Timeout, 0f, 0, 0, 0, deaths, bots);
        foreach (var character in game.SpawnedCharacters)
        {
            if (character is IBotObjects bot)
                bots.Add(bot.GetTypeDifficulty);
            character.OnKillAction += (killer, victim) =>
            {
                if (killer.GetTypeCharacter == TypeCharacterEnum.Player)
                    kills++;
                else if (victim.GetTypeCharacter == TypeCharacterEnum.Player)
                    deaths.Add(new TournamentDeath((killer as IBotObjects)?.GetTypeDifficulty, killer.GetPeople, peak, host.Clock.Time - started));
            };
        }
        if (!host.RunUntil(() => game.IsPlaying, 60f))
            return new TournamentResult(levelIndex, seed, TournamentOutcome.Timeout, 0f, 0, 0, 0, deaths, bots);
        started = host.Clock.Time;
        var player = game.CharactersController.CharactersPlayer;
        var duelSeconds = 0f;
        var duelOffScreen = 0f;
        var duelStart = -1f;
        var duelFlee = 0f;
        var duelRival = (TypeDifficultyEnum?)null;
        var duelCrews = (Player: 0, Rival: 0);
        var pilot = SceneObject.FindAnyObjectByType<AutoPilot>()?.Routines.OfType<MatchPilot>().FirstOrDefault();
        var ended = host.RunUntil(() =>
        {
            if (player is not null && !player.IsDead())
            {
                peak = Math.Max(peak, player.GetPeople);
                if (game.IsPlaying && !game.IsEndGame && LoneRival(game.CharactersController, player) is { } rival)
                {
                    var gap = rival.Transform.Position - player.Transform.Position;
                    if (duelStart < 0f)
                    {
                        duelStart = gap.Length();
                        duelRival = (rival as IBotObjects)?.GetTypeDifficulty;
                        duelCrews = (player.GetPeople, rival.GetPeople);
                    }
                    duelSeconds += host.FrameDelta;
                    if (pilot is not null && pilot.Steer.X * gap.X + pilot.Steer.Y * gap.Z < 0f)
                        duelFlee += host.FrameDelta;
                    if (!game.CameraController.CheckInCameraFrustum(rival.Transform.Position))
                        duelOffScreen += host.FrameDelta;
                }
            }
            return game.IsEndGame;
        }, setup.MaxMatchSeconds);
        var seconds = host.Clock.Time - started;
        var outcome = !ended ? TournamentOutcome.Timeout
            // A win raises the saved level counter at once.
            : DataManager.Instance.LastLevel > levelIndex ? TournamentOutcome.Win
            : TournamentOutcome.Loss;
        var final = outcome == TournamentOutcome.Win ? player!.GetPeople : 0;
        // Who is left when a match hits the cap tells a stalemate from a slow fight.
        var afloat = game.CharactersController.Characters.Where(c => !c.IsDead())
            .Select(c => new TournamentAfloat((c as IBotObjects)?.GetTypeDifficulty, c.GetPeople)).ToList();
        // A match stopped at the cap is recorded as left there, so a stalemate can be watched too.
        if (!ended)
            game.Replay?.OnMatchLeft();
        var duel = duelStart < 0f ? null : new TournamentDuel(duelSeconds, duelOffScreen, duelStart, duelRival, duelCrews.Player, duelCrews.Rival, duelFlee);
        return new TournamentResult(levelIndex, seed, outcome, seconds, final, peak, kills, deaths, bots, afloat, duel, MatchReplays.Of(host.Context).LastRecorded);
    }

    // The one rival afloat when only it and the player are left; none otherwise.
    private static IDamageReceiver? LoneRival(CharactersController characters, IDamageReceiver player)
    {
        IDamageReceiver? rival = null;
        foreach (var character in characters.Characters)
        {
            if (ReferenceEquals(character, player) || character.IsDead())
                continue;
            if (rival is not null)
                return null;
            rival = character;
        }
        return rival;
    }

    // The level is chosen through the save, as a player who got that far would have it.
    private static void WriteSave(HeadlessHost host, int levelIndex)
    {
        var data = new GameData();
        data.PlayerData.LevelData.IdLastLevel = levelIndex;
        data.PlayerData.TutorialData.IsCompleteTutorialLevel = true;
        new SaveFile(host.DataDirectory, "MainProfile", host.Context.Log).Write(data);
    }
}
