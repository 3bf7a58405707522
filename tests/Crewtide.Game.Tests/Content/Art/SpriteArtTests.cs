/*
 * Checks the pictures that GameContent.Install brings into a context, each test with its own
 * headless host. One test counts the visible pixels of every sprite in the library. The other
 * follows the skin configuration from icon key to catalog sprite, and from the sprite's name to
 * its pixels in the library.
 */
using Crewtide.Content;
using Crewtide.Content.Art.Sprites;
using Crewtide.Engine.Assets;
using Crewtide.Engine.UI;
using Crewtide.Game.Objects;
using Crewtide.Testing;

namespace Crewtide.Game.Tests.Content.Art;

public sealed class SpriteArtTests
{
    [Fact]
    public void every_generated_picture_has_a_shape_on_a_clear_background()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Context);
        var sprites = SpriteLibrary.Of(host.Context);
        // Also guards the loop below, which would check nothing if the library were empty.
        Assert.Contains(SpriteArt.Coin, sprites.Names);
        foreach (var name in sprites.Names)
        {
            var image = sprites.Get(name);
            Assert.NotNull(image);
            var opaque = 0;
            for (var y = 0; y < image.Height; y++)
            {
                for (var x = 0; x < image.Width; x++)
                {
                    // Faint pixels, with an alpha of 100 or less, do not count as part of the
                    // shape.
                    if (image.AlphaAt(x, y) > 100)
                        opaque++;
                }
            }
            // More than a twentieth must be drawn: a picture of 64 by 64 has 4096 pixels, so at
            // least 205 have to be visible.
            Assert.True(opaque > image.Width * image.Height / 20, $"{name} is nearly empty");
            Assert.Equal(0, image.AlphaAt(0, 0));
        }
    }

    [Fact]
    public void the_skin_icons_the_configuration_names_are_sprites_and_the_locked_ones_differ()
    {
        using var host = new HeadlessHost();
        GameContent.Install(host.Context);
        var catalog = AssetCatalog.For(host.Context);
        var sprites = SpriteLibrary.Of(host.Context);
        var config = catalog.Get<SkinsConfig>(SkinsConfig.ResourceName)!;
        foreach (var skin in config.SkinInformationDataset)
        {
            var icon = catalog.Get<Sprite>(skin.IconCharacterSprite.Key!);
            var locked = catalog.Get<Sprite>(skin.IconLockCharacterSprite.Key!);
            Assert.NotNull(icon);
            Assert.NotNull(locked);
            // Compares pixels and not names, so two differently named icons with the same drawing
            // would not pass for different ones.
            Assert.NotEqual(sprites.Get(icon.Name)!.Pixels, sprites.Get(locked.Name)!.Pixels);
        }
    }
}
