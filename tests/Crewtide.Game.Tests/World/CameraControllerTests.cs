/*
 * Checks the camera controller together with the main camera and the UI camera it drives, in a
 * headless host whose clock the tests step by hand. Scene tests open the host first and then build
 * a Rig. Calls on the controller start tweens and glides, RunFor or RunUntil lets them play out,
 * and the assertions read the offsets, locks and transforms that result. The last tests cover the
 * view checks and the loading of the offset table.
 */
using System.Numerics;
using Crewtide.Content;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Contracts;
using Crewtide.Game.World;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.World;

public sealed class CameraControllerTests
{
    private sealed class Rig
    {
        public CameraController Controller { get; }
        public MainCamera Main { get; }
        public CameraUI UI { get; }
        public Transform Player { get; } = new SceneObject("player").Transform;

        /// <summary>
        /// Sets the cameras' fields by hand and only then calls Init, so the controller already
        /// holds both cameras when it gets the table. The level indexes factors; battle is added to
        /// that factor while a battle runs. With a factor of 2 the game offset (0, 10, -10) becomes
        /// (0, 20, -20).
        /// </summary>
        public Rig(float[] factors, float battle = 0.5f)
        {
            Controller = new SceneObject("cameras").AddComponent<CameraController>();
            Main = new SceneObject("main").AddComponent<MainCamera>();
            Main._smoothFactorOffset = 1f;
            Main._menuOffset = new Vector3(0f, 5f, -5f);
            Main._gameOffset = new Vector3(0f, 10f, -10f);
            Main._smoothGameSpeed = 0.5f;
            Main._smoothSpeed = 20f;
            UI = new SceneObject("ui").AddComponent<CameraUI>();
            UI._curOffset = new Vector3(0f, 3f, 0f);
            var camera = new SceneObject("camera").AddComponent<Camera>();
            Controller._mainCamera = Main;
            Controller._cameraUI = UI;
            Controller._camera = camera;
            Controller.Init(new OffsetCameraConfig(factors, battle));
        }
    }

    /// <summary>
    /// The level is held to the ends of the table: of three entries, level 9 reads the last, 1.4,
    /// and level -1 the first, 1. The 1.1 s run outlasts the tween.
    /// </summary>
    [Theory]
    [InlineData(0, 1f)]
    [InlineData(2, 1.4f)]
    [InlineData(9, 1.4f)]
    [InlineData(-1, 1f)]
    public void the_level_factor_tweens_to_its_entry_and_beyond_the_table_to_the_last(int level, float factor)
    {
        using var host = new HeadlessHost();
        var rig = new Rig([1f, 1.2f, 1.4f]);
        rig.Controller.UpdateOffsetCamera(level);
        host.RunFor(1.1f);
        Assert.Equal(factor, rig.Main.OffsetFactorCamera, 3);
        Assert.Equal(factor, rig.UI.OffsetFactorCamera, 3);
    }

    [Fact]
    public void battle_widens_over_the_tween_time_and_narrows_back_to_zero()
    {
        using var host = new HeadlessHost();
        var rig = new Rig([1f], battle: 0.5f);
        rig.Controller.UpdateOffsetBattleCamera(true);
        host.RunFor(0.5f);
        // Half way to 0.5 the offset should be near 0.25, so this range rules out a jump to the
        // end value.
        Assert.InRange(rig.Main.OffsetBattleCamera, 0.2f, 0.3f);
        host.RunFor(0.6f);
        Assert.Equal(0.5f, rig.Main.OffsetBattleCamera, 3);
        Assert.Equal(0.5f, rig.UI.OffsetBattleCamera, 3);
        rig.Controller.UpdateOffsetBattleCamera(false);
        host.RunFor(1.1f);
        Assert.Equal(0f, rig.Main.OffsetBattleCamera, 3);
        // The battle part is kept apart from the level factor, which is still 1 afterwards.
        Assert.Equal(1f, rig.Main.OffsetFactorCamera, 3);
    }

