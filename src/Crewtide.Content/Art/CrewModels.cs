using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Art;

/// <summary>
/// The crew member (feet at the origin, facing +z, 1.15 m tall so that stacked layers 1.2 m apart stand on
/// each other's heads) in its four poses, its low-detail twin and the gun it holds. The shirt, the sleeves
/// and the cap are tinted in the team colour; the cap is what a camera looking down sees most.
/// </summary>
internal static class CrewModels
{
    public const float Height = 1.15f;

    public static readonly Vector3 GunPoint = new(0.12f, 0.6f, 0.24f);
    public static readonly Vector3 GunMuzzle = new(0f, 0.03f, 0.42f);
    public static readonly Vector3 CrownPoint = new(0f, 1.13f, 0f);
    public static readonly Vector3 HealthBarPoint = new(0f, 1.55f, 0f);

    private static readonly Vector3 _rightShoulder = new(0.27f, 0.76f, 0f);
    private static readonly Vector3 _leftShoulder = new(-0.27f, 0.76f, 0f);
    private static readonly Vector3 _rightHandOnGun = new(0.14f, 0.6f, 0.2f);
    private static readonly Vector3 _leftHandOnGun = new(0.06f, 0.62f, 0.4f);

    public static IEnumerable<ModelDefinition> All()
    {
        var rest = Pose(ModelNames.CrewMember, _rightHandOnGun, _leftHandOnGun);
        rest.Variant(CrewPoses.Stand, ModelNames.CrewMemberStand)
            .Variant(CrewPoses.Top, ModelNames.CrewMemberTop)
            .Variant(CrewPoses.Shoot, ModelNames.CrewMemberShoot)
            .Variant(CrewPoses.Win, ModelNames.CrewMemberWin);
        yield return rest.Build();
        // Lower layers hold the layer above up with the free hand.
        yield return Pose(ModelNames.CrewMemberStand, _rightHandOnGun, new Vector3(-0.24f, 1.22f, 0.02f)).Build();
        yield return Pose(ModelNames.CrewMemberTop, _rightHandOnGun, _leftHandOnGun).Build();
        yield return Pose(ModelNames.CrewMemberShoot, _rightHandOnGun + new Vector3(0f, 0.02f, 0.06f), _leftHandOnGun + new Vector3(0f, 0.02f, 0.06f))
            .Sphere(GunPoint + GunMuzzle + new Vector3(0f, 0f, 0.06f), new Vector3(0.2f, 0.2f, 0.26f), ArtColors.Flash, 4, surface: PartSurface.Unlit)
            .Build();
        yield return Pose(ModelNames.CrewMemberWin, _rightHandOnGun, new Vector3(-0.62f, 1.18f, 0.05f))
            .Box(new Vector3(-0.64f, 1.24f, 0.05f), new Vector3(0.14f, 0.14f, 0.14f), ArtColors.Skin)
            .Build();
        yield return Low().Build();
        yield return Gun().Build();
        yield return GunLow().Build();
    }

    private static ModelBuilder Pose(string name, Vector3 rightHand, Vector3 leftHand)
    {
        var shirt = Color.White;
        var b = new ModelBuilder(name) { LowDetail = ModelNames.CrewMemberLow };
        b.Box(new Vector3(0.11f, 0.2f, 0f), new Vector3(0.16f, 0.4f, 0.2f), ArtColors.Pants)
            .Box(new Vector3(-0.11f, 0.2f, 0f), new Vector3(0.16f, 0.4f, 0.2f), ArtColors.Pants)
            .Cylinder(new Vector3(0f, 0.38f, 0f), new Vector3(0.48f, 0.44f, 0.36f), shirt, segments: 8, tinted: true)
            .Sphere(new Vector3(0f, 0.97f, 0f), new Vector3(0.4f, 0.38f, 0.38f), ArtColors.Skin, 8)
            .Box(new Vector3(0.075f, 0.98f, 0.175f), new Vector3(0.05f, 0.08f, 0.04f), ArtColors.Eye)
            .Box(new Vector3(-0.075f, 0.98f, 0.175f), new Vector3(0.05f, 0.08f, 0.04f), ArtColors.Eye)
            .Cylinder(new Vector3(0f, 1.06f, 0f), new Vector3(0.4f, 0.09f, 0.4f), shirt, segments: 6, tinted: true)
            .Box(new Vector3(0f, 1.08f, 0.23f), new Vector3(0.26f, 0.04f, 0.16f), shirt, tinted: true)
            .Limb(_rightShoulder, rightHand, 0.13f, shirt, tinted: true)
            .Limb(_leftShoulder, leftHand, 0.13f, shirt, tinted: true)
            .Point(ModelPoints.Gun, GunPoint)
            .Point(ModelPoints.Muzzle, GunPoint + GunMuzzle)
            .Point(ModelPoints.Crown, CrownPoint)
            .Point(ModelPoints.HealthBar, HealthBarPoint);
        return b;
    }

    // Beyond the detail distance the person is a tinted column with a head: about fifty triangles with the gun's box.
    private static ModelBuilder Low() =>
        new ModelBuilder(ModelNames.CrewMemberLow)
            .Cylinder(Vector3.Zero, new Vector3(0.46f, 0.8f, 0.36f), Color.White, segments: 6, tinted: true)
            .Sphere(new Vector3(0f, 0.97f, 0f), new Vector3(0.42f, 0.4f, 0.4f), ArtColors.Skin, 6)
            .Point(ModelPoints.Gun, GunPoint)
            .Point(ModelPoints.Muzzle, GunPoint + GunMuzzle)
            .Point(ModelPoints.Crown, CrownPoint)
            .Point(ModelPoints.HealthBar, HealthBarPoint);

    // A chunky toy blaster, origin at the grip, pointing +z.
    private static ModelBuilder Gun() =>
        new ModelBuilder(ModelNames.CrewGun) { LowDetail = ModelNames.CrewGunLow }
            .Box(new Vector3(0f, 0.03f, 0.08f), new Vector3(0.11f, 0.12f, 0.3f), ArtColors.Blaster)
            .Box(new Vector3(0f, -0.06f, 0f), new Vector3(0.08f, 0.14f, 0.08f), ArtColors.BlasterDark)
            .Cylinder(new Vector3(0f, 0.03f, 0.22f), new Vector3(0.07f, 0.2f, 0.07f), ArtColors.BlasterDark, new Vector3(90f, 0f, 0f), segments: 6)
            .Point(ModelPoints.Muzzle, GunMuzzle);

    private static ModelBuilder GunLow() =>
        new ModelBuilder(ModelNames.CrewGunLow)
            .Box(new Vector3(0f, 0.03f, 0.16f), new Vector3(0.1f, 0.12f, 0.46f), ArtColors.Blaster)
            .Point(ModelPoints.Muzzle, GunMuzzle);
}
