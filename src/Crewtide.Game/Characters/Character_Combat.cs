using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Characters;

public abstract partial class Character
{
    public virtual InformationDamage GetDamage(float damage)
    {
        if (!float.IsFinite(damage) || !IsGameRunning() || _isRoundOver || CurrentCharacterState == StateCharacter.Death || IsImmune)
            return ResultNone();
        var member = PickHitMember();
        if (member is null)
            return ResultNone();
        member.FlashHit(_hitByPlayer ? _playerHitFlashMaterial : _hitFlashMaterial);
        _hitByPlayer = false;
        if (member.Damage(damage))
        {
            var left = Math.Max(0, GetPeople - 1);
            _maxHealth = left * _basicCharacteristic.HealthOnePeople;
            OnGetDamageAction?.Invoke(this, _maxHealth, damage);
            if (_maxHealth <= 0f || left == 0)
            {
                Death();
                return ResultKill();
            }
            RemovePeople(member);
        }
        OnGetDamageAction?.Invoke(this, _maxHealth, damage);
        return ResultNone();
    }

    public virtual void UpdateDistance(float distance, IDamageReceiver otherReceiver)
    {
        if (_attackZoneChecker is null || otherReceiver is null || !ReferenceEquals(otherReceiver, _attackZoneChecker.NearCharacter))
            return;
        if (_attackZoneChecker.CheckCanAttack(distance) && MayFireOn(otherReceiver))
        {
            MarkMoved();
            if (!_isBattle)
            {
                _isBattle = true;
                if (GetTypeCharacter == TypeCharacterEnum.Player)
                    OnBattleActivateAction?.Invoke(true);
            }
            for (var i = 0; i < _sailorPeopleObjectList.Count; i++)
                _sailorPeopleObjectList[i].StartAttack(otherReceiver);
        }
        else if (_isBattle)
        {
            _isBattle = false;
            if (GetTypeCharacter == TypeCharacterEnum.Player)
                OnBattleActivateAction?.Invoke(false);
            for (var i = 0; i < _sailorPeopleObjectList.Count; i++)
                _sailorPeopleObjectList[i].Idle();
        }
    }

    /// <summary>
    /// The truce of an immune crew: it neither fires nor is fired on, so its first seconds (or those after a
    /// revival) are for getting going. A bot also holds its fire on a crew that has neither moved nor fired yet.
    /// </summary>
    public bool MayFireOn(IDamageReceiver other) =>
        !IsImmune && !other.IsImmune && (GetTypeCharacter != TypeCharacterEnum.AI || other.HasMoved);

    public virtual void StartBattle()
    {
        _isRoundOver = false;
        _spawnObstacle?.SceneObject.SetActive(false);
        StartImmunity(_startImmunitySeconds);
    }

    public virtual void PauseBattle()
    {
    }

    public virtual void EndBattle() => _isRoundOver = true;

    public virtual void Shoot(IDamageReceiver? targetAttack, Transform? projectileStartTransform)
    {
        if (targetAttack is null || _isRoundOver)
            return;
        if (_projectileTemplate is null || projectileStartTransform is null || OnSpawnProjectileObjectAction is null)
        {
            AttackEmpty(targetAttack, _basicCharacteristic.DamageOnePeople);
            return;
        }
        if (targetAttack.IsDead())
            return;
        OnSpawnProjectileObjectAction(_projectileTemplate, projectileStartTransform.Position, targetAttack,
            _basicCharacteristic.DamageOnePeople, _attackEmptyHandler!);
    }

    public virtual void AttackEmpty(IDamageReceiver targetAttack, float damage) => Hit(targetAttack, damage);

    public void SetNearCharacter(IDamageReceiver? nearCharacter) => _attackZoneChecker?.SetTarget(nearCharacter);