    [Fact]
    public void the_ui_camera_jumps_to_its_offset_then_follows_with_both_factors()
    {
        using var host = new HeadlessHost();
        var rig = new Rig([2f], battle: 1f);
        // A very high follow speed keeps lag out of the final check, which is about the offset
        // alone.
        rig.UI._smoothSpeed = 1000f;
        Assert.True(rig.UI.IsLock);
        rig.Player.Position = new Vector3(4f, 0f, 4f);
        rig.Controller.InitTarget(rig.Player);
        Assert.False(rig.UI.IsLock);
        // Read before any frame runs: player (4, 0, 4) plus offset (0, 3, 0).
        Assert.Equal(new Vector3(4f, 3f, 4f), rig.UI.Transform.Position);
        rig.Controller.UpdateOffsetCamera(0);
        rig.Controller.UpdateOffsetBattleCamera(true);
        host.RunFor(1.2f);
        // The two factors are added before they scale the offset: 3 * (2 + 1) = 9, where
        // multiplying them would give 6.
        Assert.Equal(9f, rig.UI.Transform.Position.Y, 2);
    }

    [Fact]
    public void the_main_camera_snaps_to_the_menu_framing_then_glides_to_the_game_framing()
    {
        using var host = new HeadlessHost();
        var rig = new Rig([1f]);
        rig.Main._menuRotation = new Vector3(30f, 0f, 0f);
        Assert.True(rig.Main.IsLock);
        rig.Controller.InitTarget(rig.Player);
        Assert.Equal(rig.Main._menuOffset, rig.Main._curOffset);
        Assert.True(host.RunUntil(() => !rig.Main.IsGliding, 3f));
        Assert.False(rig.Main.IsLock);
        Assert.True(Vector3.Distance(rig.Main._menuOffset, rig.Main.Transform.Position) < 1e-3f);

        var ended = 0;
        rig.Main.ToGamePosition(() => ended++);
        // Unlike the menu and win glides, this one leaves the camera unlocked, so following goes
        // on meanwhile.
        Assert.False(rig.Main.IsLock);
        Assert.True(host.RunUntil(() => ended == 1, 5f));
        Assert.Equal(rig.Main._gameOffset, rig.Main._curOffset);
        // The unlocked glide ends with its tween; the follow step brings the camera the rest of the way.
        host.RunFor(1f);
        Assert.True(Vector3.Distance(rig.Main._gameOffset, rig.Main.Transform.Position) < 1e-3f);
        Assert.True(Quaternion.Dot(Quaternion.Identity, rig.Main.Transform.Rotation) > 0.9999f);

        rig.Player.Position = new Vector3(10f, 0f, 0f);
        host.RunFor(1f);
        Assert.True(Vector3.Distance(rig.Player.Position + rig.Main._gameOffset, rig.Main.Transform.Position) < 1e-2f);
    }

    [Fact]
    public void a_new_glide_cancels_the_running_one_and_its_end_action()
    {
        using var host = new HeadlessHost();
        var rig = new Rig([1f]);
        rig.Controller.InitTarget(rig.Player);
        host.RunFrames(3);
        var first = 0;
        var second = 0;
        rig.Main.ToGamePosition(() => first++);
        host.RunFor(0.2f);
        rig.Main.ToMenuPosition(() => second++);
        Assert.True(rig.Main.IsLock);
        Assert.True(host.RunUntil(() => second == 1, 5f));
        // Time runs on after the second end action, so a late call of the cancelled one would
        // still be counted.
        host.RunFor(0.5f);
        Assert.Equal(0, first);
        Assert.Equal(rig.Main._menuOffset, rig.Main._curOffset);
    }

    /// <summary>
    /// The first two rows reach the same goal by different parts, 2 + 0 and 1 + 1, which puts the
    /// camera at (0, 20, -20) from the player. In the third the goal keeps moving, and the glide
    /// has to end all the same.
    /// </summary>
    [Theory]
    [InlineData(2f, 0f, false)]
    [InlineData(1f, 1f, false)]
    [InlineData(2f, 0f, true)]
    public void the_game_glide_on_a_widened_camera_ends_and_leaves_the_camera_on_the_follow_goal(float factor, float battle, bool playerMoves)
    {
        using var host = new HeadlessHost();
        var rig = new Rig([factor], battle);
        rig.Controller.InitTarget(rig.Player);
        rig.Controller.UpdateOffsetCamera(0);
        rig.Controller.UpdateOffsetBattleCamera(battle > 0f);
        // The widening has to settle first, so that the glide starts from the full factor.
        host.RunFor(1.5f);
        var ended = 0;
        rig.Main.ToGamePosition(() => ended++);
        Assert.True(host.RunUntil(() =>
        {
            // Runs whenever the condition is polled, so the player drifts 0.05 units per poll
            // until the end action has fired.
            if (playerMoves)
                rig.Player.Position += new Vector3(0.05f, 0f, 0f);
            return ended == 1;
        }, 3f));
        Assert.False(rig.Main.IsGliding);
        Assert.False(rig.Main.IsLock);
        host.RunFor(1f);
        var goal = rig.Player.Position + rig.Main._gameOffset * (factor + battle);
        Assert.True(Vector3.Distance(goal, rig.Main.Transform.Position) < 1e-2f);
    }

