/*
 * Covers the health bars that CharactersController keeps for characters and crew members, along
 * with its handling of deaths, level changes and registration. RegistryFixture supplies fake
 * characters and bars, so each test drives the registry directly and reads what the fakes
 * recorded. ChangeListenerPeopleCharacter gives a member a bar or takes it away, and
 * OnLevelStageChange decides whether bars are visible. A character's own bar is made when it
 * registers and sits in CharactersUI beside those of its crew.
 */
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Tests.Characters;

public sealed class CharactersControllerBarsTests
{
    [Fact]
    public void a_member_taken_before_combat_gets_a_hidden_bar_that_the_combat_start_shows_and_one_taken_during_combat_a_visible_bar()
    {
        using var f = new RegistryFixture();
        var player = f.Player();
        var early = RegistryFixture.Member();
        f.Registry.ChangeListenerPeopleCharacter(player, early, true);
        var earlyBar = (FakeBar)f.BarOf(early)!;
        Assert.False(earlyBar.Shown);
        Assert.False(((FakeBar)f.BarOf(player)!).Shown);

        // Entering combat shows the bars that already exist. A member taken later gets a visible
        // bar straight away, because no further stage change would come to show it.
        f.Registry.OnLevelStageChange(LevelStageEnum.Combat);
        Assert.True(earlyBar.Shown);
        Assert.True(((FakeBar)f.BarOf(player)!).Shown);

        var late = RegistryFixture.Member();
        f.Registry.ChangeListenerPeopleCharacter(player, late, true);
        Assert.True(((FakeBar)f.BarOf(late)!).Shown);

        f.Registry.OnLevelStageChange(LevelStageEnum.End);
        Assert.All(f.Registry.CharactersUI, bar => Assert.False(((FakeBar)bar).Shown));
    }

    [Fact]
    public void a_crew_bar_let_go_is_switched_off_and_set_up_again_for_the_next_member_only()
    {
        using var f = new RegistryFixture();
        var player = f.Player();
        var first = RegistryFixture.Member();
        f.Registry.ChangeListenerPeopleCharacter(player, first, true);
        var bar = (FakeBar)f.BarOf(first)!;
        f.Registry.OnLevelStageChange(LevelStageEnum.Combat);

        // The owner is null on release, so the bar has to be found through the member alone.
        f.Registry.ChangeListenerPeopleCharacter(null, first, false);
        Assert.False(bar.SceneObject.ActiveSelf);
        Assert.Null(bar.SailorPeopleObject);
        Assert.DoesNotContain(bar, f.Registry.CharactersUI);

        var next = RegistryFixture.Member();
        f.Registry.ChangeListenerPeopleCharacter(player, next, true);
        // The bar released by the first member is reused, not a new one. It therefore has to be
        // switched on, given its owner again and shown, since combat is already running.
        Assert.Same(bar, f.BarOf(next));
        Assert.True(bar.SceneObject.ActiveSelf);
        Assert.Same(player, bar.DamageReceiver);
        Assert.True(bar.Shown);

        // A late word about the member who left reaches no bar.
        var activations = bar.Activations.Count;
        // The player still holds a callback for the old member. If it reached the reused bar, it
        // would hide the bar of the next member.
        player.ShowBar(first, false);
        Assert.Equal(activations, bar.Activations.Count);
        Assert.Single(f.Registry.CharactersUI, b => b.SailorPeopleObject == next);
    }

    [Fact]
    public void a_bar_fades_only_when_its_state_changes()
    {
        using var f = new RegistryFixture();
        var player = f.Player();
        var member = RegistryFixture.Member();
        f.Registry.ChangeListenerPeopleCharacter(player, member, true);
        var bar = (FakeBar)f.BarOf(member)!;
        f.Registry.OnLevelStageChange(LevelStageEnum.Combat);

        // The formation re-places the crew often and asks again each time.
        player.ShowBar(member, true);
        player.ShowBar(member, true);
        player.ShowBar(member, false);
        player.ShowBar(member, false);
        player.ShowBar(member, true);

        // The first false comes from being taken before combat and the first true from the combat
        // start. The two repeated ShowBar(true) calls add nothing, then the change to false and
        // the change back to true count once each.
        Assert.Equal([false, true, false, true], bar.Activations);
    }

