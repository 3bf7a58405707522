/*
 * Checks the arrow that points from the player to a rival, and the two side arrows around the
 * player. The nested Fixture builds a detector with its transforms, gives it functions that return
 * whatever Answer and OnScreen hold at that moment, and enters the Combat stage. Tests change
 * those properties, call a tick by hand and read the arrows' positions, directions and active
 * flags. A HeadlessHost has to exist before the Fixture, which creates scene objects.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Testing;
using Detector = Crewtide.Game.Characters.NpcDetectorController.NpcDetectorStruct;

namespace Crewtide.Game.Tests.Characters;

public sealed class NpcDetectorControllerTests
{
    private sealed class Fixture
    {
        public NpcDetectorController Detector { get; }
        public Transform Arrow { get; }
        public Transform Root { get; }
        public Transform[] Sides { get; }
        /// <summary>
        /// Its three values are whether there is a rival to show, the player's position and the
        /// rival's position. Until a test sets it, the first is false.
        /// </summary>
        public Detector Answer { get; set; }
        public bool OnScreen { get; set; }

        /// <summary>
        /// Fields are filled before Init, and the functions are handed over before the Combat
        /// stage, which already asks for an answer in order to place the arrow.
        /// </summary>
        public Fixture()
        {
            Detector = new SceneObject("detector").AddComponent<NpcDetectorController>();
            Root = new SceneObject("arrows").Transform;
            Arrow = new SceneObject("arrow").Transform;
            Arrow.SetParent(Root, false);
            Sides = [new SceneObject("right").Transform, new SceneObject("left").Transform];
            Detector._offset = 2f;
            Detector._arrowTransform = Arrow;
            Detector._arrowShowTransform = Root;
            Detector._arrowCanMoveTransform = Sides;
            Detector._isUpdate = true;
            Detector.Init();
            // Both lambdas read the properties when called, so a test can change the answer
            // between two ticks.
            Detector.InitActions(_ => Answer, _ => OnScreen);
            Detector.OnLevelStageChange(LevelStageEnum.Combat);
        }
    }

    private static readonly Vector3 _player = new(3f, 0f, 4f);

    [Fact]
    public void the_arrow_shows_only_for_a_living_rival_off_screen_and_points_at_it()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        host.RunFrames(1);

        // Hidden because there is no rival, even though OnScreen is false.
        f.Answer = new Detector(false, _player, Vector3.Zero);
        f.Detector.OnUpdate();
        Assert.False(f.Arrow.SceneObject.ActiveSelf);

        f.Answer = new Detector(true, _player, _player + new Vector3(10f, 0f, 0f));
        f.OnScreen = true;
        f.Detector.OnUpdate();
        Assert.False(f.Arrow.SceneObject.ActiveSelf);

        f.OnScreen = false;
        f.Detector.OnUpdate();
        Assert.True(f.Arrow.SceneObject.ActiveSelf);
        // Two metres (the offset) from the player towards the rival and 0.1 above the ground: (3,
        // 0, 4) becomes (5, 0.1, 4).
        AssertNear(_player + new Vector3(2f, 0.1f, 0f), f.Arrow.Position);
        AssertNear(Vector3.UnitX, f.Arrow.Forward);
        Assert.Equal(f.Answer, f.Detector.CurrentNpcDetectorStruct);
    }

    [Fact]
    public void a_slow_follow_rate_moves_the_arrow_part_of_the_way()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        f.Detector._smoothSpeed = 1f;
        f.Arrow.Position = _player;
        f.Answer = new Detector(true, _player, _player + new Vector3(0f, 0f, 10f));
        // Rate 1 over 0.25 s covers a quarter of the way: from (3, 0, 4) towards (3, 0.1, 6), the
        // arrow reaches (3, 0.025, 4.5). Passing the time directly keeps the frame length out of
        // the result.
        f.Detector.UpdateArrow(0.25f);
        AssertNear(_player + new Vector3(0f, 0.1f, 2f) * 0.25f, f.Arrow.Position);
    }

    [Fact]
    public void a_rival_on_the_player_keeps_the_arrow_direction_instead_of_breaking_it()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        // With both at one point the direction has zero length, and normalising that gives NaN,
        // which would spread to the position and rotation.
        f.Answer = new Detector(true, _player, _player);
        host.RunFrames(1);
        f.Detector.OnUpdate();
        Assert.True(float.IsFinite(f.Arrow.Position.X) && float.IsFinite(f.Arrow.Rotation.W));
        AssertNear(Vector3.UnitZ, f.Arrow.Forward);
    }

    [Fact]
    public void only_the_selected_ticks_update_the_arrow()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        f.Detector._isUpdate = false;
        f.Detector._isFixeUpdate = true;
        var calls = 0;
        // Replaces the fixture's functions with a counting one; the call made on entering Combat
        // used the old function and is not counted.
        f.Detector.InitActions(_ => { calls++; return f.Answer; }, _ => false);
        f.Detector.OnUpdate();
        f.Detector.OnManualUpdate();
        Assert.Equal(0, calls);
        f.Detector.OnFixedUpdate();
        Assert.Equal(1, calls);
    }

    [Fact]
    public void side_arrows_appear_on_request_right_then_left_of_the_player()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        host.RunFrames(1);
        Assert.All(f.Sides, s => Assert.False(s.SceneObject.ActiveSelf));
        // The rival is straight ahead along Z, so right and left of the player are plus and minus
        // X: (5, 0.1, 4) and (1, 0.1, 4).
        f.Answer = new Detector(true, _player, _player + Vector3.UnitZ * 10f);
        f.Detector.NeedDrawMoveArrow(true);
        f.Detector.OnUpdate();
        Assert.All(f.Sides, s => Assert.True(s.SceneObject.ActiveSelf));
        AssertNear(_player + new Vector3(2f, 0.1f, 0f), f.Sides[0].Position);
        AssertNear(_player + new Vector3(-2f, 0.1f, 0f), f.Sides[1].Position);
        AssertNear(-Vector3.UnitX, f.Sides[1].Forward);
        // A second Init has to clear the request as well as hide the arrows, or the next tick
        // would show them again.
        f.Detector.Init();
        Assert.False(f.Detector.IsDrawMove);
        Assert.All(f.Sides, s => Assert.False(s.SceneObject.ActiveSelf));
    }

    [Fact]
    public void stages_hide_and_show_the_arrow_root_placing_the_arrow_on_combat()
    {
        using var host = new HeadlessHost();
        var f = new Fixture();
        f.Detector.OnLevelStageChange(LevelStageEnum.Preparation);
        Assert.False(f.Root.SceneObject.ActiveSelf);
        f.Answer = new Detector(true, _player, _player - Vector3.UnitX * 5f);
        f.Detector.OnLevelStageChange(LevelStageEnum.Combat);
        Assert.True(f.Root.SceneObject.ActiveSelf);
        // No tick or frame has run, so the stage change itself must put the arrow at its full
        // offset, (1, 0.1, 4), without smoothing.
        AssertNear(_player + new Vector3(-2f, 0.1f, 0f), f.Arrow.Position);
        f.Detector.OnLevelStageChange(LevelStageEnum.End);
        Assert.False(f.Root.SceneObject.ActiveSelf);
    }

    [Fact]
    public void without_its_functions_the_detector_does_nothing()
    {
        using var host = new HeadlessHost();
        var detector = new SceneObject("detector").AddComponent<NpcDetectorController>();
        // Switched on so that OnUpdate is not skipped by the flag and really meets the missing
        // functions.
        detector._isUpdate = true;
        detector.Init();
        detector.OnUpdate();
        Assert.Equal(default, detector.CurrentNpcDetectorStruct);
    }

    private static void AssertNear(Vector3 expected, Vector3 actual)
    {
        // Within a millimetre; a NaN coordinate fails too, because a comparison with NaN is false.
        Assert.True(Vector3.Distance(expected, actual) < 1e-3f, $"expected {expected}, got {actual}");
    }
}