    [Fact]
    public void the_win_glide_is_locked_turns_by_the_current_rotation_and_ends_on_a_widened_camera()
    {
        using var host = new HeadlessHost();
        var rig = new Rig([1.5f]);
        rig.Main._winOffset = new Vector3(0f, 4f, 6f);
        rig.Main._winRotation = new Vector3(20f, 0f, 0f);
        rig.Main._smoothWinSpeed = 0.5f;
        rig.Controller.InitTarget(rig.Player);
        rig.Controller.UpdateOffsetCamera(0);
        host.RunFor(1.5f);
        var ended = 0;
        rig.Main.ToWinPosition(() => ended++);
        Assert.True(rig.Main.IsLock);
        Assert.True(host.RunUntil(() => ended == 1, 5f));
        Assert.False(rig.Main.IsLock);
        // Read as soon as the glide ends, with no time for following to correct it: the level
        // factor scales the win offset to (0, 6, 9).
        Assert.True(Vector3.Distance(rig.Main._winOffset * 1.5f, rig.Main.Transform.Position) < 1e-3f);
        // The win rotation is in degrees with the pitch in X, hence the conversion to radians. Abs
        // is used below because q and -q describe the same rotation.
        var expected = Quaternion.CreateFromYawPitchRoll(0f, 20f * MathF.PI / 180f, 0f);
        Assert.True(MathF.Abs(Quaternion.Dot(expected, rig.Main.Transform.Rotation)) > 0.999f);
    }

    [Fact]
    public void fireworks_appear_under_the_win_point_and_a_missing_action_or_point_is_skipped()
    {
        using var host = new HeadlessHost();
        var rig = new Rig([1f]);
        rig.Main.ShowFireworks(null);
        var calls = new List<(TypeEffectVisualEnum Type, Vector3 Position)>();
        // No win point is set yet, so even a usable action must not be called.
        rig.Main.ShowFireworks((type, position, _) => calls.Add((type, position)));
        Assert.Empty(calls);
        var spawn = new SceneObject("win point").Transform;
        spawn.Position = new Vector3(3f, 1f, 2f);
        rig.Main._winSpawnObject = spawn;
        var effect = new SceneObject("fireworks").Transform;
        // Starts far away and turned by one radian, so the zero local pose checked below can only
        // come from the placing callback.
        effect.Position = new Vector3(50f, 0f, 0f);
        effect.LocalRotation = Quaternion.CreateFromYawPitchRoll(1f, 0f, 0f);
        rig.Main.ShowFireworks((type, position, placed) =>
        {
            calls.Add((type, position));
            placed(effect.SceneObject);
        });
        Assert.Equal([(TypeEffectVisualEnum.EffectFireworks, spawn.Position)], calls);
        Assert.Same(spawn, effect.Parent);
        Assert.Equal(Vector3.Zero, effect.LocalPosition);
        Assert.Equal(Quaternion.Identity, effect.LocalRotation);
    }

    [Fact]
    public void a_shake_returns_the_camera_to_its_rotation_even_when_started_during_another()
    {
        using var host = new HeadlessHost();
        var rig = new Rig([1f]);
        rig.Main._timeShake = 0.5f;
        var start = Quaternion.CreateFromYawPitchRoll(0f, 0.5f, 0f);
        rig.Main.Transform.LocalRotation = start;
        rig.Main.Shake();
        host.RunFor(0.2f);
        Assert.True(MathF.Abs(Quaternion.Dot(start, rig.Main.Transform.LocalRotation)) < 0.99999f);
        // Begins 0.2 s into a shake of 0.5 s, while the camera is tilted. If this call took the
        // tilted pose as the one to restore, the camera would end up askew and the last check
        // would fail.
        rig.Main.Shake();
        host.RunFor(0.7f);
        Assert.True(MathF.Abs(Quaternion.Dot(start, rig.Main.Transform.LocalRotation)) > 0.99999f);
    }

