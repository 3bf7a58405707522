/*
 * Checks how characters are placed, built, registered and removed by the spawner that SpawnFixture
 * sets up with a registry and a pool. Most tests call Generate, which returns the player first and
 * the bots after it, so Skip(1) selects the bots. The tests of a broken build call StartGenerate
 * instead, because they need the running task to interrupt it or to inspect its fault. Ring
 * converts a position to a ring number for the placement checks.
 */
using System.Numerics;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Tests.Objects;

public sealed class CharacterSpawnControllerTests
{
    [Fact]
    public void the_grid_puts_eight_points_on_the_inner_ring_then_sixteen_on_the_outer_ring()
    {
        using var f = new SpawnFixture();
        var points = f.Spawner.SpawnPointBot;
        // On a square grid the inner ring has 3 x 3 - 1 = 8 points and the outer 5 x 5 - 3 x 3 =
        // 16, which makes 24. The centre is not among them, since its ring would be 0.
        Assert.Equal(24, points.Count);
        Assert.Equal(24, points.Distinct().Count());
        foreach (var point in points.Take(8))
            Assert.Equal(1f, Ring(point), 3);
        foreach (var point in points.Skip(8))
            Assert.Equal(2f, Ring(point), 3);
        Assert.All(points, p => Assert.Equal(0f, p.Y));
    }

    [Fact]
    public void three_bots_make_four_characters_named_in_order_with_the_bots_on_the_inner_ring()
    {
        using var f = new SpawnFixture();
        var characters = f.Generate(3);

        Assert.Equal(4, characters.Count);
        Assert.Equal(["Character [t:Player i:1]", "Character [t:AI i:2]", "Character [t:AI i:3]", "Character [t:AI i:4]"],
            characters.Select(c => c.Name));
        Assert.Equal(SpawnFixture.Center, characters[0].Transform.Position);
        foreach (var bot in characters.Skip(1))
        {
            var distance = Vector3.Distance(SpawnFixture.Center, bot.Transform.Position);
            // Inner ring points lie 20 m away along an axis, or 20 x √2 = 28.28 m away at a
            // corner.
            Assert.True(MathF.Abs(distance - 20f) < 0.01f || MathF.Abs(distance - 28.28f) < 0.01f, $"a bot stands {distance} m away");
        }
        Assert.Equal(3, characters.Skip(1).Select(c => c.Transform.Position).Distinct().Count());
        Assert.All(characters, c => Assert.Equal(1, c.GetPeople));
        Assert.Equal(["Captain", "Bot 0", "Bot 1", "Bot 2"], characters.Select(c => c.OnGetNameFunc!()));
        Assert.Equal([Color.Green, Color.Red, Color.Blue, Color.Red], characters.Select(c => c.GetMainColor));
        Assert.Equal([1, 1, 1], characters.Skip(1).Cast<StandInCharacter>().Select(b => b.BotSettings));
        Assert.Equal([0, 1, 2], characters.Skip(1).Cast<StandInCharacter>().Select(b => (int)b.GetTypeDifficulty));
    }

    /// <summary>
    /// With 12 entries, 8 bots fill the inner ring and 4 go outside. With 20, the cap of 15 bots
    /// leaves 15 - 8 = 7 for the outer ring.
    /// </summary>
    [Theory]
    [InlineData(12, 8, 4)]
    [InlineData(20, 8, 7)]
    public void bots_past_the_inner_ring_stand_on_the_outer_ring_and_at_most_fifteen_come(int entries, int inner, int outer)
    {
        using var f = new SpawnFixture();
        var bots = f.Generate(entries).Skip(1).ToList();

        Assert.Equal(inner + outer, bots.Count);
        Assert.Equal(inner, bots.Count(b => Ring(b.Transform.Position) < 1.5f));
        // The nearest outer point is 2 x 20 = 40 m away and the farthest inner one 28.28 m, so
        // this limit separates the rings.
        Assert.Equal(outer, bots.Count(b => Vector3.Distance(SpawnFixture.Center, b.Transform.Position) >= 40f));
    }

    [Fact]
    public void no_character_is_handed_on_before_the_last_bot_exists()
    {
        using var f = new SpawnFixture();
        f.Generate(5);

        Assert.Equal(6, f.Spawned.Count);
        // Each hand-over saw all 6 characters, the player and 5 bots, already registered, so a
        // receiver can look up any of them.
        Assert.All(f.Spawned, s => Assert.Equal(6, s.RegisteredBefore));
        Assert.Equal(TypeCharacterEnum.Player, f.Spawned[0].Character.GetTypeCharacter);
        Assert.Equal(6, f.Registry.GetCountCharacters);
    }

    [Fact]
    public void each_character_starts_with_one_member_from_the_pool_with_its_bar_and_is_registered_for_updates()
    {
        using var f = new SpawnFixture();
        var characters = f.Generate(2);

        Assert.Equal(3, f.SailorEvents.Count(e => e.Added));
        Assert.Equal(characters, f.SailorEvents.Select(e => (Character)e.Owner!));
        Assert.All(f.SailorEvents, e => Assert.True(e.Member.IsPooledObject));
        Assert.Equal(6, f.Registry.CharactersUI.Count);
        Assert.All(characters, c => Assert.Contains(c, f.Updatables.Items));
    }

