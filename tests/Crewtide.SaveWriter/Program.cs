using System.Globalization;
using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;
using Crewtide.Game.Core;

namespace Crewtide.SaveWriter;

/// <summary>
/// A process for the crash-safety test to kill: it goes on from the save in the folder it is given
/// and earns one step after another, writing the save and then the preferences after each step, the
/// way the game does, and prints the step on its own line once both writes have returned. Whatever
/// it printed must be found again after it is killed. With "match" it plays the end of a real match
/// instead (<see cref="MatchEndRun"/>).
/// </summary>
public static class Program
{
    public const string Profile = "MainProfile";
    public const string StepKey = "step";

    /// <summary>What step <paramref name="step"/> has earned: coins and level equal the step, and a skin every third step.</summary>
    public static GameData Earned(long step)
    {
        var skins = Enum.GetValues<Crewtide.Game.Contracts.TypeSkinEnum>();
        var data = new GameData();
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
        if (args.Length != 1)
        {
            Console.Error.WriteLine("usage: Crewtide.SaveWriter FOLDER | Crewtide.SaveWriter match FOLDER");
            return 2;
        }
        var folder = args[0];
        var log = new Logger();
        log.AddSink(new ConsoleLogSink());
        log.MinimumLevel = LogLevel.Warning;
        AtomicFile.RemoveLeftovers(folder);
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
}
