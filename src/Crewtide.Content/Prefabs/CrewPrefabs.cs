using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Content.Audio;
using Crewtide.Engine.Animation;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Characters;

namespace Crewtide.Content.Prefabs;

/// <summary>The crew member and its shot, and the crew configuration that names them.</summary>
public static class CrewPrefabs
{
    /// <summary>Asset key of the crew's <see cref="SailorPeopleConfig"/>.</summary>
    public const string SailorPeopleConfigKey = "config/sailor_people";

    /// <summary>Prefix of the bots' crew configurations, numbered from 1; each has a material of its own.</summary>
    public const string BotSailorPeopleConfigPrefix = "config/sailor_people_bot_";

    /// <summary>One crew configuration per bot a level can hold.</summary>
    public const int BotSailorPeopleConfigCount = 15;

    public const float BulletSpeed = 20f;

    public static readonly Prefab SailorPeople = new("SailorPeople", BuildSailorPeople);

    public static readonly Prefab BulletProjectile = new("BulletProjectile", BuildBulletProjectile);

    public static void Install(EngineContext context)
    {
        // The material is white: each owner tints its own copy with its team colour. Bots get one
        // configuration each, so every crew keeps its own colour on the shared member template.
        var catalog = AssetCatalog.For(context);
        catalog.Register(SailorPeopleConfigKey, () => new SailorPeopleConfig(SailorPeople, new Material("crew", Color.White)));
        for (var i = 1; i <= BotSailorPeopleConfigCount; i++)
        {
            var name = $"crew_bot_{i}";
            catalog.Register(BotSailorPeopleConfigPrefix + i, () => new SailorPeopleConfig(SailorPeople, new Material(name, Color.White)));
        }
    }

    private static void BuildSailorPeople(SceneObject root)
    {
        var context = EngineContext.Current;
        var library = ArtKit.Library(context);
        var member = root.AddComponent<SailorPeopleObject>();

        var model = Child(root.Transform, "Model", Vector3.Zero);
        model.AddComponent<ModelRenderer>().ModelName = ModelNames.CrewMember;
        var animator = model.AddComponent<Animator>();
        animator.Controller = AssetCatalog.For(context).Get<AnimatorController>(ArtAssets.Animator(ArtAnimators.CrewMemberName));

        var memberModel = library.Get(ModelNames.CrewMember);
        var gunObject = Child(model.Transform, "Gun", PointOf(memberModel, ModelPoints.Gun));
        gunObject.AddComponent<ModelRenderer>().ModelName = ModelNames.CrewGun;
        var gun = gunObject.AddComponent<GunPeople>();
        var muzzle = Child(gunObject.Transform, "Muzzle", PointOf(library.Get(ModelNames.CrewGun), ModelPoints.Muzzle));
        gun.SetProjectileStartTransform(muzzle.Transform);

        var crown = Child(model.Transform, "CrownPoint", PointOf(memberModel, ModelPoints.Crown));
        var bar = Child(model.Transform, "HealthBarPoint", PointOf(memberModel, ModelPoints.HealthBar));
        member.SetReferences(animator, crown.Transform, gun, bar.Transform);
    }

    private static void BuildBulletProjectile(SceneObject root)
    {
        var projectile = root.AddComponent<BulletProjectileObject>();
        var visual = Child(root.Transform, "Visual", Vector3.Zero);
        visual.AddComponent<ModelRenderer>().ModelName = ModelNames.Projectile;
        var hit = AssetCatalog.For(EngineContext.Current).Get<AudioClip>(SoundBank.Hit);
        projectile.Setup(BulletSpeed, visual.Transform, hit);
    }

    private static SceneObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }

    private static Vector3 PointOf(ModelDefinition model, string point) => model.Point(point)?.Position ?? Vector3.Zero;
}
