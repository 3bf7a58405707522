using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Content.Prefabs;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.UI;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Core;
using Crewtide.Game.Objects;
using Crewtide.Game.World;

namespace Crewtide.Content.Scenes;

/// <summary>
/// "sandbox": the player and three still rivals on a small sea with pick-ups. Steer with the mouse, the keys or
/// a pad, pick people up, sail into range and watch the crews shoot it out.
/// </summary>
public static class SandboxScene
{
    public const string Name = "sandbox";

    /// <summary>
    /// The move, animation and input components are the still variants; they are added to the same
    /// root as the bot, and Wire then joins them to it.
    /// </summary>
    public static readonly Prefab BotCharacter = new("SandboxBot", root =>
    {
        var character = root.AddComponent<SandboxBot>();
        CharacterPrefabs.Wire(root, character, root.AddComponent<StillCharacterMove>(), root.AddComponent<StillCharacterAnim>(),
            root.AddComponent<StillCharacterInput>());
    });

    /// <summary>
    /// Looks the component up on each access. The null-forgiving mark checks nothing at run time,
    /// so the bullet prefab must carry a ProjectileObject.
    /// </summary>
    public static ProjectileObject ProjectileTemplate => CrewPrefabs.BulletProjectile.GetComponent<ProjectileObject>()!;

    /// <summary>
    /// Loading by name uses fresh default options and drops the returned driver; code that needs
    /// other options or the driver calls Build itself.
    /// </summary>
    public static void Register(EngineContext context) => context.Scenes.Register(Name, _ => Build(context, new SandboxOptions()));

    /// <summary>Builds the scene with these options and returns its driver.</summary>
    public static SandboxDriver Build(EngineContext context, SandboxOptions options)
    {
        var manager = GameManager.Instance;
        manager.Init(isDebug: true, isFakeShop: true, StateGameEnum.Game, musicAudioClip: null, musicValue: 0f, load: null);
        manager.SetStateGame(StateGameEnum.Game);

        BuildWorld(context, options);
        var camera = SceneObject.Find("Main Camera")?.GetComponent<Camera>();

        var systems = new SceneObject("Sandbox");
        var updater = systems.AddComponent<UpdaterController>();
        updater.Init();
        var pool = systems.AddComponent<PoolController>();
        pool.poolTypes =
        [
            new PoolTypeObjects { poolType = PoolType.PartCharacter },
            new PoolTypeObjects { poolType = PoolType.Projectile },
            new PoolTypeObjects { poolType = PoolType.Object },
        ];
        pool.Init();
        var force = systems.AddComponent<ForceCharacterController>();
        force.Init(Resources.Load<ForceLevelConfig>(ForceLevelConfig.ResourceName) ?? new ForceLevelConfig(), 99, 99);

        var objects = systems.AddComponent<ObjectsSpawnController>();
        var content = new SceneObject("Objects");
        objects._objectsContent = content.Transform;
        objects._trySpawnLimit = 30;
        objects.Init(pool, Resources.Load<ObjectsConfig>(ObjectsConfig.ResourceName) ?? new ObjectsConfig(), options.MapSize, new LostPeopleFromForce(2, 3, 4, 6, 8));
        objects.InitActions(null, updater.ChangeListenerUpdatableBehaviour, null);

        var input = systems.AddComponent<InputController>();
        input.SetJoystick(UiParts.TouchJoystick("Joystick Canvas", 10));
        input.Init();
        input.Blocked(false);
        updater.AddBehaviour(input);

        var driver = systems.AddComponent<SandboxDriver>();
        driver.Setup(options, updater, pool, force, objects, input, camera);
        return driver;
    }

    private static void BuildWorld(EngineContext context, SandboxOptions options)
    {
        SeaScene.BuildWorld(context);
        // The stock sea is laid around the origin; the sandbox's map runs from 0 to its size, so it moves over.
        if (SceneObject.Find("Sea") is { } sea)
            sea.Transform.Position = options.Centre;
        new SceneObject("EventSystem").AddComponent<EventSystem>();
    }
}
