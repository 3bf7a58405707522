/*
 * Picks targets by a weighted draw between people and coins, without looking at the bot's
 * surroundings. FoundTarget does the draw and ContactEmpty repeats it, while ViewEmpty declines to
 * react to a rival in sight.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Ai;

/// <summary>Easy bots mostly collect coins and never react to rivals.</summary>
public sealed class EasyLogicActionAi : ILogicActionAi
{
    /// <summary>Above this uniform draw the bot heads for people, otherwise for a coin.</summary>
    public const float PeopleThreshold = 0.6f;

    public readonly Func<Vector3, bool> OnCheckInCameraFunc;

    public EasyLogicActionAi(Func<Vector3, bool> onCheckInCameraFunc) => OnCheckInCameraFunc = onCheckInCameraFunc;

    public Transform? FoundTarget(ref Func<TypeObjectEnum, ObjectWorld?>? onGetRandomObjectFunc)
    {
        // The comparison is strict: a draw of 0.6 gives a coin, 0.7 gives people.
        var type = GameRandom.Value > PeopleThreshold ? TypeObjectEnum.People : TypeObjectEnum.Coin;
        return onGetRandomObjectFunc?.Invoke(type)?.Transform;
    }

    /// <summary>
    /// The old target is ignored, so the new draw may return it again.
    /// </summary>
    public Transform? ContactEmpty(Transform? oldTargetTransform, ref Func<TypeObjectEnum, ObjectWorld?>? onGetRandomObjectFunc) =>
        FoundTarget(ref onGetRandomObjectFunc);

    /// <summary>
    /// Null makes the bot's sight reaction stop before it changes target or state.
    /// </summary>
    public Transform? ViewEmpty(IDamageReceiver character, IDamageReceiver otherCharacter, Transform helperAiTransform) => null;

    /// <summary>
    /// Equal crews pass: 5 against 5 is true, 4 against 5 is false.
    /// </summary>
    public bool CheckFallowTarget(IDamageReceiver character, IDamageReceiver otherCharacter) =>
        character.GetPeople >= otherCharacter.GetPeople;
}
