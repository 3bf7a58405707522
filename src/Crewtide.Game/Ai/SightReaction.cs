using System.Numerics;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Ai;

/// <summary>What a bot that can react to rivals does about one in sight.</summary>
internal enum SightReaction
{
    None = 0,
    Chase = 1,
    Flee = 2,
}

internal static class SightRules
{
    /// <summary>Equal crews and bots on screen ignore each other; a smaller rival is chased, a larger one fled.</summary>
    public static SightReaction Decide(IDamageReceiver character, IDamageReceiver otherCharacter, Func<Vector3, bool> onCheckInCameraFunc)
    {
        if (character.GetPeople == otherCharacter.GetPeople)
            return SightReaction.None;
        if (onCheckInCameraFunc(character.Transform.Position))
            return SightReaction.None;
        return otherCharacter.GetPeople < character.GetPeople ? SightReaction.Chase : SightReaction.Flee;
    }
}
