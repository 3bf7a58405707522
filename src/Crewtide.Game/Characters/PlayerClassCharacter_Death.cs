/*
 * Takes the player's character out of play on death and brings it back on revival. Death stops
 * movement, collisions and attacks, sinks the crew, then hands DeathPlayer and Reborn to the check
 * handler, or finishes the death at once when there is none. Reborn reverses those steps and
 * refills the crew's health. The character state guards both entry points, so a repeated call does
 * nothing.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Characters;

public sealed partial class PlayerClassCharacter
{
    private const float SinkHeight = -4f;
    private const float SinkSecondsPerMetre = 0.3f;
    // Members standing at or below the deck would get no sink time at all and vanish in one frame.
    private const float MinSinkSeconds = 0.2f;
    private static readonly Vector3 _hideOffset = new(-99f, -99f, -99f);

    /// <summary>
    /// Hide can run twice for one death, in Death and again in DeathPlayer, so the shifts are
    /// counted rather than flagged.
    /// </summary>
    private int _hideOffsetsApplied;
    private Action? _deathPlayerHandler;
    private Action? _rebornHandler;

    public override void Death()
    {
        if (CurrentCharacterState == StateCharacter.Death)
            return;
        _characterAnim?.SetDeathState(true);
        _playerClassCharacterMove?.StopMove();
        // Set before any callback below, so a Death call made from one of them returns at the
        // guard.
        SetState(StateCharacter.Death);
        if (_mainCollider is not null)
            _mainCollider.Enabled = false;
        if (_rigidbody is not null)
            _rigidbody.IsKinematic = true;
        _skinModel?.DisableColliders();
        _attackZoneChecker?.EnableZoneAttack(false);
        if (_fakeHide)
            Hide();
        for (var i = 0; i < _sailorPeopleObjectList.Count; i++)
        {
            var member = _sailorPeopleObjectList[i];
            // An earlier tween on the member would compete with the sink for its position.
            Tweens.Kill(member.Transform);
            member.Transform.LocalMoveYTo(SinkHeight, SinkSeconds(member.Transform.LocalPosition.Y));
            OnUpdatableChangeAction?.Invoke(member, false);
        }
        OnEffectAction?.Invoke(TypeEffectVisualEnum.EffectHit, Transform.Position, null);
        if (OnCheckDeathCharacterAction is not null)
            OnCheckDeathCharacterAction(_deathPlayerHandler ??= DeathPlayer, _rebornHandler ??= Reborn);
        else
            DeathPlayer();
    }

    public override void Reborn()
    {
        if (CurrentCharacterState != StateCharacter.Death)
            return;
        // Immunity starts before the colliders come back on, so the character is covered from the
        // moment it can be touched.
        StartImmunity(_timeImmortality);
        SetState(StateCharacter.None);
        _characterAnim?.SetDeathState(false);
        _characterAnim?.SetIdleState();
        _playerClassCharacterMove?.StartMove();
        if (_rigidbody is not null)
            _rigidbody.IsKinematic = false;
        if (_mainCollider is not null)
            _mainCollider.Enabled = true;
        _skinModel?.EnableColliders();
        // The revived boat comes back where it sank, not 99 m under the sea.
        if (_hideOffsetsApplied > 0)
        {
            // Two hides moved it by -198 on each axis; subtracting the offset twice adds 198 back.
            Transform.Position -= _hideOffset * _hideOffsetsApplied;
            _hideOffsetsApplied = 0;
        }
        // Sinks still running must end before the formation is laid out again, or they would keep
        // pulling members down.
        for (var i = 0; i < _sailorPeopleObjectList.Count; i++)
            Tweens.Kill(_sailorPeopleObjectList[i].Transform);
        UpdateSailorPosition();
        _attackZoneChecker?.EnableZoneAttack(true);
        for (var i = 0; i < _sailorPeopleObjectList.Count; i++)
        {
            var member = _sailorPeopleObjectList[i];
            OnUpdatableChangeAction?.Invoke(member, true);
            member.Reborn();
        }
        // Uses the present crew size: 5 members at 10 health each give 50. The zero damage reports
        // the new total without a hit.
        _maxHealth = _basicCharacteristic.HealthOnePeople * GetPeople;
        OnGetDamageAction?.Invoke(this, _maxHealth, 0f);
    }

    private void DeathPlayer()
    {
        if (_fakeHide)
            Hide();
        OnDeathAction?.Invoke(this);
    }

    private void Hide()
    {
        Transform.Position += _hideOffset;
        _hideOffsetsApplied++;
    }

    /// <summary>
    /// A height of 2 takes 0.6 s; 0.5 would give 0.15 s and is raised to 0.2 s. NaN would pass
    /// through Max, and infinity would never finish, so both take the minimum.
    /// </summary>
    private static float SinkSeconds(float localHeight) =>
        float.IsFinite(localHeight) ? MathF.Max(localHeight * SinkSecondsPerMetre, MinSinkSeconds) : MinSinkSeconds;
}
