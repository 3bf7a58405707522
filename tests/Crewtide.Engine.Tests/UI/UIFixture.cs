/*
 * Sets up the scene the UI tests share and gives them short ways to place elements and send
 * pointer input. The constructor creates the host first, because the screen size and the UI system
 * both come from its context. Elements go under the canvas root unless a parent is given, and
 * input calls pass straight to the host. Disposing the fixture disposes the host, so tests hold it
 * in a using declaration.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Testing;

namespace Crewtide.Engine.Tests.UI;

/// <summary>A headless host with a window of a given size, one overlay canvas and an event system.</summary>
internal sealed class UIFixture : IDisposable
{
    /// <summary>
    /// When the window and the reference resolution are equal, one canvas unit is one screen unit
    /// whatever the match value. Many tests pass 1000 for all four to keep their expected numbers
    /// simple.
    /// </summary>
    public UIFixture(int width = 1080, int height = 1920, float referenceWidth = 1080f, float referenceHeight = 1920f, float match = 0.5f)
    {
        Host = new HeadlessHost();
        Host.Context.Screen.Width = width;
        Host.Context.Screen.Height = height;
        var root = SceneObject.CreateWith<RectTransform>("Canvas");
        Canvas = root.AddComponent<Canvas>();
        Canvas.ReferenceResolution = new Vector2(referenceWidth, referenceHeight);
        Canvas.MatchWidthOrHeight = match;
        Events = new SceneObject("EventSystem").AddComponent<EventSystem>();
        UI = UISystem.For(Host.Context);
    }

    public HeadlessHost Host { get; }
    public Canvas Canvas { get; }
    public EventSystem Events { get; }
    public UISystem UI { get; }
    public RectTransform Root => Canvas.RectTransform;

    public static RectTransform Element(string name, Transform parent, Vector2 anchorMin, Vector2 anchorMax, Vector2 pivot, Vector2 anchoredPosition, Vector2 sizeDelta)
    {
        // The object is created with a RectTransform as its transform, which is what makes the
        // cast valid.
        var rect = (RectTransform)SceneObject.CreateWith<RectTransform>(name).Transform;
        rect.SetParent(parent, false);
        rect.SetAnchors(anchorMin, anchorMax);
        rect.Pivot = pivot;
        // The size delta is added to the area between the anchors. With both anchors at one point
        // it is the size itself, and with anchors from zero to one a delta of zero fills the
        // parent.
        rect.SizeDelta = sizeDelta;
        rect.AnchoredPosition = anchoredPosition;
        return rect;
    }

    /// <summary>A centred element of the given size under the parent (the canvas when none).</summary>
    public RectTransform Element(string name, Vector2 size, Vector2 position = default, Transform? parent = null) =>
        Element(name, parent ?? Root, new Vector2(0.5f), new Vector2(0.5f), new Vector2(0.5f), position, size);

    public T Add<T>(string name, Vector2 size, Vector2 position = default, Transform? parent = null) where T : Component, new() =>
        Element(name, size, position, parent).SceneObject.AddComponent<T>();

    public Button Button(string name, Vector2 size, Vector2 position = default, Transform? parent = null)
    {
        var rect = Element(name, size, position, parent);
        // The image gives the pointer a graphic to hit, which the button then reacts to.
        rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject.AddComponent<Button>();
    }

    public static Vector2 CenterOf(Component component) => component.ScreenCenter();

    public void Click(Component component) => Host.Click(component);

    public void Drag(params Vector2[] points) => Host.Drag(points);

    public void Dispose() => Host.Dispose();
}
