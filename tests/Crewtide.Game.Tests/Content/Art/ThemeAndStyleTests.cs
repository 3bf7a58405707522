using Crewtide.Content.Art;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Content.Art;

public sealed class ThemeAndStyleTests
{
    [Fact]
    public void an_unknown_theme_falls_back_to_the_default_with_a_warning()
    {
        using var host = new HeadlessHost();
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
    public void every_effect_is_over_before_it_goes_back_to_the_pool()
    {
        Assert.Equal(["EffectHit", "EffectLevelUp", "EffectFireworks"], EffectLooks.All.Select(e => e.Name));
        Assert.All(EffectLooks.All.SelectMany(e => e.Bursts.Select(b => (e, b))), entry =>
        {
            var (effect, burst) = entry;
            Assert.True(burst.EndTime <= effect.Duration, $"{effect.Name}: a burst of {burst.Model} lasts until {burst.EndTime} s");
            Assert.True(burst.Count > 0 && burst.Colors.Count > 0 && burst.LifetimeMin <= burst.LifetimeMax && burst.SpeedMin <= burst.SpeedMax);
        });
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
        Color Get(string name) => (Color)typeof(UiStyle).GetProperty(name)!.GetValue(style)!;
        var (a, b) = (Luminance(Get(text)), Luminance(Get(background)));
        var contrast = (Math.Max(a, b) + 0.05) / (Math.Min(a, b) + 0.05);
        Assert.True(contrast >= ratio, $"{text} on {background}: {contrast:0.00}");
    }

    private static double Luminance(Color c)
    {
        static double Linear(float v) => v <= 0.04045 ? v / 12.92 : Math.Pow((v + 0.055) / 1.055, 2.4);
        return 0.2126 * Linear(c.R) + 0.7152 * Linear(c.G) + 0.0722 * Linear(c.B);
    }
}
