/*
 * Sets a character up for a match, dresses it in a boat skin and lets go of its resources at the
 * end. InitAction stores the callbacks; Init then loads the crew configuration, makes tinted
 * materials, puts on the first skin and resets the counters; InitParameter hands the speeds and
 * attack range to the mover and the zone checker. SetSkin also serves later skin changes, carrying
 * the crew over from the old boat. It relies on the delegates made by CreateHandlers, so Init has
 * to create those first.
 */
using Crewtide.Engine.Animation;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;
using Crewtide.Game.World;

namespace Crewtide.Game.Characters;

public abstract partial class Character
{
    /// <summary>
    /// Assigns instead of adding, so a second call replaces the earlier callbacks and a null
    /// argument clears one.
    /// </summary>
    public virtual void InitAction(
        Action<ProjectileObject, System.Numerics.Vector3, IDamageReceiver, float, Action<IDamageReceiver, float>>? onSpawnProjectileObjectAction,
        Func<IDamageReceiver, SailorPeopleObject>? onAddSailorPeopleFunc,
        Action<SailorPeopleObject>? onRemoveSailorPeopleAction,
        Func<string>? onGetNameFunc,
        Func<int, bool, int>? onGetLevelCharacterFunc,
        Action<long>? onRewardGetAction,
        Action<Action, Action>? onCheckDeathCharacterAction,
        Action<IDamageReceiver, int>? onChangeLevelCharacterAction,
        Action<IUpdatable, bool>? onUpdatableChangeAction,
        Action<TypeEffectVisualEnum, System.Numerics.Vector3, Action<SceneObject>?>? onEffectAction)
    {
        OnSpawnProjectileObjectAction = onSpawnProjectileObjectAction;
        OnAddSailorPeopleFunc = onAddSailorPeopleFunc;
        OnRemoveSailorPeopleAction = onRemoveSailorPeopleAction;
        OnGetNameFunc = onGetNameFunc;
        OnGetLevelCharacterFunc = onGetLevelCharacterFunc;
        OnRewardGetAction = onRewardGetAction;
        OnCheckDeathCharacterAction = onCheckDeathCharacterAction;
        OnChangeLevelCharacterAction = onChangeLevelCharacterAction;
        OnUpdatableChangeAction = onUpdatableChangeAction;
        OnEffectAction = onEffectAction;
    }

    /// <summary>
    /// Runs in two halves around the configuration load. The materials, skin, movement events and
    /// zeroed counters are in place only when the returned task completes, so callers must await it
    /// before relying on them.
    /// </summary>
    public virtual async Task Init(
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
        GetTypeCharacter = typeCharacter;
        _indexCharacter = indexCharacter;
        // InitParameter reads this field without a null check, so a missing characteristic is
        // replaced by a default one.
        _basicCharacteristic = basicCharacteristic ?? new BasicCharacteristic();
        _projectileTemplate = projectileTemplate;
        _rewardDestroy = rewardDestroy;
        // Both results carry this call's type and reward, so they have to be rebuilt whenever Init
        // runs again.
        _resultNone = new InformationDamage(typeCharacter, Transform, ResultDamageEnum.None, rewardDestroy);
        _resultKill = new InformationDamage(typeCharacter, Transform, ResultDamageEnum.IsKill, rewardDestroy);
        // Must precede SetSkin: subscribing a delegate field that is still null adds nothing, and
        // the skin's contacts would be lost without an error.
        CreateHandlers();

        // On a repeated Init the earlier load is released before its handle is overwritten;
        // afterwards nothing would be left to release it by.
        _curLoadSailorPeopleHandle?.Release();
        _curLoadSailorPeopleHandle = AssetLoader.LoadAsync<SailorPeopleConfig>(sailorPeopleConfigAssetReference);
        GetSailorPeopleConfig = await _curLoadSailorPeopleHandle;

        GetMainColor = colorCharacter;
        // The configuration's material is shared by every crew in the match; each character tints its own copy,
        // so a member taken from the pool by another owner takes that owner's colour when it joins.
        _crewMaterial = new Material(GetSailorPeopleConfig.SailorMaterial) { Name = $"crew {Name}" };
        _crewMaterial.SetColor(ColorMaterialName, colorCharacter);
        // The two flash colours get material copies of their own, so setting them leaves the
        // crew's tint alone.
        _hitFlashMaterial = new Material(GetSailorPeopleConfig.SailorMaterial) { Name = $"hit {Name}" };
        _hitFlashMaterial.SetColor(ColorMaterialName, HitFlashColor);
        _playerHitFlashMaterial = new Material(GetSailorPeopleConfig.SailorMaterial) { Name = $"player hit {Name}" };
        _playerHitFlashMaterial.SetColor(ColorMaterialName, PlayerHitFlashColor);

        // Emptied before SetSkin, which would otherwise reparent members left from an earlier Init
        // onto this character.
        _sailorPeopleObjectList.Clear();
        _formationCurrent = false;
        SetSkin(currentTypeSkin, skinModelTemplate, null);

        if (_characterMove is not null)
        {
            // Removing a handler that is not there is harmless, so this pair keeps a repeated Init
            // from subscribing twice and running each reaction twice per event.
            _characterMove.OnMove -= OnMove;
            _characterMove.OnIdle -= OnIdle;
            _characterMove.OnMove += OnMove;
            _characterMove.OnIdle += OnIdle;
        }

        GetRewardMoney = 0;
        GetLevelCharacter = -1;
        GetPeople = 0;
        _maxHealth = 0f;
        _maxPeople = maxPeople;
        if (_rigidbody is not null)
            _rigidbody.IsKinematic = false;
    }

