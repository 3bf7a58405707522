using System.Numerics;
using Crewtide.Content.Art;
using Crewtide.Content.Art.Sprites;
using Crewtide.Engine.Assets;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Localization;
using Crewtide.Game.Ui;

namespace Crewtide.Content.Prefabs.Screens;

/// <summary>The pieces the screen templates are laid out with, in canvas units of the 1920×1080 reference.</summary>
internal static class ScreenParts
{
    /// <summary>The smallest size a label shrinks to: 16 pixels in a 1280 × 720 window.</summary>
    public const float MinReadableSize = 24f;

    public static UiStyle Style => UiStyle.Default;

    /// <summary>
    /// These are anchors as fractions of the parent, with (0, 0) at the bottom left and (1, 1) at
    /// the top right. Offsets from a top anchor therefore need a negative y to move down into the
    /// screen, and offsets from a right anchor a negative x.
    /// </summary>
    public static Vector2 Centre => new(0.5f, 0.5f);
    public static Vector2 TopLeft => new(0f, 1f);
    public static Vector2 TopRight => new(1f, 1f);
    public static Vector2 Top => new(0.5f, 1f);
    public static Vector2 Bottom => new(0.5f, 0f);

    /// <summary>
    /// The result may be null by its type, and the builders store it in the screen as it comes.
    /// </summary>
    public static AudioClip? Clip(string key) => Resources.Load<AudioClip>(key);

    /// <summary>The screen's own rect, filling the canvas, under the template's root.</summary>
    public static RectTransform Root(SceneObject root) => Filling("Content", root.Transform);

    /// <summary>
    /// The frame of a pop-up screen: its content over a dimmed game and a white card in the middle, sized for
    /// landscape and for portrait, that the screen's appear effect scales.
    /// </summary>
    public static (RectTransform Content, RectTransform Card, OrientationLayout Layout) DimmedCard(
        SceneObject root, GUIScreen screen, Vector2 landscape, Vector2 portrait, Vector2 portraitOffset = default)
    {
        var content = Root(root);
        Panel(Filling("Dim", content), Style.Overlay, 0f);
        var layout = root.AddComponent<OrientationLayout>();
        var card = Element("Panel", content, Centre, Vector2.Zero, landscape);
        Panel(card, Style.Panel, Style.RadiusPanel);
        screen.panelScreenTransform = card;
        layout.Add(card, RectPlacement.At(Centre, Vector2.Zero, landscape), RectPlacement.At(Centre, portraitOffset, portrait));
        return (content, card, layout);
    }

    /// <summary>
    /// Creates the object with a RectTransform from the start, which is what makes the cast valid.
    /// </summary>
    public static RectTransform Element(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size)
    {
        var rect = (RectTransform)SceneObject.CreateWith<RectTransform>(name).Transform;
        // Parented before it is placed, and with false so that no world position is carried over;
        // the placement is then worked out against the final parent.
        rect.SetParent(parent, false);
        RectPlacement.At(anchor, position, size).ApplyTo(rect);
        return rect;
    }

    /// <summary>
    /// Stretches the new rect over its parent, so it follows later changes of the parent's size.
    /// Callers get an inset by changing OffsetMin and OffsetMax afterwards.
    /// </summary>
    public static RectTransform Filling(string name, Transform parent)
    {
        var rect = (RectTransform)SceneObject.CreateWith<RectTransform>(name).Transform;
        rect.SetParent(parent, false);
        rect.Stretch();
        return rect;
    }

