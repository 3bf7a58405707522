using Crewtide.Engine.Assets;

namespace Crewtide.Game.Contracts;

/// <summary>
/// The match's pace: how long every crew is immune when the fight begins, when the last boats are drawn
/// together, and how long an even fight may trade members before the bot in it commits or breaks off.
/// </summary>
public sealed class MatchPaceConfig : IValidatedConfig
{
    public const string ResourceName = "MatchPaceConfig";

    private float _startImmunitySeconds = 4f;
    private float _openingSeconds = 20f;
    private int _arrowRivals = 3;
    private int _huntRivals = 2;
    private float _huntSpeedFactor = 1.5f;
    private float _stalemateSeconds = 20f;
    private float _stalemateCrewRatio = 0.75f;
    private float _closeInSeconds = 20f;

    /// <summary>Seconds every crew takes no damage once the fight begins (a revived player's immunity looks the same).</summary>
    public float StartImmunitySeconds => _startImmunitySeconds;

    /// <summary>Seconds from the start of the fight in which no bot chases the player: a player who has just begun is not hunted.</summary>
    public float OpeningSeconds => _openingSeconds;

    /// <summary>With this many rivals or fewer afloat, every rival off screen gets an arrow at the screen's edge.</summary>
    public int ArrowRivals => _arrowRivals;

    /// <summary>With this many rivals or fewer afloat, the bots close in on the player.</summary>
    public int HuntRivals => _huntRivals;

    /// <summary>How much faster an end-game bot heading for the player sails until it is in gun range.</summary>
    public float HuntSpeedFactor => _huntSpeedFactor;

    /// <summary>Seconds a bot may trade shots with the same rival, no boat sinking, before it commits or breaks off.</summary>
    public float StalemateSeconds => _stalemateSeconds;

    /// <summary>A bot with at least this share of its rival's crew commits to the fight; a smaller one breaks off.</summary>
    public float StalemateCrewRatio => _stalemateCrewRatio;

    /// <summary>
    /// Seconds the end game may go on with no boat sinking before every rival left comes for the player, whatever
    /// its difficulty and crew: the last boats always meet.
    /// </summary>
    public float CloseInSeconds => _closeInSeconds;

    public IEnumerable<string> Validate()
    {
        foreach (var problem in ConfigChecks.NotNegative("startImmunitySeconds", _startImmunitySeconds))
            yield return problem;
        foreach (var problem in ConfigChecks.NotNegative("openingSeconds", _openingSeconds))
            yield return problem;
        foreach (var problem in ConfigChecks.Positive("huntSpeedFactor", _huntSpeedFactor))
            yield return problem;
        foreach (var problem in ConfigChecks.Positive("stalemateSeconds", _stalemateSeconds))
            yield return problem;
        foreach (var problem in ConfigChecks.Positive("stalemateCrewRatio", _stalemateCrewRatio))
            yield return problem;
        foreach (var problem in ConfigChecks.NotNegative("closeInSeconds", _closeInSeconds))
            yield return problem;
        if (_arrowRivals < 0)
            yield return $"arrowRivals must be at least 0 (is {_arrowRivals})";
        if (_huntRivals < 0)
            yield return $"huntRivals must be at least 0 (is {_huntRivals})";
    }
}
