/*
 * Checks the animator controllers of the crew member, the coin and the boat as data, then plays
 * the first two in a headless host. The data check compares state names with the variant keys of
 * the models in the shared kit. The playing tests set a parameter in one scenario step and then
 * wait, with a time limit, for the state it should lead to.
 */
using Crewtide.Content.Art;
using Crewtide.Engine.Animation;
using Crewtide.Engine.Core;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Content.Art;

public sealed class ArtAnimatorTests(ArtKitFixture kit) : IClassFixture<ArtKitFixture>
{
    /// <summary>
    /// Sits on the same scene object as the Animator. No test calls ShootEvent directly, so the
    /// count rises only when the playing controller raises the event.
    /// </summary>
    public sealed class ShotCounter : Behaviour
    {
        public int Shots { get; private set; }

        public void ShootEvent() => Shots++;
    }

    [Fact]
    public void the_controllers_are_valid_and_name_a_state_for_every_variant()
    {
        (AnimatorController Controller, string Model)[] pairs =
            [(ArtAnimators.CrewMember(), ModelNames.CrewMember), (ArtAnimators.Coin(), ModelNames.Coin), (ArtAnimators.Boat(), ModelNames.Skin("Skin1"))];
        foreach (var (controller, model) in pairs)
        {
            Assert.Empty(controller.Validate());
            var states = controller.States.Select(s => s.Name).ToHashSet();
            // The check runs one way: a state may lack a variant of its own, but a variant without
            // a state could not be selected by the animator.
            Assert.All(kit.Library.Get(model).Variants.Keys, state => Assert.Contains(state, states));
        }
    }

    [Fact]
    public void a_crew_member_shoots_once_per_trigger_and_returns_to_its_layer_pose()
    {
        using var host = new HeadlessHost();
        var member = new SceneObject("member");
        var counter = member.AddComponent<ShotCounter>();
        var animator = member.AddComponent<Animator>();
        animator.Controller = ArtAnimators.CrewMember();
        // isStand stays set after the shot, so the member has to return to Stand and not to Top.
        // The count is read again after that return, because a second shot during the way back
        // would pass the earlier wait for one.
        new Scenario(host)
            .Wait("settle", 0.1f)
            .Step("a member starts on the top layer", () => Assert.Equal(CrewPoses.Top, animator.CurrentStateName))
            .Step("it goes under the layer above", () => animator.SetBool("isStand", true))
            .Until("it stands", () => animator.CurrentStateName == CrewPoses.Stand, 1f)
            .Step("it is told to shoot", () => animator.SetTrigger("isShoot"))
            .Until("the shot leaves the muzzle", () => counter.Shots == 1, 1f)
            .Until("it stands again", () => animator.CurrentStateName == CrewPoses.Stand, 1f)
            .Step("one trigger made one shot", () => Assert.Equal(1, counter.Shots))
            .Step("it wins", () => animator.SetBool("isWin", true))
            .Until("it cheers", () => animator.CurrentStateName == CrewPoses.Win, 1f);
    }

    [Fact]
    public void a_coin_flies_off_when_taken_and_comes_back_on_reset()
    {
        using var host = new HeadlessHost();
        var animator = new SceneObject("coin").AddComponent<Animator>();
        animator.Controller = ArtAnimators.Coin();
        // The state after the two seconds is not checked; what matters is that isReset still
        // brings the coin back to Idle that long after it was taken.
        new Scenario(host)
            .Wait("settle", 0.1f)
            .Step("take it", () => animator.SetTrigger("isGet"))
            .Until("it flies off", () => animator.CurrentStateName == CoinStates.Get, 1f)
            .Wait("two seconds on the way back", 2f)
            .Step("put it back", () => animator.SetTrigger("isReset"))
            .Until("it spins again", () => animator.CurrentStateName == CoinStates.Idle, 1f);
    }
}
