/*
 * Covers the targeting pass of CharactersController: nearest rivals, distance reports, battle
 * start and end, and the arrow that points at the player's nearest rival. Characters are placed
 * with RegistryFixture, the stage is set to Combat, and Tick runs one pass whose results the fakes
 * record. Without the Combat stage a tick does no targeting. Registration order matters
 * throughout, as it settles ties and fixes the order of reports.
 */
using System.Numerics;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;

namespace Crewtide.Game.Tests.Characters;

public sealed class CharactersControllerBattleTests
{
    [Fact]
    public void on_equal_distances_the_earlier_registered_rival_is_the_nearest()
    {
        using var f = new RegistryFixture();
        var player = f.Player();
        // Both bots stand 5 away from the player, so only the order of registration can decide.
        var east = f.Bot(5f);
        var west = f.Bot(-5f);
        f.Registry.OnLevelStageChange(LevelStageEnum.Combat);

        f.Tick();

        Assert.Same(east, player.Near);
        Assert.Same(player, east.Near);
        Assert.Same(player, west.Near);
        var arrow = f.Registry.TryGetNearCharacter(default(NpcDetectorController.NpcDetectorStruct));
        Assert.True(arrow.IsShow);
        Assert.Equal(new Vector3(5f, 0f, 0f), arrow.TargetPosition);
    }

    [Fact]
    public void every_living_pair_is_reported_each_tick_and_the_dead_are_left_out()
    {
        using var f = new RegistryFixture();
        var player = f.Player();
        var a = f.Bot(3f);
        // Together with the player at the origin and the bot at 3 this makes a 3-4-5 triangle, so
        // the two bots are exactly 5 apart.
        var b = f.Bot(0f, 4f);
        var dead = f.Bot(10f);
        // Still registered, because Die is not called. The pass itself has to leave it out.
        dead.Dead = true;
        f.Registry.OnLevelStageChange(LevelStageEnum.Combat);

        f.Tick();

        Assert.Equal([(3f, (IDamageReceiver)a), (4f, b)], player.Reports);
        Assert.Equal([(3f, (IDamageReceiver)player), (5f, b)], a.Reports);
        Assert.Equal(2, b.Reports.Count);
        Assert.Empty(dead.Reports);
        Assert.Equal(0, dead.NearCalls);
    }

    [Fact]
    public void a_single_living_character_gets_no_rival_and_no_reports()
    {
        using var f = new RegistryFixture();
        var player = f.Player();
        var bot = f.Bot(4f);
        bot.Dead = true;
        f.Registry.OnLevelStageChange(LevelStageEnum.Combat);

        f.Tick();

        Assert.Empty(player.Reports);
        Assert.Null(player.Near);
        // The lone survivor is still told once, with null, so a rival from an earlier tick would
        // not linger.
        Assert.Equal(1, player.NearCalls);
        Assert.False(f.Registry.TryGetNearCharacter(default(NpcDetectorController.NpcDetectorStruct)).IsShow);
    }

    [Fact]
    public void a_death_during_the_distance_pass_skips_nobody_else()
    {
        using var f = new RegistryFixture();
        var player = f.Player();
        var victim = f.Bot(2f);
        var a = f.Bot(4f);
        var b = f.Bot(6f);
        // The player's first report kills the bot it is about: a crew firing inside the pass.
        player.OnReport = (_, other) =>
        {
            if (other == victim && !victim.Dead)
                victim.Die();
        };
        f.Registry.OnLevelStageChange(LevelStageEnum.Combat);

        f.Tick();

        // The victim dies and unregisters in the middle of the pass, yet a and b are still
        // reached. Walking the live list by index would shift it and skip one of them.
        Assert.Equal([victim, a, b], player.Reports.Select(r => r.Other));
        // The victim is dead by its own turn, so it gets no reports, and a and b no longer hear
        // about it.
        Assert.Empty(victim.Reports);
        Assert.Equal([player, b], a.Reports.Select(r => r.Other));
        Assert.Equal([player, a], b.Reports.Select(r => r.Other));
        Assert.Equal([victim], f.Destroyed);
    }

    [Fact]
    public void targeting_runs_only_in_the_combat_stage_and_the_stages_start_and_end_the_battle()
    {
        using var f = new RegistryFixture();
        var player = f.Player();
        var bot = f.Bot(4f);

        f.Tick();
        Assert.Empty(player.Reports);
        Assert.Equal(0, player.NearCalls);

        f.Registry.OnLevelStageChange(LevelStageEnum.Combat);
        f.Tick();
        Assert.Single(player.Reports);

        f.Registry.OnLevelStageChange(LevelStageEnum.End);
        f.Tick();
        // Still the one report from the combat tick, as the End stage stops the pass.
        Assert.Single(player.Reports);
        Assert.Equal((1, 1, 1, 1), (player.Starts, bot.Starts, player.Ends, bot.Ends));
    }

    [Fact]
    public void the_arrow_is_not_shown_without_a_player_and_no_bot_is_drawn_when_none_is_left()
    {
        using var f = new RegistryFixture();
        var bot = f.Bot(4f);
        Assert.False(f.Registry.TryGetNearCharacter(default(NpcDetectorController.NpcDetectorStruct)).IsShow);
        Assert.Same(bot, f.Registry.GetRandomEmptyCharacter());

        var player = f.Player();
        bot.Die();
        Assert.Null(f.Registry.GetRandomEmptyCharacter());
        player.Die();
        // The struct passed in says shown and holds non-zero points. The result must be hidden
        // with a zero target, so old arrow data is not handed back.
        var arrow = f.Registry.TryGetNearCharacter(new NpcDetectorController.NpcDetectorStruct(true, Vector3.One, Vector3.One));
        Assert.False(arrow.IsShow);
        Assert.Equal(Vector3.Zero, arrow.TargetPosition);
    }
}
