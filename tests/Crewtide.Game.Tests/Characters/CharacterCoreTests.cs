/*
 * Runs a real PlayerClassCharacter, spawned by CharacterFixture, through crew growth, hits, death,
 * revival and skin changes. The tests act through AddPeople, RemovePeople and GetDamage, then read
 * what the character reported into the fixture's Levels and Totals lists. Those lists keep growing
 * through a test, so a test clears Totals or looks at the last entry when it cares about a single
 * step.
 */
using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;

namespace Crewtide.Game.Tests.Characters;

public sealed class CharacterCoreTests
{
    [Fact]
    public void the_cap_is_checked_once_per_call_and_the_first_crew_change_reports_the_level()
    {
        using var f = new CharacterFixture();
        var c = f.Spawn(Color.White, maxPeople: 3);
        // The level is -1 before anyone joins, which makes level 0 for the first member a change
        // worth reporting.
        Assert.Equal(-1, c.GetLevelCharacter);

        c.AddPeople(1);
        Assert.Equal([(c, 0)], f.Levels.Select(l => (l.Who as PlayerClassCharacter, l.Level)).ToList()!);
        Assert.Equal((1f, 0f), f.Totals[^1]);

        c.AddPeople(1);
        // The cap of 3 is compared with the crew before the call: 2 is below it, so all three join
        // and make 5. The next call starts at 5 and adds nobody.
        c.AddPeople(3);
        Assert.Equal(5, c.GetPeople);
        Assert.Equal(1, f.Levels[^1].Level);
        var levelsBefore = f.Levels.Count;
        c.AddPeople(1);
        Assert.Equal(5, c.GetPeople);
        Assert.Equal(levelsBefore, f.Levels.Count);
        Assert.Equal(5f, c.MaxHealth);
    }

    [Fact]
    public void hits_land_on_the_top_layer_notify_twice_on_a_member_kill_and_the_last_kill_sinks_the_character()
    {
        using var f = new CharacterFixture();
        var c = f.Spawn(Color.White, health: 2f);
        c.AddPeople(10);
        var top = c.SailorPeoples.Where(m => m.IsTop).ToList();
        Assert.Single(top);
        f.Totals.Clear();

        Assert.Equal(ResultDamageEnum.None, c.GetDamage(1f).ResultDamage);
        // The first figure is the full health of the living crew, 10 × 2 = 20, and does not drop
        // with a wound. The second is the size of the hit.
        Assert.Equal([(20f, 1f)], f.Totals);
        Assert.All(c.SailorPeoples.Where(m => !m.IsTop), m => Assert.Equal(2f, m.CurrentHealth));

        f.Totals.Clear();
        Assert.Equal(ResultDamageEnum.None, c.GetDamage(1f).ResultDamage);
        // The second hit uses up the same top member's 2 health. Nine members remain, so the total
        // is 9 × 2 = 18, reported once for the hit and once for the loss.
        Assert.Equal([(18f, 1f), (18f, 1f)], f.Totals);
        Assert.Equal(9, c.GetPeople);
        Assert.DoesNotContain(top[0], c.SailorPeoples);
        Assert.Equal(1, c.GetLevelCharacter);

        Assert.Equal(ResultDamageEnum.None, c.GetDamage(float.NaN).ResultDamage);
        Assert.Equal(ResultDamageEnum.None, c.GetDamage(float.PositiveInfinity).ResultDamage);
        Assert.Equal(9, c.GetPeople);

        // Leaves 9 - 8 = 1 member, so the next hit takes the last one and must return IsKill.
        c.RemovePeople(8);
        var kill = c.GetDamage(5f);
        Assert.Equal(ResultDamageEnum.IsKill, kill.ResultDamage);
        Assert.Equal(10, kill.RewardDestroy);
        Assert.Same(c.Transform, kill.CharacterTransform);
        Assert.Equal(Character.StateCharacter.Death, c.CharacterState);
        // A hit on a dead character returns None, so one death cannot be rewarded twice.
        Assert.Equal(ResultDamageEnum.None, c.GetDamage(5f).ResultDamage);
    }

    [Fact]
    public void a_revival_refills_the_crew_and_keeps_it_immortal_until_the_timer_has_run_out()
    {
        using var f = new CharacterFixture();
        Action? reborn = null;
        // Keeps the second callback instead of calling it, so the character stays dead until the
        // test decides to revive it.
        var c = f.Spawn(Color.White, onCheckDeath: (_, onReborn) => reborn = onReborn);
        c.AddPeople(3);
        c.RemovePeople(2);
        c.GetDamage(1f);
        Assert.True(c.IsDead());
        f.Host.RunFor(0.5f);
        c.OnPause();
        Assert.Equal(Character.StateCharacter.Death, c.CharacterState);

        reborn!();
        Assert.False(c.IsDead());
        Assert.True(c.Immortality);
        Assert.Equal((1f, 0f), f.Totals[^1]);
        Assert.Equal(1f, c.SailorPeoples[0].CurrentHealth);
        Assert.Equal(ResultDamageEnum.None, c.GetDamage(5f).ResultDamage);
        Assert.Equal(1f, c.SailorPeoples[0].CurrentHealth);

        // 242 updates: four seconds' worth at 60 a second, and two to spare for rounding in the
        // timer.
        for (var i = 0; i < 4 * 60 + 2; i++)
            c.OnUpdate();
        Assert.False(c.Immortality);
        Assert.Equal(ResultDamageEnum.IsKill, c.GetDamage(5f).ResultDamage);
    }

    [Fact]
    public void a_new_skin_keeps_every_member_and_pooled_members_take_their_new_owners_colour()
    {
        using var f = new CharacterFixture();
        var red = f.Spawn(Color.FromHex("#FF0000"));
        var blue = f.Spawn(Color.FromHex("#0000FF"));
        red.AddPeople(4);
        var oldSkin = red.SkinModel!.SceneObject;
        red.SetSkin(TypeSkinEnum.Skin3, CharacterFixture.Skin(2), null);
        f.Host.RunFrames(1);
        Assert.True(oldSkin.IsDestroyed);
        Assert.Equal(4, red.SailorPeoples.Count);
        Assert.All(red.SailorPeoples, m => Assert.True(m.Transform.IsChildOf(red.SkinModel!.Transform)));

        // The last member is the one RemovePeople lets go. It lands in the fixture's shared
        // FreeMembers list, where blue's AddPeople picks it up.
        var moved = red.SailorPeoples[^1];
        red.RemovePeople(1);
        blue.AddPeople(1);
        Assert.Same(moved, blue.SailorPeoples[0]);
        Assert.Same(blue.CrewMaterial, moved.CrewMaterial);
        Assert.Equal(Color.FromHex("#0000FF"), blue.CrewMaterial!.Color);
        Assert.Equal(Color.FromHex("#FF0000"), red.CrewMaterial!.Color);
    }
}
