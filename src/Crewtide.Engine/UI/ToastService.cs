using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>
/// One line of text shown over everything for about two seconds of real time (so it also runs while the
/// game is paused), near the bottom of the window. A new toast replaces the one showing. It never catches
/// the pointer, survives scene changes, and shows its text literally.
/// </summary>
public sealed class ToastService
{
    public const float DefaultSeconds = 2f;
    public const int SortingOrder = short.MaxValue;

    private readonly EngineContext _context;
    private ToastView? _view;

    private ToastService(EngineContext context) => _context = context;

    public static ToastService For(EngineContext context) => context.GetOrCreateService(static c => new ToastService(c));

    public bool IsShowing => _view.IsAlive() && _view!.SceneObject.ActiveSelf;

    /// <summary>The text showing, or none.</summary>
    public string? CurrentText => IsShowing ? _view!.Label.Value : null;

    /// <summary>
    /// Shows a toast; given a screen rectangle (pixels) it keeps clear of it, above it or else below it, so
    /// the message never hides the control that it answers.
    /// </summary>
    public void Show(string? text, float seconds = DefaultSeconds, UIRect? keepClear = null)
    {
        if (string.IsNullOrWhiteSpace(text))
            return;
        using var scope = _context.Enter();
        if (!_view.IsAlive())
            _view = Build();
        _view!.Show(text.ReplaceLineEndings(" "), MathF.Max(seconds, 0.5f), keepClear);
    }

    private static ToastView Build()
    {
        var root = SceneObject.CreateWith<RectTransform>("Toast");
        var canvas = root.AddComponent<Canvas>();
        canvas.SortingOrder = SortingOrder;
        canvas.ReferenceResolution = new Vector2(1920f, 1080f);
        canvas.MatchWidthOrHeight = 0.5f;
        var group = root.AddComponent<CanvasGroup>();
        group.BlocksRaycasts = false;
        group.Interactable = false;

        var panelObject = SceneObject.CreateWith<RectTransform>("Panel");
        var panel = (RectTransform)panelObject.Transform;
        panel.SetParent(canvas.Transform, false);
        panel.SetAnchors(new Vector2(0.5f, 0.12f), new Vector2(0.5f, 0.12f));
        var background = panelObject.AddComponent<Image>();
        background.Shape = ImageShape.RoundedRectangle;
        background.CornerRadius = 28f;
        background.Color = new Color(0.08f, 0.1f, 0.14f, 0.88f);
        background.RaycastTarget = false;

        var labelObject = SceneObject.CreateWith<RectTransform>("Text");
        var labelRect = (RectTransform)labelObject.Transform;
        labelRect.SetParent(panel, false);
        labelRect.Stretch();
        var label = labelObject.AddComponent<Text>();
        label.RichText = false;
        label.WordWrap = false;
        label.FontSize = 40f;
        label.Color = Color.White;
        label.Alignment = TextAnchor.MiddleCenter;

        var view = root.AddComponent<ToastView>();
        view.Setup(canvas, group, panel, label);
        SceneObject.DontDestroyOnLoad(root);
        root.SetActive(false);
        return view;
    }
}

/// <summary>Static facade over the current context's <see cref="ToastService"/>.</summary>
public static class Toast
{
    public static void Show(string? text, float seconds = ToastService.DefaultSeconds) =>
        ToastService.For(EngineContext.Current).Show(text, seconds);
}
