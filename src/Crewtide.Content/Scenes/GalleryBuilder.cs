/*
 * Places named models, boats with crews and effects in the world for the gallery scene. Model is
 * the base of the rest: CrewMember adds a gun to it, and SmallThings, TeamColours and Boats lay
 * out centred rows with these two and name the entries through Label. Effects and the taken coin
 * replay through a GalleryLoop. The library gives the attachment points and the catalog the
 * materials and the animator, so the art must be registered with the context before these methods
 * run.
 */
using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Engine.Animation;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.UI;

namespace Crewtide.Content.Scenes;

/// <summary>Places the gallery's models, crews, effects and name labels.</summary>
internal sealed class GalleryBuilder(EngineContext context)
{
    /// <summary>
    /// An upper limit: Label takes 0.58 of the font size per character plus 18, so "Crown" at size
    /// 13 gets a plate of 55.7, while at size 18 the limit applies from 28 characters.
    /// </summary>
    private const float LabelWidth = 300f;
    private const float SmallLabelFont = 13f;
    private const float FacingCamera = 180f;

    private readonly ModelLibrary _library = ArtKit.Library(context);
    private readonly AssetCatalog _catalog = AssetCatalog.For(context);
    private readonly Material _playerCrew = new("gallery crew", TeamPalette.Player.Color);

    /// <summary>
    /// Without a material the catalog's one for the model name is used, and without an object name
    /// the model name. Position and yaw are in world space, as the object has no parent yet.
    /// </summary>
    public ModelRenderer Model(string modelName, Vector3 position, string? objectName = null, Material? material = null, float yaw = 0f)
    {
        var renderer = new SceneObject(objectName ?? modelName).AddComponent<ModelRenderer>();
        renderer.ModelName = modelName;
        renderer.SharedMaterial = material ?? _catalog.Get<Material>(ArtAssets.Material(modelName));
        renderer.Transform.SetPositionAndRotation(position, QuaternionUtil.Euler(0f, yaw, 0f));
        return renderer;
    }

    /// <summary>A crew member with its gun in its hand.</summary>
    public ModelRenderer CrewMember(string modelName, Vector3 position, Material material, Transform? parent = null, float yaw = 0f)
    {
        var member = Model(modelName, position, modelName, material, yaw);
        // Keeps the world position and rotation, because the position passed in is a world one.
        // The gun below is attached without keeping them, so its place is purely local to the
        // member.
        if (parent is not null)
            member.Transform.SetParent(parent, true);
        var gun = Model(ModelNames.CrewGun, Vector3.Zero, ModelNames.CrewGun);
        gun.Transform.SetParent(member.Transform, false);
        gun.Transform.LocalPosition = _library.Get(modelName).Point(ModelPoints.Gun)?.Position ?? Vector3.Zero;
        return member;
    }

