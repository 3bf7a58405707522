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
    private const float SettingRowWidth = 600f;

    // A white card over the dimmed game: the title, two switches, the privacy policy and the close cross.
    private static void BuildSetting(SceneObject root)
    {
        var screen = root.AddComponent<ScreenSetting>();
        screen.guiLayer = ScreenLayer.Popup;
        screen.appearEffect = GUIScreen.EffectType.Scale;
        var content = Root(root);
        Panel(Filling("Dim", content), Style.Overlay, 0f);

        var card = Element("Panel", content, Centre, Vector2.Zero, new Vector2(720f, 580f));
        Panel(card, Style.Panel, Style.RadiusPanel);
        screen.panelScreenTransform = card;
        Localized(Label(Element("Title", card, Top, new Vector2(0f, -36f), new Vector2(520f, 90f)), Style.FontTitle, Style.TextDark), LocalizationKeys.TitleSettings);

        var sound = SettingRow(card, "Sound", -170f, LocalizationKeys.SettingSound);
        var vibration = SettingRow(card, "Vibration", -290f, LocalizationKeys.SettingVibration);

        var privacy = TextButton("PrivacyPolicy", card, Top, new Vector2(0f, -420f), new Vector2(SettingRowWidth, Style.ButtonHeight),
            Style.Primary, Style.PrimaryDark, LocalizationKeys.SettingPrivacyPolicy);
        var restore = TextButton("Restore", card, Top, new Vector2(0f, -560f), new Vector2(SettingRowWidth, Style.ButtonHeight),
            Style.Disabled, Style.TextMuted, LocalizationKeys.ButtonRestorePurchases);
        var close = IconButton("Close", card, TopRight, new Vector2(-20f, -20f), 96f, SpriteArt.Close, Style.Negative);

        screen._soundToggle = sound;
        screen._vibrationToggle = vibration;
        screen._privacyPolicy = privacy;
        screen._restoreButton = restore;
        screen._closeButton = close;
        screen._privacyPolicyURL = PolicyWindowBuilder.PolicyPage;
        screen._buttonClickAudioClip = Clip(SoundBank.Click);
    }

    private static Toggle SettingRow(RectTransform card, string name, float y, string key)
    {
        var row = Element(name, card, Top, new Vector2(0f, y), new Vector2(SettingRowWidth, 96f));
        Panel(row, Style.PanelAlt, Style.RadiusSmall, catchesPointer: false);
        Localized(Label(Element("Label", row, new Vector2(0f, 0.5f), new Vector2(24f, 0f), new Vector2(400f, 80f)), Style.FontBody, Style.TextDark, TextAnchor.MiddleLeft), key);
        return Switch("Switch", row, new Vector2(1f, 0.5f), new Vector2(-16f, 0f));
    }
}
