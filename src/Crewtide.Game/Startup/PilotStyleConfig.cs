using System.Text.Json.Serialization;
using Crewtide.Engine.Assets;

namespace Crewtide.Game.Startup;

/// <summary>
/// How the built-in pilot plays: like an average player rather than a perfect one. It reacts after a
/// delay, aims loosely, and now and then misjudges a fight. The values are authored in "PilotStyleConfig".
/// </summary>
public sealed class PilotStyleConfig : IValidatedConfig
{
    public const string ResourceName = "PilotStyleConfig";

    /// <summary>Seconds between two looks at the sea (a new decision), drawn between the two.</summary>
    [JsonInclude, JsonPropertyName("reactionMin")]
    public float ReactionMin = 0.3f;

    [JsonInclude, JsonPropertyName("reactionMax")]
    public float ReactionMax = 0.65f;

    /// <summary>Degrees of aiming error either way.</summary>
    [JsonInclude, JsonPropertyName("aimNoiseDegrees")]
    public float AimNoiseDegrees = 14f;

    /// <summary>Metres within which rivals are noticed.</summary>
    [JsonInclude, JsonPropertyName("sightRange")]
    public float SightRange = 16f;

    /// <summary>A rival with this many times our crew or more is avoided.</summary>
    [JsonInclude, JsonPropertyName("fleeRatio")]
    public float FleeRatio = 1.15f;

    /// <summary>A rival with at most this share of our crew is chased.</summary>
    [JsonInclude, JsonPropertyName("chaseRatio")]
    public float ChaseRatio = 0.8f;

    /// <summary>Seconds without a boat sinking after which the pilot takes on rivals up to <see cref="BoldChaseRatio"/> of its crew.</summary>
    [JsonInclude, JsonPropertyName("boldAfterSeconds")]
    public float BoldAfterSeconds = 45f;

    [JsonInclude, JsonPropertyName("boldChaseRatio")]
    public float BoldChaseRatio = 1.1f;

    /// <summary>Crew from which the pilot goes after the nearest rival it can beat, in sight or not (the rival arrow).</summary>
    [JsonInclude, JsonPropertyName("huntMinCrew")]
    public int HuntMinCrew = 8;

    /// <summary>
    /// Seconds the pilot, alone at sea with one rival bigger than it, runs from it and gathers people before it
    /// turns and takes the fight, as a player does who knows the match is only won by sinking that boat.
    /// </summary>
    [JsonInclude, JsonPropertyName("lastRivalFleeSeconds")]
    public float LastRivalFleeSeconds = 20f;

    /// <summary>
    /// Seconds the boat may sit on a pick-up that does not come aboard before the pilot gives it up and sails
    /// off for a while, as a player would; leaving it lets the pick-up be taken on the way back.
    /// </summary>
    [JsonInclude, JsonPropertyName("stuckPickupSeconds")]
    public float StuckPickupSeconds = 2f;

    /// <summary>Chance that a look at a rival judges its strength wrongly.</summary>
    [JsonInclude, JsonPropertyName("misjudgeChance")]
    public float MisjudgeChance = 0.1f;

    /// <summary>Chance that the pilot takes the revive offer when it shows; otherwise it waits for "No thanks".</summary>
    [JsonInclude, JsonPropertyName("reviveChance")]
    public float ReviveChance = 0.5f;

    /// <summary>Seconds the start drag is held before it is released.</summary>
    [JsonInclude, JsonPropertyName("startDragSeconds")]
    public float StartDragSeconds = 0.25f;

    /// <summary>Seconds an end screen is read before its button is pressed.</summary>
    [JsonInclude, JsonPropertyName("endScreenReadSeconds")]
    public float EndScreenReadSeconds = 1.2f;

    /// <summary>Seconds a held steering drag may move nothing before the pilot presses again.</summary>
    [JsonInclude, JsonPropertyName("deadDragSeconds")]
    public float DeadDragSeconds = 0.5f;

    /// <summary>Screen pixels from the press to the steering point.</summary>
    [JsonInclude, JsonPropertyName("dragPixels")]
    public float DragPixels = 90f;

    public IEnumerable<string> Validate()
    {
        if (!NonNegative(ReactionMin) || !NonNegative(ReactionMax) || ReactionMax < ReactionMin)
            yield return "reactionMin and reactionMax must be numbers ≥ 0 with reactionMin ≤ reactionMax";
        if (!NonNegative(AimNoiseDegrees) || AimNoiseDegrees > 180f)
            yield return "aimNoiseDegrees must be between 0 and 180";
        if (!NonNegative(SightRange))
            yield return "sightRange must be a number ≥ 0";
        if (!NonNegative(FleeRatio) || !NonNegative(ChaseRatio))
            yield return "fleeRatio and chaseRatio must be numbers ≥ 0";
        if (HuntMinCrew < 1)
            yield return "huntMinCrew must be at least 1";
        if (!NonNegative(MisjudgeChance) || MisjudgeChance > 1f)
            yield return "misjudgeChance must be between 0 and 1";
        if (!NonNegative(ReviveChance) || ReviveChance > 1f)
            yield return "reviveChance must be between 0 and 1";
        if (!NonNegative(LastRivalFleeSeconds))
            yield return "lastRivalFleeSeconds must be a number ≥ 0";
        if (!NonNegative(StuckPickupSeconds))
            yield return "stuckPickupSeconds must be a number ≥ 0";
        if (!NonNegative(StartDragSeconds) || !NonNegative(EndScreenReadSeconds))
            yield return "startDragSeconds and endScreenReadSeconds must be numbers ≥ 0";
        if (!float.IsFinite(DragPixels) || DragPixels <= 0f)
            yield return "dragPixels must be a number > 0";
    }

    private static bool NonNegative(float value) => float.IsFinite(value) && value >= 0f;
}