    public void SmallThings(Vector3 center)
    {
        var index = 0;
        (string Model, float Height)[] row =
        [
            (ModelNames.CrewMember, 0f), (ModelNames.CrewMemberStand, 0f), (ModelNames.CrewMemberTop, 0f),
            (ModelNames.CrewMemberShoot, 0f), (ModelNames.CrewMemberWin, 0f), (ModelNames.CrewMemberLow, 0f),
            (ModelNames.CrewGun, 0.6f), (ModelNames.CrewGunLow, 0.6f), (ModelNames.PeoplePickup, 0f), (ModelNames.PeoplePickupLow, 0f),
            (ModelNames.Coin, 0f), (ModelNames.CoinLow, 0f), (ModelNames.CoinGet, 0f), (ModelNames.Crown, 0.2f), (ModelNames.Projectile, 1f), (ModelNames.ProjectileLow, 1f),
            (ModelNames.RivalArrow, 0.3f), (ModelNames.HintArrow, 0.3f), (ModelNames.AttackRing, 0.3f), (ModelNames.SightRing, 0.3f),
        ];
        const float spacing = 1.6f;
        // Starts half the row's length left of the centre: 20 entries have 19 gaps of 1.6, so x
        // runs from 15.2 below the centre to 15.2 above it.
        var x = center.X - (row.Length - 1) * spacing / 2f;
        foreach (var (model, height) in row)
        {
            var at = new Vector3(x, center.Y + height, center.Z);
            // A name prefix decides who gets a gun, so a new pose needs a name that starts with
            // ModelNames.CrewMember.
            var crew = model.StartsWith(ModelNames.CrewMember, StringComparison.Ordinal);
            // Everything on the front rows faces the camera.
            var renderer = model == ModelNames.CoinGet
                ? TakenAgainAndAgain(at)
                : crew ? CrewMember(model, at, _playerCrew, yaw: FacingCamera) : Model(model, at, yaw: FacingCamera);
            renderer.AllowLowDetail = false;
            if (model is ModelNames.AttackRing or ModelNames.SightRing)
                renderer.Transform.LocalScale = new Vector3(1.8f);
            // Neighbours' names alternate between two heights so they never sit on top of each other.
            var lift = (index++ % 3) * 0.5f;
            // The name stands 0.5 over the model's top but at least 1.4 up: a top of 0.6 gives
            // 1.4, a top of 1.5 gives 2. The lift then adds 0, 0.5 or 1 in turn.
            Label(at + new Vector3(0f, MathF.Max(1.4f, ModelBounds.Of(_library.Get(model)).Max.Y + 0.5f) + lift, 0f), model, SmallLabelFont);
            x += spacing;
        }
    }

    // A coin whose animator is taken and put back every two seconds, so its "get" variant plays.
    private ModelRenderer TakenAgainAndAgain(Vector3 at)
    {
        var coin = Model(ModelNames.Coin, at, ModelNames.CoinGet);
        var animator = coin.SceneObject.AddComponent<Animator>();
        animator.Controller = _catalog.Get<AnimatorController>(ArtAssets.Animator(ArtAnimators.CoinName));
        var taken = false;
        var loop = coin.SceneObject.AddComponent<GalleryLoop>();
        // Each period flips the coin once, so taking it and putting it back spans two periods, 2.4
        // seconds.
        loop.Period = 1.2f;
        loop.OnLoopAction = _ =>
        {
            taken = !taken;
            animator.SetTrigger(taken ? "isGet" : "isReset");
        };
        return coin;
    }

    public void TeamColours(Vector3 center)
    {
        const float spacing = 1.5f;
        var colours = TeamPalette.All;
        var x = center.X - (colours.Count - 1) * spacing / 2f;
        var index = 0;
        foreach (var colour in colours)
        {
            var member = CrewMember(ModelNames.CrewMemberTop, new Vector3(x, center.Y, center.Z), new Material(colour.Name, colour.Color), yaw: FacingCamera);
            Label(member.Transform.Position + new Vector3(0f, 1.5f + (index++ % 2) * 0.5f, 0f), colour.Name, SmallLabelFont);
            x += spacing;
        }
    }

