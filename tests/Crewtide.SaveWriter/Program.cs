using System.Globalization;
using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;
using Crewtide.Game.Core;
using Crewtide.Game.Stats;

namespace Crewtide.SaveWriter;

/// <summary>
/// A process for the crash-safety test to kill: it goes on from the save in the folder it is given
/// and earns one step after another, writing the save and then the preferences after each step, the
/// way the game does, and prints the step on its own line once both writes have returned. Whatever
/// it printed must be found again after it is killed. With <see cref="HistoryMode"/> it leaves the save
/// alone (which must be whole at start) and appends one match after another to the match history,
/// printing each step once its append has returned.
/// With "match" it plays the end of a real match instead (<see cref="MatchEndRun"/>).
/// </summary>
public static class Program
{
    public const string Profile = "MainProfile";
    public const string StepKey = "step";
    public const string HistoryMode = "--history";

    private static readonly DateTime _firstMatch = new(2027, 1, 1, 0, 0, 0, DateTimeKind.Utc);

    /// <summary>The match of step <paramref name="step"/>: its coins equal the step, the other figures follow from it.</summary>
    public static MatchHistoryEntry Match(long step) => new()
    {
        Level = 1 + (int)(step % 20),
        IsWin = step % 3 != 0,
        Place = step % 3 != 0 ? 1 : 2 + (int)(step % 14),
        Boats = 16,
        Sinkings = (int)(step % 9),
        LargestCrew = 1 + (int)(step % 80),
        PeopleTaken = (int)(step % 120),
        Coins = step,
        Seconds = 30f + step % 200,
        Date = _firstMatch.AddSeconds(step),
    };

    /// <summary>What step <paramref name="step"/> has earned: coins and level equal the step, and a skin every third step.</summary>
    public static GameData Earned(long step)
    {
        var skins = Enum.GetValues<Crewtide.Game.Contracts.TypeSkinEnum>();
        // What the save file records once written, so a read-back compares equal.
        var data = new GameData { SavedByVersion = BuildInfo.Version };
        data.PlayerData.MoneyData.Money = step;
        data.PlayerData.LevelData.IdLastLevel = (int)step;
        data.PlayerData.SkinCharacterData.UnlockTypeSkinList = [.. skins.Take((int)Math.Min(skins.Length, 1 + (step / 3)))];
        // As long a name as the game keeps, so each write takes as long as it can.
        data.PlayerData.ProfileData.NickName = $"sailor {step} ~~~~~~~~~~~~~~~~"[..ProfileData.MaxNickNameLength];
        return data;
    }

    public static int Main(string[] args)
    {
        if (args is ["match", var matchFolder])
        {
            using var matchOutput = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
            return MatchEndRun.Run(matchFolder, matchOutput);
        }
        if (args is not ([_] or [HistoryMode, _]))
        {
            Console.Error.WriteLine($"usage: Crewtide.SaveWriter [{HistoryMode}] FOLDER | Crewtide.SaveWriter match FOLDER");
            return 2;
        }
        var folder = args[^1];
        var log = new Logger();
        log.AddSink(new ConsoleLogSink());
        log.MinimumLevel = LogLevel.Warning;
        AtomicFile.RemoveLeftovers(folder);
        if (args.Length == 2)
            return AppendMatches(folder, log);
        var save = new SaveFile(folder, Profile, log);
        var result = save.Read(out var data);
        if (result is not (SaveReadResult.Loaded or SaveReadResult.Missing))
        {
            Console.Error.WriteLine($"the save was not whole at start: {result}");
            return 3;
        }
        var preferences = new PreferenceStore(folder, log);
        var step = data.PlayerData.MoneyData.Money;
        using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        while (true)
        {
            step++;
            if (!save.Write(Earned(step)))
                return 4;
            preferences.SetInt(StepKey, (int)step);
            preferences.SetString("name", $"sailor {step}");
            if (!preferences.Save())
                return 5;
            output.WriteLine(step.ToString(CultureInfo.InvariantCulture));
        }
    }

    private static int AppendMatches(string folder, Logger log)
    {
        if (new SaveFile(folder, Profile, log).Read(out _) != SaveReadResult.Loaded)
        {
            Console.Error.WriteLine("the save was not whole at start");
            return 3;
        }
        var history = new MatchHistory(folder, log);
        var read = history.Read();
        var step = read.Count > 0 ? read[^1].Coins : 0L;
        using var output = new StreamWriter(Console.OpenStandardOutput()) { AutoFlush = true };
        while (true)
        {
            step++;
            if (!history.Append(Match(step)))
                return 4;
            output.WriteLine(step.ToString(CultureInfo.InvariantCulture));
        }
    }
}
