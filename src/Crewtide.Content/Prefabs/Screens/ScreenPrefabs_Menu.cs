/*
 * Builds the main menu and the top bar, two screens that lie over the HUD. BuildMenu creates the
 * level, name field, goal, start hint and two buttons, then hands them to ScreenMenu; BuildTop
 * does the same for the money counter and the gear on ScreenTop. They share no state, but their
 * positions depend on one another and on the HUD, because the screens can be seen together.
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
    // The menu: the name field under the top bar, the shop and records buttons and the start hint low in the middle. Nothing
    // of it covers the screen, so a drag anywhere else reaches the HUD's touch area under it.
    private static void BuildMenu(SceneObject root)
    {
        var screen = root.AddComponent<ScreenMenu>();
        screen.guiLayer = ScreenLayer.Main;
        screen.fadeEffect = GUIScreen.EffectType.Alpha;
        screen.canvasGroup = root.AddComponent<CanvasGroup>();
        var content = Root(root);

        // Where the player is: the level about to be played above the name, the match's goal under it.
        var level = Label(Element("Level", content, Top, new Vector2(0f, -36f), new Vector2(420f, 90f)), Style.FontTitle, Style.TextLight);
        // The top of the menu is one stack: level from 36 to 126, name field from 140 to 236, goal
        // from 256 to 328. A change of height in one means moving those below it.
        var goal = Label(Element("Goal", content, Top, new Vector2(0f, -256f), new Vector2(1000f, 72f)), Style.FontButton, Style.TextLight);
        goal.WordWrap = false;

        var field = Element("NickName", content, Top, new Vector2(0f, -140f), new Vector2(520f, 96f));
        // This panel keeps catching the pointer, as the field has to be pressed to be edited.
        Panel(field, Style.Panel.WithAlpha(0.92f), Style.RadiusButton);
        var input = field.SceneObject.AddComponent<InputField>();
        var textRect = Filling("Text", field);
        // An inset of 28 at either side leaves 464 of the field's 520 units for the typed name.
        textRect.OffsetMin = new Vector2(28f, 0f);
        textRect.OffsetMax = new Vector2(-28f, 0f);
        var text = Label(textRect, Style.FontButton, Style.TextDark);
        text.WordWrap = false;
        // The text is typed by the player, so markup in it has to appear as plain characters and
        // not change the label's look.
        text.RichText = false;
        var placeholderRect = Filling("Placeholder", field);
        var placeholder = Localized(Label(placeholderRect, Style.FontButton, Style.TextMuted, bold: false), LocalizationKeys.MenuNicknamePlaceholder);
        input.TextComponent = text;
        input.Placeholder = placeholder;
        input.CaretColor = Style.TextDark;

        var hint = Element("StartHint", content, Bottom, new Vector2(0f, 330f), new Vector2(980f, 110f));
        var hintText = Localized(Label(hint, Style.FontTitle, Style.TextLight), LocalizationKeys.MenuStartHint);
        // Two even lines, never one word left alone on the second.
        hintText.BalanceLines = true;
        // The hint has one key per kind of input. The pointer's key is also the one the label was
        // localised with above, so both start from the same text.
        var prompt = hint.SceneObject.AddComponent<DevicePrompt>();
        prompt.keyPointer = LocalizationKeys.MenuStartHint;
        prompt.keyKeyboard = LocalizationKeys.MenuStartHintKeyboard;
        prompt.keyGamepad = LocalizationKeys.MenuStartHintGamepad;

        // The buttons are 380 wide and centred on -210 and 210, so they span -400 to -20 and 20 to
        // 400 with 40 units between them.
        var shop = TextButton("Shop", content, Bottom, new Vector2(-210f, 170f), new Vector2(380f, Style.ButtonHeight),
            Style.Accent, Style.Accent * 0.75f, LocalizationKeys.TitleShop, SpriteArt.Star);
        var records = TextButton("Records", content, Bottom, new Vector2(210f, 170f), new Vector2(380f, Style.ButtonHeight),
            Style.Primary, Style.PrimaryDark, LocalizationKeys.ButtonRecords);

        shop.SceneObject.AddComponent<DragToTouchPad>();
        screen._nicknameInputField = input;
        screen._levelText = level;
        screen._goalText = goal;
        screen._shopButton = shop;
        screen._recordsButton = records;
        screen._startHint = hintText;
        screen._buttonClickAudioClip = Clip(SoundBank.Click);
    }

    // The top bar: the money counter at the top left, the gear at the top right.
    private static void BuildTop(SceneObject root)
    {
        var screen = root.AddComponent<ScreenTop>();
        screen.guiLayer = ScreenLayer.Top;
        screen.ignoreLastScreen = true;
        var content = Root(root);

        // The pill ends 108 units from the top, clear of the HUD's leaderboard, which starts at
        // 132. Its radius of 42 is half its height, giving round ends.
        var pill = Element("Money", content, TopLeft, new Vector2(24f, -24f), new Vector2(320f, 84f));
        Panel(pill, Style.TextOutline.WithAlpha(0.6f), 42f, catchesPointer: false);
        var coin = Element("Coin", pill, new Vector2(0f, 0.5f), new Vector2(6f, 0f), new Vector2(76f, 76f));
        var coinImage = Icon(coin, SpriteArt.Coin);
        var money = Label(Element("Value", pill, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(216f, 70f)), Style.FontTitle, Style.TextLight, TextAnchor.MiddleRight);
        // The amount stays on one line and is right aligned, so more digits grow to the left,
        // towards the coin.
        money.WordWrap = false;

        var gear = IconButton("Settings", content, TopRight, new Vector2(-24f, -24f), 96f, SpriteArt.Gear, Style.Primary);

        // The viewer belongs to the screen and is not created here; this code just fills in its
        // fields.
        screen._moneyViewer._moneyText = money;
        screen._moneyViewer._isFastCounter = false;
        screen._rewardImage = coinImage;
        screen._settingsButton = gear;
        screen._buttonClickAudioClip = Clip(SoundBank.Click);
    }
}
