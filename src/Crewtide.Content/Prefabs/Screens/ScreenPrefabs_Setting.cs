/*
 * Builds the settings card, with a main page and a Controls page that share the same space.
 * BuildSetting lays out both pages, registers each movable part with OrientationLayout for
 * landscape and portrait, and stores the controls in ScreenSetting, which is given the parts of
 * each page so that it can swap them. The row helpers all start from SettingRowBack, which draws
 * the panel and label, and add a switch, slider or button at the right end. Positions are worked
 * out from the row constants and the card's size, so these have to change together.
 */
using System.Numerics;
using Crewtide.Content.Art.Sprites;
using Crewtide.Content.Audio;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Localization;
using Crewtide.Game.Ui;
using static Crewtide.Content.Prefabs.Screens.ScreenParts;

namespace Crewtide.Content.Prefabs.Screens;

public static partial class ScreenPrefabs
{
    /// <summary>
    /// In landscape the columns are centred on -370 and 370, so they reach 700 either side of the
    /// middle: 80 units between them and 50 to the edge of the 1500 wide card. In portrait, 60
    /// remain either side of the 780 wide card.
    /// </summary>
    private const float SettingRowWidth = 660f;
    /// <summary>
    /// Rows are 96 high, so a step of 112 leaves 16 between them.
    /// </summary>
    private const float SettingRowStep = 112f;
    /// <summary>
    /// Room for five rows, index 0 to 4. The last row and the second portrait column are placed
    /// from this height, so a sixth row would run into them.
    /// </summary>
    private const float SettingColumnHeight = 5 * SettingRowStep;

