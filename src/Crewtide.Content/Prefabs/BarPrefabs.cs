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

    private static void BuildHealthBar(SceneObject root)
    {
        var canvas = WorldCanvas(root, new Vector2(220f, 64f));
        var bar = root.AddComponent<HealthBar>();
        bar._mainCanvasGroup = canvas.SceneObject.AddComponent<CanvasGroup>();
        var plate = Rect("Plate", canvas.RectTransform, new Vector2(0f, -14f), new Vector2(96f, 30f));
        Panel(plate, UiStyle.Default.Panel.WithAlpha(0.85f), 15f);
        bar._titleForceText = Label(Rect("Level", plate, Vector2.Zero, new Vector2(96f, 30f)), 20f, UiStyle.Default.TextDark);
        bar._titleNameText = Label(Rect("Name", canvas.RectTransform, new Vector2(0f, 16f), new Vector2(220f, 30f)), 24f, Color.White);
    }

    private static void BuildHealthBarPeople(SceneObject root)
    {
        var canvas = WorldCanvas(root, new Vector2(36f, 7f));
        var bar = root.AddComponent<HealthBarPeople>();
        bar._mainCanvasGroup = canvas.SceneObject.AddComponent<CanvasGroup>();
        var back = Rect("Back", canvas.RectTransform, Vector2.Zero, new Vector2(36f, 7f));
        Panel(back, new Color(0.08f, 0.1f, 0.16f, 0.75f), 3f);
        var fill = Rect("Fill", back, Vector2.Zero, Vector2.Zero);
        fill.Stretch();
        Panel(fill, Color.FromHex("#5BE36B"), 3f);
        var slider = back.SceneObject.AddComponent<Slider>();
        slider.Interactable = false;
        slider.FillRect = fill;
        slider.SetValueWithoutNotify(1f);
        bar._progressSlider = slider;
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
