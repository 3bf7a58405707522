using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Ui;

namespace Crewtide.Content.Prefabs;

/// <summary>The floating labels on world-space canvases: a character's name and level, a crew member's health, a force count.</summary>
public static class BarPrefabs
{
    public static readonly Prefab HealthBar = new("HealthBar", BuildHealthBar);
    public static readonly Prefab HealthBarPeople = new("HealthBarPeople", BuildHealthBarPeople);
    public static readonly Prefab ForceBar = new("ForceBar", BuildForceBar);

    // The name in the crew's colour over the level, both on one light plate, the name with a dark edge:
    // team colours run from white to charcoal and the seas from pale turquoise to night blue, so a bare
    // name is lost on some of them, while this reads the same on every sea (as the leaderboard's rows do).
    private static void BuildHealthBar(SceneObject root)
    {
        var canvas = WorldCanvas(root, new Vector2(180f, 52f));
        var bar = root.AddComponent<HealthBar>();
        bar._mainCanvasGroup = canvas.SceneObject.AddComponent<CanvasGroup>();
        var plate = Rect("Plate", canvas.RectTransform, Vector2.Zero, new Vector2(172f, 50f));
        Panel(plate, UiStyle.Default.Panel.WithAlpha(0.82f), 14f);
        bar._plate = plate;
        bar._clutterGroup = plate.SceneObject.AddComponent<CanvasGroup>();
        bar._titleNameText = Label(Rect("Name", plate, new Vector2(0f, 10f), new Vector2(164f, 26f)), 21f, Color.White);
        bar._titleNameText.WordWrap = false;
        // A long name (Russian ones often are) shrinks a little, then ends in "…" inside the plate.
        bar._titleNameText.Overflow = TextOverflow.Ellipsis;
        bar._titleNameText.MinFontSize = 21f * 0.8f;
        bar._titleNameText.OutlineColor = UiStyle.Default.TextOutline;
        bar._titleNameText.OutlineWidth = 1.5f;
        bar._titleForceText = Label(Rect("Level", plate, new Vector2(0f, -12f), new Vector2(164f, 20f)), 16f, UiStyle.Default.TextDark);
    }

    // A crew member's health: short and thin, so that a crew of dozens on a boat stays a crew and not a
    // stack of bars. It is a world bar, not a canvas: a big fight shows a thousand of them at once.
    private static void BuildHealthBarPeople(SceneObject root)
    {
        var bar = root.AddComponent<HealthBarPeople>();
        bar._mainCanvasGroup = root.AddComponent<CanvasGroup>();
        var health = root.AddComponent<WorldBar>();
        health.Size = new Vector2(26f, 5f);
        health.CornerRadius = 2.5f;
        health.BackColor = new Color(0.08f, 0.1f, 0.16f, 0.7f);
        health.FillColor = Color.FromHex("#5BE36B");
        health.Group = bar._mainCanvasGroup;
        bar._progressBar = health;
    }

    private static void BuildForceBar(SceneObject root)
    {
        var canvas = WorldCanvas(root, new Vector2(220f, 64f));
        var bar = root.AddComponent<ForceBar>();
        bar._mainCanvasGroup = canvas.SceneObject.AddComponent<CanvasGroup>();
        bar._titleNameText = Label(Rect("Name", canvas.RectTransform, new Vector2(0f, 16f), new Vector2(220f, 30f)), 24f, Color.White);
        bar._titleForceText = Label(Rect("Force", canvas.RectTransform, new Vector2(0f, -14f), new Vector2(160f, 30f)), 22f, Color.White);
    }

    private static Canvas WorldCanvas(SceneObject root, Vector2 size)
    {
        // A template's root is a plain object: it carries the label's logic and moves, its canvas rides on it.
        var canvasObject = SceneObject.CreateWith<RectTransform>("Canvas");
        canvasObject.Transform.SetParent(root.Transform, false);
        var rect = (RectTransform)canvasObject.Transform;
        var canvas = canvasObject.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.WorldSpace;
        canvas.ScaleMode = CanvasScaleMode.ConstantPixelSize;
        rect.SizeDelta = size;
        return canvas;
    }

    private static RectTransform Rect(string name, Transform parent, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)SceneObject.CreateWith<RectTransform>(name).Transform;
        rect.SetParent(parent, false);
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    private static void Panel(RectTransform rect, Color color, float radius)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Shape = ImageShape.RoundedRectangle;
        image.CornerRadius = radius;
        image.Color = color;
        image.RaycastTarget = false;
    }

    private static Text Label(RectTransform rect, float size, Color color)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.Color = color;
        text.Bold = true;
        text.Alignment = TextAnchor.MiddleCenter;
        return text;
    }
}
