namespace Crewtide.Game.Startup;

public sealed partial class MatchPilot
{
    // Answers the screens at the end of a match (bound once those screens exist).
    private static bool AnswerEndScreens(AutoPilot pilot)
    {
        _ = pilot;
        return false;
    }
}
