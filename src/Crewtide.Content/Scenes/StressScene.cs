/*
 * Fills a scene with a fixed, repeatable load for measuring frames. Build sets the theme, light,
 * camera and sea, then creates the boats, pick-ups and shots. Boats and shots are handed to a
 * StressDriver, which moves them every frame, while the pick-ups are placed once here. Placement
 * uses indices and no random numbers, so each run starts from the same layout.
 */
using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using ParticleBurst = Crewtide.Engine.Rendering.ParticleBurst;

namespace Crewtide.Content.Scenes;

/// <summary>"stress": sixteen boats of sixty crew, 300 pick-ups and 200 shots in flight, for measuring frames.</summary>
public static class StressScene
{
    public const string Name = "stress";
    public const int Boats = 16;
    /// <summary>
    /// Sixteen boats of 60 make the 960 that StressHud shows as fixed text, so change them
    /// together.
    /// </summary>
    public const int CrewPerBoat = 60;
    public const int PickUps = 300;
    public const int Shots = 200;
    public const int TilesPerSide = 12;

    public static void Register(EngineContext context) => context.Scenes.Register(Name, _ => Build(context));

    private static void Build(EngineContext context)
    {
        var theme = VisualThemes.Default;
        ApplyTheme(RenderSettings.Of(context), theme);
        // The same value as SeaScene.CurveStrength, but written straight to the shader global,
        // with no WorldCurver in the scene.
        Shader.SetGlobalFloat(Shader.CurveStrengthName, 0.0022f);

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = QuaternionUtil.LookRotation(theme.SunDirection);
        sun.Color = theme.Sun;

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 400f;

        var sea = new SceneObject("Sea");
        // Half the side of the whole sea, subtracted below so that the grid starts on the negative
        // side and spreads around the origin.
        var half = TilesPerSide * ArtKit.TileSize * 0.5f;
        for (var x = 0; x < TilesPerSide; x++)
        {
            for (var z = 0; z < TilesPerSide; z++)
            {
                var tile = Renderer(theme.TileModel, null, $"Tile {x},{z}");
                tile.Transform.SetParent(sea.Transform, false);
                tile.Transform.LocalPosition = new Vector3(x * ArtKit.TileSize - half, 0f, z * ArtKit.TileSize - half);
            }
        }

        var driver = new SceneObject("Stress Driver").AddComponent<StressDriver>();
        // The camera gets no position here; the driver places it from boat 0 each frame.
        driver.Camera = camera;
        var library = ModelLibrary.Of(context);
        // Boats are added in index order, so list position and boat index agree; the driver and
        // the HUD both count on that.
        for (var b = 0; b < Boats; b++)
            driver.Boats.Add(BuildBoat(library, b));
        for (var i = 0; i < PickUps; i++)
        {
            // Every fifth pick-up is a coin, which gives 60 coins and 240 people.
            var pickUp = Renderer(i % 5 == 0 ? ModelNames.Coin : ModelNames.PeoplePickup, null, "Pick-up");
            pickUp.BlobShadowRadius = 0.35f;
            // 2.39996 radians is the golden angle, about 137.5 degrees, so successive pick-ups do
            // not line up in spokes.
            var angle = i * 2.39996f;
            // The square root keeps the outer area from thinning out. The radius runs from about
            // 7.8 for the first to about 51 for the last, which leaves the middle free for boat 0.
            var radius = 6f + 45f * MathF.Sqrt((i + 0.5f) / PickUps);
            pickUp.Transform.Position = new Vector3(MathF.Cos(angle) * radius, 0f, MathF.Sin(angle) * radius);
            pickUp.Transform.Rotation = QuaternionUtil.Euler(0f, i * 37f, 0f);
        }
        // Shots start without a position, as the driver sets it each frame.
        for (var i = 0; i < Shots; i++)
            driver.Shots.Add(Renderer(ModelNames.Projectile, null, "Shot").Transform);
        AddFireworks();
        StressHud.Build([.. driver.Boats.Select(static b => b.Transform)]);
    }