    // A white card over the dimmed game: the title, two columns of settings (sound and language on the
    // left, the window and the game on the right; one above the other in portrait) and the close cross.
    private static void BuildSetting(SceneObject root)
    {
        var screen = root.AddComponent<ScreenSetting>();
        screen.guiLayer = ScreenLayer.Popup;
        screen.appearEffect = GUIScreen.EffectType.Scale;
        // In landscape the columns end at 710 and the last row spans 730 to 826, leaving 118 of
        // the 944 for the version and the About button. In portrait the last button ends at 1518
        // of 1624, leaving 106.
        var (content, card, layout) = DimmedCard(root, screen, new Vector2(1500f, 944f), new Vector2(780f, 1624f));
        screen._layout = layout;
        // Repeats the portrait height given to DimmedCard above; the two must stay equal.
        screen._portraitCardHeight = 1624f;
        // One row step, the distance in portrait between the Controls button (1310 from the top)
        // and the leave button (1422).
        screen._leaveMatchRowHeight = SettingRowStep;
        var title = Localized(Label(Element("Title", card, Top, new Vector2(0f, -36f), new Vector2(520f, 90f)), Style.FontTitle, Style.TextDark), LocalizationKeys.TitleSettings);
        // Read after Localized has tied the label to its key. The screen gets this component and
        // not the text, so a title can be changed by key.
        screen._titleLocalize = title.GetComponent<DLocalizeMe>();

        var columnSize = new Vector2(SettingRowWidth, SettingColumnHeight);
        var left = Element("Sound and language", card, Top, new Vector2(-370f, -150f), columnSize);
        var right = Element("Window and game", card, Top, new Vector2(370f, -150f), columnSize);
        layout.Add(left, RectPlacement.At(Top, new Vector2(-370f, -150f), columnSize), RectPlacement.At(Top, new Vector2(0f, -150f), columnSize));
        // In portrait the right column goes below the left one: 150 + 560 + 20 puts its top 730
        // from the card's top.
        layout.Add(right, RectPlacement.At(Top, new Vector2(370f, -150f), columnSize), RectPlacement.At(Top, new Vector2(0f, -150f - SettingColumnHeight - 20f), columnSize));

        screen._soundToggle = SettingRow(left, "Sound", 0, LocalizationKeys.SettingSound);
        screen._musicSlider = VolumeRow(left, "Music", 1, LocalizationKeys.SettingMusic);
        screen._effectsSlider = VolumeRow(left, "Effects", 2, LocalizationKeys.SettingEffects);
        screen._vibrationToggle = SettingRow(left, "Vibration", 3, LocalizationKeys.SettingVibration);
        (screen._languageButton, screen._languageText) = LanguageRow(left, 4);

        screen._fullScreenToggle = SettingRow(right, "FullScreen", 0, LocalizationKeys.SettingFullScreen);
        screen._cameraShakeToggle = SettingRow(right, "CameraShake", 1, LocalizationKeys.SettingCameraShake);
        screen._pauseOnFocusLossToggle = SettingRow(right, "PauseOnFocusLoss", 2, LocalizationKeys.SettingPauseOnFocusLoss);
        // The restore button below never shows on the desktop, so the ads switch takes its row.
        screen._noAdsToggle = SettingRow(right, "NoAds", 3, LocalizationKeys.SettingNoAds);
        // Row 4, the last of the column: 448 from its top and 96 high, it ends at 544 of 560.
        screen._privacyPolicy = TextButton("PrivacyPolicy", right, Top, new Vector2(0f, -4 * SettingRowStep), new Vector2(SettingRowWidth, 96f),
            Style.Primary, Style.PrimaryDark, LocalizationKeys.SettingPrivacyPolicy);
        // The longest caption of the card ("Политика конфиденциальности") gets the room the short ones have around them.
        WidenCaptionMargin(screen._privacyPolicy, 2f * Style.Padding);
        screen._restoreButton = TextButton("Restore", right, Top, new Vector2(0f, -3 * SettingRowStep), new Vector2(SettingRowWidth, 96f),
            Style.Disabled, Style.TextMuted, LocalizationKeys.ButtonRestorePurchases);
        // The last row: the key bindings, and (in a match in play) the way back to the menu, which asks first.
        var rowSize = new Vector2(SettingRowWidth, 96f);
        // In landscape the two last-row buttons stand side by side, 730 from the top and under
        // their columns. In portrait both columns are above them, so the first is at 150 + 1120 +
        // 40 = 1310 and the second one step lower at 1422.
        var firstLandscape = new Vector2(-370f, -150f - SettingColumnHeight - 20f);
        var firstPortrait = new Vector2(0f, -150f - 2 * SettingColumnHeight - 40f);
        var secondLandscape = new Vector2(370f, -150f - SettingColumnHeight - 20f);
        var secondPortrait = firstPortrait - new Vector2(0f, SettingRowStep);
        screen._controlsButton = TextButton("Controls", card, Top, firstLandscape, rowSize, Style.Primary, Style.PrimaryDark, LocalizationKeys.SettingControls);
        // The button hangs on the card and not in a column, because in portrait it has to come
        // after both columns; that is why it needs placements of its own.
        layout.Add((RectTransform)screen._controlsButton.Transform, RectPlacement.At(Top, firstLandscape, rowSize), RectPlacement.At(Top, firstPortrait, rowSize));
        screen._leaveMatchButton = TextButton("LeaveMatch", card, Top, secondLandscape, rowSize, Style.Primary, Style.PrimaryDark, LocalizationKeys.SettingLeaveMatch);
        layout.Add((RectTransform)screen._leaveMatchButton.Transform, RectPlacement.At(Top, secondLandscape, rowSize), RectPlacement.At(Top, secondPortrait, rowSize));
        // What gives way to the Controls page. The leave button is not in the list, since it also
        // depends on a match being in play; the screen holds it separately.
        screen._mainPageParts = [left.SceneObject, right.SceneObject, screen._controlsButton.SceneObject];

        // The Controls page takes the card's place of the two columns: the keys the player may change on the
        // left, those that stay on the right, and reset and back in the last row.
        var page = Filling("ControlsPage", card);
        // The page fills the card, so its children can use the same coordinates as the main page,
        // and the column and last-row placements are reused unchanged.
        screen._controlsPage = page.SceneObject;
        var bindings = Element("Bindings", page, Top, new Vector2(-370f, -150f), columnSize);
        var fixedKeys = Element("Fixed", page, Top, new Vector2(370f, -150f), columnSize);
        layout.Add(bindings, RectPlacement.At(Top, new Vector2(-370f, -150f), columnSize), RectPlacement.At(Top, new Vector2(0f, -150f), columnSize));
        layout.Add(fixedKeys, RectPlacement.At(Top, new Vector2(370f, -150f), columnSize), RectPlacement.At(Top, new Vector2(0f, -150f - SettingColumnHeight - 20f), columnSize));
        // The order is a contract with the screen: index i of _bindingButtons and _bindingTexts is
        // the action at index i here, from steer up at 0 to full screen at 4. Reordering the list
        // changes which action a button stands for.
        string[] bindingKeys = [LocalizationKeys.ControlsSteerUp, LocalizationKeys.ControlsSteerLeft, LocalizationKeys.ControlsSteerDown,
            LocalizationKeys.ControlsSteerRight, LocalizationKeys.ControlsFullScreen];
        screen._bindingButtons = new Button[bindingKeys.Length];
        screen._bindingTexts = new Text[bindingKeys.Length];
        for (var i = 0; i < bindingKeys.Length; i++)
            (screen._bindingButtons[i], screen._bindingTexts[i]) = KeyRow(bindings, i, bindingKeys[i]);
        (string Label, string Keys)[] fixedRows =
        [
            (LocalizationKeys.ControlsSteerAlso, LocalizationKeys.ControlsSteerAlsoKeys), (LocalizationKeys.ControlsFocus, LocalizationKeys.ControlsFocusKeys),
            (LocalizationKeys.ControlsPress, LocalizationKeys.ControlsPressKeys), (LocalizationKeys.ControlsPause, LocalizationKeys.ControlsPauseKeys),
            (LocalizationKeys.ControlsWindow, LocalizationKeys.ControlsWindowKeys),
        ];
        // Five rows fill the column. Both texts are localised, as these keys are fixed captions
        // and not values that the screen writes.
        for (var i = 0; i < fixedRows.Length; i++)
        {
            var row = SettingRowBack(fixedKeys, "Fixed" + i, i, fixedRows[i].Label);
            Localized(Label(Element("Keys", row, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(320f, 80f)), Style.FontBody, Style.TextMuted, TextAnchor.MiddleRight), fixedRows[i].Keys);
        }
        // Reset and Back take the exact places of Controls and LeaveMatch, which works as long as
        // the two pages are not shown together.
        var reset = TextButton("Reset", page, Top, firstLandscape, rowSize, Style.Primary, Style.PrimaryDark, LocalizationKeys.ControlsReset);
        layout.Add((RectTransform)reset.Transform, RectPlacement.At(Top, firstLandscape, rowSize), RectPlacement.At(Top, firstPortrait, rowSize));
        var back = TextButton("Back", page, Top, secondLandscape, rowSize, Style.Primary, Style.PrimaryDark, LocalizationKeys.ControlsBack);
        layout.Add((RectTransform)back.Transform, RectPlacement.At(Top, secondLandscape, rowSize), RectPlacement.At(Top, secondPortrait, rowSize));
        screen._resetBindingsButton = reset;
        screen._controlsBackButton = back;
        // Switched off once it is built, so the card opens on the main page.
        page.SceneObject.SetActive(false);
        // Created after the page and on the card itself, so the cross lies above both pages and is
        // not hidden when they are swapped.
        screen._closeButton = IconButton("Close", card, TopRight, new Vector2(-20f, -20f), 96f, SpriteArt.Close, Style.Negative);
        AboutCorner(screen, card, layout);
        screen._privacyPolicyURL = PolicyWindowBuilder.PolicyPage;
        screen._buttonClickAudioClip = Clip(SoundBank.Click);
    }

