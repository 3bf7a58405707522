using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Core;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ui;

/// <summary>
/// The screen manager, in the form start-up needs: the single instance, surviving scene changes, with
/// the root canvas the screens will live under and the event system that routes the pointer to them.
/// </summary>
public sealed class GUIController : Singleton<GUIController>
{
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);
    public const float MatchWidthOrHeight = 0.5f;

    public SceneObject? _screensRoot;

    private Canvas? _canvas;

    public Canvas Canvas => _canvas ??= CreateCanvas();

    /// <summary>The UI canvas's rect (read by the banner zone).</summary>
    public RectTransform CanvasRectTransform => Canvas.RectTransform;

    /// <summary>Where created screens go: the configured root, else the canvas.</summary>
    public SceneObject ScreensRoot => _screensRoot ??= Canvas.SceneObject;

    public EventSystem? EventSystem { get; private set; }

    /// <summary>Has no effect; start-up calls it so that the single instance exists.</summary>
    public void Init()
    {
    }

    protected override void Awake()
    {
        SceneObject.DontDestroyOnLoad(SceneObject);
        _ = Canvas;
        var events = new SceneObject("EventSystem");
        events.Transform.SetParent(Transform, false);
        EventSystem = events.AddComponent<EventSystem>();
        events.AddComponent<DragCorrector>();
    }

    private Canvas CreateCanvas()
    {
        var root = SceneObject.CreateWith<RectTransform>("Canvas");
        root.Transform.SetParent(Transform, false);
        var canvas = root.AddComponent<Canvas>();
        canvas.RenderMode = CanvasRenderMode.ScreenSpaceOverlay;
        canvas.ScaleMode = CanvasScaleMode.ScaleWithScreenSize;
        canvas.ReferenceResolution = ReferenceResolution;
        canvas.MatchWidthOrHeight = MatchWidthOrHeight;
        return canvas;
    }
}
