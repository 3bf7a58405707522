/*
 * Builds the shop popup's object tree and hands its parts to the ScreenShop component. BuildShop
 * adds the component first, because DimmedCard takes it, and fills its fields last, once the
 * objects they point to exist. Cell and Fireworks each return the one object that BuildShop
 * stores, while BuyLook only recolours the coin button. The title, preview, cells and buy buttons
 * are registered with the layout in two placements, landscape first and portrait second.
 */
using System.Numerics;
using Crewtide.Content.Art.Sprites;
using Crewtide.Content.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Localization;
using Crewtide.Game.Ui;
using static Crewtide.Content.Prefabs.Screens.ScreenParts;

namespace Crewtide.Content.Prefabs.Screens;

public static partial class ScreenPrefabs
{
    private const float CellSize = 180f;
    private const float CellGap = 22f;
    private const int CellColumns = 3;
    private const int Sparks = 36;

    // The shop card: the preview on the left (on top in portrait), the 3×3 cells beside it (below it), and
    // the two buy buttons with the price under the cells.
    private static void BuildShop(SceneObject root)
    {
        var screen = root.AddComponent<ScreenShop>();
        screen.guiLayer = ScreenLayer.Popup;
        screen.appearEffect = GUIScreen.EffectType.Scale;
        var (content, card, layout) = DimmedCard(root, screen, new Vector2(1560f, 940f), new Vector2(1020f, 1640f), portraitOffset: new Vector2(0f, -50f));
        // In landscape the title heads the preview's column: centred on the card it ran under the boats' grid.
        var title = Element("Title", card, Top, new Vector2(-390f, -30f), new Vector2(600f, 90f));
        Localized(Label(title, Style.FontTitle, Style.TextDark), LocalizationKeys.TitleShop);
        // The first placement repeats the position and size given to Element just above, here and
        // for the blocks below, so a change to the landscape look has to be made in both calls.
        layout.Add(title, RectPlacement.At(Top, new Vector2(-390f, -30f), new Vector2(600f, 90f)), RectPlacement.At(Top, new Vector2(0f, -30f), new Vector2(600f, 90f)));

        var preview = Element("Preview", card, Centre, new Vector2(-390f, -30f), new Vector2(660f, 660f));
        Panel(preview, Style.PanelAlt, Style.RadiusPanel, catchesPointer: false);
        var image = Filling("Image", preview).SceneObject.AddComponent<RawImage>();
        image.RaycastTarget = false;
        // In portrait the three blocks stack around the card's centre: the preview from 660 down
        // to 80, the cells from 42 to -542, the buttons from -585 to -775. The card ends at -820,
        // so a taller block needs the others moved.
        layout.Add(preview, RectPlacement.At(Centre, new Vector2(-390f, -30f), new Vector2(660f, 660f)), RectPlacement.At(Centre, new Vector2(0f, 370f), new Vector2(580f, 580f)));

        // Three cells and the two gaps between them: 3 × 180 + 2 × 22 = 584. The last column in
        // Cell starts at 404 and ends at 584, level with the grid's edge.
        var gridSize = CellColumns * CellSize + (CellColumns - 1) * CellGap;
        var grid = Element("Cells", card, Centre, new Vector2(370f, 90f), new Vector2(gridSize, gridSize));
        layout.Add(grid, RectPlacement.At(Centre, new Vector2(370f, 90f), new Vector2(gridSize, gridSize)), RectPlacement.At(Centre, new Vector2(0f, -250f), new Vector2(gridSize, gridSize)));
        var cells = new ShopItem[ShopCells];
        for (var i = 0; i < ShopCells; i++)
            cells[i] = Cell(grid, i);

        var buttons = Element("Buy", card, Centre, new Vector2(370f, -330f), new Vector2(640f, 190f));
        layout.Add(buttons, RectPlacement.At(Centre, new Vector2(370f, -330f), new Vector2(640f, 190f)), RectPlacement.At(Centre, new Vector2(0f, -680f), new Vector2(640f, 190f)));
        // Two 310 wide buttons, anchored to opposite bottom corners of the 640 wide row, leave 20
        // between them. Both carry the same caption, so the coin and video icons tell them apart.
        var buy = TextButton("BuyCoins", buttons, new Vector2(0f, 0f), new Vector2(0f, 6f), new Vector2(310f, Style.ButtonHeight),
            Style.Positive, Style.PositiveDark, LocalizationKeys.ButtonBuy, SpriteArt.Coin);
        var buyVideo = TextButton("BuyVideo", buttons, new Vector2(1f, 0f), new Vector2(0f, 6f), new Vector2(310f, Style.ButtonHeight),
            Style.Primary, Style.PrimaryDark, LocalizationKeys.ButtonBuy, SpriteArt.Video);
        BuyLook(buy);
        var price = Element("Price", buttons, new Vector2(0f, 1f), Vector2.Zero, new Vector2(310f, 64f));
        Icon(Element("Coin", price, new Vector2(0f, 0.5f), new Vector2(40f, 0f), new Vector2(56f, 56f)), SpriteArt.Coin);
        var cost = Label(Element("Value", price, new Vector2(0f, 0.5f), new Vector2(106f, 0f), new Vector2(190f, 60f)), Style.FontTitle, Style.TextDark, TextAnchor.MiddleLeft);

        var close = IconButton("Close", card, TopRight, new Vector2(-20f, -20f), 104f, SpriteArt.Close, Style.Negative);

        var fireworks = Fireworks(preview);
        // A clear panel over the whole content. Its group starts with raycasts off, so the pointer
        // passes through to the card until they are turned on through _blockCanvasGroup.
        var block = Filling("InputBlock", content);
        Panel(block, Color.Clear, 0f);
        var blockGroup = block.SceneObject.AddComponent<CanvasGroup>();
        blockGroup.Interactable = false;
        blockGroup.BlocksRaycasts = false;

        screen._rawImage = image;
        screen._shopItems = cells;
        screen._buyButton = buy;
        screen._buyAdsButton = buyVideo;
        screen._costText = cost;
        screen._closeButton = close;
        screen._winObjects = [fireworks];
        screen._blockCanvasGroup = blockGroup;
        screen._buttonClickAudioClip = Clip(SoundBank.Click);
        screen._buttonBlockClickAudioClip = Clip(SoundBank.CountdownTick);
        screen._rouletteAudioClip = Clip(SoundBank.RouletteTick);
        screen._buyAudioClip = Clip(SoundBank.Coin);
        screen._fireworksAudioClip = Clip(SoundBank.Fireworks);
    }