    [Fact]
    public void a_removed_character_sinks_to_four_metres_below_in_two_and_a_half_seconds_and_gives_back_what_it_took()
    {
        using var f = new SpawnFixture();
        var inUseBefore = f.PoolInUse;
        var characters = f.Generate(2);
        var bot = characters[1];
        bot.AddPeople(3);
        // Three characters start with one member each and the bot gains three more: 3 + 3 = 6 in
        // use. When the bot goes, its 1 + 3 = 4 return and 2 remain.
        Assert.Equal(inUseBefore + 6, f.PoolInUse);
        var startY = bot.Transform.Position.Y;

        f.Registry.RemoveBehaviour(bot, false);
        f.Spawner.DestroyCharacter(bot);
        f.Host.RunFor(1.25f);
        // Halfway through the 2.5 seconds, the range only has to exclude both the starting height
        // and the final depth.
        Assert.InRange(bot.Transform.Position.Y, -3.9f, -0.1f);
        Assert.True(bot.IsAlive());

        // Brings the total to 2.55 seconds, just past the end of the sinking.
        f.Host.RunFor(1.3f);
        Assert.False(bot.IsAlive());
        Assert.Equal(inUseBefore + 2, f.PoolInUse);
        Assert.Equal(0f, startY);
        Assert.DoesNotContain(f.Registry.CharactersUI, b => b.DamageReceiver == bot);
    }

    [Fact]
    public void a_build_cut_off_by_leaving_the_match_removes_what_it_made_without_an_error()
    {
        using var f = new SpawnFixture();
        var task = f.StartGenerate(4);
        // The build task is still held while its spawner disappears, so the build has to end by
        // itself and clean up.
        SceneObject.DestroyImmediate(f.Spawner.SceneObject);

        Assert.True(f.Host.RunUntil(() => task.IsCompleted));
        Assert.True(task.IsCanceled || task.IsFaulted);
        f.Host.RunFrames(1);
        Assert.Equal(0, f.Registry.GetCountCharacters);
        Assert.Empty(f.Host.Log.Errors);
    }

    [Fact]
    public void a_build_that_fails_half_way_leaves_no_character_and_no_member_behind()
    {
        using var f = new SpawnFixture();
        var inUseBefore = f.PoolInUse;
        // Only index 2 gets a configuration that cannot be loaded, so the build fails among
        // entries that do load.
        var task = f.StartGenerate(4, i => new AssetReference(i == 2 ? "config/missing_crew" : "config/sailor_people"));

        Assert.True(f.Host.RunUntil(() => task.IsCompleted));
        Assert.True(task.IsFaulted);
        f.Host.RunFrames(1);
        Assert.Empty(f.Spawner.Content());
        Assert.Equal(0, f.Registry.GetCountCharacters);
        Assert.Equal(inUseBefore, f.PoolInUse);
        Assert.Contains(f.Host.Log.Entries, e => e.Message.Contains("could not be created"));
    }

    [Fact]
    public void bots_ride_the_twister_as_themselves_and_a_shot_comes_from_the_pool_and_is_registered_once()
    {
        using var f = new SpawnFixture();
        var twisted = new List<(Transform Transform, INavMeshTwist? Twist)>();
        f.Spawner.OnSetTwisterAction = (t, twist) => twisted.Add((t, twist));
        var characters = f.Generate(1);
        Assert.Equal([(characters[1].Transform, characters[1] as INavMeshTwist)], twisted);
        // Drops the bot's entry, so that the list counts only what the shots register.
        twisted.Clear();
        var hits = 0;

        for (var i = 0; i < 2; i++)
        {
            characters[0].OnSpawnProjectileObjectAction!(CrewPrefabs().GetComponent<ProjectileObject>()!, characters[0].Transform.Position,
                characters[1], 1f, (_, _) => hits++);
            // Waiting for the hit before firing again lets the first projectile go back to the
            // pool. The second shot can then reuse it, which is why two hits leave a single
            // twister entry.
            f.Host.RunUntil(() => hits == i + 1, 5f);
        }

        Assert.Equal(2, hits);
        Assert.Single(twisted);
    }

    private static Prefab CrewPrefabs() => Crewtide.Content.Prefabs.CrewPrefabs.BulletProjectile;

    /// <summary>
    /// Takes the larger of the X and Z offsets in steps of 20 m, so corners count with their ring:
    /// offsets of 20 and 20 give 1, and offsets of 20 and -40 give 2.
    /// </summary>
    private static float Ring(Vector3 point) =>
        MathF.Max(MathF.Abs(point.X - SpawnFixture.Center.X), MathF.Abs(point.Z - SpawnFixture.Center.Z)) / 20f;
}