    [Fact]
    public void a_member_leaving_takes_its_bar_and_a_dead_character_takes_all_of_its_bars()
    {
        using var f = new RegistryFixture();
        var player = f.Player();
        var bot = f.Bot(4f);
        var kept = RegistryFixture.Member();
        var gone = RegistryFixture.Member();
        var botMember = RegistryFixture.Member();
        f.Registry.ChangeListenerPeopleCharacter(player, kept, true);
        f.Registry.ChangeListenerPeopleCharacter(player, gone, true);
        f.Registry.ChangeListenerPeopleCharacter(bot, botMember, true);
        // A second registration of the same member makes no extra bar: two characters and three
        // members give 5.
        f.Registry.ChangeListenerPeopleCharacter(player, kept, true);
        Assert.Equal(5, f.Registry.CharactersUI.Count);

        f.Registry.ChangeListenerPeopleCharacter(null, gone, false);
        // Letting go of a member that no longer has a bar does nothing.
        f.Registry.ChangeListenerPeopleCharacter(null, gone, false);
        Assert.Null(f.BarOf(gone));
        // The second way a bar goes: the character itself asks for it, without a call to
        // ChangeListenerPeopleCharacter.
        player.DestroyBar(kept);
        Assert.Null(f.BarOf(kept));

        // Takes the bot's own bar and that of botMember, which leaves only the player's.
        bot.Die();
        Assert.Single(f.Registry.CharactersUI);
        Assert.Same(player, f.Registry.CharactersUI[0].DamageReceiver);
        // Lets a frame pass so that pending destruction is carried out before the remaining bar is
        // checked to be alive.
        f.Host.RunFrames(1);
        Assert.All(f.Registry.CharactersUI, bar => Assert.True(((FakeBar)bar).SceneObject.IsAlive()));
    }

    [Fact]
    public void bars_follow_only_living_owners_on_each_physics_step()
    {
        using var f = new RegistryFixture();
        var player = f.Player();
        var bot = f.Bot(4f);
        var playerBar = (FakeBar)f.BarOf(player)!;
        var botBar = (FakeBar)f.BarOf(bot)!;
        // Sets only the flag and does not call Die, so the bot stays registered with its bar and
        // the registry has to check for itself that the owner is alive.
        bot.Dead = true;

        f.Registry.OnFixedUpdate();

        Assert.Equal((1, 0), (playerBar.PositionUpdates, botBar.PositionUpdates));
    }

    [Fact]
    public void a_death_unregisters_and_asks_for_removal_and_only_the_players_stops_the_arrow()
    {
        using var f = new RegistryFixture();
        var player = f.Player();
        var a = f.Bot(4f);
        var b = f.Bot(8f);

        a.Die();
        // The repeated death must change nothing: one entry in Destroyed and one in Counts.
        a.Die();
        Assert.Equal(0, f.ArrowStops);
        Assert.Equal([a], f.Destroyed);
        Assert.Equal([(1, 1)], f.Counts);
        Assert.Empty(f.AllDead);

        b.Die();
        // Reported when the last bot falls while the player lives, with true for a win. The
        // player's death adds false.
        Assert.Equal([true], f.AllDead);
        player.Die();
        Assert.Equal(1, f.ArrowStops);
        Assert.Equal([true, false], f.AllDead);
        // Each pair is living players, then living bots: (1, 1) after the first bot, (1, 0) after
        // the second, (0, 0) after the player.
        Assert.Equal([(1, 1), (1, 0), (0, 0)], f.Counts);
        Assert.Equal(0, f.Registry.GetCountCharacters);
    }

    [Fact]
    public void a_level_change_updates_the_bar_plays_the_effect_on_the_character_and_tells_the_camera_for_the_player_only()
    {
        using var f = new RegistryFixture();
        var player = f.Player(x: 2f);
        var bot = f.Bot(6f);
        player.GetLevelCharacter = 3;
        bot.GetLevelCharacter = 1;

        f.Registry.UpdateInformationLevelCharacters(player, 3);
        f.Registry.UpdateInformationLevelCharacters(bot, 1);

        // Only the player's level is passed on here, while both bars and both effects respond.
        Assert.Equal([3], f.PlayerLevels);
        Assert.Equal([3], ((FakeBar)f.BarOf(player)!).Levels);
        Assert.Equal([1], ((FakeBar)f.BarOf(bot)!).Levels);
        Assert.Equal([TypeEffectVisualEnum.EffectLevelUp, TypeEffectVisualEnum.EffectLevelUp], f.Effects.Select(e => e.Type));
        Assert.Equal(player.Transform.Position, f.Effects[0].Position);
        // The effect is parented to the character and so moves along with it.
        Assert.Contains(player.Transform.Children, c => c.Name == "effect");
    }

    [Fact]
    public void registering_twice_is_ignored_and_the_player_is_remembered()
    {
        using var f = new RegistryFixture();
        var player = f.Player();
        // Player() has already registered the character, so this is the second attempt.
        f.Registry.AddCharacter(player);
        Assert.Equal(1, f.Registry.GetCountCharacters);
        Assert.Single(f.Registry.CharactersUI);
        Assert.Same(player, f.Registry.CharactersPlayer);
    }
}
