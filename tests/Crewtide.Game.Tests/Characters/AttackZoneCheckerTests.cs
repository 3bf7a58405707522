/*
 * Checks AttackZoneChecker alone, with a bare marker object and a FakeTarget in place of a match.
 * The marker is handed over first, then Init sizes and shows it, and both CheckCanAttack overloads
 * are asked about the same range: one takes a distance, the other measures to the current target.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Game.Characters;

namespace Crewtide.Game.Tests.Characters;

public sealed class AttackZoneCheckerTests
{
    [Fact]
    public void the_marker_spans_the_range_and_a_rival_exactly_at_the_range_is_in_it()
    {
        using var fixture = new CrewFixture();
        var zone = new SceneObject("character").AddComponent<AttackZoneChecker>();
        var marker = new SceneObject("ring");
        marker.SetActive(false);
        zone.SetZoneAttackView(marker.Transform);

        zone.Init(3f);

        // The range works as a radius, so a range of 3 gives a marker scale of 2 × 3 = 6.
        Assert.Equal(new Vector3(6f), marker.Transform.LocalScale);
        Assert.True(marker.ActiveSelf);
        Assert.True(zone.CheckCanAttack(3f));
        Assert.False(zone.CheckCanAttack(3.01f));
        Assert.False(zone.CheckCanAttack());

        var rival = new FakeTarget(new Vector3(0f, 0f, 3f));
        zone.SetTarget(rival);
        Assert.True(zone.CheckCanAttack());
        Assert.Same(rival.Transform, zone._targetTest);
        rival.Transform.Position = new Vector3(0f, 0f, 3.5f);
        Assert.False(zone.CheckCanAttack());

        zone.SetTarget(null);
        Assert.Null(zone.NearCharacter);
        Assert.False(zone.CheckCanAttack());
        zone.EnableZoneAttack(false);
        Assert.False(marker.ActiveSelf);
    }
}
