/*
 * Checks how the spawner places, numbers, lists, recycles and returns the objects of a level, such
 * as people, coins and the crown. A test makes an ObjectsFixture, which holds a headless host, a
 * pool and a spawner, and spawns through its Level, Wait, Run or Start methods so that awaits
 * resume in the frame loop. It then takes objects with GetObject, lets time pass on the host and
 * reads the spawner's lists. Random placement is checked by ranges, distances and overlaps instead
 * of fixed coordinates.
 */
using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Content.Prefabs;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;

namespace Crewtide.Game.Tests.Objects;

public sealed class ObjectsSpawnControllerTests
{
    /// <summary>
    /// The allowed range differs between even and odd sizes: a map of 20 allows 1 to 19, one of 21
    /// allows 1.5 to 20.
    /// </summary>
    [Theory]
    [InlineData(20, 1f, 19f)]
    [InlineData(21, 1.5f, 20f)]
    public void level_objects_land_inside_the_map_margin_apart_named_numbered_and_listed_by_kind(int size, float min, float max)
    {
        using var f = new ObjectsFixture(size, size);
        f.Level(needRegenerate: true, (TypeObjectEnum.People, 12), (TypeObjectEnum.Coin, 6));

        var all = f.Spawner.GetObjectList(TypeObjectEnum.People).Concat(f.Spawner.GetObjectList(TypeObjectEnum.Coin)).ToList();
        // Compared with the objects listed, not with the 18 requested, because an object that
        // finds no free spot is not counted.
        Assert.Equal(all.Count, f.Spawner.IdObjects);
        // Sorted, the ids must be 0, 1, 2 and so on across both kinds, with no gap or duplicate.
        Assert.Equal(Enumerable.Range(0, all.Count), all.Select(o => o.IdObject).Order());
        Assert.All(all, o =>
        {
            Assert.InRange(o.Transform.Position.X, min, max);
            Assert.InRange(o.Transform.Position.Z, min, max);
            Assert.Equal(0f, o.Transform.Position.Y);
            Assert.Same(f.Content, o.Transform.Parent);
            Assert.Equal($"Object: {o.GetTypeObject} [id:{o.IdObject}]", o.SceneObject.Name);
            Assert.True(o.IsPooledObject);
        });
        Assert.All(f.Spawner.GetObjectList(TypeObjectEnum.People), o => Assert.Equal(TypeObjectEnum.People, o.GetTypeObject));
        Assert.Equal(all.Count, f.Spawner.ActiveObstacles.Count);
        // The fixture's callback adds a transform to Twisted whenever the spawner hands one over,
        // so this expects one call per object.
        Assert.Equal(all.Count, f.Twisted.Count);
        for (var i = 0; i < all.Count; i++)
        {
            // Starting at i + 1 checks each pair once and keeps an object from being compared with
            // itself.
            for (var j = i + 1; j < all.Count; j++)
                Assert.False(Overlap(all[i], all[j]), $"{all[i].SceneObject.Name} overlaps {all[j].SceneObject.Name}");
        }
    }

    [Fact]
    public void with_no_placement_attempts_every_creation_fails_is_logged_returned_to_the_pool_and_not_counted()
    {
        using var f = new ObjectsFixture();
        // A limit of zero leaves no attempt at placing, so both coins fail whatever the map looks
        // like.
        f.Spawner._trySpawnLimit = 0;
        f.Level(needRegenerate: true, (TypeObjectEnum.Coin, 2));
        f.Host.RunFrames(1);

        Assert.Equal(0, f.Spawner.IdObjects);
        Assert.Empty(f.Spawner.GetObjectList(TypeObjectEnum.Coin));
        Assert.Empty(f.Spawner.ActiveObstacles);
        // Both messages carry id 0, because a failed creation does not use up its number.
        Assert.Equal(["Failed to spawn Object: Coin [id:0]!", "Failed to spawn Object: Coin [id:0]!"], f.Host.Log.Errors);
        Assert.Empty(f.Content.Children);
        // The failed instances went back to the pool, free and alive, instead of being destroyed in use.
        Assert.NotEmpty(f.Pool.poolObjects);
        Assert.All(f.Pool.poolObjects, o => Assert.True(o.lifeObject.IsAlive() && !o.isUsed && !o.lifeObject.ActiveSelf));
    }

