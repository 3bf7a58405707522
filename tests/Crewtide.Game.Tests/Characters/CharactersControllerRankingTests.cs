/*
 * Covers the crew-size ranking of CharactersController and the crown that follows the leader. Each
 * Tick rebuilds the ranks that RegistryFixture records in Ranks, then the crown is parented to the
 * leading character. Most of these tests never set a stage, since ranking does not depend on
 * combat. The current leader has an advantage: a rival must exceed its crew, not just match it.
 */
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;

namespace Crewtide.Game.Tests.Characters;

public sealed class CharactersControllerRankingTests
{
    [Fact]
    public void the_ranking_runs_by_crew_size_in_every_stage_and_keeps_registration_order_among_equals()
    {
        using var f = new RegistryFixture();
        var player = f.Player(people: 2);
        var a = f.Bot(5f, people: 7);
        var b = f.Bot(9f, people: 2);
        var c = f.Bot(12f, people: 3);

        f.Tick();

        // The player and b both have 2 people, and the player comes first because it registered
        // first.
        Assert.Equal([(a, 7), (c, 3), (player, 2), (b, 2)], f.Ranks.Select(r => ((FakeCharacter)r.Character!, r.People)));
        Assert.Same(f.Crown.Parent, a.Transform);
    }

    [Fact]
    public void a_dead_bot_leaves_the_ranking_at_the_next_tick()
    {
        using var f = new RegistryFixture();
        f.Player();
        var bot = f.Bot(5f, people: 4);
        f.Bot(8f);
        f.Tick();
        Assert.Equal(3, f.Ranks.Count);

        // Ranks is not checked until after the next Tick, which is when the bot's row goes.
        bot.Die();
        f.Tick();

        Assert.Equal(2, f.Ranks.Count);
        Assert.DoesNotContain(f.Ranks, r => r.Character == bot);
    }

    [Fact]
    public void the_crown_moves_only_to_a_strictly_larger_crew()
    {
        using var f = new RegistryFixture();
        var player = f.Player(people: 3);
        var bot = f.Bot(5f, people: 1);
        f.Tick();
        Assert.Same(player.Transform, f.Crown.Parent);

        // Now 3 against 3. The second tick shows that a lasting tie does not hand the crown over
        // or set the same leader again, so LeaderChanges stays at 1.
        bot.GetPeople = 3;
        f.Tick();
        f.Tick();
        Assert.Same(player.Transform, f.Crown.Parent);
        Assert.Same(player, f.Ranks[0].Character);
        Assert.Equal(1, player.LeaderChanges);

        bot.GetPeople = 4;
        f.Tick();
        Assert.Same(bot.Transform, f.Crown.Parent);
        Assert.Null(player.Leader);

        // Back to a tie: the new leader keeps it.
        player.GetPeople = 4;
        f.Tick();
        Assert.Same(bot.Transform, f.Crown.Parent);
    }

    [Fact]
    public void the_crown_survives_its_wearers_death_and_goes_to_the_next_largest_crew()
    {
        using var f = new RegistryFixture();
        var player = f.Player(people: 2);
        var leader = f.Bot(5f, people: 9);
        var second = f.Bot(8f, people: 5);
        f.Registry.OnLevelStageChange(LevelStageEnum.Combat);
        f.Tick();
        Assert.Same(leader.Transform, f.Crown.Parent);

        leader.Die();
        // The crown moves to the objects root as part of the death itself, before any tick. Left
        // under the leader, it would be destroyed with the body.
        Assert.Same(f.ObjectsRoot, f.Crown.Parent);
        Assert.Null(leader.Leader);

        f.Tick();
        Assert.Same(second.Transform, f.Crown.Parent);
        Assert.Null(player.Leader);
    }

    [Fact]
    public void the_ranker_compares_crew_sizes_smallest_first()
    {
        using var f = new RegistryFixture();
        var small = new CharactersController.Ranker();
        small.SetCharacter(f.Bot(1f, people: 2));
        var large = new CharactersController.Ranker();
        large.SetCharacter(f.Bot(2f, people: 5));
        // Compare sorts ascending, 2 before 5, the reverse of the ranking shown to players, so a
        // caller has to turn the order round.
        Assert.True(small.Compare(small, large) < 0);
        Assert.Equal(0, new CharactersController.RankInfo().CountPeople);
    }
}
