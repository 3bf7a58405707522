using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

public enum CanvasRenderMode
{
    /// <summary>Drawn over the 3D view, filling the window.</summary>
    ScreenSpaceOverlay = 0,

    /// <summary>Anchored to a point of the 3D world that the host projects onto the screen.</summary>
    WorldSpace = 1,
}

public enum CanvasScaleMode
{
    /// <summary>One canvas unit is <see cref="Canvas.ConstantScaleFactor"/> pixels.</summary>
    ConstantPixelSize = 0,

    /// <summary>The canvas is scaled so the reference resolution fits the window, matching width or height.</summary>
    ScaleWithScreenSize = 1,
}

/// <summary>
/// The root of a UI tree. An overlay canvas covers the window: its rect is the window's size divided by the
/// scale factor, so children laid out against the reference resolution fit any window. A world-space canvas
/// is a rect of its own size whose pivot sits on the screen where the host's projector puts a 3D point:
/// its follow target's position (or its own position) plus an offset. Canvases draw in order of sorting
/// order, then creation; world-space canvases draw below every overlay canvas, the farthest first.
/// </summary>
public sealed class Canvas : Behaviour
{
    private CanvasRenderMode _renderMode;
    private CanvasScaleMode _scaleMode = CanvasScaleMode.ScaleWithScreenSize;
    private Vector2 _referenceResolution = new(1920f, 1080f);
    private float _matchWidthOrHeight = 0.5f;
    private float _constantScaleFactor = 1f;
    private int _sortingOrder;
    private int _lastScreenWidth = -1;
    private int _lastScreenHeight = -1;
    private Vector2 _projectedPoint;
    private bool _ownsRootRect;
    private Vector2 _savedSizeDelta;
    private Vector3 _savedPosition;
    private Vector3 _savedScale;

    public RectTransform RectTransform { get; private set; } = null!;

    public CanvasRenderMode RenderMode
    {
        get => _renderMode;
        set
        {
            _renderMode = value;
            if (value == CanvasRenderMode.WorldSpace && _ownsRootRect)
            {
                // Give the rect back as it was before the overlay took it over: a world-space canvas keeps its own size and place.
                _ownsRootRect = false;
                RectTransform.ReleaseCanvasRoot(_savedSizeDelta, _savedPosition, _savedScale);
            }
            UpdateScaling(force: true);
        }
    }

    public CanvasScaleMode ScaleMode
    {
        get => _scaleMode;
        set
        {
            _scaleMode = value;
            UpdateScaling(force: true);
        }
    }

    /// <summary>The window size the layout was made for, in canvas units (for example 1080 × 1920).</summary>
    public Vector2 ReferenceResolution
    {
        get => _referenceResolution;
        set
        {
            _referenceResolution = value;
            UpdateScaling(force: true);
        }
    }

    /// <summary>0 scales with the window's width, 1 with its height, in between a logarithmic blend.</summary>
    public float MatchWidthOrHeight
    {
        get => _matchWidthOrHeight;
        set
        {
            _matchWidthOrHeight = Mathf.Clamp01(value);
            UpdateScaling(force: true);
        }
    }

    public float ConstantScaleFactor
    {
        get => _constantScaleFactor;
        set
        {
            _constantScaleFactor = value > 0f ? value : 1f;
            UpdateScaling(force: true);
        }
    }

    /// <summary>Screen pixels per canvas unit, as last computed.</summary>
    public float ScaleFactor { get; private set; } = 1f;

    public int SortingOrder
    {
        get => _sortingOrder;
        set => _sortingOrder = value;
    }

    /// <summary>The canvas's size in screen pixels.</summary>
    public Vector2 PixelSize => RectTransform.Size * ScaleFactor;

    /// <summary>A world-space canvas follows this transform's position when set.</summary>
    public Transform? FollowTarget { get; set; }

    /// <summary>Added to the followed 3D point before it is projected.</summary>
    public Vector3 WorldOffset { get; set; }

    /// <summary>Added on screen to the projected point, in canvas units.</summary>
    public Vector2 ScreenOffset { get; set; }

    /// <summary>When above 0, a world-space canvas is drawn at full scale at this distance and smaller beyond it.</summary>
    public float ScaleWithDistance { get; set; }

    /// <summary>A world-space canvas is visible when the projector placed it in front of the camera.</summary>
    public bool IsVisible { get; private set; } = true;

    /// <summary>Distance from the camera of a world-space canvas, as last projected.</summary>
    public float Depth { get; private set; }

    /// <summary>The 3D point a world-space canvas is anchored to.</summary>
    public Vector3 WorldAnchor => (FollowTarget.IsAlive() ? FollowTarget!.Position : Transform.Position) + WorldOffset;

    internal long Serial { get; private set; }

    /// <summary>The placement of this canvas's elements as last walked, kept while nothing under it changes.</summary>
    internal CanvasLayoutCache LayoutCache { get; } = new();

