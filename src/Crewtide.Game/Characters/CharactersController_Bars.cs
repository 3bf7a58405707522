/*
 * Creates, tracks and recycles the floating bars of characters and crew members. Track and
 * DestroyBar keep three collections in step: the list of bars, the shown state of each, and the
 * look-up from member to bar. Crew bars that are let go wait in a stack and are reused before a
 * new one is built, while character bars are destroyed. Damage and visibility reports arrive
 * through the listener set in AddHealthBar, and the battle stages switch all bars at once.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Characters;

public sealed partial class CharactersController
{
    // What each bar was last told, so a bar is faded in or out only when its state really changes (the
    // formation asks again every time it re-places a crew).
    private readonly Dictionary<IDamageUIReceiver, bool> _barShown = [];
    private readonly List<IDamageUIReceiver> _barsToRemove = [];
    // Each member's bar, found in one look-up: damage and every re-placement of a crew ask for it.
    private readonly Dictionary<SailorPeopleObject, IDamageUIReceiver> _crewBars = [];
    // Crew bars come and go with every member who joins or falls: a bar that is let go is switched off
    // and kept for the next member instead of being destroyed and built again.
    private readonly Stack<ICrewBarSetup> _idleCrewBars = [];
    /// <summary>
    /// Set only while the level-up effect is being requested; at other times it is null and
    /// AttachLevelUpEffect does nothing.
    /// </summary>
    private Transform? _levelUpOwner;
    private Action<SceneObject?>? _attachLevelUpEffect;

    /// <summary>
    /// A joining member needs an owner for its bar, so a null character is ignored on adding;
    /// removal finds the bar by the member alone.
    /// </summary>
    public void ChangeListenerPeopleCharacter(IDamageReceiver? character, SailorPeopleObject sailorPeopleObject, bool isAdd)
    {
        if (isAdd)
        {
            if (character is not null)
                AddHealthBarPeople(character, sailorPeopleObject);
        }
        else
        {
            RemoveHealthBarPeople(character, sailorPeopleObject);
        }
    }

    public void AddHealthBar(IDamageReceiver character)
    {
        var template = character.GetTypeCharacter == TypeCharacterEnum.Player ? _healthBarTemplate : _healthBarAiTemplate;
        var bar = CreateBar<ICharacterBarSetup>(template, character.HealthBarTransform);
        if (bar is not null)
        {
            // Starts hidden, and Track records the same state; if the two disagreed, SetShown
            // would skip a change that is needed.
            bar.Init(character, character.GetLevelCharacter, false);
            Track(bar, false);
        }
        // Set even when no bar could be made, since deaths and crew damage are reported through
        // this listener as well.
        character.SetDamageListener(DeathCharacter, ShowDamage, ShowDamagePeople, member => RemoveHealthBarPeople(null, member), ShowBarPeople);
    }

    public void AddHealthBarPeople(IDamageReceiver character, SailorPeopleObject sailorPeople)
    {
        // One bar per member: a repeated request keeps the existing one.
        if (FindBar(sailorPeople) is not null)
            return;
        // A member without its own bar anchor carries the bar at its Transform.
        var anchor = sailorPeople.HealthBarTransform ?? sailorPeople.Transform;
        var bar = TakeIdleCrewBar(anchor) ?? CreateBar<ICrewBarSetup>(_healthBarSailorTemplate, anchor);
        if (bar is null)
            return;
        // Unlike a character's bar, this one takes the current battle state, so a member who joins
        // in mid-battle has its bar shown at once.
        bar.Init(character, sailorPeople, _isBattle);
        Track(bar, _isBattle);
    }

    private void RemoveHealthBarPeople(IDamageReceiver? character, SailorPeopleObject sailorPeopleObject)
    {
        var bar = FindBar(sailorPeopleObject);
        if (bar is not null)
            DestroyBar(bar);
    }

    private void RemoveBars(IDamageReceiver character)
    {
        // Matches are collected first because DestroyBar removes from _charactersUI, and changing
        // a list inside its own foreach throws. Crew bars name the same owner, so they go together
        // with the character's bar.
        _barsToRemove.Clear();
        foreach (var bar in _charactersUI)
        {
            if (bar.DamageReceiver == character)
                _barsToRemove.Add(bar);
        }
        foreach (var bar in _barsToRemove)
            DestroyBar(bar);
        _barsToRemove.Clear();
    }

    private void ShowLevelUpCharacter(IDamageReceiver character)
    {
        IDamageUIReceiver? ownBar = null;
        foreach (var bar in _charactersUI)
        {
            // Crew bars share the owner but name a member; the bar without a member is the
            // character's own.
            if (bar.DamageReceiver == character && bar.SailorPeopleObject is null)
            {
                ownBar = bar;
                break;
            }
        }
        // Without its own bar a character gets no level-up effect either.
        if (ownBar is null)
            return;
        ownBar.OnLevelCharacterChange(character.GetLevelCharacter);
        // The effects answer at once; the owner is held in a field for that answer so that no closure is
        // made on every level change.
        _levelUpOwner = character.Transform;
        OnEffectAction?.Invoke(TypeEffectVisualEnum.EffectLevelUp, _levelUpOwner.Position, _attachLevelUpEffect ??= AttachLevelUpEffect);
        _levelUpOwner = null;
    }

    private void AttachLevelUpEffect(SceneObject? effect)
    {
        var owner = _levelUpOwner;
        if (effect is null || owner is null || !owner.IsAlive())
            return;
        effect.Transform.SetParent(owner, false);
        effect.Transform.LocalPosition = Vector3.Zero;
    }

    private void ShowDamage(IDamageReceiver character, float curHealthPercent, float getDamage)
    {
    }

    private void ShowDamagePeople(SailorPeopleObject member, float curHealthPercent, float getDamage) =>
        FindBar(member)?.OnHealthChange(curHealthPercent, getDamage);

    private void ShowBarPeople(SailorPeopleObject member, bool isShow)
    {
        var bar = FindBar(member);
        // Outside battle each request counts as hide, whatever the formation asks for.
        if (bar is not null)
            SetShown(bar, _isBattle && isShow);
    }

    private void ActivateBars(bool isOn)
    {
        foreach (var bar in _charactersUI)
            SetShown(bar, isOn);
    }

    private void SetShown(IDamageUIReceiver bar, bool isOn)
    {
        // A bar with no recorded state passes through, so its first request is carried out.
        if (_barShown.TryGetValue(bar, out var shown) && shown == isOn)
            return;
        _barShown[bar] = isOn;
        bar.OnActivate(isOn);
    }

    private IDamageUIReceiver? FindBar(SailorPeopleObject member) => _crewBars.GetValueOrDefault(member);

    /// <summary>
    /// Pops until it finds a bar that still exists, dropping destroyed ones on the way; an empty
    /// stack gives null and the caller builds a new bar.
    /// </summary>
    private ICrewBarSetup? TakeIdleCrewBar(Transform anchor)
    {
        while (_idleCrewBars.TryPop(out var bar))
        {
            if (!bar.Transform.IsAlive())
                continue;
            bar.Transform.SetParent(anchor, true);
            // The bar kept its world placement while changing parent, so it is reset to sit
            // exactly on the anchor.
            bar.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
            bar.Transform.SceneObject.SetActive(true);
            return bar;
        }
        return null;
    }

    /// <summary>
    /// Gives null when the template is missing or lacks the wanted component; in the second case
    /// the useless instance is destroyed. Callers must check the result before tracking it.
    /// </summary>
    private T? CreateBar<T>(Prefab? template, Transform anchor) where T : class, IDamageUIReceiver
    {
        if (template is null)
            return null;
        var instance = SceneObject.Instantiate(template, anchor, true);
        instance.Transform.SetLocalPositionAndRotation(Vector3.Zero, Quaternion.Identity);
        var bar = instance.GetComponent<T>();
        if (bar is null)
        {
            Context.Log.Error($"CharactersController: the bar template {template.Name} has no {typeof(T).Name}.");
            SceneObject.Destroy(instance);
        }
        return bar;
    }

    /// <summary>
    /// Records a state the bar has already been given, without calling OnActivate. Each bar must
    /// pass through here, or FindBar and ActivateBars will not reach it.
    /// </summary>
    private void Track(IDamageUIReceiver bar, bool shown)
    {
        _charactersUI.Add(bar);
        _barShown[bar] = shown;
        if (bar.SailorPeopleObject is { } member)
            _crewBars[member] = bar;
    }

    private void DestroyBar(IDamageUIReceiver bar)
    {
        _charactersUI.Remove(bar);
        _barShown.Remove(bar);
        // The key is read from the bar itself, so this comes before Release. An entry that already
        // points to another bar of the same member is left alone.
        if (bar.SailorPeopleObject is { } member && _crewBars.TryGetValue(member, out var tracked) && tracked == bar)
            _crewBars.Remove(member);
        // The bookkeeping above is cleared even for a bar whose object is gone; only the work on
        // the object is skipped.
        if (!bar.Transform.IsAlive())
            return;
        // Bars are kept for reuse only while this controller lives; otherwise the crew bar is
        // destroyed like a character's bar.
        if (bar is ICrewBarSetup crewBar && this.IsAlive())
        {
            crewBar.Release();
            bar.Transform.SceneObject.SetActive(false);
            _idleCrewBars.Push(crewBar);
            return;
        }
        SceneObject.Destroy(bar.Transform.SceneObject);
    }
}
