/*
 * Answers a bot's targeting questions from the arguments alone: crew sizes are compared on each
 * call, and the camera test given at construction is passed on to SightRules.Decide.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Ai;

/// <summary>Middle bots collect people and, off screen, chase rivals with smaller crews.</summary>
public sealed class MiddleLogicActionAi : ILogicActionAi
{
    public readonly Func<Vector3, bool> OnCheckInCameraFunc;

    public MiddleLogicActionAi(Func<Vector3, bool> onCheckInCameraFunc) => OnCheckInCameraFunc = onCheckInCameraFunc;

    public Transform? FoundTarget(ref Func<TypeObjectEnum, ObjectWorld?>? onGetRandomObjectFunc) =>
        onGetRandomObjectFunc?.Invoke(TypeObjectEnum.People)?.Transform;

    public Transform? ContactEmpty(Transform? oldTargetTransform, ref Func<TypeObjectEnum, ObjectWorld?>? onGetRandomObjectFunc) =>
        oldTargetTransform;

    /// <summary>
    /// A larger rival makes Decide answer Flee, which becomes null here just as None does, so
    /// helperAiTransform is left unmoved.
    /// </summary>
    public Transform? ViewEmpty(IDamageReceiver character, IDamageReceiver otherCharacter, Transform helperAiTransform) =>
        SightRules.Decide(character, otherCharacter, OnCheckInCameraFunc) == SightReaction.Chase ? otherCharacter.Transform : null;

    /// <summary>
    /// Looser than ViewEmpty, which needs a strictly smaller rival: at 5 against 5 no chase starts,
    /// but one already running may go on.
    /// </summary>
    public bool CheckFallowTarget(IDamageReceiver character, IDamageReceiver otherCharacter) =>
        character.GetPeople >= otherCharacter.GetPeople;
}
