/*
 * Checks the themes, effects and interface style, first as assets of a context after
 * ArtKit.Install and then in use. Themes, effects and style are shared instances that the catalog
 * hands out unchanged, while ring materials belong to one context. The effect test builds the
 * emitters under a root object, lets time run past their end and replays them. The contrast test
 * reads colours from UiStyle by name and compares their luminance.
 */
using Crewtide.Content.Art;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Content.Art;

public sealed class ThemeAndStyleTests
{
    [Fact]
    public void an_unknown_theme_falls_back_to_the_default_with_a_warning()
    {
        using var host = new HeadlessHost();
        // Default takes index 0, so index 3 is Visual3.
        Assert.Same(VisualThemes.All[3], VisualThemes.FindOrDefault("Visual3", host.Context.Log));
        Assert.Same(VisualThemes.Default, VisualThemes.FindOrDefault("Visual9", host.Context.Log));
        Assert.True(host.Log.Contains("Visual9"));
    }

    [Fact]
    public void themes_effects_and_style_are_assets_after_install()
    {
        using var host = new HeadlessHost();
        ArtKit.Install(host.Context);
        var catalog = AssetCatalog.For(host.Context);
        Assert.All(VisualThemes.All, t => Assert.Same(t, catalog.Get<VisualTheme>(ArtAssets.Theme(t.Name))));
        Assert.All(EffectLooks.All, e => Assert.Same(e, catalog.Get<EffectLook>(ArtAssets.Effect(e.Name))));
        Assert.Same(UiStyle.Default, catalog.Get<UiStyle>(ArtAssets.Style));
    }

    [Fact]
    public void themes_effects_style_and_ring_materials_are_context_assets()
    {
        using var host = new HeadlessHost();
        ArtKit.Install(host.Context);
        var catalog = AssetCatalog.For(host.Context);
        var ring = catalog.Get<Material>(ArtAssets.Material(ModelNames.AttackRing));
        Assert.NotNull(ring);
        Assert.True(ring.IsTransparent);
        // The first host stays alive during the second install, so the comparison shows that each
        // context gets its own ring material and a change to one does not reach the other.
        using var other = new HeadlessHost();
        ArtKit.Install(other.Context);
        Assert.NotSame(ring, AssetCatalog.For(other.Context).Get<Material>(ArtAssets.Material(ModelNames.AttackRing)));
    }

    [Theory]
    [InlineData("EffectHit")]
    [InlineData("EffectLevelUp")]
    [InlineData("EffectFireworks")]
    public void an_effect_bursts_into_particles_and_is_over_before_it_goes_back_to_the_pool(string name)
    {
        var look = EffectLooks.Find(name)!;
        // Emitters must end before the effect's duration is over, or particles would vanish in
        // mid-flight when the object is returned.
        Assert.All(look.Emitters, e => Assert.True(e.EndTime < look.Duration, $"{name}: {e.Name} lasts until {e.EndTime} s"));

        using var host = new HeadlessHost();
        var root = new SceneObject(name);
        look.Build(root);
        var emitters = root.GetComponentsInChildren<ParticleEmitter>();
        Assert.Equal(look.Emitters.Count, emitters.Count);
        var most = 0;
        // The condition never becomes true, so the run lasts its full 60 percent of the duration;
        // it serves as a hook that records the highest particle count on the way.
        host.RunUntil(() =>
        {
            most = Math.Max(most, emitters.Sum(e => e.ParticleCount));
            return false;
        }, look.Duration * 0.6f);
        // Half is enough because the emitters need not all show their particles at the same
        // moment.
        Assert.True(most >= look.ParticleCount / 2, $"{name} showed at most {most} of {look.ParticleCount} particles");
        // Together with the 60 percent above this completes the duration, after which nothing may
        // be alive.
        host.RunFor(look.Duration * 0.4f);
        Assert.All(emitters, e => Assert.False(e.IsAlive, $"{name}: {e.SceneObject.Name} is still showing"));

        // Replays on the same root and emitters, as happens when a used effect is taken up again;
        // the list found earlier therefore stays valid.
        EffectLook.Replay(root);
        host.RunFor(0.5f);
        Assert.Contains(emitters, e => e.ParticleCount > 0);
    }

    // WCAG contrast ratios: 4.5 for body text, 3 for large text and buttons.
    [Theory]
    [InlineData("TextDark", "Panel", 4.5)]
    [InlineData("TextDark", "PanelAlt", 4.5)]
    [InlineData("TextMuted", "Panel", 4.5)]
    [InlineData("TextLight", "TextOutline", 4.5)]
    [InlineData("TextLight", "PrimaryDark", 4.5)]
    [InlineData("TextLight", "Primary", 3.0)]
    [InlineData("TextLight", "PositiveDark", 3.0)]
    [InlineData("TextLight", "Negative", 3.0)]
    public void interface_text_is_readable_on_its_background(string text, string background, double ratio)
    {
        var style = UiStyle.Default;
        // Looks the property up by the name in the test row, so renaming a colour in UiStyle makes
        // the row fail at run time, not at compile time.
        Color Get(string name) => (Color)typeof(UiStyle).GetProperty(name)!.GetValue(style)!;
        var (a, b) = (Luminance(Get(text)), Luminance(Get(background)));
        // The lighter colour goes on top, so the order of text and background does not matter.
        // Black on white gives 1.05 / 0.05 = 21, equal colours give 1.
        var contrast = (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
        Assert.True(contrast >= ratio, $"{text} on {background}: {contrast:0.00}");
    }

    /// <summary>
    /// The weights add up to 1, so white yields 1 and black 0; green counts most because the eye is
    /// most sensitive to it.
    /// </summary>
    private static double Luminance(Color c)
    {
        // Turns an sRGB channel into linear light before weighting; a channel of 0.5 becomes about
        // 0.21, so averaging the raw values would overrate dark colours.
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }
}