    /// <summary>
    /// Moves the caption's left and right edges in by the margin and keeps its vertical offsets.
    /// The right offset is negative because it is measured from the right edge. A button without a
    /// direct child named "Caption" is left as it is.
    /// </summary>
    private static void WidenCaptionMargin(Button button, float margin)
    {
        if (button.Transform.Find("Caption") is RectTransform caption)
        {
            caption.OffsetMin = new Vector2(margin, caption.OffsetMin.Y);
            caption.OffsetMax = new Vector2(-margin, caption.OffsetMax.Y);
        }
    }

    // The version in the card's lower left corner, the About page's button in the lower right: each lined up
    // with the edge of the columns above and centred, lip included, in the strip below the last row.
    private static void AboutCorner(ScreenSetting screen, RectTransform card, OrientationLayout layout)
    {
        // Landscape uses 50 and portrait 60 from the side, the columns' own distance from the
        // card's edge. The heights put both centres level: 31 + 28 and 33 + 26 are 59 in
        // landscape, 25 + 28 and 27 + 26 are 53 in portrait.
        var versionSize = new Vector2(360f, 56f);
        var version = Element("Version", card, new Vector2(0f, 0f), new Vector2(50f, 31f), versionSize);
        layout.Add(version, RectPlacement.At(new Vector2(0f, 0f), new Vector2(50f, 31f), versionSize), RectPlacement.At(new Vector2(0f, 0f), new Vector2(60f, 25f), versionSize));
        screen._versionText = Label(version, Style.FontCaption, Style.TextMuted, TextAnchor.MiddleLeft, bold: false);
        var aboutSize = new Vector2(240f, 52f);
        screen._aboutButton = TextButton("About", card, new Vector2(1f, 0f), new Vector2(-50f, 33f), aboutSize,
            Style.Primary, Style.PrimaryDark, LocalizationKeys.SettingAbout, fontSize: Style.FontBody);
        layout.Add((RectTransform)screen._aboutButton.Transform, RectPlacement.At(new Vector2(1f, 0f), new Vector2(-50f, 33f), aboutSize),
            RectPlacement.At(new Vector2(1f, 0f), new Vector2(-60f, 27f), aboutSize));
    }

