using Crewtide.Game.Replays;
using Crewtide.Headless;

namespace Crewtide.Desktop;

/// <summary>--check-replay FILE: plays a replay back headless, as fast as it runs, and says whether it ended as recorded.</summary>
internal static class ReplayCheck
{
    public const int Differed = 3;

    public static int Run(string path, TextWriter output)
    {
        Replay replay;
        try
        {
            replay = ReplayFile.Load(path);
        }
        catch (ReplayFileException e)
        {
            output.WriteLine($"Cannot play the replay {path}: {e.Message}.");
            return 1;
        }
        ReplayVerdict verdict;
        try
        {
            verdict = ReplayMatch.Play(replay);
        }
        catch (InvalidOperationException e)
        {
            output.WriteLine(e.Message);
            return 1;
        }
        output.WriteLine(verdict.Line);
        return verdict.Matched ? 0 : Differed;
    }
}
