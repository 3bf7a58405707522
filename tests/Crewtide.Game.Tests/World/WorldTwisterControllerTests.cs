/*
 * Checks the wrapping of a map around the player: an object more than half a map away along x or z
 * jumps by whole map sizes to the player's other side, and the world itself is shifted when the
 * player strays too far from the map. Twister builds a world, a player and an active controller,
 * and Registered adds objects to it. Nothing moves until OnUpdate runs, one call being one pass.
 * The host must exist before either helper is called, as they create scene objects.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Contracts;
using Crewtide.Game.Tests.Support;
using Crewtide.Game.World;

namespace Crewtide.Game.Tests.World;

public sealed class WorldTwisterControllerTests
{
    /// <summary>
    /// Notes the transform's position at the moment of the call beside the two arguments, which
    /// shows whether the transform had moved before the callback ran.
    /// </summary>
    private sealed class WarpRecorder(Transform transform) : INavMeshTwist
    {
        public List<(Vector3 Position, Vector3 Old, Vector3 TransformAt)> Warps { get; } = [];

        public void WarpByTwister(Vector3 position, Vector3 oldPosition) => Warps.Add((position, oldPosition, transform.Position));
    }

    private sealed class CallbackTwist(Action onWarp) : INavMeshTwist
    {
        public void WarpByTwister(Vector3 position, Vector3 oldPosition) => onWarp();
    }

    private static (WorldTwisterController Twister, Transform Player, Transform World) Twister(float size = 100f, Vector3? player = null)
    {
        var world = new SceneObject("world").Transform;
        var playerTransform = new SceneObject("player").Transform;
        // The player hangs from the world, so shifting the world carries the player along by the
        // same amount.
        playerTransform.SetParent(world, true);
        // The default place is the map's centre, (50, 0, 50) for size 100, far from the limits at
        // which the world would shift and disturb the expected positions.
        playerTransform.Position = player ?? new Vector3(size * 0.5f, 0f, size * 0.5f);
        var twister = new SceneObject("twister").AddComponent<WorldTwisterController>();
        twister._worldTransform = world;
        twister.Init(playerTransform, new Vector3(size, 1f, size), () => [playerTransform]);
        twister.Activate(true);
        return (twister, playerTransform, world);
    }

    private static Transform Registered(WorldTwisterController twister, Vector3 position, INavMeshTwist? warp = null)
    {
        var transform = new SceneObject("object").Transform;
        transform.Position = position;
        // The position is set before registering; with a null warp the object is still moved, just
        // without a callback.
        twister.RegisterTwister(transform, warp);
        return transform;
    }

    /// <summary>
    /// Offsets are relative to the player, with a half map of 50. 50.5 is past it and becomes
    /// -49.5, 49.9 and exactly -50 stay, and 120 goes back by two sizes to -80. Both axes are
    /// treated separately, as the last row shows.
    /// </summary>
    [Theory]
    [InlineData(50.5f, 0f, -49.5f, 0f)]
    [InlineData(49.9f, 0f, 49.9f, 0f)]
    [InlineData(60f, 0f, -40f, 0f)]
    [InlineData(120f, 0f, -80f, 0f)]
    [InlineData(-50.5f, 0f, 49.5f, 0f)]
    [InlineData(-50f, 0f, -50f, 0f)]
    [InlineData(0f, 70f, 0f, -30f)]
    [InlineData(-75f, -60f, 25f, 40f)]
    public void one_pass_moves_an_object_by_whole_map_sizes_toward_the_player(float dx, float dz, float newDx, float newDz)
    {
        using var host = GameHosts.New();
        var (twister, player, _) = Twister();
        var start = player.Position + new Vector3(dx, 2f, dz);
        var target = Registered(twister, start);
        twister.OnUpdate();
        // The height offset of 2 must survive, since only x and z wrap.
        var expected = player.Position + new Vector3(newDx, 2f, newDz);
        Assert.Equal(expected.X, target.Position.X, 3);
        Assert.Equal(expected.Y, target.Position.Y, 3);
        Assert.Equal(expected.Z, target.Position.Z, 3);
    }

    // An object found in the band is not read again while nothing moves it and the player stays near where it
    // was then; each way of leaving that state must still bring the jump: the player sailing off in one go or
    // in many small steps, the object moved by its own code, or by the transform it hangs from.
    [Theory]
    [InlineData("player jumps", 0)]
    [InlineData("player sails in small steps", 0)]
    [InlineData("object moved", 1)]
    [InlineData("parent moved", 2)]
    public void an_object_left_alone_while_in_the_band_still_jumps_once_it_leaves_it(string how, int mover)
    {
        using var host = GameHosts.New();
        var (twister, player, _) = Twister();
        var parent = new SceneObject("parent").Transform;
        parent.Position = player.Position;
        var start = player.Position + new Vector3(40f, 0f, 0f);
        var target = Registered(twister, start);
        // The object keeps its world position on being attached, so the parent can later move it
        // without its own position being set.
        target.SetParent(parent, true);
        // Several passes with nothing moving let the controller settle on the object being in the
        // band, at 40 of 50.
        for (var i = 0; i < 3; i++)
            twister.OnUpdate();
        Assert.Equal(start.X, target.Position.X, 3);

        switch (mover)
        {
            case 1:
                target.Position = start + new Vector3(15f, 0f, 0f);
                break;
            case 2:
                parent.Position += new Vector3(15f, 0f, 0f);
                break;
            default:
                // Sixty steps of 0.25 add up to the same 15 as the single jump. The object wraps
                // on the way, just past 50, and then drifts from there to the same -45.
                var steps = how == "player jumps" ? 1 : 60;
                for (var i = 1; i <= steps; i++)
                {
                    player.Position += new Vector3(-15f / steps, 0f, 0f);
                    twister.OnUpdate();
                }
                break;
        }
        twister.OnUpdate();

        // 55 m ahead of a player on a 100 m map is past the band's half: the object jumps a map size back.
        var ahead = target.Position.X - player.Position.X;
        // Each way of moving adds 15 to the offset of 40, and 55 - 100 = -45.
        Assert.Equal(-45f, ahead, 3);
    }

    /// <summary>
    /// The offsets lie on or just inside half the size, 50 or 12.5, where rounding could send an
    /// object back and forth between the two edges.
    /// </summary>
    [Theory]
    [InlineData(100f, 50f)]
    [InlineData(100f, -50f)]
    [InlineData(25f, 12.3f)]
    [InlineData(25f, -12.4f)]
    [InlineData(25f, 12.5f)]
    public void an_object_near_the_edge_of_the_band_settles_instead_of_jumping_every_frame(float size, float dx)
    {
        using var host = GameHosts.New();
        var (twister, player, _) = Twister(size);
        var target = new SceneObject("object").Transform;
        target.Position = player.Position + new Vector3(dx, 0f, 0f);
        var warp = new WarpRecorder(target);
        twister.RegisterTwister(target, warp);
        for (var i = 0; i < 10; i++)
            twister.OnUpdate();
        // One jump is allowed because an object exactly on the edge may be put on either side; a
        // second would mean it flickers.
        Assert.True(warp.Warps.Count <= 1, $"jumped {warp.Warps.Count} times");
        var offset = target.Position.X - player.Position.X;
        Assert.InRange(offset, -size * 0.5f - 1e-3f, size * 0.5f);
    }

    [Fact]
    public void a_warped_object_hears_its_new_and_old_positions_after_its_transform_moved_and_only_the_latest_registration_counts()
    {
        using var host = GameHosts.New();
        var (twister, player, _) = Twister();
        var target = new SceneObject("bot").Transform;
        var old = player.Position + new Vector3(60f, 0f, 0f);
        target.Position = old;
        var (first, latest) = (new WarpRecorder(target), new WarpRecorder(target));
        twister.RegisterTwister(target, first);
        twister.RegisterTwister(target, latest);
        // Registrations are kept per transform, so the second replaces the first instead of adding
        // an entry.
        Assert.Equal(1, twister.Count);
        twister.OnUpdate();
        var moved = old - new Vector3(100f, 0f, 0f);
        // The object goes from x = 110 to 10. The third value equals the first only if the
        // transform had moved before the callback.
        Assert.Equal((moved, old, moved), Assert.Single(latest.Warps));
        Assert.Empty(first.Warps);
    }

    [Fact]
    public void a_destroyed_object_is_dropped_in_the_pass_that_finds_it_and_a_pooled_one_stays()
    {
        using var host = GameHosts.New();
        var (twister, player, _) = Twister();
        var dead = Registered(twister, player.Position + new Vector3(70f, 0f, 0f));
        var pooled = Registered(twister, player.Position + new Vector3(70f, 0f, 0f));
        // An inactive object must still be wrapped, from 70 ahead to 30 behind, so that it is not
        // confused with a destroyed one.
        pooled.SceneObject.SetActive(false);
        SceneObject.DestroyImmediate(dead.SceneObject);
        twister.OnUpdate();
        // Only the pooled object is left; the player is not counted, as it was never registered.
        Assert.Equal(1, twister.Count);
        Assert.Equal(player.Position.X - 30f, pooled.Position.X, 3);
    }

    [Fact]
    public void with_wrapping_off_nothing_moves()
    {
        using var host = GameHosts.New();
        // Both the player, far beyond the map, and the object, 700 away from it along x, would be
        // moved if wrapping were on.
        var (twister, player, world) = Twister(player: new Vector3(400f, 0f, 400f));
        var target = Registered(twister, new Vector3(-300f, 0f, 0f));
        twister.Activate(false);
        twister.OnUpdate();
        Assert.Equal(new Vector3(-300f, 0f, 0f), target.Position);
        Assert.Equal(Vector3.Zero, world.Position);
        Assert.Equal(new Vector3(400f, 0f, 400f), player.Position);
    }

    /// <summary>
    /// With a map from 0 to 100, the limits are -50 and 150 on each axis. 160 shifts the world by
    /// -100 and brings the player to 60, while 140 and -40 are still within them.
    /// </summary>
    [Theory]
    [InlineData(160f, 50f, -100f, 0f)]
    [InlineData(-60f, 50f, 100f, 0f)]
    [InlineData(50f, 151f, 0f, -100f)]
    [InlineData(-51f, -51f, 100f, 100f)]
    [InlineData(140f, -40f, 0f, 0f)]
    public void the_world_shifts_by_a_map_size_when_the_player_is_half_a_map_outside_it(float x, float z, float shiftX, float shiftZ)
    {
        using var host = GameHosts.New();
        var (twister, player, world) = Twister(player: new Vector3(x, 0f, z));
        twister.OnUpdate();
        // The second pass must change nothing: once shifted, the player is back inside the limits.
        twister.OnUpdate();
        Assert.Equal(new Vector3(shiftX, 0f, shiftZ), world.Position);
        Assert.Equal(new Vector3(x + shiftX, 0f, z + shiftZ), player.Position);
    }

    [Fact]
    public void once_the_player_is_gone_its_last_position_stays_the_centre()
    {
        using var host = GameHosts.New();
        var (twister, player, _) = Twister();
        // This pass runs while the player still exists at x = 50. After its removal, an object at
        // 110 is 60 from that remembered centre and goes to 10.
        twister.OnUpdate();
        SceneObject.DestroyImmediate(player.SceneObject);
        var target = Registered(twister, new Vector3(110f, 0f, 50f));
        twister.OnUpdate();
        Assert.Equal(10f, target.Position.X, 3);
    }

    [Fact]
    public void reset_world_puts_the_world_at_the_origin_and_forgets_every_object()
    {
        using var host = GameHosts.New();
        // x = 200 is past the limit of 150, so the pass moves the world and ResetWorld has
        // something to undo.
        var (twister, _, world) = Twister(player: new Vector3(200f, 0f, 50f));
        var target = Registered(twister, new Vector3(500f, 0f, 50f));
        twister.OnUpdate();
        twister.ResetWorld();
        Assert.Equal(Vector3.Zero, world.Position);
        Assert.Equal(0, twister.Count);
        // Taken after the reset, as the earlier pass may have moved the object; the next pass must
        // leave it there.
        var before = target.Position;
        twister.OnUpdate();
        Assert.Equal(before, target.Position);
    }

    [Fact]
    public void a_ground_size_that_is_not_a_positive_number_is_reported_and_that_axis_does_not_wrap()
    {
        using var host = GameHosts.New();
        var (twister, player, _) = Twister();
        // A second Init replaces the size given by the helper. With 0 along x the offset of 500
        // stays, while z still wraps from 70 to -30.
        twister.Init(player, new Vector3(0f, 1f, 100f), () => [player]);
        var target = Registered(twister, player.Position + new Vector3(500f, 0f, 70f));
        twister.OnUpdate();
        Assert.Equal(player.Position.X + 500f, target.Position.X, 3);
        Assert.Equal(player.Position.Z - 30f, target.Position.Z, 3);
        Assert.Contains(host.Log.Errors, e => e.Contains("ground size 0 along x", StringComparison.Ordinal));
    }

    [Fact]
    public void registrations_made_from_inside_a_warp_take_effect_after_the_pass()
    {
        using var host = GameHosts.New();
        var (twister, player, _) = Twister();
        var far = player.Position + new Vector3(60f, 0f, 0f);
        Transform? late = null;
        // Declared ahead of the lambda, which reads it only during the pass, when the registration
        // below has already filled it in.
        Transform? self = null;
        var warp = new CallbackTwist(() =>
        {
            // A bot registering its crew (and itself again) while it is being warped.
            late = Registered(twister, far);
            twister.RegisterTwister(self!, null);
        });
        self = Registered(twister, far, warp);
        // A further object gives the pass more to visit after the callback has changed the
        // registrations.
        Registered(twister, far);
        twister.OnUpdate();
        // Self, the object after it and the late one: registering self again adds no entry.
        Assert.Equal(3, twister.Count);
        Assert.Equal(player.Position.X - 40f, self.Position.X, 3);
        // The late object is 60 ahead, far enough to jump, yet keeps its place until the next pass
        // takes it to -40.
        Assert.Equal(far.X, late!.Position.X, 3);
        twister.OnUpdate();
        Assert.Equal(player.Position.X - 40f, late.Position.X, 3);
    }
}