    [Fact]
    public void a_spot_covered_by_an_active_obstacle_is_refused_and_an_inactive_obstacle_is_ignored()
    {
        using var f = new ObjectsFixture(20, 20);
        var blocker = new SceneObject("blocker");
        blocker.Transform.Position = new Vector3(10f, 0f, 10f);
        var obstacle = blocker.AddComponent<SpawnObstacle>();
        var sphere = blocker.AddComponent<SphereCollider>();
        // The farthest corner of the 20 by 20 map is about 14.1 from its centre, so a radius of 30
        // covers every spot.
        sphere.Radius = 30f;
        obstacle.MainCollider = sphere;
        f.Spawner.AddActiveObstacles(obstacle);

        f.Level(needRegenerate: false, (TypeObjectEnum.Coin, 1));
        Assert.Empty(f.Spawner.GetObjectList(TypeObjectEnum.Coin));

        // The obstacle stays registered and just its object is switched off, so the same request
        // succeeding now shows that inactive obstacles are passed over.
        blocker.SetActive(false);
        f.Level(needRegenerate: false, (TypeObjectEnum.Coin, 1));
        Assert.Single(f.Spawner.GetObjectList(TypeObjectEnum.Coin));
    }

    [Fact]
    public void a_respawn_cancels_the_pending_return_and_taking_a_taken_object_gives_nothing()
    {
        using var f = new ObjectsFixture(40, 40);
        var regenerations = 0;
        f.Level(needRegenerate: true, (TypeObjectEnum.People, 2), (TypeObjectEnum.Coin, 1));
        var person = f.Spawner.GetObjectList(TypeObjectEnum.People)[1];
        var coin = f.Spawner.GetObjectList(TypeObjectEnum.Coin)[0];

        // The first taking yields a value of 1 and the second 0, so nobody can collect the same
        // object twice.
        var first = person.GetObject();
        var again = person.GetObject();
        Assert.Equal((TypeObjectEnum.People, 1, 0), (first.TypeObject, first.ValueObject, again.ValueObject));
        var taken = coin.GetObject();
        Assert.Equal(0, coin.GetObject().ValueObject);
        Assert.Equal(1, taken.ValueObject);

        // Half a second is well short of the two-second return, so that return is still pending
        // when the respawn comes.
        f.Host.RunFor(0.5f);
        f.Spawner.RespawnAllObjects(new System.Numerics.Vector3(20f, 0f, 20f));
        Assert.False(person.IsGet());
        var placed = person.Transform.Position;
        // Set after the respawn, so it would count just a leftover return. By the end of the next
        // run 2.5 seconds have passed since the taking, beyond the moment the old return was due.
        person.SetGetterListener(_ => regenerations++);
        f.Host.RunFor(2f);
        Assert.Equal(0, regenerations);
        // A return that had survived would have moved the person to a new spot.
        Assert.Equal(placed, person.Transform.Position);
        Assert.False(coin.IsGet());
    }

    [Fact]
    public void a_taken_coin_comes_back_two_seconds_later_out_of_the_cameras_view_and_idle_again()
    {
        using var f = new ObjectsFixture(40, 40);
        // The camera sees the half of the map with x below 20.
        f.Spawner.InitActions(bounds => bounds.Center.X < 20f, null, null);
        f.Level(needRegenerate: true, (TypeObjectEnum.Coin, 1));
        var coin = (CoinObjectWorld)f.Spawner.GetObjectList(TypeObjectEnum.Coin)[0];

        coin.GetObject();
        // The checks at 1.9 and 2.1 seconds close in on the two-second delay from both sides.
        f.Host.RunFor(1.9f);
        Assert.True(coin.IsGet());
        f.Host.RunFor(0.2f);
        Assert.False(coin.IsGet());
        Assert.True(coin.MainCollider!.Enabled);
        Assert.True(coin.Transform.Position.X >= 20f, $"came back in view at {coin.Transform.Position}");
        // The animator gets two frames to reach its idle state after the return.
        f.Host.RunFrames(2);
        Assert.True(coin._coinAnimator!.GetCurrentAnimatorStateInfo().IsName(CoinStates.Idle));
    }

    [Fact]
    public void a_taken_object_with_no_free_spot_out_of_view_stays_taken()
    {
        using var f = new ObjectsFixture();
        f.Level(needRegenerate: true, (TypeObjectEnum.Coin, 1));
        // Now the whole map counts as in view. The callback is replaced after the level is built,
        // so it affects the return alone.
        f.Spawner.InitActions(_ => true, null, null);
        var coin = f.Spawner.GetObjectList(TypeObjectEnum.Coin)[0];

        coin.GetObject();
        // Three seconds go well past the normal return at two, so a coin still taken was refused a
        // spot and not merely waiting.
        f.Host.RunFor(3f);
        Assert.True(coin.IsGet());
    }

