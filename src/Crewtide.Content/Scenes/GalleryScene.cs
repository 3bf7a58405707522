using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Scenes;

/// <summary>
/// "gallery": every model and effect of the art kit on the sea, each with its name. The floor shows the six
/// themes' tiles side by side; in front, the crew member in each pose, the pick-ups, shots, markers and
/// the sixteen team colours; behind, the nine boats with stacked crews; at the back, the three effects,
/// replaying.
/// </summary>
public static class GalleryScene
{
    public const string Name = "gallery";

    private const float TileRows = 4;
    private const float FloorFront = -10f;

    public static void Register(EngineContext context) => context.Scenes.Register(Name, _ => Build(context));

    private static void Build(EngineContext context)
    {
        var theme = VisualThemes.Default;
        theme.ApplyTo(RenderSettings.Of(context));
        Shader.SetGlobalFloat(Shader.CurveStrengthName, 0.002f);

        var sun = new SceneObject("Sun").AddComponent<Light>();
        sun.Transform.Rotation = theme.SunRotation;
        sun.Color = theme.Sun;

        var camera = new SceneObject("Main Camera") { Tag = Camera.MainCameraTag }.AddComponent<Camera>();
        camera.FieldOfView = 55f;
        camera.FarClipPlane = 300f;
        camera.Transform.Position = new Vector3(0f, 14f, -19f);
        camera.Transform.Rotation = QuaternionUtil.LookRotation(new Vector3(0f, 0f, 7f) - camera.Transform.Position);

        var gallery = new GalleryBuilder(context);
        Floor(gallery);
        gallery.SmallThings(new Vector3(0f, 0f, -4f));
        gallery.TeamColours(new Vector3(0f, 0f, -0.5f));
        gallery.Boats(ArtKit.Skins.Take(5).ToList(), new Vector3(0f, 0f, 8f), 12f, 0);
        gallery.Boats(ArtKit.Skins.Skip(5).ToList(), new Vector3(0f, 0f, 20f), 12f, 5);
        gallery.Effects(new Vector3(0f, 0f, 31f), 15f);
    }

    // One column of tiles per theme, the theme's title at the front of its column.
    private static void Floor(GalleryBuilder gallery)
    {
        var themes = VisualThemes.All;
        var left = -themes.Count * ArtKit.TileSize / 2f;
        for (var column = 0; column < themes.Count; column++)
        {
            var x = left + column * ArtKit.TileSize;
            for (var row = 0; row < TileRows; row++)
                gallery.Model(themes[column].TileModel, new Vector3(x, 0f, FloorFront + row * ArtKit.TileSize), $"Tile {themes[column].Name} {row}");
            gallery.Label(new Vector3(x + ArtKit.TileSize / 2f, 0.3f, FloorFront + 1.5f), $"{themes[column].Name}: {themes[column].Title}");
        }
    }
}
