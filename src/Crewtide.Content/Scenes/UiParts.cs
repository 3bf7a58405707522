/*
 * Builds the canvases, rectangles, images, texts and buttons that scene code lays out. Element and
 * Filling create a parented RectTransform, and Panel, Label and Button then add components to that
 * rectangle's scene object, so a rectangle has to exist before it can be given a look.
 * OverlayCanvas supplies a root for them, and TouchJoystick combines the canvas, rectangle and
 * panel builders into a working control. The class keeps no state; callers own what is returned
 * and can adjust it further.
 */
using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Content.Scenes;

/// <summary>Small builders for the UI elements the scenes lay out.</summary>
internal static class UiParts
{
    /// <summary>
    /// Scaling comes from GUIController's constants, so sizes given in units on this canvas match
    /// those of the HUD at any window size.
    /// </summary>
    public static Canvas OverlayCanvas(string name, int sortingOrder)
    {
        var root = SceneObject.CreateWith<RectTransform>(name);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = Game.Ui.GUIController.ReferenceResolution;
        canvas.MatchWidthOrHeight = Game.Ui.GUIController.MatchWidthOrHeight;
        canvas.SortingOrder = sortingOrder;
        return canvas;
    }

    /// <summary>
    /// A joystick of its own on an overlay canvas: a touch area over the whole window moves the stick's base
    /// under the pointer, as the HUD's does.
    /// </summary>
    public static Joystick TouchJoystick(string canvasName, int sortingOrder)
    {
        var canvas = OverlayCanvas(canvasName, sortingOrder);
        var area = Filling("Touch Area", canvas.Transform);
        // Alpha 0 keeps the area invisible while still giving it an image for the pointer to hit.
        Panel(area, Color.White.WithAlpha(0f), 0f);
        var pad = area.SceneObject.AddComponent<TouchPad>();
        var stickBase = Element("Joystick", canvas.Transform, new Vector2(0.5f, 0.2f), Vector2.Zero, new Vector2(220f, 220f));
        // Element put the pivot at the anchor (0.5, 0.2); centring it places the middle of the
        // base on that point.
        stickBase.Pivot = new Vector2(0.5f, 0.5f);
        // A radius of 110 is half the 220 size, which makes a circle, as 48 does for the 96 knob.
        // Neither image is a raycast target, so they don't take the pointer from the touch area.
        var baseImage = Panel(stickBase, Color.White.WithAlpha(0.25f), 110f);
        baseImage.RaycastTarget = false;
        var knob = Element("Stick", stickBase, new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(96f, 96f));
        knob.Pivot = new Vector2(0.5f, 0.5f);
        Panel(knob, Color.White.WithAlpha(0.7f), 48f).RaycastTarget = false;
        var joystick = stickBase.SceneObject.AddComponent<Joystick>();
        joystick.Stick = knob;
        joystick.MovementRange = 100f;
        joystick.DeadZone = 12f;
        pad.Init(joystick);
        return joystick;
    }

    /// <summary>An element anchored at a point of its parent (0..1 each way), with its pivot there too.</summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)SceneObject.CreateWith<RectTransform>(name).Transform;
        rect.SetParent(parent, false);
        rect.SetAnchors(anchor, anchor);
        // Sharing the anchor makes position an inset from the matching corner or edge: anchor (1,
        // 1) with position (-20, -10) leaves the top right corner 20 units in and 10 down.
        rect.Pivot = anchor;
        rect.SizeDelta = size;
        rect.AnchoredPosition = position;
        return rect;
    }

    /// <summary>An element that fills its parent.</summary>
    public static RectTransform Filling(string name, Transform parent)
    {
        var rect = (RectTransform)SceneObject.CreateWith<RectTransform>(name).Transform;
        rect.SetParent(parent, false);
        rect.Stretch();
        return rect;
    }

    public static Image Panel(RectTransform rect, Color color, float cornerRadius)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        // A radius of zero or less gives a plain rectangle.
        image.Shape = cornerRadius > 0f ? ImageShape.RoundedRectangle : ImageShape.Rectangle;
        image.CornerRadius = cornerRadius;
        image.Color = color;
        return image;
    }

    /// <summary>White text with the dark outline that keeps it readable on coloured buttons and over the game.</summary>
    public static Text Light(Text text)
    {
        var style = UiStyle.Default;
        text.Color = style.TextLight;
        text.OutlineColor = style.TextOutline;
        text.OutlineWidth = style.TextOutlineWidth;
        text.ShadowOffset = new Vector2(0f, style.TextOutlineWidth);
        return text;
    }

    public static Text Label(RectTransform rect, float fontSize, TextAnchor alignment, bool bold = false)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = fontSize;
        text.Alignment = alignment;
        text.Bold = bold;
        text.WordWrap = true;
        text.AutoSize = true;
        // Text may shrink to 60% of its size but not below 24, and sizes up to 24 don't shrink: 20
        // stays 20, 30 goes down to 24, 60 to 36.
        text.MinFontSize = MathF.Max(MathF.Min(fontSize, 24f), fontSize * 0.6f);
        return text;
    }

    public static Button Button(RectTransform rect, Color color, float cornerRadius)
    {
        var image = Panel(rect, color, cornerRadius);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }
}