    // Without enough coins Buy greys out but stays pressable, so a press still says what is missing.
    private static void BuyLook(Button buy)
    {
        // TextButton has to have put a ButtonLook on the button; without one the next line would
        // fail on null.
        var look = buy.SceneObject.GetComponent<ButtonLook>()!;
        look._faceColor = Style.Positive;
        look._lipColor = Style.PositiveDark;
        look._captionColor = Style.TextLight;
        look._faceUnavailableColor = Style.DisabledFace;
        look._lipUnavailableColor = Style.Disabled;
        look._captionUnavailableColor = Style.TextDark;
    }

    /// <summary>
    /// The index runs along the rows from the top left, and y falls as the row grows. Index 5 gives
    /// column 2, row 1 and the position (404, -202).
    /// </summary>
    private static ShopItem Cell(RectTransform grid, int index)
    {
        var column = index % CellColumns;
        var row = index / CellColumns;
        var position = new Vector2(column * (CellSize + CellGap), -row * (CellSize + CellGap));
        var rect = Element("Cell " + (index + 1), grid, TopLeft, position, new Vector2(CellSize, CellSize));
        var selected = Filling("Selected", rect);
        // The frame reaches 10 beyond the cell on each side. Two neighbours' frames would take 20
        // of the 22 gap and not touch; a wider frame needs a wider CellGap.
        selected.OffsetMin = new Vector2(-10f, -10f);
        selected.OffsetMax = new Vector2(10f, 10f);
        var frame = Panel(selected, Style.Warning, Style.RadiusButton + 6f, catchesPointer: false);
        var back = Filling("Back", rect);
        var button = Button(back, Style.PanelAlt);
        var icon = Icon(Filling("Icon", back), SpriteArt.SkinIcon("Skin1"));
        // Icon takes a sprite argument, so Skin1 only serves to build the image; clearing it
        // leaves the cell without a picture until a skin is assigned.
        icon.Sprite = null;
        var lockRect = Element("Lock", back, new Vector2(1f, 0f), new Vector2(-8f, 8f), new Vector2(64f, 64f));
        Icon(lockRect, SpriteArt.Lock);
        var item = rect.SceneObject.AddComponent<ShopItem>();
        item._selectButton = button;
        item._selectedBackImage = frame;
        item._iconImage = icon;
        item._lockTransform = lockRect;
        item._unlockColor = Color.White;
        item._lockColor = Color.FromHex("#5E6C84");
        selected.SceneObject.SetActive(false);
        return item;
    }

    private static Transform Fireworks(RectTransform parent)
    {
        var rect = Filling("Fireworks", parent);
        var fireworks = rect.SceneObject.AddComponent<UiFireworks>();
        var sparks = new Image[Sparks];
        for (var i = 0; i < Sparks; i++)
        {
            // Sizes cycle through 30, 42 and 54 as i % 3 goes 0, 1, 2. With 36 sparks that makes
            // 12 of each, so keep Sparks a multiple of three for an even mix.
            var size = 30f + i % 3 * 12f;
            sparks[i] = Icon(Element("Spark", rect, Centre, Vector2.Zero, new Vector2(size, size)), SpriteArt.Star);
        }
        fireworks._sparks = sparks;
        fireworks._colors = [Style.Warning, Style.Accent, Style.Positive, Style.Primary, Style.Negative];
        rect.SceneObject.SetActive(false);
        return rect;
    }
}
