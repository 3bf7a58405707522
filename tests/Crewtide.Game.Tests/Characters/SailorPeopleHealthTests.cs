/*
 * Exercises the health of a spawned crew member through Init, Damage and Reborn, and its health
 * bar through ShowBar and DestroyBar. Each test builds its own CrewFixture, spawns one member from
 * the prefab and calls Init first, because Init sets the health and the callbacks the tests listen
 * to. The health callback receives the remaining fraction and the damage, and the tests judge the
 * outcome by the last report together with the value Damage returns.
 */
using System.Numerics;
using Crewtide.Content.Prefabs;
using Crewtide.Game.Characters;

namespace Crewtide.Game.Tests.Characters;

public sealed class SailorPeopleHealthTests
{
    /// <summary>
    /// Health starts at 4. One hit of 1 leaves 3/4, and a hit of 7 stops at 0 instead of going
    /// negative. After 4, a further hit of 0 still tells that the member is down. After 3, a hit of
    /// -5 would lead to 6 but ends at 4, a fraction of 1.
    /// </summary>
    [Theory]
    [InlineData(new[] { 1f }, 0.75f, false)]
    [InlineData(new[] { 7f }, 0f, true)]
    [InlineData(new[] { 0f }, 1f, false)]
    [InlineData(new[] { 1f, 1f }, 0.5f, false)]
    [InlineData(new[] { 4f, 0f }, 0f, true)]
    [InlineData(new[] { 3f, -5f }, 1f, false)]
    public void damage_clamps_health_reports_the_fraction_and_tells_when_the_member_is_down(float[] hits, float fraction, bool down)
    {
        using var fixture = new CrewFixture();
        var member = fixture.Spawn<SailorPeopleObject>(CrewPrefabs.SailorPeople, Vector3.Zero);
        var reports = new List<(float Fraction, float Damage)>();
        member.Init(4f, (_, f, d) => reports.Add((f, d)), null, null, null, 1f);

        var result = false;
        foreach (var hit in hits)
            result = member.Damage(hit);

        Assert.Equal(down, result);
        // The damage in the report is the hit as passed in, not the health lost: 7 against 4
        // health is reported as 7.
        Assert.Equal((fraction, hits[^1]), reports[^1]);
        Assert.Equal(hits.Length, reports.Count);
    }

    [Theory]
    [InlineData(float.NaN)]
    [InlineData(float.PositiveInfinity)]
    [InlineData(float.NegativeInfinity)]
    public void non_finite_damage_is_refused_and_the_member_can_still_die(float bad)
    {
        using var fixture = new CrewFixture();
        var member = fixture.Spawn<SailorPeopleObject>(CrewPrefabs.SailorPeople, Vector3.Zero);
        var reports = 0;
        member.Init(4f, (_, _, _) => reports++, null, null, null, 1f);

        Assert.False(member.Damage(bad));
        // A refused hit leaves the health at 4 and does not reach the callback; it shows up in the
        // log instead.
        Assert.Equal((4f, 0), (member.CurrentHealth, reports));
        Assert.Contains(fixture.Host.Log.Entries, e => e.Message.Contains("damage", StringComparison.Ordinal));
        // Had NaN entered the health, every later comparison with zero would be false and the
        // member could not die, so a plain killing hit proves the number survived.
        Assert.True(member.Damage(4f));
    }

    [Fact]
    public void reborn_refills_and_reports_a_full_bar_with_no_damage()
    {
        using var fixture = new CrewFixture();
        var member = fixture.Spawn<SailorPeopleObject>(CrewPrefabs.SailorPeople, Vector3.Zero);
        var reports = new List<(float, float)>();
        member.Init(2f, (_, f, d) => reports.Add((f, d)), null, null, null, 1f);
        member.Damage(2f);

        member.Reborn();

        Assert.Equal((1f, 0f), reports[^1]);
        // A hit of 1 leaves 1 of 2 after a refill; without the refill the member would still be at
        // zero and this would return true.
        Assert.False(member.Damage(1f));
    }

    /// <summary>
    /// NaN has its own row because a test for "less than or equal to zero" is false for it.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(-3f)]
    [InlineData(float.NaN)]
    public void a_health_that_is_not_positive_is_reported_and_replaced_by_one(float health)
    {
        using var fixture = new CrewFixture();
        var member = fixture.Spawn<SailorPeopleObject>(CrewPrefabs.SailorPeople, Vector3.Zero);
        var reports = new List<float>();
        member.Init(health, (_, f, _) => reports.Add(f), null, null, null, 1f);

        Assert.Contains(fixture.Host.Log.Entries, e => e.Message.Contains("is not a positive number", StringComparison.Ordinal));
        Assert.Equal(1f, member.MaxHealth);
        Assert.False(member.Damage(0.5f));
        // Half of the bar remains after 0.5, which shows that the substituted 1 is both the
        // maximum and the starting health.
        Assert.Equal(0.5f, reports[^1]);
    }

    [Fact]
    public void bar_requests_go_to_the_owner_with_the_member()
    {
        using var fixture = new CrewFixture();
        var member = fixture.Spawn<SailorPeopleObject>(CrewPrefabs.SailorPeople, Vector3.Zero);
        var shown = new List<bool>();
        SailorPeopleObject? removed = null;
        member.Init(1f, null, (m, s) => { Assert.Same(member, m); shown.Add(s); }, m => removed = m, null, 1f);

        member.ShowBar(true);
        member.ShowBar(false);
        member.DestroyBar();

        Assert.Equal([true, false], shown);
        Assert.Same(member, removed);
    }
}
