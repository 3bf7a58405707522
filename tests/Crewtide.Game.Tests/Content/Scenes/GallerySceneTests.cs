/*
 * Loads the gallery scene in a headless host and checks it through the live render world. A
 * scenario opens the scene, waits until something is drawn, gives the effects a second to play and
 * then checks models, effects, lighting and labels in turn. The log is read last.
 */
using Crewtide.Content;
using Crewtide.Content.Art;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.UI;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Content.Scenes;

public sealed class GallerySceneTests
{
    [Fact]
    public void the_gallery_shows_every_model_and_effect_with_names_under_a_camera_and_a_sun()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Context);
        var world = RenderWorld.Of(host.Context);
        new Scenario(host)
            .Step("open the gallery", () => host.Context.Scenes.LoadScene(GalleryScene.Name))
            .Until("the gallery is built", () => world.Renderers.Count > 0)
            .Wait("let the effects play", 1f)
            .Step("every model is on show", () =>
            {
                // The check runs both ways: no library model may be missing from the renderers,
                // and no renderer may draw a name the library lacks.
                var shown = world.Renderers.Select(r => r.ModelName).ToHashSet();
                var missing = ArtKit.Library(host.Context).All.Select(m => m.Name).Where(n => !shown.Contains(n)).ToList();
                Assert.True(missing.Count == 0, "not in the gallery: " + string.Join(", ", missing));
                Assert.All(world.Renderers, r => Assert.True(ArtKit.Library(host.Context).Contains(r.ModelName), $"{r.SceneObject.Name} draws an unknown model"));
            })
            .Step("the effects are playing", () =>
            {
                // An emitter belongs to a look when its direct parent object carries the look's
                // name, so a living emitter placed deeper or under another name does not count.
                foreach (var look in EffectLooks.All)
                    Assert.Contains(world.Emitters, e => e.SceneObject.Transform.Parent?.SceneObject.Name == look.Name && e.IsAlive);
            })
            .Step("there is a main camera, a sun and the default theme's fog", () =>
            {
                Assert.NotNull(world.MainCamera);
                Assert.NotNull(world.MainLight);
                Assert.Equal(VisualThemes.Default.Fog, RenderSettings.Of(host.Context).FogColor);
            })
            .Step("things are named", () =>
            {
                var labels = SceneObjectsWith<Text>(host).Select(t => t.Value).ToHashSet();
                Assert.Contains(ModelNames.Coin, labels);
                Assert.Contains(EffectLooks.Fireworks.Name, labels);
                // Skin labels need only begin with "name: title" and may go on, while the palette
                // names must equal a whole label.
                Assert.All(ArtKit.Skins, s => Assert.Contains(labels, l => l.StartsWith(s.Name + ": " + s.Title, StringComparison.Ordinal)));
                Assert.All(TeamPalette.All, c => Assert.Contains(c.Name, labels));
            });
        Assert.Empty(host.Log.Errors);
    }

    /// <summary>
    /// Searches from the roots of the active scene, so text held by another scene is not counted.
    /// </summary>
    private static IEnumerable<T> SceneObjectsWith<T>(HeadlessHost host) where T : class =>
        host.Context.Scenes.ActiveScene.Roots.SelectMany(r => r.GetComponentsInChildren<T>());
}