    /// <summary>A row of boats, each with a crew of twelve (a 3×3 layer carrying a line of three) in a team colour.</summary>
    public void Boats(IReadOnlyList<SkinLook> skins, Vector3 center, float spacing, int firstColour)
    {
        // Five boats 12 apart run from 24 left of the centre to 24 right of it. They stand at
        // height 0, as center.Y is not read.
        var x = center.X - (skins.Count - 1) * spacing / 2f;
        for (var i = 0; i < skins.Count; i++)
        {
            var look = skins[i];
            // Turned towards the camera and a little aside, so the bow, the crew and the profile all show.
            var boat = Model(look.Model, new Vector3(x, 0f, center.Z), look.Name, yaw: 205f);
            boat.BlobShadowRadius = 3f;
            // Unlike the gun's place, the deck has no fallback, so each boat model here needs a
            // Center point.
            var deck = _library.Get(look.Model).Point(ModelPoints.Center)!.Position;
            // Wraps round the palette, so a start near its end stays in range; with sixteen
            // colours, 14 + 3 gives index 1.
            var colour = TeamPalette.All[(firstColour + i) % TeamPalette.All.Count];
            var material = new Material(colour.Name, colour.Color);
            ModelRenderer? leader = null;
            foreach (var (offset, top) in Formation(look))
            {
                // The offset is in the boat's own space, so TransformPoint turns it into the world
                // position CrewMember expects.
                var member = CrewMember(top ? ModelNames.CrewMemberTop : ModelNames.CrewMemberStand, boat.Transform.TransformPoint(deck + offset), material, boat.Transform);
                member.Transform.Rotation = boat.Transform.Rotation;
                // Stays null through the base layer, then keeps the first top member, which
                // Formation places in the middle.
                leader ??= top ? member : null;
            }
            if (firstColour == 0 && i == 0 && leader is not null)
            {
                var crown = Model(ModelNames.Crown, Vector3.Zero);
                crown.Transform.SetParent(leader.Transform, false);
                crown.Transform.LocalPosition = _library.Get(ModelNames.CrewMemberTop).Point(ModelPoints.Crown)!.Position;
            }
            Label(boat.Transform.Position + new Vector3(0f, deck.Y + 3.4f, 0f), $"{look.Name}: {look.Title}", 15f);
            x += spacing;
        }
    }

    public void Effect(EffectLook look, Vector3 position)
    {
        var root = new SceneObject(look.Name);
        root.Transform.Position = position;
        look.Build(root);
        // Again shortly after its last particle is gone, so it is nearly always showing.
        var loop = root.AddComponent<GalleryLoop>();
        // Max throws on an empty sequence, so an effect needs at least one emitter. If the last
        // one ends at 2 seconds, the period is 2.4.
        loop.Period = look.Emitters.Max(static e => e.EndTime) + 0.4f;
        loop.OnLoopAction = EffectLook.Replay;
        Label(position + new Vector3(0f, 0.5f, -2f), look.Name);
    }

    public void Label(Vector3 position, string text, float fontSize = 18f)
    {
        var root = SceneObject.CreateWith<RectTransform>("Label " + text);
        root.Transform.Position = position;
        // The plate fits its text, so short names do not cover their neighbours.
        var width = MathF.Min(LabelWidth, text.Length * fontSize * 0.58f + 18f);
        ((RectTransform)root.Transform).SizeDelta = new Vector2(width, fontSize + 10f);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        var style = UiStyle.Default;
        var back = Child<Image>(root, "Back");
        back.Shape = ImageShape.RoundedRectangle;
        back.CornerRadius = style.RadiusSmall;
        back.Color = style.Overlay;
        back.RaycastTarget = false;
        var label = Child<Text>(root, "Text");
        label.Value = text;
        label.FontSize = fontSize;
        label.WordWrap = false;
        label.AutoSize = true;
        label.Color = style.TextLight;
    }

    /// <summary>
    /// The cast holds because the object is made with a RectTransform. It is parented first and
    /// stretched after, so it fills the label's plate.
    /// </summary>
    private static T Child<T>(SceneObject parent, string name) where T : Graphic, new()
    {
        var child = SceneObject.CreateWith<RectTransform>(name);
        var rect = (RectTransform)child.Transform;
        rect.SetParent(parent.Transform, false);
        rect.Stretch();
        return child.AddComponent<T>();
    }

    // The base 3×3 layer stands and carries a top line of three, as the formation places twelve.
    private static IEnumerable<(Vector3 Offset, bool Top)> Formation(SkinLook look)
    {
        for (var x = -1; x <= 1; x++)
        {
            for (var z = -1; z <= 1; z++)
                yield return (new Vector3(x * look.CellSize, 0f, z * look.CellSize), false);
        }
        // z counts 0, 1, 2 but is placed at 0, 1 and -1 cells, so the middle member comes first;
        // Boats relies on that order for its leader.
        for (var z = 0; z < 3; z++)
            yield return (new Vector3(0f, look.CellHeight, (z == 2 ? -1 : z) * look.CellSize), true);
    }
}
