/*
 * Registers each look in ArtKit.Skins with the asset catalog as a config that pairs a game model
 * with a shop view. Install only wraps BuildSkinModel and BuildView in Prefabs; the building
 * itself is done by those callbacks. BuildSkinModel takes its sizes from the look and from the
 * model definition, whose parts Extents turns into the hull box.
 */
using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Engine.Animation;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Characters;
using Crewtide.Game.Objects;
using Crewtide.Game.Utilities;

namespace Crewtide.Content.Prefabs;

/// <summary>
/// The nine skins: for each boat a model template (renderer, animator, hull collider, trigger receiver and the
/// formation over the boat's centre point) and a shop preview template, registered as one
/// <see cref="SkinCharacterConfig"/> under the key the skins configuration names.
/// </summary>
public static class SkinPrefabs
{
    public static string ConfigKey(string skinName) => "skins/" + skinName;

    public static void Install(EngineContext context)
    {
        var catalog = AssetCatalog.For(context);
        foreach (var look in ArtKit.Skins)
        {
            var model = new Prefab("SkinModel " + look.Name, root => BuildSkinModel(root, look));
            var view = new Prefab("SkinView " + look.Name, root => BuildView(root, look));
            catalog.RegisterInstance(ConfigKey(look.Name), new SkinCharacterConfig(new SkinModelCharacter(model, view)));
        }
    }

    private static void BuildSkinModel(SceneObject root, SkinLook look)
    {
        // Read from Current rather than from Install, so the current context must be the one whose
        // catalog holds the boat's animator controller.
        var context = EngineContext.Current;
        var definition = ArtKit.Library(context).Get(look.Model);
        var skin = root.AddComponent<SkinModel>();
        root.Layer = GameLayers.Character;

        var model = new SceneObject("Model");
        model.Transform.SetParent(root.Transform, false);
        model.AddComponent<ModelRenderer>().ModelName = look.Model;
        var animator = model.AddComponent<Animator>();
        animator.Controller = AssetCatalog.For(context).Get<AnimatorController>(ArtAssets.Animator(ArtAnimators.BoatName));

        var hull = root.AddComponent<BoxCollider>();
        var (min, max) = Extents(definition);
        hull.Size = max - min;
        hull.Center = (min + max) / 2f;

        var center = new SceneObject("CenterPoint");
        center.Transform.SetParent(model.Transform, false);
        // Without a Center point the formation starts at the model's origin. The object hangs
        // under Model, so it follows that object's movement, which the hull on the root does not.
        center.Transform.LocalPosition = definition.Point(ModelPoints.Center)?.Position ?? Vector3.Zero;

        skin._triggerEventReceiver = root.AddComponent<TriggerEventReceiver>();
        skin._skinAnimator = animator;
        skin._centerPoint = center.Transform;
        skin._skinColliders = [hull];
        skin._sizeGridPlace = look.SizeGridPlace;
        skin._cellSize = look.CellSize;
        skin._cellHeight = look.CellHeight;
    }

    private static void BuildView(SceneObject root, SkinLook look)
    {
        root.AddComponent<SkinViewModel>();
        root.AddComponent<ModelRenderer>().ModelName = look.Model;
    }

    // The hull box spans the boat's parts (their rotation is ignored), up to the deck's height.
    private static (Vector3 Min, Vector3 Max) Extents(ModelDefinition definition)
    {
        // Starting from the opposite extremes lets the first part set both corners. A part centred
        // at (0, 1, 0) with size (2, 2, 4) gives (-1, 0, -2) to (1, 2, 2), and a deck at 1.5 then
        // lowers the top to 1.5.
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        foreach (var part in definition.Parts)
        {
            min = Vector3.Min(min, part.Centre - part.Size / 2f);
            max = Vector3.Max(max, part.Centre + part.Size / 2f);
        }
        if (definition.Point(ModelPoints.Center) is { } center)
            max.Y = center.Position.Y;
        // With no parts min.X is still above max.X, and a unit cube round the origin is returned
        // instead.
        return min.X <= max.X ? (min, max) : (-Vector3.One / 2f, Vector3.One / 2f);
    }
}
