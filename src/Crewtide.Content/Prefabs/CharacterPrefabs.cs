using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Objects;

namespace Crewtide.Content.Prefabs;

/// <summary>
/// The player's character template: a floating body that only slides and turns on the sea, the boat's place,
/// the health-bar anchor, the spawn obstacle and the attack-zone ring, wired to the player's mover, input and
/// animation parts.
/// </summary>
public static class CharacterPrefabs
{
    public const float BodyRadius = 1.4f;
    public const float SpawnObstacleRadius = 5f;
    public const float HealthPointHeight = 4.5f;
    public const float RingHeight = 0.32f;

    public static readonly Prefab PlayerCharacter = new("PlayerCharacter", root =>
    {
        var character = root.AddComponent<PlayerClassCharacter>();
        Wire(root, character, root.AddComponent<PlayerClassCharacterMove>(), root.AddComponent<PlayerClassCharacterAnim>(),
            root.AddComponent<PlayerClassCharacterInput>());
    });

    /// <summary>Builds the parts every character template shares and hands them to the character.</summary>
    public static void Wire(SceneObject root, Character character, CharacterMove move, CharacterAnim anim, CharacterInput input)
    {
        root.Layer = GameLayers.Character;
        var body = root.AddComponent<Rigidbody>();
        // The sea has no floor: the boat neither falls nor tips, it only slides and turns.
        body.UseGravity = false;
        body.Constraints = RigidbodyConstraints.FreezePositionY | RigidbodyConstraints.FreezeRotationX | RigidbodyConstraints.FreezeRotationZ;
        body.Drag = 0f;
        var collider = root.AddComponent<SphereCollider>();
        collider.Radius = BodyRadius;
        collider.Center = new Vector3(0f, 0.6f, 0f);

        var skinContent = Child(root.Transform, "SkinContent", Vector3.Zero);
        var healthPoint = Child(root.Transform, "HealthPoint", new Vector3(0f, HealthPointHeight, 0f));

        var obstacleObject = Child(root.Transform, "SpawnObstacle", Vector3.Zero);
        var obstacleCollider = obstacleObject.AddComponent<SphereCollider>();
        obstacleCollider.IsTrigger = true;
        obstacleCollider.Radius = SpawnObstacleRadius;
        var obstacle = obstacleObject.AddComponent<SpawnObstacle>();
        obstacle.MainCollider = obstacleCollider;

        var zone = root.AddComponent<AttackZoneChecker>();
        // Above the highest wave crest (the swell and ripple add up to about 0.26 m), so the sea never cuts
        // the ring and it does not flicker as the waves roll.
        var zoneView = Child(root.Transform, "AttackZone", new Vector3(0f, RingHeight, 0f));
        // The ring model has a radius of 1; the checker scales its marker to the range's diameter.
        var ring = Child(zoneView.Transform, "Ring", Vector3.Zero);
        ring.Transform.LocalScale = new Vector3(0.5f);
        ring.AddComponent<ModelRenderer>().ModelName = ModelNames.AttackRing;
        zone.SetZoneAttackView(zoneView.Transform);

        character._layerEmpty = LayerMask.FromLayer(GameLayers.Character);
        character._layerObjects = LayerMask.FromLayer(GameLayers.Objects);
        character._rigidbody = body;
        character._mainCollider = collider;
        character._skinContent = skinContent.Transform;
        character._healthPointTransform = healthPoint.Transform;
        character._spawnObstacle = obstacle;
        character._attackZoneChecker = zone;
        character._characterMove = move;
        character._characterAnim = anim;
        character._characterInput = input;
    }

    private static SceneObject Child(Transform parent, string name, Vector3 localPosition)
    {
        var child = new SceneObject(name);
        child.Transform.SetParent(parent, false);
        child.Transform.LocalPosition = localPosition;
        return child;
    }
}
