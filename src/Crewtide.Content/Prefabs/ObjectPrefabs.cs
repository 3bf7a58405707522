using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Content.Audio;
using Crewtide.Engine.Animation;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;

namespace Crewtide.Content.Prefabs;

/// <summary>
/// The pick-up templates, registered in the asset catalog under the keys the objects configuration names:
/// a root with the object, its trigger collider and its spawn obstacle, and a child carrying the model.
/// </summary>
public static class ObjectPrefabs
{
    public const string People = "objects/people";
    public const string Coin = "objects/coin";
    public const string Crown = "objects/crown";

    private const float PickupRadius = 0.6f;

    public static IReadOnlyList<string> Keys { get; } = [People, Coin, Crown];

    public static void Install(EngineContext context)
    {
        var catalog = AssetCatalog.For(context);
        catalog.RegisterInstance(People, new Prefab("people_object", BuildPeople));
        catalog.RegisterInstance(Coin, new Prefab("coin_object", BuildCoin));
        catalog.RegisterInstance(Crown, new Prefab("crown_object", BuildCrown));
    }

    private static void BuildPeople(SceneObject root)
    {
        var people = root.AddComponent<PeopleObjectWorld>();
        people._modelTransform = AddModel(Scaled(root, PeopleScale), ModelNames.PeoplePickup).Transform;
        Wire(root, people, SoundBank.Pickup);
    }

    private static void BuildCoin(SceneObject root)
    {
        var coin = root.AddComponent<CoinObjectWorld>();
        var model = AddModel(Scaled(root, CoinScale), ModelNames.Coin);
        var animator = model.SceneObject.AddComponent<Animator>();
        animator.Controller = Resources.Load<AnimatorController>(ArtAssets.Animator(ArtAnimators.CoinName));
        coin._coinAnimator = animator;
        Wire(root, coin, SoundBank.Coin);
    }

    private static void BuildCrown(SceneObject root)
    {
        var crown = root.AddComponent<CrownObjectWorld>();
        // Drawn larger than life: from the game camera a crew member's head is a few pixels across, and
        // the crown must pick out the leader among sixteen boats.
        AddModel(root, ModelNames.Crown).Transform.LocalScale = new Vector3(1.8f);
        Wire(root, crown, soundKey: null);
    }

    // Pick-ups are drawn larger than life so they read at a glance from the game camera: a coin about
    // 14 px and a floating person about 16 px across at 1280 × 720 on the nearest zoom. The scale sits on a
    // parent, so the model's own animation keeps its scale.
    public const float CoinScale = 1.8f;
    public const float PeopleScale = 1.35f;

    private static SceneObject Scaled(SceneObject root, float scale)
    {
        var holder = new SceneObject("Size");
        holder.Transform.SetParent(root.Transform, false);
        holder.Transform.LocalScale = new Vector3(scale);
        return holder;
    }

    private static ModelRenderer AddModel(SceneObject root, string modelName)
    {
        var model = new SceneObject("Model");
        model.Transform.SetParent(root.Transform, false);
        var renderer = model.AddComponent<ModelRenderer>();
        renderer.ModelName = modelName;
        return renderer;
    }

    private static void Wire(SceneObject root, ObjectWorld objectWorld, string? soundKey)
    {
        // Characters take what touches their boat's trigger on this layer.
        root.Layer = GameLayers.Objects;
        var collider = root.AddComponent<SphereCollider>();
        collider.IsTrigger = true;
        collider.Radius = PickupRadius;
        var obstacle = root.AddComponent<SpawnObstacle>();
        obstacle.MainCollider = collider;
        objectWorld._collider = collider;
        objectWorld._spawnObstacle = obstacle;
        objectWorld._destroyAudioClip = soundKey is null ? null : Resources.Load<AudioClip>(soundKey);
    }
}