    /// <summary>The refresh that last found this canvas shown, and the one that last put it in drawing order.</summary>
    internal long ShownAt { get; set; }

    internal long OrderedAt { get; set; }

    /// <summary>The refresh that kept this canvas in order without placing it (nothing on it catches the pointer).</summary>
    internal long KeptAt { get; set; }

    /// <summary>The outermost enabled canvas on the transform or above it; none outside every canvas.</summary>
    public static Canvas? RootCanvasOf(Transform transform)
    {
        Canvas? root = null;
        for (var t = transform; t is not null; t = t.Parent)
        {
            if (t is RectTransform { Canvas: { } canvas } && canvas.Enabled && !canvas.IsDestroyed)
                root = canvas;
        }
        return root;
    }

    internal override void OnAttached()
    {
        base.OnAttached();
        if (Transform is RectTransform rect)
        {
            RectTransform = rect;
            rect.Canvas = this;
        }
        else
        {
            Context.Log.Error($"The canvas on {SceneObject.Name} needs a RectTransform; create the object with SceneObject.CreateWith<RectTransform>.");
            Enabled = false;
        }
        var system = UISystem.For(Context);
        Serial = system.NextSerial();
        UpdateScaling(force: true);
    }

    internal override void OnRemoved()
    {
        if (RectTransform is not null && RectTransform.Canvas == this)
            RectTransform.Canvas = null;
    }

    protected internal override void OnEnable()
    {
        if (RectTransform is null)
            return;
        UISystem.For(Context).Register(this);
        LayoutCache.Invalidate();
        UpdateScaling(force: true);
    }

    protected internal override void OnDisable()
    {
        LayoutCache.Invalidate();
        UISystem.For(Context).Unregister(this);
    }

    /// <summary>Follows the window size (overlay) and recomputes the scale factor.</summary>
    internal void UpdateScaling(bool force = false)
    {
        if (RectTransform is null)
            return;
        var screen = Context.Screen;
        if (!force && screen.Width == _lastScreenWidth && screen.Height == _lastScreenHeight)
            return;
        _lastScreenWidth = screen.Width;
        _lastScreenHeight = screen.Height;
        ScaleFactor = ComputeScaleFactor(screen.Width, screen.Height);
        if (_renderMode != CanvasRenderMode.ScreenSpaceOverlay || RootCanvasOf(Transform) != this)
            return;
        if (!_ownsRootRect)
        {
            _ownsRootRect = true;
            _savedSizeDelta = RectTransform.SizeDelta;
            _savedPosition = RectTransform.LocalPosition;
            _savedScale = RectTransform.LocalScale;
        }
        var pixels = new Vector2(Math.Max(screen.Width, 1), Math.Max(screen.Height, 1));
        RectTransform.SetCanvasRoot(pixels / ScaleFactor, new Vector2(0.5f, 0.5f), new Vector3(pixels * 0.5f, 0f), ScaleFactor);
    }

    /// <summary>Places a world-space canvas through the projector; without one it stays hidden.</summary>
    internal void Project(IWorldToScreenProjector? projector)
    {
        if (_renderMode != CanvasRenderMode.WorldSpace)
        {
            IsVisible = true;
            return;
        }
        if (projector is null || !projector.TryProject(WorldAnchor, out var screen, out var depth))
        {
            IsVisible = false;
            return;
        }
        IsVisible = true;
        Depth = depth;
        _projectedPoint = screen;
    }

    /// <summary>Canvas units of the root rect (relative to its pivot) to screen pixels.</summary>
    internal Matrix3x2 RootMatrix()
    {
        UpdateScaling();
        if (_renderMode == CanvasRenderMode.ScreenSpaceOverlay)
            return Matrix3x2.CreateTranslation(RectTransform.Pivot * RectTransform.Size) * Matrix3x2.CreateScale(ScaleFactor);
        var scale = ScaleFactor;
        if (ScaleWithDistance > 0f && Depth > 0f)
            scale *= Mathf.Clamp(ScaleWithDistance / Depth, 0.05f, 1f);
        return Matrix3x2.CreateScale(scale) * Matrix3x2.CreateTranslation(_projectedPoint + ScreenOffset * scale);
    }

    private float ComputeScaleFactor(int width, int height)
    {
        if (_scaleMode == CanvasScaleMode.ConstantPixelSize || _referenceResolution.X <= 0f || _referenceResolution.Y <= 0f)
            return _constantScaleFactor;
        var logWidth = MathF.Log2(Math.Max(width, 1) / _referenceResolution.X);
        var logHeight = MathF.Log2(Math.Max(height, 1) / _referenceResolution.Y);
        return MathF.Pow(2f, Mathf.LerpUnclamped(logWidth, logHeight, _matchWidthOrHeight));
    }
}