    public virtual void InitInputs(InputController? inputController)
    {
    }

    /// <summary>
    /// Needs Init to have run, since it reads the characteristics stored there. A character without
    /// a mover or a zone checker skips that part.
    /// </summary>
    public virtual void InitParameter()
    {
        _characterMove?.SetMoveSpeed(_basicCharacteristic.MoveSpeed);
        _characterMove?.SetRotateSpeed(_basicCharacteristic.RotateSpeed);
        _attackZoneChecker?.Init(_basicCharacteristic.AttackRange);
    }

    /// <summary>
    /// Replaces the boat in a fixed order: check the template, rescue the crew and leader from the
    /// old skin, destroy it, then build, subscribe and initialise the new one. Crew positions are
    /// updated last because they depend on the new boat.
    /// </summary>
    public virtual void SetSkin(TypeSkinEnum currentTypeSkin, SkinModel skinModelTemplate, Action<TypeSkinEnum>? onDestroySkinAction)
    {
        // The new boat is instantiated from the prefab behind the template, not from the
        // template's own object. This is checked before the old skin is touched, so a failure here
        // leaves the character as it was.
        var prefab = skinModelTemplate?.SceneObject.SourcePrefab;
        if (prefab is null)
        {
            Context.Log.Error($"Character {Name}: the skin {currentTypeSkin} has no template to instantiate; the old skin stays.");
            return;
        }
        if (_skinModel.IsAlive() && _skinModel is { } oldSkin)
        {
            // The listener hears the outgoing skin's type while that skin still exists.
            onDestroySkinAction?.Invoke(oldSkin.TypeSkin);
            // The crew outlives the old boat: it is parked on the character until the new one places it.
            for (var i = 0; i < _sailorPeopleObjectList.Count; i++)
                _sailorPeopleObjectList[i].Transform.SetParent(Transform, true);
            // A leader object hanging under the old boat would be destroyed with it; one parented
            // elsewhere stays where it is.
            if (_leaderObject is not null && _leaderObject.IsChildOf(oldSkin.Transform))
                _leaderObject.SetParent(Transform, true);
            Unsubscribe(oldSkin);
            SceneObject.Destroy(oldSkin.SceneObject);
        }
        var instance = SceneObject.Instantiate(prefab, _skinContent ?? Transform, false);
        _skinModel = instance.GetComponent<SkinModel>();
        // The old skin is already gone by now, so a prefab without the component on its root
        // leaves the character with no skin, and GetAnimatorSkin then returns null.
        if (_skinModel is null)
        {
            Context.Log.Error($"Character {Name}: the skin template {prefab.Name} has no SkinModel on its root.");
            return;
        }
        Subscribe(_skinModel);
        _skinModel.Init(currentTypeSkin);
        UpdateSailorPosition();
        _characterAnim?.Resume();
    }

    /// <summary>The skin's animator, or none without a skin; the kinds hand it to their animation driver.</summary>
    protected Animator? GetAnimatorSkin() => _skinModel.IsAlive() ? _skinModel!.SkinAnimator : null;

    private void Subscribe(SkinModel skin)
    {
        // A skin without an event receiver is accepted; it simply reports no contacts.
        if (skin.TriggerEventReceiver is not { } receiver)
            return;
        receiver.TriggerEnterAction += _triggerEnterHandler;
        receiver.CollisionEnterAction += _collisionEnterHandler;
    }

    /// <summary>
    /// Takes off the same delegates that Subscribe added, so contacts of the outgoing boat no
    /// longer reach this character.
    /// </summary>
    private void Unsubscribe(SkinModel skin)
    {
        if (skin.TriggerEventReceiver is not { } receiver)
            return;
        receiver.TriggerEnterAction -= _triggerEnterHandler;
        receiver.CollisionEnterAction -= _collisionEnterHandler;
    }

    // Delegates made once, so joining members and subscribing skins allocate nothing in play.
    private void CreateHandlers()
    {
        // The ??= keeps existing delegates through a repeated Init. TriggerEnter and
        // CollisionEnter are virtual, so the delegates run a subclass's override where there is
        // one.
        _triggerEnterHandler ??= TriggerEnter;
        _collisionEnterHandler ??= CollisionEnter;
        _memberDamageHandler ??= OnGetDamagePeople;
        _memberShowBarHandler ??= OnShowBar;
        _memberDeathHandler ??= OnDeathPeople;
        _memberShootHandler ??= Shoot;
        _attackEmptyHandler ??= AttackEmpty;
    }

    /// <summary>
    /// Leaves the update list first, then releases the configuration. The IsReleased test prevents
    /// a second release of the same handle.
    /// </summary>
    protected override void OnDestroy()
    {
        OnUpdatableChangeAction?.Invoke(this, false);
        if (_curLoadSailorPeopleHandle is { IsReleased: false })
            _curLoadSailorPeopleHandle.Release();
        _curLoadSailorPeopleHandle = null;
    }
}
