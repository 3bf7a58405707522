using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Navigation;
using Crewtide.Engine.Physics;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Ai;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;

namespace Crewtide.Content.Prefabs;

/// <summary>
/// The bot's template: the character with its mover, input and animation parts, a navigation agent, the
/// five state components, the sight checker with its ring, the attack zone with its ring and the flee point.
/// </summary>
public static class BotPrefabs
{
    /// <summary>Asset key of the bot's template.</summary>
    public const string AiCharacterKey = "characters/ai";

    public const float StoppingDistance = 0.5f;
    public const float Acceleration = 12f;
    public const float AgentRadius = 2f;
    public const float BodyRadius = 1f;
    public const float BodyHeight = 1.5f;
    public const float ObstacleRadius = 2.5f;
    public const float NavMeshRecoverDistance = 10f;

    public static readonly Prefab AiCharacter = new("AiCharacter", Build);

    public static void Install(EngineContext context) => AssetCatalog.For(context).RegisterInstance(AiCharacterKey, AiCharacter);

    private static void Build(SceneObject root)
    {
        var body = root.AddComponent<Rigidbody>();
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezeRotation | RigidbodyConstraints.FreezePositionY;

        var collider = root.AddComponent<CapsuleCollider>();
        collider.Radius = BodyRadius;
        collider.Height = BodyHeight;
        collider.Center = new Vector3(0f, BodyHeight / 2f, 0f);

        var agent = root.AddComponent<NavMeshAgent>();
        agent.StoppingDistance = StoppingDistance;
        agent.Acceleration = Acceleration;
        agent.Radius = AgentRadius;

        var bot = root.AddComponent<AiClassCharacter>();
        bot._rigidbody = body;
        bot._mainCollider = collider;
        bot._navMeshAgent = agent;
        bot._navMeshRecoverDistance = NavMeshRecoverDistance;
        bot._characterMove = root.AddComponent<AiClassCharacterMove>();
        bot._characterInput = root.AddComponent<AiClassCharacterInput>();
        bot._characterAnim = root.AddComponent<AiClassCharacterAnim>();
        bot._statesArray =
        [
            root.AddComponent<WaitBattleState>(),
            root.AddComponent<IdleState>(),
            root.AddComponent<ChaseState>(),
            root.AddComponent<DeathState>(),
            root.AddComponent<RunAwayState>(),
        ];

        bot._skinContent = Child(root.Transform, "SkinContent").Transform;
        bot._healthPointTransform = Child(root.Transform, "HealthPoint", new Vector3(0f, 3f, 0f)).Transform;

        var obstacleObject = Child(root.Transform, "SpawnObstacle");
        var obstacleCollider = obstacleObject.AddComponent<SphereCollider>();
        obstacleCollider.IsTrigger = true;
        obstacleCollider.Radius = ObstacleRadius;
        var obstacle = obstacleObject.AddComponent<SpawnObstacle>();
        obstacle.MainCollider = obstacleCollider;
        bot._spawnObstacle = obstacle;

        var attackZone = root.AddComponent<AttackZoneChecker>();
        attackZone.SetZoneAttackView(Ring(root.Transform, "ZoneAttack", ModelNames.AttackRing).Transform);
        bot._attackZoneChecker = attackZone;

        var visible = root.AddComponent<VisibleChecker>();
        visible._zoneVisibleViewTransform = Ring(root.Transform, "ZoneVisible", ModelNames.SightRing).Transform;
        bot._visibleChecker = visible;

        bot._helperTargetAiTransform = Child(root.Transform, "HelperPoint").Transform;
    }

    private static SceneObject Ring(Transform parent, string name, string modelName)
    {
        var ring = Child(parent, name, new Vector3(0f, 0.05f, 0f));
        ring.AddComponent<ModelRenderer>().ModelName = modelName;
        return ring;
    }

    private static SceneObject Child(Transform parent, string name, Vector3 localPosition = default)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
