/*
 * Draws a fixed interface load over the stress scene: one screen canvas with three panels, and a
 * separate world-space canvas for each boat. The texts are constants that nothing here updates.
 * Build places the panels and calls BoatLabel per boat, and both rely on Panel and Label to create
 * the elements.
 */
using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Content.Scenes;

/// <summary>The stress scene's interface: a top bar, a counter panel, and a floating name over every boat.</summary>
internal static class StressHud
{
    /// <summary>
    /// Boats must come in index order: the label's team is picked by list position, just as the
    /// scene picks the boat's own colour by index.
    /// </summary>
    public static void Build(IReadOnlyList<Transform> boats)
    {
        var style = UiStyle.Default;
        var canvas = SceneObject.CreateWith<RectTransform>("HUD").AddComponent<Canvas>();
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        var bar = Panel(canvas.RectTransform, new Vector2(0.5f, 1f), new Vector2(0f, -24f), new Vector2(760f, 96f), style.Panel, 48f);
        Label(bar, "Crewtide · <color=#FF8A3D>stress</color> · Экипаж 960", 44f, style.TextDark, true);
        var counter = Panel(canvas.RectTransform, new Vector2(0f, 1f), new Vector2(40f, -24f), new Vector2(260f, 96f), style.Coin, 48f);
        // Panel centres the pivot horizontally; moving it to the left edge makes the offset of 40
        // a margin from the screen's left side. The level panel mirrors this on the right.
        counter.Pivot = new Vector2(0f, 1f);
        Label(counter, "1 234", 44f, style.TextDark, true);
        var level = Panel(canvas.RectTransform, new Vector2(1f, 1f), new Vector2(-40f, -24f), new Vector2(260f, 96f), style.Primary, 48f);
        level.Pivot = new Vector2(1f, 1f);
        Label(level, "LVL 7", 44f, style.TextLight, true);
        for (var i = 0; i < boats.Count; i++)
            BoatLabel(boats[i], TeamPalette.All[i % TeamPalette.All.Count]);
    }

    private static void BoatLabel(Transform boat, TeamColor team)
    {
        var canvas = SceneObject.CreateWith<RectTransform>("Boat label").AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        // The canvas follows the boat's transform, so the label needs no update code here; the
        // offset holds it 11 units above.
        canvas.FollowTarget = boat;
        canvas.WorldOffset = new Vector3(0f, 11f, 0f);
        canvas.RectTransform.SizeDelta = new Vector2(150f, 34f);
        var panel = Panel(canvas.RectTransform, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(150f, 34f), team.Color.WithAlpha(0.9f), 17f);
        // Weighted brightness picks a readable text colour: pure yellow gives 0.89 and gets dark
        // text, pure red gives 0.3 and gets white.
        var light = team.Color.R * 0.3f + team.Color.G * 0.59f + team.Color.B * 0.11f > 0.7f;
        Label(panel, team.Name, 22f, light ? UiStyle.Default.TextDark : Color.White, true);
    }

    /// <summary>
    /// Uses one point for both anchors, so the size is absolute and does not stretch with the
    /// parent. The pivot takes the anchor's height, so a panel anchored at the top hangs down from
    /// it.
    /// </summary>
    private static RectTransform Panel(RectTransform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, float radius)
    {
        // The cast holds because CreateWith makes the object with a RectTransform.
        var rect = (RectTransform)SceneObject.CreateWith<RectTransform>("Panel").Transform;
        rect.SetParent(parent, false);
        rect.SetAnchors(anchor, anchor);
        rect.Pivot = new Vector2(0.5f, anchor.Y);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        var image = rect.SceneObject.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = radius;
        image.Color = color;
        return rect;
    }

    private static void Label(RectTransform parent, string value, float size, Color color, bool bold)
    {
        var rect = (RectTransform)SceneObject.CreateWith<RectTransform>("Label").Transform;
        rect.SetParent(parent, false);
        // Stretches over the parent, so the centred text sits in the middle of the panel whatever
        // its size.
        rect.Stretch();
        var text = rect.SceneObject.AddComponent<Text>();
        text.Value = value;
        text.FontSize = size;
        text.Color = color;
        text.Bold = bold;
        text.Alignment = TextAnchor.MiddleCenter;
    }
}
