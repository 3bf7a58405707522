using System.Numerics;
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
            _formationCurrent = false;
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
            DetachMember(_sailorPeopleObjectList.Count - 1);
        CheckLevel();
    }

    public virtual void RemovePeople(SailorPeopleObject sailorPeopleObject)
    {
        var index = _sailorPeopleObjectList.IndexOf(sailorPeopleObject);
        if (index < 0)
            return;
        DetachMember(index);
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
        // The members stand on one formation point: each one's place is its local position carried by that
        // point's matrix, read once, instead of every member's own world matrix (which nothing else in the
        // step needs).
        Transform? formation = null;
        var toWorld = Matrix4x4.Identity;
        for (var i = 0; i < _sailorPeopleObjectList.Count; i++)
        {
            var member = _sailorPeopleObjectList[i].Transform;
            var parent = member.Parent;
            if (parent is not null && !ReferenceEquals(parent, formation))
            {
                formation = parent;
                toWorld = parent.LocalToWorldMatrix;
            }
            var position = parent is null ? member.Position : Vector3.Transform(member.LocalPosition, toWorld);
            var offset = position - origin;
            top = MathF.Max(top, offset.Y + backWeight * MathF.Max(0f, offset.Z));
        }
        return top;
    }

    public virtual void UpdateSailorPosition()
    {
        _formationCurrent = false;
        if (!_skinModel.IsAlive())
            return;
        _skinModel!.SetPeopleToPositions(_sailorPeopleObjectList, _leaderObject);
        _formationCurrent = true;
    }

    /// <summary>
    /// The listener is read at call time, so one set later through SetDamageListener is reached as
    /// well.
    /// </summary>
    public void OnGetDamagePeople(SailorPeopleObject member, float percent, float damage) =>
        OnGetDamagePeopleAction?.Invoke(member, percent, damage);

    public void OnShowBar(SailorPeopleObject member, bool isShow) => OnShowBarAction?.Invoke(member, isShow);

    public void OnDeathPeople(SailorPeopleObject member) => OnDeathPeopleAction?.Invoke(member);

    // The member at that place in the list: taken out by its index, so a hit that sinks one member walks
    // the list at most once (finding it) and the last member goes without a walk at all.
    private void DetachMember(int index)
    {
        var member = _sailorPeopleObjectList[index];
        // The crown rides on a top member; it stays with the character, not with a member going back to the pool.
        if (_leaderObject is not null && _leaderObject.IsChildOf(member.Transform))
            _leaderObject.SetParent(Transform, true);
        _sailorPeopleObjectList.RemoveAt(index);
        _formationCurrent = false;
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
        // Stored before the listener runs, so a listener that reads GetLevelCharacter sees the new
        // level.
        GetLevelCharacter = level;
        if (level != previous)
            OnChangeLevelCharacterAction?.Invoke(this, level);
    }
}
