using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Characters;

public abstract partial class Character
{
    public virtual void AddPeople(int addPeople)
    {
        if (GetPeople >= _maxPeople)
            return;
        for (var i = 0; i < addPeople; i++)
        {
            var member = OnAddSailorPeopleFunc?.Invoke(this);
            if (member is null)
            {
                Context.Log.Error($"Character {Name}: the crew factory gave no member; {addPeople - i} member(s) not added.");
                break;
            }
            _sailorPeopleObjectList.Insert(0, member);
            member.GunPeople?.SceneObject.SetActive(true);
            if (_crewMaterial is not null)
                member.SetCrewMaterial(_crewMaterial);
            OnUpdatableChangeAction?.Invoke(member, true);
            member.Init(_basicCharacteristic.HealthOnePeople, _memberDamageHandler, _memberShowBarHandler, _memberDeathHandler,
                _memberShootHandler, _basicCharacteristic.AttackDelay);
            UpdateSailorPosition();
            GetPeople += 1;
            RecountHealth();
            OnGetDamageAction?.Invoke(this, _maxHealth, 0f);
            OnPeopleChangeAction?.Invoke(this, GetPeople);
        }
        CheckLevel();
    }

    public virtual void RemovePeople(int removePeople)
    {
        for (var i = 0; i < removePeople && _sailorPeopleObjectList.Count > 0; i++)
            DetachMember(_sailorPeopleObjectList[^1]);
        CheckLevel();
    }

    public virtual void RemovePeople(SailorPeopleObject sailorPeopleObject)
    {
        if (!_sailorPeopleObjectList.Contains(sailorPeopleObject))
            return;
        DetachMember(sailorPeopleObject);
        CheckLevel();
    }

    /// <summary>
    /// How high above the boat the crew reaches as the game camera sees it, in metres: the highest member's
    /// feet, a member standing further back (+z, up the screen) counting <paramref name="backWeight"/> metres
    /// taller for each metre back.
    /// </summary>
    public float CrewTopHeight(float backWeight = 0f)
    {
        var top = 0f;
        var origin = Transform.Position;
        for (var i = 0; i < _sailorPeopleObjectList.Count; i++)
        {
            var offset = _sailorPeopleObjectList[i].Transform.Position - origin;
            top = MathF.Max(top, offset.Y + backWeight * MathF.Max(0f, offset.Z));
        }
        return top;
    }

    public virtual void UpdateSailorPosition()
    {
        if (_skinModel.IsAlive())
            _skinModel!.SetPeopleToPositions(_sailorPeopleObjectList, _leaderObject);
    }

    public void OnGetDamagePeople(SailorPeopleObject member, float percent, float damage) =>
        OnGetDamagePeopleAction?.Invoke(member, percent, damage);

    public void OnShowBar(SailorPeopleObject member, bool isShow) => OnShowBarAction?.Invoke(member, isShow);

    public void OnDeathPeople(SailorPeopleObject member) => OnDeathPeopleAction?.Invoke(member);

    private void DetachMember(SailorPeopleObject member)
    {
        // The crown rides on a top member; it stays with the character, not with a member going back to the pool.
        if (_leaderObject is not null && _leaderObject.IsChildOf(member.Transform))
            _leaderObject.SetParent(Transform, true);
        _sailorPeopleObjectList.Remove(member);
        member.GunPeople?.SceneObject.SetActive(false);
        OnUpdatableChangeAction?.Invoke(member, false);
        OnRemoveSailorPeopleAction?.Invoke(member);
        UpdateSailorPosition();
        GetPeople = _sailorPeopleObjectList.Count;
        RecountHealth();
        OnPeopleChangeAction?.Invoke(this, GetPeople);
    }

    // The total follows the crew instead of a running sum, so it cannot drift from the members that are left.
    private void RecountHealth() => _maxHealth = GetPeople * _basicCharacteristic.HealthOnePeople;

    private void CheckLevel()
    {
        var level = OnGetLevelCharacterFunc?.Invoke(GetPeople, GetTypeCharacter == TypeCharacterEnum.AI) ?? 0;
        var previous = GetLevelCharacter;
        GetLevelCharacter = level;
        if (level != previous)
            OnChangeLevelCharacterAction?.Invoke(this, level);
    }
}
