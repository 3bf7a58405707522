using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Navigation;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Ai;

/// <summary>Hard bots collect people and, off screen, chase smaller crews and run from larger ones.</summary>
public sealed class HardLogicActionAi : ILogicActionAi
{
    public const int TryPointLimit = 30;

    public readonly Func<Vector3, bool> OnCheckInCameraFunc;
    private readonly float _minDistance;
    private readonly float _maxDistance;

    public HardLogicActionAi(float minDistance, float maxDistance, Func<Vector3, bool> onCheckInCameraFunc)
    {
        _minDistance = minDistance;
        _maxDistance = maxDistance;
        OnCheckInCameraFunc = onCheckInCameraFunc;
    }

    public Transform? FoundTarget(ref Func<TypeObjectEnum, ObjectWorld?>? onGetRandomObjectFunc) =>
        onGetRandomObjectFunc?.Invoke(TypeObjectEnum.People)?.Transform;

    public Transform? ContactEmpty(Transform? oldTargetTransform, ref Func<TypeObjectEnum, ObjectWorld?>? onGetRandomObjectFunc) =>
        oldTargetTransform;

    public Transform? ViewEmpty(IDamageReceiver character, IDamageReceiver otherCharacter, Transform helperAiTransform)
    {
        switch (SightRules.Decide(character, otherCharacter, OnCheckInCameraFunc))
        {
            case SightReaction.Chase:
                return otherCharacter.Transform;
            case SightReaction.Flee:
                helperAiTransform.Position = GetRandomPoint(character.Transform, otherCharacter.Transform);
                return helperAiTransform;
            default:
                return null;
        }
    }

    public bool CheckFallowTarget(IDamageReceiver character, IDamageReceiver otherCharacter) =>
        character.GetPeople >= otherCharacter.GetPeople;

    /// <summary>
    /// A walkable point between the shortest and longest flee distance straight away from the rival; else
    /// one at such a distance in any direction; else the bot's own position.
    /// </summary>
    public Vector3 GetRandomPoint(Transform characterTransform, Transform emptyTransform)
    {
        var position = characterTransform.Position;
        var away = position - emptyTransform.Position;
        away.Y = 0f;
        // Bot and rival on the same spot have no "away": any horizontal direction will do.
        if (away.LengthSquared() < 1e-8f)
        {
            var circle = GameRandom.InsideUnitCircle;
            away = circle.LengthSquared() < 1e-8f ? Vector3.UnitX : new Vector3(circle.X, 0f, circle.Y);
        }
        var direction = Vector3.Normalize(away);
        for (var i = 0; i < TryPointLimit; i++)
        {
            var candidate = position + direction * GameRandom.Range(_minDistance, _maxDistance);
            if (NavMesh.SamplePosition(candidate, out var hit, _maxDistance, NavMesh.AllAreas))
                return hit.Position;
        }
        for (var i = 0; i < TryPointLimit; i++)
        {
            var candidate = position + GameRandom.InsideUnitSphere * GameRandom.Range(_minDistance, _maxDistance);
            if (NavMesh.SamplePosition(candidate, out var hit, _maxDistance, NavMesh.AllAreas))
                return hit.Position;
        }
        return position;
    }
}
