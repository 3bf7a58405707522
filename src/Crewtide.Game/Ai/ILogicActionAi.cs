using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Ai;

/// <summary>How a bot of one difficulty picks its pick-ups and reacts to rivals it sees.</summary>
public interface ILogicActionAi
{
    /// <summary>A fresh target: the transform of a pick-up of the kind this difficulty prefers; null when there is none.</summary>
    Transform? FoundTarget(ref Func<TypeObjectEnum, ObjectWorld?>? onGetRandomObjectFunc);

    Transform? ContactEmpty(Transform? oldTargetTransform, ref Func<TypeObjectEnum, ObjectWorld?>? onGetRandomObjectFunc);

    /// <summary>
    /// The bot's reaction to a rival in sight: null (none), the rival's transform (chase it), or
    /// <paramref name="helperAiTransform"/> moved to a flee point (run there).
    /// </summary>
    Transform? ViewEmpty(IDamageReceiver character, IDamageReceiver otherCharacter, Transform helperAiTransform);

    /// <summary>Whether the bot keeps chasing that rival.</summary>
    bool CheckFallowTarget(IDamageReceiver character, IDamageReceiver otherCharacter);
}
