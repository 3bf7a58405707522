using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Tutorial;

public sealed partial class TutorialTipsController
{
    private const float MinDirectionSqr = 1e-8f;

    private void StepOneTick(IDamageReceiver player)
    {
        var position = player.Transform.Position;
        if (Vector3.Distance(position, _startPosition) >= _distanceStepOne)
        {
            var ahead = position + MoveDirection(player) * GameRandom.Range(_minDistance, _maxDistance);
            OnEndStepOneAction?.Invoke(ahead);
            _worldObjectTransform = NearPeople(player.Transform.Position);
            _stepOne = false;
            _stepTwo = true;
        }
        _lastPosition = player.Transform.Position;
    }

    private void StepTwoTick(IDamageReceiver player)
    {
        // A target taken by someone else, or none found yet, is looked for again.
        if (_worldObjectTransform is { } target && target.IsAlive() && target.SceneObject.ActiveInHierarchy
            && OnCheckSpawnInCameraFunc?.Invoke(target.Position) == true)
        {
            OnShowTipsAction?.Invoke(Text(_keyStepOne));
            _countPeople = player.GetPeople;
            _stepTwo = false;
            _stepThree = true;
        }
        else
        {
            _worldObjectTransform = NearPeople(player.Transform.Position);
        }
        _lastPosition = player.Transform.Position;
    }

    private void StepThreeTick(IDamageReceiver player)
    {
        if (player.GetPeople > _countPeople)
        {
            OnShowTipsAction?.Invoke(Text(_keyStepTwo));
            var ahead = player.Transform.Position + MoveDirection(player) * GameRandom.Range(_minDistanceCharacter, _maxDistanceCharacter);
            OnEndStepThreeAction?.Invoke(ahead);
            _stepThree = false;
        }
        _lastPosition = player.Transform.Position;
    }

    private Transform? NearPeople(Vector3 position) => OnGetNearPeopleFunc?.Invoke(TypeObjectEnum.People, position)?.Transform;

    /// <summary>
    /// The way the player has moved since the last tick, flat. A player standing still has no such way:
    /// normalising a zero vector would put the people or the rival at NaN, so the boat's heading is taken.
    /// </summary>
    public Vector3 MoveDirection(IDamageReceiver player) => FlatDirection(player.Transform.Position - _lastPosition, player.Transform.Forward);

    public static Vector3 FlatDirection(Vector3 moved, Vector3 heading)
    {
        moved.Y = 0f;
        if (moved.LengthSquared() >= MinDirectionSqr)
            return Vector3.Normalize(moved);
        heading.Y = 0f;
        return heading.LengthSquared() >= MinDirectionSqr ? Vector3.Normalize(heading) : Vector3.UnitZ;
    }
}