    private static void ApplyTheme(RenderSettings settings, VisualTheme theme)
    {
        settings.SkyColor = theme.SkyTop;
        settings.FogColor = theme.Fog;
        // Half the theme's density, so distant boats stay clearer than with the full value.
        settings.FogDensity = theme.FogDensity * 0.5f;
        settings.AmbientLight = theme.Ambient;
        settings.WaterDeepColor = theme.WaterDeep;
        settings.FoamColor = theme.Foam;
    }

    /// <summary>
    /// Creates a boat with its crew as children, so the crew sails along when the driver moves the
    /// boat. Look and team repeat by index once their lists run out.
    /// </summary>
    private static StressDriver.Boat BuildBoat(ModelLibrary library, int index)
    {
        var look = ArtKit.Skins[index % ArtKit.Skins.Count];
        var team = TeamPalette.All[index % TeamPalette.All.Count];
        // One material is shared by the boat and its whole crew, which gives them the same team
        // colour.
        var material = new Material($"team {team.Name}", team.Color);
        var boat = Renderer(look.Model, material, $"Boat {index}");
        boat.BlobShadowRadius = 3f;
        // Falls back to a point 0.6 above the boat's origin when the model is not registered or
        // has no centre point.
        var centre = library.Find(look.Model)?.Point(ModelPoints.Center)?.Position ?? new Vector3(0f, 0.6f, 0f);
        var crew = new List<Transform>(CrewPerBoat);
        var placed = 0;
        // Adds layers until the crew is complete. With n = 4 the layers hold 16, 12, 16 and 12,
        // and the fifth takes the last 4. SizeGridPlace must be at least 1, or no cell is ever
        // filled and the loop does not end.
        for (var layer = 0; placed < CrewPerBoat; layer++)
        {
            // Full n×n layers alternate with (n − 1)-wide ones, as a large crew stacks on its boat.
            var n = look.SizeGridPlace;
            var columns = layer % 2 == 0 ? n : n - 1;
            for (var cell = 0; cell < columns * n && placed < CrewPerBoat; cell++, placed++)
            {
                var member = Renderer(ModelNames.CrewMember, material, "Crew");
                member.Transform.SetParent(boat.Transform, false);
                // Centres each layer on the boat: four columns sit at -1.5 to 1.5 cells and three
                // at -1 to 1, so a narrow layer rests over the gaps of the one below.
                member.Transform.LocalPosition = centre + new Vector3(
                    (cell % columns - (columns - 1) * 0.5f) * look.CellSize,
                    layer * look.CellHeight,
                    (cell / columns - (n - 1) * 0.5f) * look.CellSize);
                crew.Add(member.Transform);
            }
        }
        return new StressDriver.Boat(boat.Transform, crew, index);
    }

    private static void AddFireworks()
    {
        var fireworks = new SceneObject("Fireworks").AddComponent<ParticleEmitter>();
        fireworks.Transform.Position = new Vector3(0f, 14f, 0f);
        // Each 1.5 s cycle fires 60 particles at its start. They live 1.4 s at most, so one burst
        // is gone before the next begins.
        fireworks.Looping = true;
        fireworks.Duration = 1.5f;
        fireworks.Bursts = [new ParticleBurst(0f, 60)];
        fireworks.StartSpeed = new FloatRange(4f, 8f);
        fireworks.StartLifetime = new FloatRange(0.8f, 1.4f);
        fireworks.StartSize = new FloatRange(0.14f, 0.26f);
        fireworks.GravityModifier = 0.6f;
        fireworks.EndSizeFactor = 0.3f;
        fireworks.ColorOverLife = new ColorOverLife(Color.FromHex("#FFD23F"), Color.FromHex("#FF5E5B").WithAlpha(0f));
    }

    /// <summary>
    /// Creates a named object that draws the given model; a null material means that no shared
    /// material is set, as for tiles, pick-ups and shots.
    /// </summary>
    private static ModelRenderer Renderer(string model, Material? material, string name)
    {
        var renderer = new SceneObject(name).AddComponent<ModelRenderer>();
        renderer.ModelName = model;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