    /// <summary>
    /// Force picks an entry from the table 1 to 5, counted from zero: 0 gives 1 and 4 gives 5.
    /// Force 7 lies beyond the end and gets the last entry, 5.
    /// </summary>
    [Theory]
    [InlineData(0, 1)]
    [InlineData(4, 5)]
    [InlineData(7, 5)]
    public void a_destroyed_characters_people_are_scattered_by_its_force_and_never_come_back(int force, int expected)
    {
        using var f = new ObjectsFixture(lostPeople: new LostPeopleFromForce(1, 2, 3, 4, 5));
        var center = new Vector3(20f, 3f, 20f);
        f.Run(() => f.Spawner.CreateLostPeoplesCharacter(force, center));
        // Run finishes as soon as the call returns, so the spawning itself is awaited by running
        // frames until the expected number exists.
        Assert.True(f.Host.RunUntil(() => f.Spawner.IdObjects == expected));

        var people = f.Spawner.GetObjectList(TypeObjectEnum.People);
        Assert.Equal(expected, people.Count);
        Assert.Equal(expected, f.Twisted.Count);
        Assert.All(people, p =>
        {
            // The people land within 5 of the centre on X and Z, while its height of 3 is dropped
            // and they lie at Y = 0.
            Assert.InRange(p.Transform.Position.X, 15f, 25f);
            Assert.InRange(p.Transform.Position.Z, 15f, 25f);
            Assert.Equal(0f, p.Transform.Position.Y);
        });
        var person = (PeopleObjectWorld)people[0];
        person.GetObject();
        // Longer than the two seconds after which a level's coin returns, so a person still taken
        // shows that no return is due.
        f.Host.RunFor(3f);
        Assert.True(person.IsGet());
        Assert.False(person._modelTransform!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void the_people_list_is_live_and_the_nearest_query_skips_taken_objects()
    {
        using var f = new ObjectsFixture();
        // Fetched before anything exists and not fetched again: the count of 4 below shows that
        // this list is the spawner's live one.
        var people = f.Spawner.GetObjectList(TypeObjectEnum.People);
        Assert.Null(f.Spawner.GetNearObject(TypeObjectEnum.People, Vector3.Zero));
        Assert.Null(f.Spawner.GetRandomObject(TypeObjectEnum.People));

        f.Level(needRegenerate: false, (TypeObjectEnum.People, 4));
        Assert.Equal(4, people.Count);
        var probe = new Vector3(7f, 0f, 31f);
        // The expected order is worked out separately here, so the query is tested against an
        // independent result.
        var byDistance = people.OrderBy(p => Vector3.Distance(p.Transform.Position, probe)).ToList();
        Assert.Same(byDistance[0], f.Spawner.GetNearObject(TypeObjectEnum.People, probe));
        byDistance[0].GetObject();
        Assert.Same(byDistance[1], f.Spawner.GetNearObject(TypeObjectEnum.People, probe));
        foreach (var p in people)
            p.GetObject();
        Assert.Null(f.Spawner.GetNearObject(TypeObjectEnum.People, probe));
        // Unlike the nearest query, the random one does not skip taken objects: it still gives a
        // person when all are taken.
        Assert.Contains(f.Spawner.GetRandomObject(TypeObjectEnum.People), people);
    }

    [Fact]
    public void the_crown_is_spawned_near_the_origin_and_kept_apart_from_people_and_coins()
    {
        using var f = new ObjectsFixture();
        f.Level(needRegenerate: true, (TypeObjectEnum.People, 3), (TypeObjectEnum.Coin, 2));
        // This overload takes a centre and a radius instead of using the whole map; with radius 1
        // around the origin, X and Z stay within -1 to 1.
        f.Wait(() => f.Spawner.CreateObjects(TypeObjectEnum.Crown, 1, Vector3.Zero, 1f, needRegenerate: false, needSetTwister: false));

        var crowns = f.Spawner.GetObjectList(TypeObjectEnum.Crown);
        var crown = Assert.Single(crowns);
        Assert.IsType<CrownObjectWorld>(crown);
        Assert.InRange(crown.Transform.Position.X, -1f, 1f);
        Assert.InRange(crown.Transform.Position.Z, -1f, 1f);
        // The crown's list is a new one at each call, unlike the live list of people.
        Assert.NotSame(crowns, f.Spawner.GetObjectList(TypeObjectEnum.Crown));
        // The crown is found from about 70 away, so the query has no range limit that would stop
        // it here.
        Assert.Same(crown, f.Spawner.GetNearObject(TypeObjectEnum.Crown, new Vector3(50f, 0f, 50f)));
        // Three people and two coins were handed to the callback; the crown was not, as it was
        // created with needSetTwister false.
        Assert.Equal(5, f.Twisted.Count);
    }

    [Fact]
    public void disabled_people_and_coins_are_all_brought_back_the_first_person_next_to_the_centre()
    {
        using var f = new ObjectsFixture();
        f.Level(needRegenerate: true, (TypeObjectEnum.People, 4), (TypeObjectEnum.Coin, 2));
        var people = f.Spawner.GetObjectList(TypeObjectEnum.People);
        // One person is taken beforehand, so the respawn has to clear the taken state as well as
        // switch objects on.
        people[0].GetObject();

        f.Spawner.DisableObjects();
        Assert.All(people.Concat(f.Spawner.GetObjectList(TypeObjectEnum.Coin)), o => Assert.False(o.SceneObject.ActiveSelf));

        var center = new Vector3(20f, 0f, 20f);
        f.Spawner.RespawnAllObjects(center);
        Assert.All(people.Concat(f.Spawner.GetObjectList(TypeObjectEnum.Coin)), o =>
        {
            Assert.True(o.SceneObject.ActiveSelf);
            Assert.False(o.IsGet());
        });
        // An offset of up to 1.5 on both X and Z is allowed, whose diagonal is 1.5 times the root
        // of 2, about 2.12.
        Assert.InRange(Vector3.Distance(people[0].Transform.Position, center), 0f, 1.5f * MathF.Sqrt(2f));
    }

    [Fact]
    public void a_kind_missing_from_the_configuration_is_skipped_and_a_broken_template_faults_the_level()
    {
        var config = new ObjectsConfig(
            new ObjectsData(TypeObjectEnum.Coin, ObjectPrefabs.Coin),
            new ObjectsData(TypeObjectEnum.People, "objects/no_such_template"));
        using var f = new ObjectsFixture(config: config);

        // Start hands back the running task without finishing it, so the fault can be caught
        // below. The entries run in order: the crown is skipped, one coin is made, the people
        // fault and the last four coins are not reached, which leaves a single coin.
        var task = f.Start(() => f.Spawner.CreateObjects(
            ObjectsFixture.Data((TypeObjectEnum.Crown, 2), (TypeObjectEnum.Coin, 1), (TypeObjectEnum.People, 3), (TypeObjectEnum.Coin, 4)),
            needRegenerate: false, needSetTwister: false, isCanSpawnInCamera: true));

        Assert.Throws<AssetLoadException>(() => f.Finish(task));
        Assert.Single(f.Spawner.GetObjectList(TypeObjectEnum.Coin));
        Assert.Empty(f.Spawner.GetObjectList(TypeObjectEnum.People));
    }

    [Fact]
    public void templates_load_once_and_are_released_when_the_spawner_goes()
    {
        using var f = new ObjectsFixture();
        // Installing the content may already hold handles, so the counts are compared with this
        // starting value.
        var before = f.Catalog.LiveHandleCount;
        f.Level(needRegenerate: false, (TypeObjectEnum.Coin, 1), (TypeObjectEnum.People, 1));
        f.Level(needRegenerate: false, (TypeObjectEnum.Coin, 1));
        // Two levels asked for coins, yet the count rises by 2 in all: one handle for the coin
        // template and one for the people's.
        Assert.Equal(before + 2, f.Catalog.LiveHandleCount);

        SceneObject.Destroy(f.Spawner.SceneObject);
        // The frame lets the destruction take effect before the handles are counted.
        f.Host.RunFrames(1);
        Assert.Equal(before, f.Catalog.LiveHandleCount);
    }

    /// <summary>
    /// Tests the two main colliders at their objects' current poses. Just the yes or no is used,
    /// and the direction and depth of the overlap are discarded; both objects must have a
    /// MainCollider.
    /// </summary>
    private static bool Overlap(ObjectWorld a, ObjectWorld b) =>
        Physics.ComputePenetration(a.MainCollider!, a.Transform.Position, a.Transform.Rotation, b.MainCollider!, b.Transform.Position, b.Transform.Rotation, out _, out _);
}
