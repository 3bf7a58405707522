using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Scenes;

/// <summary>"stress": sixteen boats of sixty crew, 300 pick-ups and 200 shots in flight, for measuring frames.</summary>
public static class StressScene
{
    public const string Name = "stress";
    public const int Boats = 16;
    public const int CrewPerBoat = 60;
    public const int PickUps = 300;
    public const int Shots = 200;
    public const int TilesPerSide = 10;
    public const float TileSize = 10f;

    private static readonly Color[] _teamColors =
    [
        Color.FromHex("#2F80ED"), Color.FromHex("#EB5757"), Color.FromHex("#27AE60"), Color.FromHex("#F2C94C"),
        Color.FromHex("#9B51E0"), Color.FromHex("#F2994A"), Color.FromHex("#56CCF2"), Color.FromHex("#EB6FB5"),
        Color.FromHex("#6FCF97"), Color.FromHex("#BB6BD9"), Color.FromHex("#2D9CDB"), Color.FromHex("#F25F5C"),
        Color.FromHex("#219653"), Color.FromHex("#FFB627"), Color.FromHex("#8E7DBE"), Color.FromHex("#E0E0E0"),
    ];

    public static void Register(EngineContext context) => context.Scenes.Register(Name, _ => Build(context));

    private static void Build(EngineContext context)
    {
        var models = StressModels.Install(ModelLibrary.Of(context));
        var settings = RenderSettings.Of(context);
        settings.SkyColor = Color.FromHex("#4DB8F0");
        settings.FogColor = Color.FromHex("#BDEBFA");
        settings.FogDensity = 0.0055f;
        settings.AmbientLight = new Color(0.58f, 0.62f, 0.7f);
        Shader.SetGlobalFloat(Shader.CurveStrengthName, 0.0022f);

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = QuaternionUtil.Euler(55f, -35f, 0f);
        sun.Intensity = 0.95f;
        sun.Color = Color.FromHex("#FFF6E5");

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 50f;
        camera.FarClipPlane = 400f;

        var sea = new SceneObject("Sea");
        var half = TilesPerSide * TileSize * 0.5f;
        for (var x = 0; x < TilesPerSide; x++)
        {
            for (var z = 0; z < TilesPerSide; z++)
            {
                var tile = Renderer(models.Tile, null, $"Tile {x},{z}");
                tile.Transform.SetParent(sea.Transform, false);
                tile.Transform.LocalPosition = new Vector3(x * TileSize - half + TileSize * 0.5f, 0f, z * TileSize - half + TileSize * 0.5f);
            }
        }

        var driver = new SceneObject("Stress Driver").AddComponent<StressDriver>();
        driver.Camera = camera;
        for (var b = 0; b < Boats; b++)
            driver.Boats.Add(BuildBoat(models, b));
        for (var i = 0; i < PickUps; i++)
        {
            var pickUp = Renderer(i % 5 == 0 ? models.Coin : models.Person, i % 5 == 0 ? null : new Material("pick-up", Color.FromHex("#F5F5F5")), "Pick-up");
            pickUp.BlobShadowRadius = 0.35f;
            var angle = i * 2.39996f;
            var radius = 6f + 40f * MathF.Sqrt((i + 0.5f) / PickUps);
            pickUp.Transform.Position = new Vector3(MathF.Cos(angle) * radius, 0.1f, MathF.Sin(angle) * radius);
            driver.PickUps.Add(pickUp.Transform);
        }
        for (var i = 0; i < Shots; i++)
        {
            var shot = Renderer(models.Projectile, new Material("shot", Color.FromHex("#FFE066")), "Shot");
            driver.Shots.Add(shot.Transform);
        }
        var fireworks = new SceneObject("Fireworks").AddComponent<ParticleEmitter>();
        fireworks.Transform.Position = new Vector3(0f, 4f, 0f);
        fireworks.Looping = true;
        fireworks.Duration = 1.5f;
        fireworks.Bursts = [new ParticleBurst(0f, 60)];
        fireworks.StartSpeed = new FloatRange(4f, 8f);
        fireworks.StartLifetime = new FloatRange(0.8f, 1.4f);
        fireworks.StartSize = new FloatRange(0.12f, 0.22f);
        fireworks.GravityModifier = 0.6f;
        fireworks.EndSizeFactor = 0.3f;
        fireworks.ColorOverLife = new ColorOverLife(Color.FromHex("#FFD23F"), Color.FromHex("#FF5E5B").WithAlpha(0f));
    }

    private static StressDriver.Boat BuildBoat(StressModels models, int index)
    {
        var material = new Material($"team {index}", _teamColors[index % _teamColors.Length]);
        var boat = Renderer(models.Boat, material, $"Boat {index}");
        boat.BlobShadowRadius = 3.2f;
        var crew = new List<Transform>(CrewPerBoat);
        for (var i = 0; i < CrewPerBoat; i++)
        {
            // Layers of 4×4 stacked 1.1 m apart, as a big crew stands on its boat.
            var layer = i / 16;
            var cell = i % 16;
            var member = Renderer(models.Person, material, "Crew");
            member.Transform.SetParent(boat.Transform, false);
            member.Transform.LocalPosition = new Vector3((cell % 4 - 1.5f) * 0.9f, 0.6f + layer * 1.1f, (cell / 4 - 1.5f) * 0.9f);
            crew.Add(member.Transform);
        }
        return new StressDriver.Boat(boat.Transform, crew, index);
    }

    private static ModelRenderer Renderer(string model, Material? material, string name)
    {
        var renderer = new SceneObject(name).AddComponent<ModelRenderer>();
        renderer.ModelName = model;
        renderer.SharedMaterial = material;
        return renderer;
    }
}
