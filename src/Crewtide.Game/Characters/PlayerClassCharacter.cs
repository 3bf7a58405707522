/*
 * Drives the player's character frame by frame: OnUpdate reads the stick and sets the Move state,
 * and OnFixedUpdate then moves the body only in that state. Contacts, shots and kills run the
 * shared character logic first and add haptics according to its outcome. Init has to finish before
 * the rest, as it supplies the mover that later calls reach through null checks. Once Death has
 * set its state, updates, pause and continue leave the character alone until Reborn clears it.
 */
using System.Numerics;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;
using Crewtide.Game.Utilities;
using Crewtide.Game.World;

namespace Crewtide.Game.Characters;

/// <summary>
/// The player's fighter: steered by the joystick through velocity changes on its body, with haptics on shots,
/// kills and pick-ups. Its death hands two continuations (final death, revival) to the match driver; a revived
/// character is immune for a few seconds, with the same look as every crew's immunity at the start.
/// </summary>
public sealed partial class PlayerClassCharacter : Character
{
    public Action<Vector3>? OnBounceRigidbodyAction;
    /// <summary>
    /// When set, Death and DeathPlayer each shift the whole character by the hide offset, and
    /// Reborn takes the shifts back.
    /// </summary>
    public bool _fakeHide;
    /// <summary>
    /// Seconds of immunity that Reborn grants; the countdown runs in OnUpdate.
    /// </summary>
    public float _timeImmortality = 4f;
    private PlayerClassCharacterMove? _playerClassCharacterMove;

    public bool Immortality => IsImmune;
    public float TimerImmortality => ImmunityLeft;
    public PlayerClassCharacterMove? PlayerMove => _playerClassCharacterMove;

    public override async Task Init(
        TypeCharacterEnum typeCharacter,
        BasicCharacteristic basicCharacteristic,
        ProjectileObject? projectileTemplate,
        AssetReference sailorPeopleConfigAssetReference,
        TypeSkinEnum currentTypeSkin,
        SkinModel skinModelTemplate,
        Color colorCharacter,
        int indexCharacter,
        long rewardDestroy,
        int maxPeople)
    {
        await base.Init(typeCharacter, basicCharacteristic, projectileTemplate, sailorPeopleConfigAssetReference, currentTypeSkin,
            skinModelTemplate, colorCharacter, indexCharacter, rewardDestroy, maxPeople);
        _characterAnim?.Init(GetAnimatorSkin, null);
        // A missing mover, or one of another type, stops Init here; otherwise the null-conditional
        // calls below would silently leave a character that cannot move.
        _playerClassCharacterMove = _characterMove as PlayerClassCharacterMove
            ?? throw new InvalidOperationException($"The player's character {Name} needs a PlayerClassCharacterMove as its mover.");
        _playerClassCharacterMove.Init(_rigidbody);
        if (_mainCollider is not null)
            _mainCollider.Enabled = true;
        InitParameter();
    }

    public override void InitInputs(InputController? inputController) => _characterInput?.SetInputs(inputController);

    public override void StartBattle()
    {
        base.StartBattle();
        _isPauseBattle = false;
    }

    /// <summary>
    /// Only OnUpdate looks at this flag; unlike OnPause, the state, animation and mover stay as
    /// they are.
    /// </summary>
    public override void PauseBattle() => _isPauseBattle = true;

    public override void EndBattle()
    {
        base.EndBattle();
        _isPauseBattle = true;
        // Passing true here always gives the win pose and a kinematic body, which physics forces
        // no longer push.
        OnRoundEnd(true);
    }

    public override void OnRoundEnd(bool win)
    {
        if (!win)
            return;
        _characterAnim?.SetWinState();
        if (_rigidbody is not null)
            _rigidbody.IsKinematic = true;
    }

    public override void OnUpdate()
    {
        // Immunity does not run down while the battle is paused or the character is dead, because
        // the tick comes after this return.
        if (_isPauseBattle || CurrentCharacterState == StateCharacter.Death)
            return;
        TickImmunity(Context.Clock.DeltaTime);
        var direction = _characterInput?.GetMoveDirection() ?? Vector3.Zero;
        if (direction != Vector3.Zero)
        {
            SetState(StateCharacter.Move);
            MarkMoved();
        }
        // A zero direction is passed on too, so the mover learns that the stick was released even
        // though the state is not changed here.
        _playerClassCharacterMove?.UpdateMoveDirection(direction);
    }

    public override void OnFixedUpdate()
    {
        if (CurrentCharacterState == StateCharacter.Move)
            _playerClassCharacterMove?.Move();
    }

    public override void OnPause()
    {
        // A dead player stays dead under a pause: it must not be hit, die again or be offered a second revival.
        if (CurrentCharacterState == StateCharacter.Death)
            return;
        SetState(StateCharacter.Pause);
        _characterAnim?.SetIdleState();
        _playerClassCharacterMove?.StopMove();
    }

    public override void OnContinue()
    {
        // None rather than Move: the next non-zero stick direction sets Move again in OnUpdate.
        if (CurrentCharacterState != StateCharacter.Death)
            SetState(StateCharacter.None);
    }

    public override void OnStartBounce(Vector3 direction) => OnBounceRigidbodyAction?.Invoke(direction);

    public override void OnObjectContact(IObjectReceiver objectReceiver)
    {
        // Read before the base handles the contact, so the answer cannot depend on what that
        // handling does to the object.
        var isPeople = objectReceiver.GetTypeObject == TypeObjectEnum.People;
        base.OnObjectContact(objectReceiver);
        if (isPeople)
            VibrationManager.Instance.TriggerLightImpact();
    }

    public override void Shoot(IDamageReceiver? targetAttack, Transform? projectileStartTransform)
    {
        base.Shoot(targetAttack, projectileStartTransform);
        if (targetAttack is not null && !IsRoundOver && _projectileTemplate is not null && projectileStartTransform is not null && OnSpawnProjectileObjectAction is not null)
            VibrationManager.Instance.TriggerLightImpact();
    }

    public override void AttackEmpty(IDamageReceiver targetAttack, float damage)
    {
        // The pattern also fails on a null result, so a hit that yields nothing gives no haptics.
        if (Hit(targetAttack, damage) is { ResultDamage: ResultDamageEnum.IsKill })
            VibrationManager.Instance.TriggerWarning();
    }
}
