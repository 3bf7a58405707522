/*
 * Builds the contents of the win screen under a given root and hands each piece to a ScreenWin
 * component through its fields. BuildWin takes one scale from the layout, frames a card with a
 * summary beside it, then stacks the earned amount, the bonus slider and two buttons down the card
 * as separate groups. BonusSlider returns the slider together with the band data, so the stripes
 * drawn and the ranges the screen holds come from the same configuration entries. Timings, canvas
 * groups and sounds are only stored here; nothing is animated or paid out.
 */
using System.Globalization;
using System.Numerics;
using Crewtide.Content.Audio;
using Crewtide.Content.Scenes;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Contracts;
using Crewtide.Game.Ui;

namespace Crewtide.Content.Prefabs;

public static partial class EndScreenPrefabs
{
    private static void BuildWin(SceneObject root)
    {
        var layout = Layout.For(root.Context);
        var config = Config();
        var cards = FrameWithSummary(root, layout, out var card, out var summary);
        var s = layout.Scale;
        var screen = root.AddComponent<ScreenWin>();
        screen.guiLayer = ScreenLayer.Popup;
        screen.appearEffect = GUIScreen.EffectType.Scale;
        screen.panelScreenTransform = cards;
        screen._summaryPanel = BuildSummary(root, summary, layout);
        screen._titleText = Title(card, layout, "Title");

        // The groups are stacked by hand as offset and height: at scale 1 this one covers 170 to
        // 360 and the bonus 390 to 620, so a taller group means moving those below it.
        var earned = Group(card, "Earned", 170f * s, 190f * s);
        var earnedRect = (RectTransform)earned.Transform;
        Caption(earnedRect, layout, "win_earned_title", 0f);
        screen._addMoneyText = Amount(earnedRect, layout, 70f * s);
        screen._panelEarnedCanvasGroup = earned;
        screen._waitShowPanelEarnedCanvasGroup = config.WinWaitShowPanelEarned;

        var sliderGroup = Group(card, "Bonus", 390f * s, 230f * s);
        screen._sliderCanvasGroup = sliderGroup;
        var (slider, bands) = BonusSlider((RectTransform)sliderGroup.Transform, layout, config);
        screen._bonusSlider = slider;
        screen._bonusPanelInfos = bands;
        screen._valueTimeMoveSlider = config.ValueTimeMoveSlider;
        // Sits at the group's bottom under the slider: at scale 1 the heights 130 and 80 fit into
        // 230 with 20 to spare.
        var bonusText = UiParts.Element("BonusText", (RectTransform)sliderGroup.Transform, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(600f, 80f * s));
        screen._addMoneyBonusText = UiParts.Label(bonusText, Style.FontTitle * s, TextAnchor.MiddleCenter, bold: true);
        screen._addMoneyBonusText.Color = Style.PositiveText;

        var bonusButton = Group(card, "BonusButton", 640f * s, Style.ButtonHeight * s);
        screen._doubleRewardCanvasGroup = bonusButton;
        screen._doubleRewardMoneyButton = WideButton((RectTransform)bonusButton.Transform, layout, "Watch", "win_bonus_button", Style.Positive, 560f);

        // Starts one button height plus 30 scaled units below the bonus button, so it follows a
        // change of ButtonHeight.
        var next = Group(card, "Next", 640f * s + (Style.ButtonHeight + 30f) * s, Style.ButtonHeight * s);
        screen._nextCanvasGroup = next;
        screen._nextLevelButton = WideButton((RectTransform)next.Transform, layout, "NextButton", "win_next_button", Style.Primary, 420f);
        PromptsKey(screen._nextLevelButton, "win_next_button");
        // Focus starts on the next-level button, so a confirm key pressed at once does not take
        // the bonus offer.
        screen.defaultFocus = screen._nextLevelButton;

        screen._buttonClickAudioClip = Sound(SoundBank.Click);
        screen._showAudioClip = Sound(SoundBank.Coin);
    }

    // The bands side by side with their multipliers, and the pointer that swings over them.
    private static (Slider Slider, List<ScreenWin.BonusPanelInfo> Bands) BonusSlider(RectTransform parent, Layout layout, EndScreensConfig config)
    {
        var s = layout.Scale;
        // Capped to leave 20 units at either side: at scale 1 a parent 800 wide gives 760, not
        // 860. SizeDelta is the real width only while the parent's left and right anchors
        // coincide.
        var width = MathF.Min(860f * s, parent.SizeDelta.X - 40f);
        var area = UiParts.Element("Slider", parent, new Vector2(0.5f, 1f), Vector2.Zero, new Vector2(width, 130f * s));
        var strip = UiParts.Element("Bands", area, new Vector2(0.5f, 0f), Vector2.Zero, new Vector2(width, 90f * s));
        var bands = new List<ScreenWin.BonusPanelInfo>();
        foreach (var band in config.BonusBands)
        {
            var rect = (RectTransform)SceneObject.CreateWith<RectTransform>("Band x" + band.Multy.ToString(CultureInfo.InvariantCulture)).Transform;
            rect.SetParent(strip, false);
            // Min and Max are fractions of the strip: 0.2 to 0.4 on an 860 strip runs from 172 to
            // 344, and the offsets below trim that to 175 to 341.
            rect.SetAnchors(new Vector2(band.Min, 0f), new Vector2(band.Max, 1f));
            rect.OffsetMin = new Vector2(3f, 0f);
            rect.OffsetMax = new Vector2(-3f, 0f);
            // A colour that does not parse falls back to the primary one, so the band still shows.
            var color = Color.TryParseHex(band.Color, out var parsed) ? parsed : Style.Primary;
            UiParts.Panel(rect, color, Style.RadiusSmall).RaycastTarget = false;
            var label = UiParts.Label(UiParts.Filling("Label", rect), Style.FontButton * s, TextAnchor.MiddleCenter, bold: true);
            LightLabel(label);
            label.Value = "x" + band.Multy.ToString(CultureInfo.InvariantCulture);
            bands.Add(new ScreenWin.BonusPanelInfo { TitleText = label, BoundVector2 = new Vector2(band.Min, band.Max), multy = band.Multy });
        }

        var handle = (RectTransform)SceneObject.CreateWith<RectTransform>("Pointer").Transform;
        handle.SetParent(area, false);
        // Both anchors lie on the left edge and span the full height, so a zero height in
        // SizeDelta means as tall as the area: 130 against the bands' 90 at scale 1.
        handle.SetAnchors(new Vector2(0f, 0f), new Vector2(0f, 1f));
        handle.Pivot = new Vector2(0.5f, 0f);
        handle.SizeDelta = new Vector2(18f * s, 0f);
        var pointer = UiParts.Panel(handle, Style.PanelOutline, 9f * s);
        pointer.RaycastTarget = false;
        var slider = area.SceneObject.AddComponent<Slider>();
        slider.HandleRect = handle;
        // The player cannot drag the pointer to a better band.
        slider.Interactable = false;
        return (slider, bands);
    }
}
