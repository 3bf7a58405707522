/*
 * Runs the sandbox battle after spawning. OnManualUpdate feeds living characters their nearest
 * rival and distances, OnFixedUpdate moves the bars, and LateUpdate places the camera. Member bars
 * are assigned on first showing, kept while hidden and recycled through a free stack. A death
 * takes effect in two steps: OnDeath removes the character from the living at once, and ClearAway
 * releases its crew, bars and boat after a delay.
 */
using System.Numerics;
using Crewtide.Content.Prefabs;
using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Ui;

namespace Crewtide.Content.Scenes;

public sealed partial class SandboxDriver
{
    private static readonly Vector3 _cameraOffset = new(0f, 24f, -20f);

    // Nearest living rival for everyone, then every pairwise distance, as the match's registry does.
    public void OnManualUpdate()
    {
        for (var i = 0; i < _alive.Count; i++)
        {
            var self = _alive[i];
            Character? near = null;
            // Starting from the largest float lets the first rival always win the comparison; with
            // no rival left, near stays null and is passed on as such.
            var best = float.MaxValue;
            for (var j = 0; j < _alive.Count; j++)
            {
                if (i == j)
                    continue;
                // Squared distances order the same way as real ones and spare a square root; the
                // true distance is needed only in the second pass.
                var d = Vector3.DistanceSquared(self.Transform.Position, _alive[j].Transform.Position);
                if (d < best)
                {
                    best = d;
                    near = _alive[j];
                }
            }
            self.SetNearCharacter(near);
        }
        for (var i = 0; i < _alive.Count; i++)
        {
            // Starting at i + 1 visits each pair once, and both sides get the result: 4 living
            // characters make 6 distances and 12 updates.
            for (var j = i + 1; j < _alive.Count; j++)
            {
                var distance = Vector3.Distance(_alive[i].Transform.Position, _alive[j].Transform.Position);
                _alive[i].UpdateDistance(distance, _alive[j]);
                _alive[j].UpdateDistance(distance, _alive[i]);
            }
        }
    }

    public void OnFixedUpdate()
    {
        for (var i = 0; i < _bars.Count; i++)
        {
            // The negation applies to a nullable result: a dead receiver gives false, a living one
            // true, and a missing receiver gives null, which becomes false. Only bars of living
            // characters move.
            if (!_bars[i].DamageReceiver?.IsDead() ?? false)
                _bars[i].OnUpdatePosition();
        }
        for (var i = 0; i < _shownMemberBars.Count; i++)
            _shownMemberBars[i].OnUpdatePosition();
    }

    public void OnUpdate()
    {
    }

    public void OnPause()
    {
    }

    public void OnContinue()
    {
    }

    protected override void LateUpdate()
    {
        // Until the player has spawned there is nothing to follow, and the camera keeps its place.
        if (!_options.FollowPlayer || _camera is null || Player is not { } player)
            return;
        var target = player.Transform.Position;
        _camera.Transform.Position = target + _cameraOffset;
        _camera.Transform.LookAt(target);
    }

    private void OnMemberShowBar(SailorPeopleObject member, bool isShow)
    {
        if (!_memberBars.TryGetValue(member, out var bar))
        {
            // A request to hide a bar that was never shown creates nothing, and a member without
            // an anchor cannot carry one.
            if (!isShow || member.HealthBarTransform is null)
                return;
            var owner = FindOwner(member);
            if (owner is null)
                return;
            bar = TakeMemberBar(member.HealthBarTransform);
            bar.Init(owner, member, true);
            _memberBars[member] = bar;
            _shownMemberBars.Add(bar);
            return;
        }
        // Hiding keeps the assignment, so showing the bar again skips the owner search and the
        // initialisation.
        bar.OnActivate(isShow);
    }

    private void OnMemberHealth(SailorPeopleObject member, float percent, float damage)
    {
        if (_memberBars.TryGetValue(member, out var bar))
            bar.OnHealthChange(percent, damage);
    }

    private void OnMemberBarRemove(SailorPeopleObject member)
    {
        // Removal doubles as the check, so a second call for the same member returns here and
        // cannot push one bar onto the free stack twice.
        if (!_memberBars.Remove(member, out var bar))
            return;
        _shownMemberBars.Remove(bar);
        bar.SceneObject.SetActive(false);
        _freeMemberBars.Push(bar);
    }

    private HealthBarPeople TakeMemberBar(Transform anchor)
    {
        if (_freeMemberBars.TryPop(out var bar))
        {
            // A recycled bar still has its last parent and pose; without the reset it would appear
            // offset from the new member.
            bar.Transform.SetParent(anchor, false);
            bar.Transform.LocalPosition = Vector3.Zero;
            bar.Transform.LocalRotation = Quaternion.Identity;
            bar.SceneObject.SetActive(true);
            return bar;
        }
        return SceneObject.Instantiate(BarPrefabs.HealthBarPeople, anchor, false).GetComponent<HealthBarPeople>()!;
    }

    private Character? FindOwner(SailorPeopleObject member)
    {
        // Searches every crew, which is affordable because it happens only when a member has no
        // bar yet.
        for (var i = 0; i < _characters.Count; i++)
        {
            var crew = _characters[i].SailorPeoples;
            for (var j = 0; j < crew.Count; j++)
            {
                if (crew[j] == member)
                    return _characters[i];
            }
        }
        return null;
    }

    private void OnDeath(IDamageReceiver receiver)
    {
        if (receiver is not Character character)
            return;
        _alive.Remove(character);
        for (var i = 0; i < _alive.Count; i++)
        {
            // Clears the target at once, so survivors do not hold on to the dead character until
            // the next manual tick; the maximum distance likewise puts it out of reach.
            _alive[i].SetNearCharacter(null);
            _alive[i].UpdateDistance(float.MaxValue, character);
        }
        for (var i = 0; i < _bars.Count; i++)
        {
            if (ReferenceEquals(_bars[i].DamageReceiver, character))
                _bars[i].OnActivate(false);
        }
        var crew = character.SailorPeoples;
        for (var i = 0; i < crew.Count; i++)
            OnMemberBarRemove(crew[i]);
        // Uses the level and position while the boat still exists; ClearAway destroys it later.
        _objects?.CreateLostPeoplesCharacter(Math.Max(0, character.GetLevelCharacter), character.Transform.Position);
        Tweens.DelayedCall(SinkSeconds, () => ClearAway(character));
    }

    // The sunk crew goes back to the pool before the boat itself is destroyed.
    private void ClearAway(Character character)
    {
        // Three seconds lie between scheduling and this call, so the character is checked again
        // before it is used.
        if (!character.IsAlive())
            return;
        var crew = character.SailorPeoples;
        for (var i = crew.Count - 1; i >= 0; i--)
            _pool.DestroyFromPool(crew[i].SceneObject);
        // Unregistered before the boat is destroyed, so the updater does not go on calling a
        // destroyed object.
        _updater.RemoveBehaviour(character);
        // Walks backwards because RemoveAt shifts only later entries, which have already been
        // checked.
        for (var i = _bars.Count - 1; i >= 0; i--)
        {
            if (ReferenceEquals(_bars[i].DamageReceiver, character))
            {
                SceneObject.Destroy(_bars[i].SceneObject);
                _bars.RemoveAt(i);
            }
        }
        _characters.Remove(character);
        SceneObject.Destroy(character.SceneObject);
    }
}
