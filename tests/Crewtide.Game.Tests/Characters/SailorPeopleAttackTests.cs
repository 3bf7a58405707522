/*
 * Checks when and how a crew member fires, against a simulated clock. Each test builds an Armed,
 * which spawns one member whose shoot callback writes the time, target and muzzle into a shared
 * list, then runs the host forward and reads that list. The timing tests rest on two numbers:
 * Delay, the wait between attacks, and ArtAnimators.ShootEventTime, the lead-in before a shot
 * leaves. The last test reads the animator's state instead of the shots.
 */
using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Content.Prefabs;
using Crewtide.Engine.Animation;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;

namespace Crewtide.Game.Tests.Characters;

public sealed class SailorPeopleAttackTests
{
    private const float Delay = 0.5f;

    private sealed class Armed : IDisposable
    {
        /// <summary>
        /// Property initialisers run before this body, so the fixture and the shot list already
        /// exist when the member is spawned and the callback captures them.
        /// </summary>
        public Armed()
        {
            Member = Fixture.Spawn<SailorPeopleObject>(CrewPrefabs.SailorPeople, Vector3.Zero);
            Member.Init(1f, null, null, null, (t, muzzle) => Shots.Add((Fixture.Host.Clock.Time, t, muzzle)), Delay);
            Fixture.Ticker.Change(Member, true);
        }

        public CrewFixture Fixture { get; } = new();
        public SailorPeopleObject Member { get; }
        public List<(float Time, IDamageReceiver? Target, Transform? Muzzle)> Shots { get; } = [];
        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void a_member_in_battle_fires_at_once_then_every_delay_plus_the_lead_in_from_its_muzzle()
    {
        using var a = new Armed();
        var target = new FakeTarget(new Vector3(5f, 0f, 0f));
        var start = a.Fixture.Host.Clock.Time;
        a.Member.StartAttack(target);
        // With a lead-in s the shots fall at s, 2s + 0.5, 3s + 1.0 and 4s + 1.5. All four fit in
        // 2.1 s while s stays under about 0.15, and a fifth at 5s + 2.0 stays out while s is over
        // about 0.02. A change to Delay or to the lead-in needs a new run time here.
        a.Fixture.Host.RunFor(2.1f);

        var period = Delay + ArtAnimators.ShootEventTime;
        Assert.Equal(4, a.Shots.Count);
        // The lead-in is a hard lower bound, and the 0.06 s above it leaves room for whole frames.
        // The gaps below may err either way, since both of their ends fall on frames.
        Assert.InRange(a.Shots[0].Time - start, ArtAnimators.ShootEventTime, ArtAnimators.ShootEventTime + 0.06f);
        for (var i = 1; i < a.Shots.Count; i++)
            Assert.InRange(a.Shots[i].Time - a.Shots[i - 1].Time, period - 0.04f, period + 0.04f);
        Assert.All(a.Shots, s => Assert.Same(target, s.Target));
        Assert.All(a.Shots, s => Assert.Same(a.Member.GunPeople!.ProjectileStartTransform, s.Muzzle));
        // The member stands at the origin and the target on the X axis, so a dot product of 1 with
        // UnitX means it has turned fully towards the target.
        Assert.Equal(1f, Vector3.Dot(a.Member.Transform.Forward, Vector3.UnitX), 3);
    }

    [Fact]
    public void a_new_target_in_battle_keeps_the_rhythm_while_idle_then_attack_fires_at_once()
    {
        using var a = new Armed();
        var first = new FakeTarget(new Vector3(0f, 0f, 5f));
        var second = new FakeTarget(new Vector3(-5f, 0f, 0f));
        a.Member.StartAttack(first);
        a.Fixture.Host.RunUntil(() => a.Shots.Count == 1);
        // Short of the 0.5 s delay, so the target changes in the middle of the wait.
        a.Fixture.Host.RunFor(0.2f);

        a.Member.StartAttack(second);
        a.Fixture.Host.RunUntil(() => a.Shots.Count == 2);
        // A restarted timer would give a gap of about 0.2 s plus the lead-in. The full delay plus
        // the lead-in shows that the running wait was kept and only the target was swapped.
        Assert.InRange(a.Shots[1].Time - a.Shots[0].Time, Delay + ArtAnimators.ShootEventTime - 0.04f, Delay + ArtAnimators.ShootEventTime + 0.04f);
        Assert.Same(second, a.Shots[1].Target);

        a.Fixture.Host.RunFor(0.1f);
        a.Member.Idle();
        a.Fixture.Host.RunFor(0.1f);
        Assert.Equal(2, a.Shots.Count);
        a.Member.StartAttack(first);
        // Only about 0.2 s of the delay has passed since the second shot. Measuring from here
        // shows that Idle dropped the rest of the wait: the next shot needs just the lead-in.
        var restart = a.Fixture.Host.Clock.Time;
        a.Fixture.Host.RunUntil(() => a.Shots.Count == 3);
        Assert.InRange(a.Shots[2].Time - restart, ArtAnimators.ShootEventTime, ArtAnimators.ShootEventTime + 0.06f);
    }

    [Fact]
    public void a_pause_holds_the_timer_and_a_reused_member_is_not_left_paused()
    {
        using var a = new Armed();
        var target = new FakeTarget(new Vector3(5f, 0f, 0f));
        a.Member.StartAttack(target);
        a.Fixture.Host.RunUntil(() => a.Shots.Count == 1);
        a.Member.OnPause();
        // Long enough for several shots if the timer were still running.
        a.Fixture.Host.RunFor(2f);
        Assert.Single(a.Shots);

        // Back to the pool while paused, then taken again for a new crew.
        a.Member.Init(1f, null, null, null, (t, m) => a.Shots.Add((0f, t, m)), Delay);
        // No resume is called between OnPause and this attack, so Init alone has to clear the
        // pause. The new callback stamps every shot with time 0, so only the count can be checked
        // from here on.
        a.Member.StartAttack(target);
        // Shorter than Delay, so the second shot can only come from an attack that fires at once.
        a.Fixture.Host.RunFor(0.3f);
        Assert.Equal(2, a.Shots.Count);
        // A second Init on the same object must reuse its AnimationShoot rather than add another.
        Assert.Single(a.Member.GetComponentsInChildren<AnimationShoot>());
    }

    [Theory]
    [InlineData(false, false, CrewPoses.Stand)]
    [InlineData(true, false, CrewPoses.Top)]
    [InlineData(true, true, CrewPoses.Win)]
    public void the_pose_follows_the_layer_and_the_win(bool isTop, bool isWin, string pose)
    {
        using var a = new Armed();
        a.Member.SetAnimation(isTop);
        var animator = a.Member.GetComponentInChildren<Animator>()!;
        // Nothing in play sets the win pose; the animator keeps it for a celebration to come.
        animator.SetBool(SailorPeopleObject.WIN_PARAM, isWin);
        // The state is read only after some frames, since the animator needs time to act on the
        // parameters set above.
        a.Fixture.Host.RunFor(0.3f);

        Assert.Equal(pose, animator.CurrentStateName);
    }
}
