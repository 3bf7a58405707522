/*
 * Follows single shots from launch to hit or return, using a test bullet of known speed. The
 * nested Shot creates a CrewFixture, a target and a projectile and launches it in its constructor,
 * with callbacks that deal the damage, register the shot with the ticker and record its return.
 * Tests then run the host's clock and compare the target's hits, the returned objects, the
 * ticker's items and the visibility of the visual.
 */
using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;

namespace Crewtide.Game.Tests.Characters;

public sealed class ProjectileTests
{
    // A test shot of its own, so the timings below follow from this speed and not from the shipped bullet's.
    private const float TestSpeed = 25f;

    /// <summary>
    /// Built in code with the visual as a child of its own, so that the shot can hide it while its
    /// root stays in place.
    /// </summary>
    private static readonly Prefab _testBullet = new("TestBullet", root =>
    {
        var projectile = root.AddComponent<BulletProjectileObject>();
        var visual = new SceneObject("Visual");
        visual.Transform.SetParent(root.Transform, false);
        visual.AddComponent<Engine.Rendering.ModelRenderer>().ModelName = ModelNames.Projectile;
        projectile.Setup(TestSpeed, visual.Transform, null);
    });

    private sealed class Shot : IDisposable
    {
        /// <summary>
        /// The Fixture and Returned initialisers run before this body, so the host exists when the
        /// target and the bullet are created.
        /// </summary>
        public Shot(Vector3? targetAt, bool isDead = false)
        {
            // Without a position there is no target at all, and isDead is ignored.
            Target = targetAt is { } at ? new FakeTarget(at) { Dead = isDead } : null;
            Projectile = Fixture.Spawn<ProjectileObject>(_testBullet, Vector3.Zero);
            Projectile.Init(Target, 2f, (t, d) => t.GetDamage(d), Fixture.Ticker.Change, o => Returned.Add(o));
        }

        public CrewFixture Fixture { get; } = new();
        public FakeTarget? Target { get; }
        public ProjectileObject Projectile { get; }
        public List<SceneObject> Returned { get; } = [];
        /// <summary>
        /// Inactive children are left out of the search, so a hidden visual counts as not found.
        /// </summary>
        public bool VisualShown => Projectile.GetComponentInChildren<Engine.Rendering.ModelRenderer>(includeInactive: false) is not null;
        public void Dispose() => Fixture.Dispose();
    }

    [Fact]
    public void a_shot_ten_metres_out_arrives_after_distance_over_speed_hits_once_and_goes_back()
    {
        // The shot aims one metre above the target's position, so y = -1 puts the aim point at
        // (10, 0, 0) and the path is exactly 10 m.
        using var shot = new Shot(new Vector3(10f, -1f, 0f));
        var target = shot.Target!;
        Assert.Contains(shot.Projectile, shot.Fixture.Ticker.Items);
        Assert.True(shot.VisualShown);

        // 10 / 25 = 0.4 s. The clock still stands at its start when the shot is launched, so its
        // time can be compared directly.
        const float arrival = 10f / TestSpeed;
        Assert.True(shot.Fixture.Host.RunUntil(() => target.Hits.Count > 0, arrival + 0.1f));
        Assert.InRange(shot.Fixture.Host.Clock.Time, arrival - 0.05f, arrival + 0.05f);
        // Runs on past the hit, so that a second hit or a second return would show in the lists.
        shot.Fixture.Host.RunFor(0.3f);

        Assert.Equal([2f], target.Hits);
        Assert.Equal([shot.Projectile.SceneObject], shot.Returned);
        Assert.DoesNotContain(shot.Projectile, shot.Fixture.Ticker.Items);
        Assert.False(shot.VisualShown);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(-4f)]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    public void a_shot_with_an_unusable_speed_is_logged_and_still_lands_at_a_real_point(float speed)
    {
        using var shot = new Shot(new Vector3(10f, -1f, 0f));
        var target = shot.Target!;
        // Setup comes after Init here, so the unusable speed reaches a shot that is already
        // registered and has its target.
        shot.Projectile.Setup(speed, null, null);
        Assert.Contains(shot.Fixture.Host.Log.Errors, e => e.Contains("speed", StringComparison.Ordinal));

        Assert.True(shot.Fixture.Host.RunUntil(() => target.Hits.Count > 0, 2f));
        var position = shot.Projectile.Transform.Position;
        Assert.True(float.IsFinite(position.X) && float.IsFinite(position.Y) && float.IsFinite(position.Z));
        Assert.InRange(Vector3.Distance(position, new Vector3(10f, 0f, 0f)), 0f, 0.2f);
        Assert.Equal([shot.Projectile.SceneObject], shot.Returned);
    }

    [Fact]
    public void the_shot_follows_a_moving_target()
    {
        using var shot = new Shot(new Vector3(0f, -1f, 8f));
        var target = shot.Target!;
        shot.Fixture.Host.RunFor(0.1f);
        // After 0.1 s the shot has gone about 2.5 m along Z. The old and new places are over 11 m
        // apart, so a shot that kept its first aim would miss the 0.2 m limit.
        target.Transform.Position = new Vector3(8f, -1f, 0f);

        Assert.True(shot.Fixture.Host.RunUntil(() => target.Hits.Count > 0, 1f));
        Assert.InRange(Vector3.Distance(shot.Projectile.Transform.Position, new Vector3(8f, 0f, 0f)), 0f, 0.2f);
    }

    [Fact]
    public void a_target_that_dies_on_the_way_takes_no_damage()
    {
        using var shot = new Shot(new Vector3(10f, 0f, 0f));
        var target = shot.Target!;
        shot.Fixture.Host.RunFor(0.2f);
        target.Dead = true;
        // The flight takes about 0.4 s and the target dies halfway; 0.6 s more is enough for the
        // shot to finish and be returned.
        shot.Fixture.Host.RunFor(0.6f);

        Assert.Empty(target.Hits);
        Assert.Single(shot.Returned);
        Assert.Empty(shot.Fixture.Ticker.Items);
        Assert.Contains(shot.Fixture.Host.Log.Entries, e => e.Message == "On MoveProjectile" && e.Level == LogLevel.Debug);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void a_missing_or_dead_target_sends_the_shot_straight_back(bool hasDeadTarget)
    {
        using var shot = new Shot(hasDeadTarget ? new Vector3(3f, 0f, 0f) : null, isDead: true);

        // No frame has run: Init itself must give the shot back, without leaving it registered.
        Assert.Single(shot.Returned);
        Assert.Empty(shot.Fixture.Ticker.Items);
        Assert.False(shot.VisualShown);
        Assert.Contains(shot.Fixture.Host.Log.Entries, e => e.Message == "Init destroy" && e.Level == LogLevel.Debug);
    }
}