    /// <summary>
    /// Replaces all five listeners at once: a null argument removes the one set before, and
    /// handlers combined into these fields earlier are lost.
    /// </summary>
    public void SetDamageListener(
        Action<IDamageReceiver>? onDeathAction,
        Action<IDamageReceiver, float, float>? onGetDamageAction,
        Action<SailorPeopleObject, float, float>? onGetDamagePeopleAction,
        Action<SailorPeopleObject>? onDeathPeopleAction,
        Action<SailorPeopleObject, bool>? onShowBarAction)
    {
        OnDeathAction = onDeathAction;
        OnGetDamageAction = onGetDamageAction;
        OnGetDamagePeopleAction = onGetDamagePeopleAction;
        OnDeathPeopleAction = onDeathPeopleAction;
        OnShowBarAction = onShowBarAction;
    }

    public void SetBattleStartListener(Action<bool>? onBattleActivateAction) => OnBattleActivateAction = onBattleActivateAction;

    public void SetLeader(Transform? leaderObject)
    {
        // Needs a living skin, since the skin places the leader object; a call made before that is
        // dropped and not remembered. Null takes the leader mark away.
        if (!_skinModel.IsAlive() || leaderObject == _leaderObject)
            return;
        _leaderObject = leaderObject;
        UpdateSailorPosition();
    }

    /// <summary>Deals one shot's damage and reports a kill to <see cref="OnKillAction"/>.</summary>
    protected InformationDamage? Hit(IDamageReceiver? target, float damage)
    {
        // The victim shows a hit from the player's crew in its own flash, apart from the bots' fights.
        if (target is Character victim)
            victim._hitByPlayer = GetTypeCharacter == TypeCharacterEnum.Player;
        var result = target?.GetDamage(damage);
        if (result is { ResultDamage: ResultDamageEnum.IsKill })
        {
            OnKillAction?.Invoke(this, target!);
            OnSankAction?.Invoke(this, target!);
        }
        return result;
    }

    protected InformationDamage ResultNone() =>
        _resultNone ??= new InformationDamage(GetTypeCharacter, Transform, ResultDamageEnum.None, _rewardDestroy);

    protected InformationDamage ResultKill() =>
        _resultKill ??= new InformationDamage(GetTypeCharacter, Transform, ResultDamageEnum.IsKill, _rewardDestroy);

    /// <summary>
    /// IsAwake comes first so that Instance is not read before the manager is ready.
    /// </summary>
    private static bool IsGameRunning() => GameManager.IsAwake && GameManager.Instance.CurrentStateGame == StateGameEnum.Game;

    // One member of the top layer, chosen at random. A crew that has no member marked top (not placed yet)
    // is hit on any living member instead of shrugging the shot off. While the formation placed is the one
    // of the crew listed now, its top layer is the tail of the list (the formation fills its layers in list
    // order and marks only the last top), so the hit reads that tail instead of the whole crew; the member
    // and the random draw are the same as the walk over everyone finds.
    private SailorPeopleObject? PickHitMember()
    {
        if (_formationCurrent)
        {
            var count = _sailorPeopleObjectList.Count;
            var first = count;
            while (first > 0 && _sailorPeopleObjectList[first - 1].IsTop)
                first--;
            if (first < count)
                return _sailorPeopleObjectList[first + Context.Random.Next(count - first)];
        }
        _hitCandidates.Clear();
        for (var i = 0; i < _sailorPeopleObjectList.Count; i++)
        {
            if (_sailorPeopleObjectList[i].IsTop)
                _hitCandidates.Add(_sailorPeopleObjectList[i]);
        }
        if (_hitCandidates.Count == 0)
        {
            for (var i = 0; i < _sailorPeopleObjectList.Count; i++)
            {
                if (_sailorPeopleObjectList[i].CurrentHealth > 0f)
                    _hitCandidates.Add(_sailorPeopleObjectList[i]);
            }
        }
        if (_hitCandidates.Count == 0)
            return null;
        var member = _hitCandidates[Context.Random.Next(_hitCandidates.Count)];
        _hitCandidates.Clear();
        return member;
    }
}
