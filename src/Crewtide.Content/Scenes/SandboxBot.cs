/*
 * Provides a stationary opponent by overriding the Character life cycle, with a mover, an input
 * and an animation driver to match. Init prepares the animation and mover after the base set-up,
 * and StartBattle puts the character into Idle. Pause and continue switch states until Death,
 * which ends the character's activity once and then notifies its listener. The mover does nothing
 * and the input returns a zero vector.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.World;

namespace Crewtide.Content.Scenes;

/// <summary>The sandbox's rival: a character that stands still, fights back when in range and sinks when shot down.</summary>
public sealed class SandboxBot : Character
{
    public override async Task Init(TypeCharacterEnum typeCharacter, BasicCharacteristic basicCharacteristic, ProjectileObject? projectileTemplate,
        Engine.Assets.AssetReference sailorPeopleConfigAssetReference, TypeSkinEnum currentTypeSkin, SkinModel skinModelTemplate,
        Color colorCharacter, int indexCharacter, long rewardDestroy, int maxPeople)
    {
        await base.Init(typeCharacter, basicCharacteristic, projectileTemplate, sailorPeopleConfigAssetReference, currentTypeSkin, skinModelTemplate,
            colorCharacter, indexCharacter, rewardDestroy, maxPeople);
        // These calls read the skin animator and the rigidbody, so they wait for the awaited base
        // call to finish.
        _characterAnim?.Init(GetAnimatorSkin, null);
        _characterMove?.Init(_rigidbody);
        InitParameter();
    }

    public override void StartBattle()
    {
        base.StartBattle();
        // Set after the base call, so Idle is the state that remains whatever the base chose.
        SetState(StateCharacter.Idle);
    }

    public override void EndBattle()
    {
        _isPauseBattle = true;
        _characterAnim?.SetWinState();
    }

    public override void OnPause()
    {
        // A dead character keeps its Death state; without this check, pausing and continuing would
        // overwrite it and let Death run a second time.
        if (CurrentCharacterState != StateCharacter.Death)
            SetState(StateCharacter.Pause);
    }

    public override void OnContinue()
    {
        if (CurrentCharacterState != StateCharacter.Death)
            SetState(StateCharacter.None);
    }

    public override void Death()
    {
        // Makes repeated calls harmless, so the death listener is told once even if several hits
        // land together.
        if (CurrentCharacterState == StateCharacter.Death)
            return;
        SetState(StateCharacter.Death);
        _characterAnim?.SetDeathState(true);
        if (_mainCollider is not null)
            _mainCollider.Enabled = false;
        if (_rigidbody is not null)
            _rigidbody.IsKinematic = true;
        _skinModel?.DisableColliders();
        _attackZoneChecker?.EnableZoneAttack(false);
        for (var i = 0; i < _sailorPeopleObjectList.Count; i++)
        {
            var member = _sailorPeopleObjectList[i];
            // Old tweens go first: they would compete with the sinking movement, and killing them
            // after the next statement would stop that movement too.
            Tweens.Kill(member.Transform);
            // The second argument grows with height but has a floor of 0.2: a local height of 2
            // gives 0.6, while 0.5 would give 0.15 and so becomes 0.2.
            member.Transform.LocalMoveYTo(-4f, MathF.Max(member.Transform.LocalPosition.Y * 0.3f, 0.2f));
            OnUpdatableChangeAction?.Invoke(member, false);
        }
        // Raised last, when colliders and attack zone are already off. The crew list is left
        // filled, so the listener can still walk it.
        OnDeathAction?.Invoke(this);
    }
}

/// <summary>A mover that never moves.</summary>
public sealed class StillCharacterMove : CharacterMove
{
    /// <summary>
    /// Deliberately empty, so the inherited movement does not run.
    /// </summary>
    public override void Move()
    {
    }
}

/// <summary>An input that never asks to move.</summary>
public sealed class StillCharacterInput : CharacterInput
{
    public override void SetInputs(InputController? inputController)
    {
    }

    public override System.Numerics.Vector3 GetMoveDirection() => System.Numerics.Vector3.Zero;

    protected override System.Numerics.Vector3 GetInputs() => System.Numerics.Vector3.Zero;
}

/// <summary>The still rival's animation driver.</summary>
public sealed class StillCharacterAnim : CharacterAnim
{
}