    [Fact]
    public void a_locked_camera_or_one_without_target_does_not_follow()
    {
        using var host = new HeadlessHost();
        var rig = new Rig([1f]);
        // The rig has no target, and the camera is still locked because InitTarget has not run. A
        // non-zero offset makes any follow step visible as a move off the origin.
        rig.Main._curOffset = Vector3.One;
        rig.Main.FollowTarget(1f);
        Assert.Equal(Vector3.Zero, rig.Main.Transform.Position);
    }

    /// <summary>
    /// The camera looks along +Z from the origin: z = 10 is in view, z = -10 is behind it, and x =
    /// 500 at depth 10 is far off to the side.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f, 10f, true)]
    [InlineData(0f, 0f, -10f, false)]
    [InlineData(500f, 0f, 10f, false)]
    public void points_are_visible_only_strictly_inside_the_view_and_in_front(float x, float y, float z, bool visible)
    {
        using var host = new HeadlessHost();
        var rig = new Rig([1f]);
        Assert.Equal(visible, rig.Controller.CheckInCameraFrustum(new Vector3(x, y, z)));
    }

    [Fact]
    public void a_point_on_the_view_edge_is_not_visible_and_boxes_touching_the_view_are()
    {
        using var host = new HeadlessHost();
        var rig = new Rig([1f]);
        var camera = rig.Controller.Camera!;
        // Viewport x = 1 is the right border of the view. A point exactly there counts as outside,
        // while 0.99 counts as inside.
        var edge = camera.ViewportToWorldPoint(new Vector3(1f, 0.5f, 10f));
        Assert.False(rig.Controller.CheckInCameraFrustum(edge));
        Assert.True(rig.Controller.CheckInCameraFrustum(camera.ViewportToWorldPoint(new Vector3(0.99f, 0.5f, 10f))));
        // A box of size 1 centred on the border reaches into the view and counts as visible; the
        // one at z = -20 lies wholly behind the camera.
        Assert.True(rig.Controller.CheckInCameraFrustum(new Bounds(edge, Vector3.One)));
        Assert.False(rig.Controller.CheckInCameraFrustum(new Bounds(new Vector3(0f, 0f, -20f), Vector3.One)));
    }

    /// <summary>
    /// An empty list, a negative entry and a negative battle value are refused while parsing. For a
    /// list entry the message carries the index, as in offsetFactorCamera[1].
    /// </summary>
    [Theory]
    [InlineData("{\"offsetFactorCamera\": [], \"offsetBattleFactorCamera\": 0}", "offsetFactorCamera")]
    [InlineData("{\"offsetFactorCamera\": [1, -1], \"offsetBattleFactorCamera\": 0}", "offsetFactorCamera[1]")]
    [InlineData("{\"offsetFactorCamera\": [1], \"offsetBattleFactorCamera\": -0.5}", "offsetBattleFactorCamera")]
    public void a_bad_offset_table_is_refused_by_name(string json, string field)
    {
        var error = Assert.Throws<ConfigException>(() => ConfigLoader.Parse<OffsetCameraConfig>(json, "OffsetCameraConfig.json"));
        Assert.Contains(field, error.Message);
    }

    [Fact]
    public void the_shipped_offsets_load_and_widen_with_the_level()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Context);
        var config = Resources.Load<OffsetCameraConfig>(OffsetCameraConfig.ResourceName);
        Assert.NotNull(config);
        Assert.Empty(host.Log.Errors);
        // Starts at 1 because each entry is compared with the one before it. Equal neighbours
        // pass, a drop does not.
        for (var i = 1; i < config.OffsetFactorCamera.Count; i++)
            Assert.True(config.OffsetFactorCamera[i] >= config.OffsetFactorCamera[i - 1]);
    }
}
