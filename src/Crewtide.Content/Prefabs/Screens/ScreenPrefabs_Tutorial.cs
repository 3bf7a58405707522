using System.Numerics;
using Crewtide.Content.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Localization;
using Crewtide.Game.Ui;
using static Crewtide.Content.Prefabs.Screens.ScreenParts;

namespace Crewtide.Content.Prefabs.Screens;

public static partial class ScreenPrefabs
{
    // The tutorial's menu: its title under the top bar, the start hint low in the middle and the start button
    // in the same place for when play starts with a press. Nothing covers the screen, so a drag reaches the HUD.
    private static void BuildMenuTutorial(SceneObject root)
    {
        var screen = root.AddComponent<ScreenMenuTutorial>();
        screen.guiLayer = ScreenLayer.Main;
        screen.fadeEffect = GUIScreen.EffectType.Alpha;
        screen.canvasGroup = root.AddComponent<CanvasGroup>();
        var content = Root(root);

        var title = Element("Title", content, Top, new Vector2(0f, -140f), new Vector2(900f, 110f));
        var titleText = Localized(Label(title, Style.FontHeadline, Style.TextLight), LocalizationKeys.MenuTutorialTitle);
        titleText.OutlineColor = Style.TextOutline;
        titleText.OutlineWidth = 3f;

        var hint = Element("StartHint", content, Bottom, new Vector2(0f, 330f), new Vector2(980f, 110f));
        var hintText = Localized(Label(hint, Style.FontTitle, Style.TextLight), LocalizationKeys.MenuStartHint);
        // Two even lines, never one word left alone on the second.
        hintText.BalanceLines = true;
        var start = TextButton("Start", content, Bottom, new Vector2(0f, 330f), new Vector2(380f, Style.ButtonHeight),
            Style.Positive, Style.PositiveDark, LocalizationKeys.ButtonStart);

        screen._startButton = start;
        screen._startHint = hintText;
        screen._buttonClickAudioClip = Clip(SoundBank.Click);
    }

    // A tip: a card low on the screen over a light dim, so the boat and the sea ahead stay in view; the
    // Continue button waits in its own panel until the tip has been read.
    private static void BuildPopupTutor(SceneObject root)
    {
        var screen = root.AddComponent<PopupTutor>();
        screen.guiLayer = ScreenLayer.Popup;
        screen.appearEffect = GUIScreen.EffectType.Alpha;
        screen.fadeEffect = GUIScreen.EffectType.Alpha;
        screen.canvasGroup = root.AddComponent<CanvasGroup>();
        var content = Root(root);
        var dim = Filling("Dim", content);
        Panel(dim, Style.Overlay.WithAlpha(0.25f), 0f);

        var card = Element("Card", content, Bottom, new Vector2(0f, 70f), new Vector2(1180f, 300f));
        Panel(card, Style.Panel, Style.RadiusPanel);
        var message = Element("Message", card, Top, new Vector2(0f, -20f), new Vector2(1080f, 150f));
        var messageText = Label(message, Style.FontButton, Style.TextDark);

        var next = Element("Next", card, Bottom, new Vector2(0f, 24f), new Vector2(420f, Style.ButtonHeight));
        var nextGroup = next.SceneObject.AddComponent<CanvasGroup>();
        var button = TextButton("Continue", next, Centre, Vector2.Zero, new Vector2(420f, Style.ButtonHeight),
            Style.Positive, Style.PositiveDark, LocalizationKeys.ButtonContinue);

        screen._messageText = messageText;
        screen._continueButton = button;
        screen._nextCanvasGroup = nextGroup;
        screen._waitShowNextCanvasGroup = 1.5f;
        screen._showNextCanvasGroup = 0.5f;
        screen._buttonClickAudioClip = Clip(SoundBank.Click);
    }
}
