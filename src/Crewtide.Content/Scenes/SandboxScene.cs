/*
 * Sets up a small playable test match by hand: the game manager first, then the sea world, then
 * one object that carries the updater, pool, force, spawning and input controllers. All of these
 * go to a SandboxDriver, which Build returns. The order matters: the camera is looked up after the
 * world has created it, and the spawner is given a pool and an updater that were initialised
 * before it. BotCharacter and ProjectileTemplate supply the rival characters and the shots.
 */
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
        // SeaScene.BuildWorld adds no start-up component, so the manager is initialised here,
        // without a music clip and at zero volume.
        manager.Init(isDebug: true, isFakeShop: true, StateGameEnum.Game, musicAudioClip: null, musicValue: 0f, load: null);
        manager.SetStateGame(StateGameEnum.Game);

        BuildWorld(context, options);
        // Found by name, so this must follow BuildWorld, which creates the object. The result is
        // null if the object or its Camera is absent.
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
        // A config resource that fails to load is replaced by a default-constructed one, so the
        // sandbox still starts; the objects config below is treated the same way.
        force.Init(Resources.Load<ForceLevelConfig>(ForceLevelConfig.ResourceName) ?? new ForceLevelConfig(), 99, 99);

        var objects = systems.AddComponent<ObjectsSpawnController>();
        var content = new SceneObject("Objects");
        objects._objectsContent = content.Transform;
        objects._trySpawnLimit = 30;
        objects.Init(pool, Resources.Load<ObjectsConfig>(ObjectsConfig.ResourceName) ?? new ObjectsConfig(), options.MapSize, new LostPeopleFromForce(2, 3, 4, 6, 8));
        objects.InitActions(null, updater.ChangeListenerUpdatableBehaviour, null);

        var input = systems.AddComponent<InputController>();
        input.SetJoystick(BuildJoystick());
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

    /// <summary>
    /// A transparent panel fills the canvas and takes the touches for the pad. The visible base and
    /// knob are not raycast targets, so a finger that lands on them still reaches the panel behind.
    /// </summary>
    private static Joystick BuildJoystick()
    {
        var canvas = UiParts.OverlayCanvas("Joystick Canvas", 10);
        var area = UiParts.Filling("Touch Area", canvas.Transform);
        UiParts.Panel(area, Color.White.WithAlpha(0f), 0f);
        var pad = area.SceneObject.AddComponent<TouchPad>();
        var stickBase = UiParts.Element("Joystick", canvas.Transform, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(220f, 220f));
        stickBase.Pivot = new Vector2(0.5f, 0.5f);
        // The radius is half the 220 side, which rounds the square into a circle; the knob does
        // the same with 48 of 96.
        var baseImage = UiParts.Panel(stickBase, Color.White.WithAlpha(0.25f), 110f);
        baseImage.RaycastTarget = false;
        var knob = UiParts.Element("Stick", stickBase, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        knob.Pivot = new Vector2(0.5f, 0.5f);
        UiParts.Panel(knob, Color.White.WithAlpha(0.7f), 48f).RaycastTarget = false;
        var joystick = stickBase.SceneObject.AddComponent<Joystick>();
        joystick.Stick = knob;
        joystick.MovementRange = 100f;
        joystick.DeadZone = 12f;
        pad.Init(joystick);
        return joystick;
    }
}
