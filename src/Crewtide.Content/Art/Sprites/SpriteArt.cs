/*
 * Gives each interface picture a name and a way to paint it. Install hands the sprite library one
 * delegate per flat icon from UiIcons, then two per boat that draw the skin's model through
 * BoatIcons. Each boat icon also enters the asset catalog, where its key leads to a Sprite made
 * from the sprite's name alone, so the names registered in both places must match.
 */
using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.UI;

namespace Crewtide.Content.Art.Sprites;

/// <summary>
/// The interface's pictures, made in memory on first use: the flat icons and the nine boats' shop icons
/// (unlocked and locked). Each is a sprite in the context's <see cref="SpriteLibrary"/>, and the skin icons
/// are also assets under the keys the skins configuration names ("icons/skin/Skin1", "icons/skin_lock/Skin1").
/// </summary>
public static class SpriteArt
{
    public const string Coin = "ui_coin";
    public const string Lock = "ui_lock";
    public const string Gear = "ui_gear";
    public const string Back = "ui_back";
    public const string Close = "ui_close";
    public const string Video = "ui_video";
    public const string Star = "ui_star";
    public const string Glow = "ui_glow";
    public const string SwitchOn = "ui_switch_on";
    public const string SwitchOff = "ui_switch_off";
    public const string EdgeArrow = "ui_edge_arrow";

    public static string SkinIconKey(string skinName) => "icons/skin/" + skinName;

    public static string SkinLockIconKey(string skinName) => "icons/skin_lock/" + skinName;

    /// <summary>
    /// For "Skin1" this gives "skin_Skin1", the same string ModelNames.Skin builds for the boat's
    /// model; one names a sprite and the other a model, in separate libraries.
    /// </summary>
    public static string SkinIcon(string skinName) => "skin_" + skinName;

    public static string SkinLockIcon(string skinName) => "skin_lock_" + skinName;

    public static void Install(EngineContext context)
    {
        var sprites = SpriteLibrary.Of(context);
        sprites.Register(Coin, UiIcons.Coin);
        sprites.Register(Lock, UiIcons.Lock);
        sprites.Register(Gear, UiIcons.Gear);
        sprites.Register(Back, UiIcons.Back);
        sprites.Register(Close, UiIcons.Close);
        sprites.Register(Video, UiIcons.Video);
        sprites.Register(Star, UiIcons.Star);
        sprites.Register(Glow, UiIcons.Glow);
        sprites.Register(SwitchOn, () => UiIcons.Switch(on: true));
        sprites.Register(SwitchOff, () => UiIcons.Switch(on: false));
        sprites.Register(EdgeArrow, UiIcons.EdgeArrow);

        var catalog = AssetCatalog.For(context);
        var models = ModelLibrary.Of(context);
        foreach (var look in ArtKit.Skins)
        {
            // The delegates below look the model up by this name only when they run, so a boat
            // must be in the model library by the time its icon is painted.
            var model = look.Model;
            sprites.Register(SkinIcon(look.Name), () => BoatIcons.Render(models.Get(model), locked: false));
            sprites.Register(SkinLockIcon(look.Name), () => BoatIcons.Render(models.Get(model), locked: true));
            catalog.RegisterInstance(SkinIconKey(look.Name), new Sprite(SkinIcon(look.Name)));
            catalog.RegisterInstance(SkinLockIconKey(look.Name), new Sprite(SkinLockIcon(look.Name)));
        }
    }
}
