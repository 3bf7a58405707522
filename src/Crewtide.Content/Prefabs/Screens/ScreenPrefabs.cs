using Crewtide.Engine.Assets;
using Crewtide.Engine.Core;
using Crewtide.Game.Ui;

namespace Crewtide.Content.Prefabs.Screens;

/// <summary>
/// The match's screen templates, registered under their class names for the screen manager: the HUD, the
/// menu, the top bar, the settings, the shop and the records, and the tutorial's HUD, menu and tip popup.
/// </summary>
public static partial class ScreenPrefabs
{
    public const int RatingRows = 5;
    public const int ShopCells = 9;

    public static void Install(EngineContext context)
    {
        var catalog = AssetCatalog.For(context);
        catalog.RegisterInstance(nameof(ScreenGame), new Prefab(nameof(ScreenGame), BuildGame));
        catalog.RegisterInstance(nameof(ScreenMenu), new Prefab(nameof(ScreenMenu), BuildMenu));
        catalog.RegisterInstance(nameof(ScreenTop), new Prefab(nameof(ScreenTop), BuildTop));
        catalog.RegisterInstance(nameof(ScreenSetting), new Prefab(nameof(ScreenSetting), BuildSetting));
        catalog.RegisterInstance(nameof(ScreenShop), new Prefab(nameof(ScreenShop), BuildShop));
        catalog.RegisterInstance(nameof(ScreenRecords), new Prefab(nameof(ScreenRecords), BuildRecords));
        catalog.RegisterInstance(nameof(ScreenAbout), new Prefab(nameof(ScreenAbout), BuildAbout));
        catalog.RegisterInstance(nameof(ScreenGameTutorial), new Prefab(nameof(ScreenGameTutorial), BuildGameTutorial));
        catalog.RegisterInstance(nameof(ScreenMenuTutorial), new Prefab(nameof(ScreenMenuTutorial), BuildMenuTutorial));
        catalog.RegisterInstance(nameof(PopupTutor), new Prefab(nameof(PopupTutor), BuildPopupTutor));
    }
}
