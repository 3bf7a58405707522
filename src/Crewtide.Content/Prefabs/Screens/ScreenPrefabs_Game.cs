/*
 * Builds the two in-match HUDs, one for a normal match and one for the tutorial. Both builders add
 * their screen component, let HudLayout create the shared objects, and copy the returned HudParts
 * into the screen's fields; EdgeArrows and Feed then add the rival arrows and the feed over them.
 * The code creates objects, wires references and registers landscape and portrait placements with
 * OrientationLayout; play itself is left to the components. Order matters: HudLayout puts the
 * touch area in first so the rest lies over it, and EdgeArrows needs the finished leaderboard
 * cells.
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
    /// <summary>
    /// The step from one leaderboard row to the next. RatingRow draws a row 6 units shorter (50),
    /// and that difference is the gap between rows.
    /// </summary>
    private const float RowHeight = 56f;

    // The HUD: the touch area under everything, the joystick that floats under the pointer, the progress at
    // the top centre, the leaderboard under the money and the back button under the gear.
    private static void BuildGame(SceneObject root)
    {
        var screen = root.AddComponent<ScreenGame>();
        var hud = HudLayout(root, screen);
        var back = IconButton("Back", hud.Content, TopRight, new Vector2(-24f, -132f), 96f, SpriteArt.Back, Style.Primary);
        // The button needs a CanvasGroup of its own to join _showCanvasGroups below. Its raycasts
        // stay on, unlike those of the progress and the leaderboard, because it has to take
        // presses.
        var backGroup = back.SceneObject.AddComponent<CanvasGroup>();

        screen._touchPad = hud.TouchPad;
        screen._progressSlider = hud.Slider;
        screen._progressText = hud.Caption;
        screen._backButton = back;
        screen._showCanvasGroups = [hud.ProgressGroup, hud.BoardGroup, backGroup];
        screen._timeShowCanvasGroups = HudFadeSeconds;
        screen._ratingCells = hud.Cells;
        screen._buttonClickAudioClip = Clip(SoundBank.Click);
        screen._floatingJoystick = hud.Joystick;
        screen._rivalEdgeArrows = EdgeArrows(hud.Content, hud.Cells);
        screen._killFeed = Feed(hud.Content, hud.Layout);
    }

    private const float FeedWidth = 520f;

    // In portrait the feed moves right of the centre: under the progress it would lie over the leaderboard,
    // and it stays left of the back button.
    private const float FeedPortraitShift = 140f;

    // The progress is narrower in portrait, so it stays clear of the money at its left.
    private const float ProgressWidth = 420f;
    /// <summary>
    /// Progress, track and caption have fixed widths, so the three must switch between 420 and 360
    /// together; HudLayout registers them in one loop for that.
    /// </summary>
    private const float ProgressPortraitWidth = 360f;

    // Three lines under the progress, newest on top, each on a rounded panel.
    private static KillFeed Feed(RectTransform content, OrientationLayout layout)
    {
        // Lines are 40 high at a step of 46, so the third spans 92 to 132 of the 138 units. The 3
        // here must follow count below, and the step is repeated in the loop.
        var size = new Vector2(FeedWidth, 3 * 46f);
        var root = Element("KillFeed", content, Top, new Vector2(0f, -132f), size);
        layout.Add(root, RectPlacement.At(Top, new Vector2(0f, -132f), size), RectPlacement.At(Top, new Vector2(FeedPortraitShift, -132f), size));
        var feed = root.SceneObject.AddComponent<KillFeed>();
        const int count = 3;
        // The three arrays run in parallel: index i is the same line in each of them, with 0 at
        // the top.
        feed._lines = new Text[count];
        feed._groups = new CanvasGroup[count];
        feed._panels = new Image[count];
        for (var i = 0; i < count; i++)
        {
            // The width repeats FeedWidth as a number, and the text inside is 20 narrower, which
            // leaves 10 units at either side. Change the three together.
            var row = Element("Line " + (i + 1), root, Top, new Vector2(0f, -i * 46f), new Vector2(520f, 40f));
            feed._groups[i] = row.SceneObject.AddComponent<CanvasGroup>();
            // The feed lies over the touch area, so a line that caught the pointer would swallow a
            // steering drag that starts on it.
            feed._groups[i].BlocksRaycasts = false;
            // The panel starts fully transparent, so an empty line shows no background until its
            // colour is set.
            feed._panels[i] = Panel(row, Color.Clear, 12f, catchesPointer: false);
            var text = Element("Text", row, Centre, Vector2.Zero, new Vector2(500f, 40f));
            feed._lines[i] = Label(text, Style.FontCaption, Style.TextLight);
            feed._lines[i].WordWrap = false;
        }
        return feed;
    }

    // Three arrows at the screen's edge for the last rivals, each with its distance beside it, above the
    // touch area and under nothing that takes a press.
    private static RivalEdgeArrows EdgeArrows(RectTransform content, RatingCell[] board)
    {
        var layer = Filling("RivalEdgeArrows", content);
        var arrows = layer.SceneObject.AddComponent<RivalEdgeArrows>();
        arrows._area = content;
        // The rows are passed in board order. The cast holds because RatingRow adds its cell to an
        // object made by Element, whose transform is a RectTransform.
        arrows._boardRows = [.. board.Select(cell => (RectTransform)cell.Transform)];
        const int count = 3;
        arrows._arrows = new RectTransform[count];
        arrows._arrowImages = new Image[count];
        arrows._labels = new RectTransform[count];
        arrows._distanceTexts = new Text[count];
        for (var i = 0; i < count; i++)
        {
            // Arrow and label both start at the layer's centre, the origin from which they can be
            // moved to any edge.
            var arrow = Element("Arrow " + (i + 1), layer, Centre, Vector2.Zero, new Vector2(64f, 64f));
            arrows._arrows[i] = arrow;
            arrows._arrowImages[i] = Icon(arrow, SpriteArt.EdgeArrow);
            // The label is the arrow's sibling, not its child, so turning the arrow does not turn
            // the distance text with it.
            var label = Element("Distance " + (i + 1), layer, Centre, Vector2.Zero, new Vector2(120f, 40f));
            arrows._labels[i] = label;
            arrows._distanceTexts[i] = Label(label, Style.FontBody, Style.TextLight);
        }
        return arrows;
    }

    // The tutorial's HUD: the same layout, feed and arrows without the back button.
    private static void BuildGameTutorial(SceneObject root)
    {
        // The wiring is repeated from BuildGame, not shared, because the two screens are separate
        // types: a part added to HudParts has to be copied in both builders to reach both HUDs.
        var screen = root.AddComponent<ScreenGameTutorial>();
        var hud = HudLayout(root, screen);
        screen._touchPad = hud.TouchPad;
        screen._progressSlider = hud.Slider;
        screen._progressText = hud.Caption;
        screen._showCanvasGroups = [hud.ProgressGroup, hud.BoardGroup];
        screen._timeShowCanvasGroups = HudFadeSeconds;
        screen._ratingCells = hud.Cells;
        screen._buttonClickAudioClip = Clip(SoundBank.Click);
        screen._floatingJoystick = hud.Joystick;
        screen._rivalEdgeArrows = EdgeArrows(hud.Content, hud.Cells);
        screen._killFeed = Feed(hud.Content, hud.Layout);
    }

    private const float HudFadeSeconds = 0.35f;

    /// <summary>
    /// What HudLayout hands back to the builders: the references a screen must hold, plus Content
    /// and Layout, which EdgeArrows and Feed need to attach more objects and placements.
    /// </summary>
    private readonly record struct HudParts(RectTransform Content, TouchPad TouchPad, Joystick Joystick, Slider Slider, Text Caption,
        CanvasGroup ProgressGroup, CanvasGroup BoardGroup, RatingCell[] Cells, OrientationLayout Layout);

    /// <summary>
    /// Takes the base GUIScreen so that both HUD screens can use it; it sets the shared screen
    /// options but leaves the screen's own fields to the caller.
    /// </summary>
    private static HudParts HudLayout(SceneObject root, GUIScreen screen)
    {
        screen.guiLayer = ScreenLayer.Bottom;
        screen.ignoreLastScreen = false;
        var content = Root(root);
        var layout = root.AddComponent<OrientationLayout>();

        // Created before its siblings so that they lie over it. The panel is invisible but keeps
        // catching the pointer, since catchesPointer is not turned off here as it is for the
        // display panels.
        var touchArea = Filling("TouchArea", content);
        Panel(touchArea, Color.Clear, 0f);
        var touchPad = touchArea.SceneObject.AddComponent<TouchPad>();

        var joystickRect = Element("Joystick", content, Centre, Vector2.Zero, new Vector2(260f, 260f));
        var joystickGroup = joystickRect.SceneObject.AddComponent<CanvasGroup>();
        // The joystick floats under the pointer, so if it blocked raycasts it would cut the touch
        // area off from the very drag that moves it. The images below turn off their own raycasts
        // as well.
        joystickGroup.BlocksRaycasts = false;
        // Hidden at the start; FloatingJoystickView receives this group along with the joystick.
        joystickGroup.Alpha = 0f;
        var ring = joystickRect.SceneObject.AddComponent<Image>();
        ring.Shape = ImageShape.Circle;
        ring.Color = Style.Panel.WithAlpha(0.35f);
        ring.RaycastTarget = false;
        var knob = Element("Knob", joystickRect, Centre, Vector2.Zero, new Vector2(120f, 120f));
        var knobImage = knob.SceneObject.AddComponent<Image>();
        knobImage.Shape = ImageShape.Circle;
        knobImage.Color = Style.Panel.WithAlpha(0.9f);
        knobImage.RaycastTarget = false;
        var joystick = joystickRect.SceneObject.AddComponent<Joystick>();
        joystick.Stick = knob;
        joystick.MovementRange = 100f;
        joystick.DeadZone = 12f;
        var view = joystickRect.SceneObject.AddComponent<FloatingJoystickView>();
        view._joystick = joystick;
        view._canvasGroup = joystickGroup;

        var progress = Element("Progress", content, Top, new Vector2(0f, -22f), new Vector2(ProgressWidth, 100f));
        var progressGroup = progress.SceneObject.AddComponent<CanvasGroup>();
        progressGroup.BlocksRaycasts = false;
        // The track takes the top 38 of the progress's 100 units and the caption the bottom 58,
        // which leaves 4 between them. A radius of 19 is half the track's height, giving round
        // ends.
        var track = Element("Track", progress, Top, Vector2.Zero, new Vector2(ProgressWidth, 38f));
        Panel(track, Style.HealthBack, 19f, catchesPointer: false);
        var fill = Filling("Fill", track);
        Panel(fill, Style.Warning, 19f, catchesPointer: false);
        var slider = track.SceneObject.AddComponent<Slider>();
        slider.FillRect = fill;
        // The slider is a display, so the player must not be able to drag it.
        slider.Interactable = false;
        var caption = Element("Caption", progress, Bottom, Vector2.Zero, new Vector2(ProgressWidth, 58f));
        // Anchor, position and height are the same in both orientations and just the width
        // differs. The fill is not listed because it stretches with the track.
        foreach (var (rect, anchor, position, height) in new[] { (progress, Top, new Vector2(0f, -22f), 100f), (track, Top, Vector2.Zero, 38f), (caption, Bottom, Vector2.Zero, 58f) })
        {
            layout.Add(rect, RectPlacement.At(anchor, position, new Vector2(ProgressWidth, height)),
                RectPlacement.At(anchor, position, new Vector2(ProgressPortraitWidth, height)));
        }
        var captionText = Label(caption, Style.FontBody, Style.TextLight);

        // The extra 0.3 of a row (16.8 units) is room for the gap above the last row; the loop
        // below must use the same share, or that row leaves the board's rect.
        var board = Element("Leaderboard", content, TopLeft, new Vector2(24f, -132f), new Vector2(380f, RatingRows * RowHeight + (RowHeight * 0.3f)));
        var boardGroup = board.SceneObject.AddComponent<CanvasGroup>();
        boardGroup.BlocksRaycasts = false;
        var cells = new RatingCell[RatingRows];
        for (var i = 0; i < RatingRows; i++)
        {
            // The player's own row stands a little apart from the leaders.
            var y = -i * RowHeight - (i == RatingRows - 1 ? RowHeight * 0.3f : 0f);
            // Rows go down from 0 in steps of 56: the second is at -56, the third at -112, and the
            // last one a further 16.8 lower.
            cells[i] = RatingRow(board, i, y);
        }
        return new HudParts(content, touchPad, joystick, slider, captionText, progressGroup, boardGroup, cells, layout);
    }

    private static RatingCell RatingRow(RectTransform board, int index, float y)
    {
        var row = Element("Row " + (index + 1), board, TopLeft, new Vector2(0f, y), new Vector2(380f, RowHeight - 6f));
        Panel(row, Style.Panel.WithAlpha(0.82f), 14f, catchesPointer: false);
        var cell = row.SceneObject.AddComponent<RatingCell>();
        cell._ratingText = Label(Element("Rank", row, new Vector2(0f, 0.5f), new Vector2(10f, 0f), new Vector2(70f, 46f)), Style.FontBody, Style.TextLight, TextAnchor.MiddleLeft);
        // The rank covers 10 to 80 from the left edge, so the name starts at 82. Moving one means
        // moving the other.
        cell._nickNameText = Label(Element("Name", row, new Vector2(0f, 0.5f), new Vector2(82f, 0f), new Vector2(220f, 46f)), Style.FontBody, Style.TextLight, TextAnchor.MiddleLeft);
        cell._nickNameText.WordWrap = false;
        // A long name shrinks a little, keeping the row's look, then ends in "…".
        cell._nickNameText.Overflow = TextOverflow.Ellipsis;
        cell._nickNameText.MinFontSize = Style.FontBody * 0.85f;
        cell._scoreText = Label(Element("Score", row, new Vector2(1f, 0.5f), new Vector2(-12f, 0f), new Vector2(70f, 46f)), Style.FontBody, Style.TextLight, TextAnchor.MiddleRight);
        // Texts take the character's colour; a dark rim keeps light colours readable on the light row.
        foreach (var text in new[] { cell._ratingText, cell._nickNameText, cell._scoreText })
        {
            text.OutlineColor = Style.TextOutline;
            text.OutlineWidth = 2f;
        }
        // Rows start switched off, so the board shows no empty rows before there is a ranking to
        // fill them.
        row.SceneObject.SetActive(false);
        return cell;
    }
}
