using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Game.Objects;

namespace Crewtide.Content.Scenes;

/// <summary>
/// What both game scenes have before their match driver builds the match: the start-up component, the
/// camera, the sun and the sea of the default theme around the origin (the match driver lays out the
/// level's own map and theme when it starts).
/// </summary>
public static class SeaScene
{
    /// <summary>"sea": the camera, the sun and the sea alone, nothing on it: what the sea costs to draw.</summary>
    public const string Name = "sea";

    public const int TilesPerSide = 9;

    /// <summary>How strongly the world bends down with distance: enough to round the horizon, not the boats.</summary>
    public const float CurveStrength = 0.0022f;

    public static void Register(EngineContext context) => context.Scenes.Register(Name, _ => BuildWorld(context));

    public static void Build(EngineContext context)
    {
        StartupObjects.AddManagersCreator(context);
        BuildWorld(context);
    }

    /// <summary>The camera, the sun and the sea, without the start-up component.</summary>
    public static void BuildWorld(EngineContext context)
    {
        var theme = VisualThemes.Default;
        var settings = RenderSettings.Of(context);
        settings.SkyColor = theme.SkyTop;
        settings.FogColor = theme.Fog;
        settings.FogDensity = theme.FogDensity;
        settings.AmbientLight = theme.Ambient;

        new SceneObject("World Curver").AddComponent<WorldCurver>().curveStrength = CurveStrength;

        var sun = new SceneObject("Directional Light");
        sun.Transform.Rotation = QuaternionUtil.LookRotation(Vector3.Normalize(theme.SunDirection));
        var light = sun.AddComponent<Light>();
        light.Color = theme.Sun;

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 16f, -14f);
        camera.Transform.LookAt(Vector3.Zero);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 50f;
        view.FarClipPlane = 400f;
        view.BackgroundColor = theme.SkyTop;

        var sea = new SceneObject("Sea");
        var origin = -TilesPerSide * ArtKit.TileSize / 2f;
        for (var x = 0; x < TilesPerSide; x++)
        {
            for (var z = 0; z < TilesPerSide; z++)
            {
                var tile = new SceneObject($"SeaTile {x},{z}");
                tile.Transform.SetParent(sea.Transform, false);
                tile.Transform.LocalPosition = new Vector3(origin + x * ArtKit.TileSize, 0f, origin + z * ArtKit.TileSize);
                tile.AddComponent<ModelRenderer>().ModelName = theme.TileModel;
            }
        }
    }
}