    // The label takes the row up to its control: a long (Russian) label wraps before it shrinks.
    private static RectTransform SettingRowBack(RectTransform column, string name, int index, string key, float labelWidth = 300f)
    {
        // The index sets the place: row 0 is at the column's top, row 3 is 336 below it. The
        // caller must give each row of a column its own index, as nothing here checks for two in
        // one place.
        var row = Element(name, column, Top, new Vector2(0f, -index * SettingRowStep), new Vector2(SettingRowWidth, 96f));
        Panel(row, Style.PanelAlt, Style.RadiusSmall, catchesPointer: false);
        // With the default width the label spans 24 to 324, which suits the volume rows, whose
        // slider starts at 336. A wider control needs a smaller labelWidth.
        var label = Localized(Label(Element("Label", row, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(labelWidth, 88f)), Style.FontBody, Style.TextDark, TextAnchor.MiddleLeft), key);
        label.BalanceLines = true;
        return row;
    }

    /// <summary>
    /// The label gets 660 - 24 - 150 - 40 = 446 units, so it ends at 470 and leaves 190 for the
    /// switch and its margins.
    /// </summary>
    private static Toggle SettingRow(RectTransform column, string name, int index, string key) =>
        Switch("Switch", SettingRowBack(column, name, index, key, SettingRowWidth - 24f - 150f - 40f), new Vector2(1f, 0.5f), new Vector2(-16f, 0f));

    /// <summary>
    /// The slider sits on a 56 high track, while the visible bar inside it is just 20 high; fill
    /// and handle are children of the bar, so they are placed relative to it.
    /// </summary>
    private static Slider VolumeRow(RectTransform column, string name, int index, string key)
    {
        var row = SettingRowBack(column, name, index, key);
        var track = Element("Track", row, new Vector2(1f, 0.5f), new Vector2(-24f, 0f), new Vector2(300f, 56f));
        var back = Element("Back", track, Centre, Vector2.Zero, new Vector2(300f, 20f));
        Panel(back, Style.Disabled, 10f);
        var fill = Filling("Fill", back);
        Panel(fill, Style.Primary, 10f, catchesPointer: false);
        // Anchored to the bar's left end, the place of the lowest value. At 44 units it is taller
        // than the bar but still fits inside the track.
        var handle = Element("Handle", back, new Vector2(0f, 0.5f), Vector2.Zero, new Vector2(44f, 44f));
        var knob = Panel(handle, Style.PrimaryDark, 22f, catchesPointer: false);
        knob.Shape = ImageShape.Circle;
        var slider = track.SceneObject.AddComponent<Slider>();
        // The whole track catches the pointer, not only the thin bar.
        var hit = track.SceneObject.AddComponent<Image>();
        // Transparent yet still a raycast target, so it can be pressed without being seen.
        hit.Color = Color.Clear;
        slider.TargetGraphic = hit;
        slider.FillRect = fill;
        slider.HandleRect = handle;
        return slider;
    }

    /// <summary>
    /// The label on the button is not localised, because it shows the bound key, which the player
    /// can change; it is returned so that the screen can write it.
    /// </summary>
    private static (Button Button, Text Name) KeyRow(RectTransform column, int index, string key)
    {
        var row = SettingRowBack(column, "Key" + index, index, key);
        var rect = Element("Key", row, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(260f, 76f));
        var button = Button(rect, Style.Primary);
        var name = Label(Filling("Name", rect), Style.FontBody, Style.TextLight);
        return (button, name);
    }

    /// <summary>
    /// Same sizes as KeyRow. Here too the button's text is returned without a key, for the screen
    /// to fill with the current language.
    /// </summary>
    private static (Button Button, Text Name) LanguageRow(RectTransform column, int index)
    {
        var row = SettingRowBack(column, "Language", index, LocalizationKeys.SettingLanguage);
        var rect = Element("Switch", row, new Vector2(1f, 0.5f), new Vector2(-16f, 0f), new Vector2(260f, 76f));
        var button = Button(rect, Style.Primary);
        var name = Label(Filling("Name", rect), Style.FontBody, Style.TextLight);
        return (button, name);
    }
}