    /// <summary>
    /// Panels catch the pointer unless told otherwise. Pass false for decoration, or it takes
    /// clicks and drags meant for what lies beneath.
    /// </summary>
    public static Image Panel(RectTransform rect, Color color, float radius, bool catchesPointer = true)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Shape = radius > 0f ? ImageShape.RoundedRectangle : ImageShape.Rectangle;
        image.CornerRadius = radius;
        image.Color = color;
        image.RaycastTarget = catchesPointer;
        return image;
    }

    /// <summary>
    /// Without a colour the tint is white, which leaves the sprite's own colours unchanged. Icons
    /// do not catch the pointer, so a click on one reaches the button behind it.
    /// </summary>
    public static Image Icon(RectTransform rect, string sprite, Color? color = null)
    {
        var image = rect.SceneObject.AddComponent<Image>();
        image.Sprite = new Sprite(sprite);
        image.PreserveAspect = true;
        image.Color = color ?? Color.White;
        image.RaycastTarget = false;
        return image;
    }

    /// <summary>A label; white ones get a dark outline so they read over the sea.</summary>
    public static Text Label(RectTransform rect, float size, Color color, TextAnchor alignment = TextAnchor.MiddleCenter, bool bold = true)
    {
        var text = rect.SceneObject.AddComponent<Text>();
        text.FontSize = size;
        text.Alignment = alignment;
        text.Bold = bold;
        text.WordWrap = true;
        text.AutoSize = true;
        text.MinFontSize = MathF.Max(MathF.Min(size, MinReadableSize), size * 0.6f);
        text.Color = color;
        if (color == Style.TextLight)
        {
            text.OutlineColor = Style.TextOutline;
            text.OutlineWidth = Style.TextOutlineWidth;
            text.ShadowOffset = new Vector2(0f, Style.TextOutlineWidth);
        }
        return text;
    }

    /// <summary>
    /// Returns the same text, so the call can wrap Label and its result still be stored.
    /// </summary>
    public static Text Localized(Text text, string key)
    {
        text.SceneObject.AddComponent<DLocalizeMe>().code = key;
        return text;
    }

    /// <summary>A fat rounded button with a darker lip under it and a localised caption.</summary>
    public static Button TextButton(string name, Transform parent, Vector2 anchor, Vector2 position, Vector2 size, Color color, Color lip, string key, string? icon = null, int? fontSize = null)
    {
        var rect = Element(name, parent, anchor, position, size);
        var shadow = Filling("Lip", rect);
        shadow.AnchoredPosition = new Vector2(0f, -Style.ShadowOffset);
        Panel(shadow, lip, Style.RadiusButton, catchesPointer: false);
        var button = Button(rect, color);
        var caption = Filling("Caption", rect);
        // The caption keeps a margin from the button's edges: a long one shrinks before it runs up to them.
        caption.OffsetMin = new Vector2(Style.Padding, 0f);
        caption.OffsetMax = new Vector2(-Style.Padding, 0f);
        if (icon is not null)
        {
            var iconRect = Element("Icon", rect, new Vector2(0f, 0.5f), new Vector2(18f, 0f), new Vector2(size.Y - 28f, size.Y - 28f));
            Icon(iconRect, icon);
            caption.OffsetMin = new Vector2(size.Y - 4f, 0f);
        }
        var captionText = Localized(Label(caption, fontSize ?? Style.FontButton, Style.TextLight), key);
        // One line that shrinks to fit: a caption wrapped over two lines would fill the button from top to bottom.
        captionText.WordWrap = false;
        Look(button, color, lip, captionText);
        return button;
    }

    // Greyed, face, lip and caption, while the button cannot be pressed.
    private static void Look(Button button, Color face, Color lip, Text caption)
    {
        var look = button.SceneObject.AddComponent<ButtonLook>();
        look._button = button;
        look._face = button.TargetGraphic as Image;
        look._lip = button.Transform.Find("Lip")?.SceneObject.GetComponent<Image>();
        look._caption = caption;
        look._faceColor = face;
        look._lipColor = lip;
        look._captionColor = caption.Color;
        look._faceUnavailableColor = Style.DisabledFace;
        look._lipUnavailableColor = Style.Disabled;
        look._captionUnavailableColor = Style.TextMuted;
    }

    /// <summary>A round button showing an icon.</summary>
    public static Button IconButton(string name, Transform parent, Vector2 anchor, Vector2 position, float size, string icon, Color color)
    {
        var rect = Element(name, parent, anchor, position, new Vector2(size, size));
        var button = rect.SceneObject.AddComponent<Button>();
        var back = rect.SceneObject.AddComponent<Image>();
        back.Shape = ImageShape.Circle;
        back.Color = color;
        button.TargetGraphic = back;
        Icon(Element("Icon", rect, Centre, Vector2.Zero, new Vector2(size * 0.68f, size * 0.68f)), icon);
        return button;
    }

    /// <summary>
    /// The panel that draws the face is also the button's target graphic and catches the pointer,
    /// so the clickable area matches what is seen.
    /// </summary>
    public static Button Button(RectTransform rect, Color color)
    {
        var image = Panel(rect, color, Style.RadiusButton);
        var button = rect.SceneObject.AddComponent<Button>();
        button.TargetGraphic = image;
        return button;
    }

    /// <summary>An on/off switch: the off picture, covered by the on picture while on.</summary>
    public static Toggle Switch(string name, Transform parent, Vector2 anchor, Vector2 position)
    {
        var rect = Element(name, parent, anchor, position, new Vector2(150f, 75f));
        var off = Icon(rect, SpriteArt.SwitchOff);
        // Icon turns pointer catching off, so it is turned on again for the picture that serves as
        // the switch's hit area. The On picture above it stays transparent to the pointer, and
        // clicks land here in both states.
        off.RaycastTarget = true;
        var toggle = rect.SceneObject.AddComponent<Toggle>();
        toggle.TargetGraphic = off;
        toggle.Graphic = Icon(Filling("On", rect), SpriteArt.SwitchOn);
        return toggle;
    }
}
