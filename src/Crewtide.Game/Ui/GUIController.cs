using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Services.Ads;
using Crewtide.Engine.UI;
using Crewtide.Game.Core;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ui;

/// <summary>
/// The screen manager: the single instance, surviving scene changes, that owns every screen under the
/// root canvas, draws them in layer order, keeps the popup stack and hands the back key to the top screen.
/// </summary>
public sealed partial class GUIController : Singleton<GUIController>
{
    public static readonly Vector2 ReferenceResolution = new(1920f, 1080f);
    public const float MatchWidthOrHeight = 0.5f;

    public SceneObject? _screensRoot;

    /// <summary>Screens already standing in the scene; shown when the controller starts.</summary>
    public GUIScreen[] _currentScreens = [];

    /// <summary>Screen templates instantiated when the controller starts.</summary>
    public Prefab[] _screenTemplates = [];

    private readonly List<GUIScreen> _screens = [];
    private readonly Stack<GUIScreen> _screenStack = new();
    private Canvas? _canvas;

    public Canvas Canvas => _canvas ??= CreateCanvas();

    /// <summary>The UI canvas's rect (read by the banner zone).</summary>
    public RectTransform CanvasRectTransform => Canvas.RectTransform;

    /// <summary>Where created screens go: the configured root, else the root canvas.</summary>
    public SceneObject ScreensRoot => _screensRoot ??= Canvas.SceneObject;

    public EventSystem? EventSystem { get; private set; }

    public int CountScreenInStack => _screenStack.Count;

    /// <summary>Every screen the manager knows, in drawing order after the last sort.</summary>
    public IReadOnlyList<GUIScreen> Screens => _screens;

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

    protected override void Start()
    {
        foreach (var template in _screenTemplates)
        {
            var screen = SceneObject.Instantiate(template, ScreensRoot.Transform, false).GetComponent<GUIScreen>();
            if (screen is null)
                DebugLogger.LogError($"The screen template {template.Name} has no screen on its root.");
            else
                _screens.Add(screen);
        }
        foreach (var screen in _screens)
            screen.SceneObject.SetActive(false);
        foreach (var screen in _currentScreens)
        {
            if (!screen.IsAlive())
                continue;
            _screens.Add(screen);
            screen.Show();
        }
    }

    protected override void Update()
    {
        PauseWhenUnseen();
        if (EventSystem is { IsEditingText: true })
            return;
        if (Context.Input.GetKeyDown(KeyCode.GamepadStart))
            ToggleSettings();
        if (!Context.Input.BackKeyDown)
            return;
        // A modal window (settings, shop, a tip, an advertisement) takes the back key before the screens under
        // it; so does an ad that the key closed earlier in this frame. A screen that has since been told to
        // pass the key on (ignoreLastScreen) leaves it to the screens below.
        var modal = ModalSignal.For(Context);
        var passesOn = modal.Top is GUIScreen { IgnoreLastScreen: true };
        if ((!passesOn && modal.TryBack()) || AdsNetwork.Of(Context).OwnsBackKey)
            return;
        ForgetDestroyed();
        for (var i = _screens.Count - 1; i >= 0; i--)
        {
            var screen = _screens[i];
            if (screen.IsShowed && !screen.IgnoreLastScreen)
            {
                screen.BackButton();
                return;
            }
        }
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
