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
/// five state components, the sight checker with its ring and the flee point, over the parts every character
/// template shares.
/// </summary>
public static class BotPrefabs
{
    /// <summary>Asset key of the bot's template.</summary>
    public const string AiCharacterKey = "characters/ai";

    public const float StoppingDistance = 0.5f;
    public const float Acceleration = 12f;
    public const float AgentRadius = 2f;
    public const float NavMeshRecoverDistance = 10f;

    public static readonly Prefab AiCharacter = new("AiCharacter", Build);

    public static void Install(EngineContext context) => AssetCatalog.For(context).RegisterInstance(AiCharacterKey, AiCharacter);

    private static void Build(SceneObject root)
    {
        var bot = root.AddComponent<AiClassCharacter>();
        CharacterPrefabs.Wire(root, bot, root.AddComponent<AiClassCharacterMove>(), root.AddComponent<AiClassCharacterAnim>(),
            root.AddComponent<AiClassCharacterInput>());

        var agent = root.AddComponent<NavMeshAgent>();
        agent.StoppingDistance = StoppingDistance;
        agent.Acceleration = Acceleration;
        agent.Radius = AgentRadius;
        bot._navMeshAgent = agent;
        bot._navMeshRecoverDistance = NavMeshRecoverDistance;
        bot._statesArray =
        [
            root.AddComponent<WaitBattleState>(),
            root.AddComponent<IdleState>(),
            root.AddComponent<ChaseState>(),
            root.AddComponent<DeathState>(),
            root.AddComponent<RunAwayState>(),
        ];

        var visible = root.AddComponent<VisibleChecker>();
        // The sight ring is scaled with the range but kept hidden: fifteen of them would cover the sea.
        var sightRing = Ring(root.Transform, "ZoneVisible", ModelNames.SightRing);
        sightRing.SetActive(false);
        visible._zoneVisibleViewTransform = sightRing.Transform;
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
