/*
 * Builds two end-of-match templates: the fail screen, with a match summary card next to its own,
 * and the revive popup, a single card with a countdown. Each builder picks a Layout for the
 * window's orientation, lays out the frame, adds its screen component and then stores the created
 * texts, buttons and groups in that component's fields. The frame has to come first because the
 * other elements hang from its cards. Sizes inside the cards are mostly multiplied by the layout's
 * scale, while the card sizes are absolute.
 */
using System.Numerics;
using Crewtide.Content.Audio;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Localization;
using Crewtide.Game.Ui;

namespace Crewtide.Content.Prefabs;

public static partial class EndScreenPrefabs
{
    private static void BuildFail(SceneObject root)
    {
        // The card loses 200 units of height in either orientation: 1040 by 740 in landscape, 980
        // by 1000 in portrait. The scale is left alone.
        var layout = Layout.For(root.Context) with { Card = Layout.For(root.Context).Card - new Vector2(0f, 200f) };
        var config = Config();
        var cards = FrameWithSummary(root, layout, out var card, out var summary);
        var s = layout.Scale;
        var screen = root.AddComponent<ScreenFail>();
        screen.guiLayer = ScreenLayer.Popup;
        screen.appearEffect = GUIScreen.EffectType.Scale;
        // The effect gets the rect around both cards, so they grow together while the dimmed
        // backdrop stays full size.
        screen.panelScreenTransform = cards;
        screen._summaryPanel = BuildSummary(root, summary, layout);
        // No localizer is attached here, unlike on the popup's title; the screen holds the Text
        // itself.
        screen._titleText = Title(card, layout, "Title");
        screen._titleText.Color = Style.Negative;

        var earned = Group(card, "Earned", 190f * s, 190f * s);
        var earnedRect = (RectTransform)earned.Transform;
        Caption(earnedRect, layout, "fail_earned_title", 0f);
        screen._addMoneyText = Amount(earnedRect, layout, 70f * s);
        screen._panelEarnedCanvasGroup = earned;
        screen._waitShowPanelEarnedCanvasGroup = config.FailWaitShowPanelEarned;

        var reward = Group(card, "GetReward", 430f * s, Style.ButtonHeight * s);
        screen._getRewardCanvasGroup = reward;
        screen._getRewardMoneyButton = WideButton((RectTransform)reward.Transform, layout, "Watch", "fail_get_reward_button", Style.Positive, 560f);

        // One button height plus 30 units below the reward group, both scaled, which leaves a
        // scaled gap of 30 between two groups of equal height.
        var restart = Group(card, "Restart", 430f * s + (Style.ButtonHeight + 30f) * s, Style.ButtonHeight * s);
        screen._restartCanvasGroup = restart;
        screen._restartLevelButton = WideButton((RectTransform)restart.Transform, layout, "RestartButton", "fail_restart_button", Style.Primary, 420f);
        // Needs a button from WideButton: PromptsKey takes the first DLocalizeMe among its
        // children and would fail on an empty result.
        PromptsKey(screen._restartLevelButton, "fail_restart_button");
        screen.defaultFocus = screen._restartLevelButton;

        screen._buttonClickAudioClip = Sound(SoundBank.Click);
        screen._showAudioClip = Sound(SoundBank.Fail);
    }

    private static void BuildExtraLive(SceneObject root)
    {
        // Holds the layout of the current orientation, landscape included; only its scale is kept,
        // and the card is replaced below.
        var portrait = Layout.For(root.Context);
        var layout = portrait with { Card = new Vector2(900f, portrait.Scale > 1f ? 1100f : 820f) };
        Frame(root, layout, out var card);
        var s = layout.Scale;
        var popup = root.AddComponent<PopupExtraLive>();
        popup.guiLayer = ScreenLayer.Popup;
        popup.appearEffect = GUIScreen.EffectType.Scale;
        popup.panelScreenTransform = card;
        Title(card, layout, "Title").SceneObject.AddComponent<DLocalizeMe>().code = "extra_live_title";

        var ring = UiParts.Element("Timer", card, new Vector2(0.5f, 1f), new Vector2(0f, -170f * s), new Vector2(220f * s, 220f * s));
        var ringImage = ring.SceneObject.AddComponent<Image>();
        ringImage.Shape = ImageShape.Circle;
        ringImage.Color = Style.Warning;
        ringImage.RaycastTarget = false;
        popup._timerText = UiParts.Label(UiParts.Filling("Count", ring), Style.FontHuge * s, TextAnchor.MiddleCenter, bold: true);
        popup._timerText.Color = Style.TextDark;

        // The width stays unscaled because the card is 900 wide in both orientations; 780 times
        // 1.3 would be 1014 and overflow it.
        var text = UiParts.Element("Text", card, new Vector2(0.5f, 1f), new Vector2(0f, -420f * s), new Vector2(780f, 90f * s));
        var label = UiParts.Label(text, Style.FontBody * s, TextAnchor.MiddleCenter);
        label.Color = Style.TextMuted;
        text.SceneObject.AddComponent<DLocalizeMe>().code = "extra_live_text";

        var yes = UiParts.Element("Yes", card, new Vector2(0.5f, 0f), new Vector2(0f, (Style.ButtonHeight + 70f) * s), new Vector2(560f * s, Style.ButtonHeight * s));
        // WideButton applies the scale itself, so 560 is passed unscaled and the button comes out
        // as wide as its holder.
        popup._yesButton = WideButton(yes, layout, "YesButton", "extra_live_yes", Style.Positive, 560f);
        var no = UiParts.Element("No", card, new Vector2(0.5f, 0f), new Vector2(0f, 40f * s), new Vector2(420f * s, 80f * s));
        var noButton = UiParts.Button(no, Style.PanelAlt, Style.RadiusButton);
        var noLabel = UiParts.Label(UiParts.Filling("Label", no), Style.FontBody * s, TextAnchor.MiddleCenter, bold: true);
        noLabel.Color = Style.TextMuted;
        noLabel.SceneObject.AddComponent<DLocalizeMe>().code = "extra_live_no";
        popup._noButton = noButton;

        popup._buttonClickAudioClip = Sound(SoundBank.Click);
        popup._endTimerClickAudioClip = Sound(SoundBank.CountdownTick);
        popup._rebornClickAudioClip = Sound(SoundBank.LevelUp);
    }
}
