using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Scenes;

/// <summary>
/// What both game scenes have before their match driver builds the match: the start-up component, the
/// camera, the sun and the sea around the origin.
/// </summary>
public static class SeaScene
{
    public const string SeaTileModel = "sea_tile_Default";
    public const float TileSize = 20f;
    public const int TilesPerSide = 5;

    public static void Build(EngineContext context)
    {
        StartupObjects.AddManagersCreator(context);
        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag };
        camera.Transform.Position = new Vector3(0f, 14f, -12f);
        camera.Transform.LookAt(Vector3.Zero);
        var view = camera.AddComponent<Camera>();
        view.FieldOfView = 50f;
        view.FarClipPlane = 400f;

        var sun = new SceneObject("Directional Light");
        sun.Transform.Rotation = QuaternionUtil.Euler(50f, -30f, 0f);
        var light = sun.AddComponent<Light>();
        light.Intensity = 1.1f;
        light.Color = new Color(1f, 0.97f, 0.9f);

        var sea = new SceneObject("Sea");
        var half = (TilesPerSide - 1) / 2f;
        for (var x = 0; x < TilesPerSide; x++)
        {
            for (var z = 0; z < TilesPerSide; z++)
            {
                var tile = new SceneObject($"SeaTile {x},{z}");
                tile.Transform.SetParent(sea.Transform, false);
                tile.Transform.LocalPosition = new Vector3((x - half) * TileSize, 0f, (z - half) * TileSize);
                tile.AddComponent<ModelRenderer>().ModelName = SeaTileModel;
            }
        }
    }
}
