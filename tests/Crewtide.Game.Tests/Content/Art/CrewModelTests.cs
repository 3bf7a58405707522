/*
 * Checks that the crew member's pose models can replace one another while the animator changes
 * state. The model named CrewMember is the reference: the other poses must carry their attachment
 * points at the same positions, and all stand with their feet at zero. Further checks tie the gun
 * to its mounting point and the body heights to the layers of the stack.
 */
using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Engine.Rendering;

namespace Crewtide.Game.Tests.Content.Art;

public sealed class CrewModelTests(ArtKitFixture kit) : IClassFixture<ArtKitFixture>
{
    /// <summary>
    /// These are animator state names and serve as the keys that VariantFor turns into model names.
    /// </summary>
    private static readonly string[] _poses = [CrewPoses.Stand, CrewPoses.Top, CrewPoses.Shoot, CrewPoses.Win];

    public static TheoryData<string> CrewModels() =>
    [
        ModelNames.CrewMember, ModelNames.CrewMemberStand, ModelNames.CrewMemberTop,
        ModelNames.CrewMemberShoot, ModelNames.CrewMemberWin, ModelNames.CrewMemberLow,
    ];

    [Fact]
    public void each_animator_pose_selects_its_own_model()
    {
        var member = kit.Library.Get(ModelNames.CrewMember);
        var variants = _poses.Select(member.VariantFor).ToList();
        // Equal counts mean that no two poses share a model.
        Assert.Equal(_poses.Length, variants.Distinct().Count());
        Assert.All(variants, name => Assert.True(kit.Library.Contains(name)));
        // A state without a variant, or no state at all, falls back to the model's own name, so
        // there is still something to draw.
        Assert.Equal(ModelNames.CrewMember, member.VariantFor("no such state"));
        Assert.Equal(ModelNames.CrewMember, member.VariantFor(null));
    }

    [Theory]
    [MemberData(nameof(CrewModels))]
    public void every_pose_has_the_same_gun_muzzle_crown_and_bar_points(string name)
    {
        var rest = kit.Library.Get(ModelNames.CrewMember);
        var model = kit.Library.Get(name);
        foreach (var point in new[] { ModelPoints.Gun, ModelPoints.Muzzle, ModelPoints.Crown, ModelPoints.HealthBar })
        {
            var here = model.Point(point) ?? throw new Xunit.Sdk.XunitException($"{name} has no \"{point}\" point");
            // The positions must match exactly, or whatever is attached to these points would jump
            // whenever the pose changes.
            Assert.Equal(rest.Point(point)!.Position, here.Position);
        }
    }

    [Fact]
    public void the_muzzle_is_where_the_gun_puts_it_and_the_crown_and_bar_sit_above_the_head()
    {
        var member = kit.Library.Get(ModelNames.CrewMember);
        var gun = kit.Library.Get(ModelNames.CrewGun);
        var gunAt = member.Point(ModelPoints.Gun)!.Position;
        // The gun's muzzle is measured from the gun's own origin, so adding the mounting point
        // gives the member's coordinates. Plain addition holds only while the gun is mounted
        // without rotation or scale.
        Assert.Equal(member.Point(ModelPoints.Muzzle)!.Position, gunAt + gun.Point(ModelPoints.Muzzle)!.Position);
        // Both detail levels of the gun share the muzzle, so switching between them does not move
        // the point where shots start.
        Assert.Equal(gun.Point(ModelPoints.Muzzle)!.Position, kit.Library.Get(ModelNames.CrewGunLow).Point(ModelPoints.Muzzle)!.Position);
        Assert.InRange(ModelMetrics.Bounds(gun).Max.Z, gun.Point(ModelPoints.Muzzle)!.Position.Z - 0.05f, gun.Point(ModelPoints.Muzzle)!.Position.Z + 0.05f);

        var top = ModelMetrics.Bounds(member).Max.Y;
        Assert.InRange(top, 1.05f, 1.2f);
        // The crown may sink up to 0.1 into the top of the body but float no more than 0.02 above
        // it.
        Assert.InRange(member.Point(ModelPoints.Crown)!.Position.Y, top - 0.1f, top + 0.02f);
        Assert.True(member.Point(ModelPoints.HealthBar)!.Position.Y > top + 0.2f);
    }

    [Theory]
    [MemberData(nameof(CrewModels))]
    public void a_crew_member_wears_the_team_colour_and_stands_on_its_feet(string name)
    {
        var model = kit.Library.Get(name);
        Assert.Contains(model.Parts, p => p.Tinted);
        var bounds = ModelMetrics.Bounds(model);
        Assert.Equal(0f, bounds.Min.Y, 0.001f);
    }

    [Fact]
    public void the_stand_pose_reaches_up_to_the_layer_above()
    {
        var stand = ModelMetrics.Bounds(kit.Library.Get(ModelNames.CrewMemberStand));
        var top = ModelMetrics.Bounds(kit.Library.Get(ModelNames.CrewMemberTop));
        Assert.True(top.Max.Y < 1.2f, $"a top member is {top.Max.Y} m tall, taller than a layer of the stack");
        // A carrying member must be at least 0.05 taller than one on top: with a top pose of 1.1
        // the stand pose has to end between 1.15 and 1.4.
        Assert.InRange(stand.Max.Y, top.Max.Y + 0.05f, 1.4f);
    }
}
