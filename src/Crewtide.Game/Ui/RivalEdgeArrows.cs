using System.Globalization;
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Characters;

namespace Crewtide.Game.Ui;

/// <summary>
/// The end game's arrows at the screen's edge: once few rivals are left, one arrow for each rival out of
/// sight, in its colour, pointing where it is, with its distance. They keep clear of the HUD's panels and
/// show only while the match is in combat with the player afloat.
/// </summary>
public sealed class RivalEdgeArrows : Behaviour
{
    /// <summary>How far inside the arrow the distance stands, in canvas units.</summary>
    public const float LabelInset = 58f;

    /// <summary>
    /// The distances whose texts are made when the arrows are set up, in metres: the end game's rivals stay
    /// within them on every sea, so changing distances show without a new string each metre.
    /// </summary>
    public const int PreparedMetres = 400;

    public RectTransform? _area;
    public RectTransform[] _arrows = [];
    public Image[] _arrowImages = [];
    public RectTransform[] _labels = [];
    public Text[] _distanceTexts = [];

    /// <summary>
    /// Margins from the screen's edges, in canvas units: the top clears the top bar and the progress, the
    /// right the settings and back buttons, the bottom the banner.
    /// </summary>
    public float _insetTop = 150f;
    public float _insetBottom = 100f;
    public float _insetLeft = 60f;
    public float _insetRight = 150f;

    /// <summary>
    /// The leaderboard's corner, from the top left, in canvas units, when its rows are not given: an arrow
    /// there slides down the left edge below it.
    /// </summary>
    public Vector2 _boardCorner = new(420f, 400f);

    /// <summary>The leaderboard's rows: the arrows keep below and right of those shown.</summary>
    public RectTransform[] _boardRows = [];

    /// <summary>Room kept between the leaderboard's shown rows and an arrow's centre, in canvas units.</summary>
    public float _boardMargin = 44f;
    public string _keyDistance = Localization.LocalizationKeys.HudRivalDistance;

    private readonly List<IDamageReceiver> _rivals = [];
    private int[] _metres = [];
    private readonly LevelTexts _metreTexts = new(static n => n.ToString(CultureInfo.InvariantCulture));
    private Func<IDamageReceiver?>? _playerFunc;
    private Action<List<IDamageReceiver>>? _fillRivals;
    private Func<Vector3, Vector3>? _toViewport;
    private Func<bool>? _isRunning;
    private Vector2 _corner;
    private readonly List<UIRect> _clearOf = [];
    private Action<List<UIRect>>? _fillClearOf;

    /// <summary>How many arrows show now (for tests and the pilot).</summary>
    public int ShownCount { get; private set; }

    /// <param name="playerFunc">The player, none once it is gone.</param>
    /// <param name="fillRivals">Fills the list with the rivals to point at (empty while too many are left).</param>
    /// <param name="toViewport">The game camera's world-to-viewport mapping (x right, y up, z in front).</param>
    /// <param name="isRunning">True while the arrows may show: combat, not paused, the player afloat.</param>
    public void Init(Func<IDamageReceiver?> playerFunc, Action<List<IDamageReceiver>> fillRivals, Func<Vector3, Vector3> toViewport, Func<bool> isRunning)
    {
        _playerFunc = playerFunc;
        _fillRivals = fillRivals;
        _toViewport = toViewport;
        _isRunning = isRunning;
        _metres = new int[_arrows.Length];
        Array.Fill(_metres, -1);
        for (var metres = 0; metres <= PreparedMetres; metres++)
            _metreTexts.Of(_keyDistance, metres);
        HideFrom(0);
    }

    /// <summary>Fills a list with more panels on screen (pixels from the bottom left) the arrows keep clear of, such as a replay's strip.</summary>
    public void KeepClearOf(Action<List<UIRect>>? fillPanels) => _fillClearOf = fillPanels;

    protected override void LateUpdate() => Refresh();

    /// <summary>Places the arrows for this frame.</summary>
    public void Refresh()
    {
        _rivals.Clear();
        if (_isRunning?.Invoke() == true && _playerFunc?.Invoke() is { } player && !player.IsDead() && _area is not null && _toViewport is not null)
            _fillRivals?.Invoke(_rivals);
        if (_rivals.Count > 0)
        {
            _corner = BoardCorner();
            _clearOf.Clear();
            _fillClearOf?.Invoke(_clearOf);
        }
        var shown = 0;
        foreach (var rival in _rivals)
        {
            if (shown >= _arrows.Length)
                break;
            if (rival.IsDead() || !Place(shown, _playerFunc!()!, rival))
                continue;
            shown++;
        }
        HideFrom(shown);
        ShownCount = shown;
    }

    // Puts arrow i at the edge toward the rival; false when the rival is in view (no arrow needed).
    private bool Place(int i, IDamageReceiver player, IDamageReceiver rival)
    {
        var viewport = _toViewport!(rival.Transform.Position);
        if (viewport.Z > 0f && viewport.X > 0f && viewport.X < 1f && viewport.Y > 0f && viewport.Y < 1f)
            return false;
        var size = _area!.Size;
        var direction = new Vector2((viewport.X - 0.5f) * size.X, (viewport.Y - 0.5f) * size.Y);
        // Behind the camera the projection is mirrored.
        if (viewport.Z < 0f)
            direction = -direction;
        if (direction.LengthSquared() < 1e-6f)
            direction = Vector2.UnitY;
        // The point where the line from the centre toward the rival meets the inset frame.
        var reachX = direction.X >= 0f ? size.X * 0.5f - _insetRight : size.X * 0.5f - _insetLeft;
        var reachY = direction.Y >= 0f ? size.Y * 0.5f - _insetTop : size.Y * 0.5f - _insetBottom;
        var scale = MathF.Min(MathF.Abs(direction.X) > 1e-4f ? reachX / MathF.Abs(direction.X) : float.MaxValue,
            MathF.Abs(direction.Y) > 1e-4f ? reachY / MathF.Abs(direction.Y) : float.MaxValue);
        var at = direction * MathF.Max(0f, scale);
        // Under the leaderboard: slide down the left edge to just below it.
        var fromTopLeft = new Vector2(at.X + size.X * 0.5f, size.Y * 0.5f - at.Y);
        if (fromTopLeft.X < _corner.X && fromTopLeft.Y < _corner.Y)
            at = new Vector2(_insetLeft - size.X * 0.5f, size.Y * 0.5f - _corner.Y);
        at = ClearOfPanels(at);
        var unit = Vector2.Normalize(direction);
        var arrow = _arrows[i];
        arrow.AnchoredPosition = at;
        arrow.LocalRotation = Quaternion.CreateFromAxisAngle(Vector3.UnitZ, MathF.Atan2(unit.Y, unit.X));
        if (i < _arrowImages.Length && _arrowImages[i] is { } image)
            image.Color = rival.GetMainColor;
        if (i < _labels.Length && _labels[i] is { } label)
            label.AnchoredPosition = at - unit * LabelInset;
        if (i < _distanceTexts.Length && _distanceTexts[i] is { } text)
        {
            var metres = (int)MathF.Round(Vector3.Distance(player.Transform.Position, rival.Transform.Position));
            if (metres != _metres[i])
            {
                _metres[i] = metres;
                text.Value = _metreTexts.Of(_keyDistance, metres);
            }
        }
        Show(i, true);
        return true;
    }

    // Out of the other panels: an arrow over one steps off it vertically, toward the screen's middle.
    private Vector2 ClearOfPanels(Vector2 at)
    {
        if (_clearOf.Count == 0)
            return at;
        var area = _area!.GetScreenRect();
        var scale = _area.Size.X > 0f ? area.Width / _area.Size.X : 0f;
        if (scale <= 0f)
            return at;
        var margin = new Vector2(_boardMargin);
        foreach (var panel in _clearOf)
        {
            // Into the area's units, from its centre, y up as the arrows stand.
            var min = (new Vector2(panel.X, panel.Y) - area.Center) / scale - margin;
            var max = (new Vector2(panel.XMax, panel.YMax) - area.Center) / scale + margin;
            if (at.X < min.X || at.X > max.X || at.Y < min.Y || at.Y > max.Y)
                continue;
            at = new Vector2(at.X, min.Y + max.Y < 0f ? max.Y : min.Y);
        }
        return at;
    }

    // The corner below and right of the leaderboard's shown rows as they stand on screen, in canvas units
    // from the top left; the fixed corner when no rows are given.
    private Vector2 BoardCorner()
    {
        if (_boardRows.Length == 0 || _area is null)
            return _boardCorner;
        var area = _area.GetScreenRect();
        var scale = _area.Size.X > 0f ? area.Width / _area.Size.X : 0f;
        if (scale <= 0f)
            return _boardCorner;
        var corner = Vector2.Zero;
        foreach (var row in _boardRows)
        {
            if (!row.IsAlive() || !row.SceneObject.ActiveInHierarchy)
                continue;
            // Screen rects run from the bottom left: the row's lower edge is its Y.
            var rect = row.GetScreenRect();
            corner = Vector2.Max(corner, new Vector2((rect.XMax - area.X) / scale, (area.YMax - rect.Y) / scale));
        }
        return corner == Vector2.Zero ? Vector2.Zero : corner + new Vector2(_boardMargin);
    }

    private void HideFrom(int first)
    {
        for (var i = first; i < _arrows.Length; i++)
            Show(i, false);
    }

    private void Show(int i, bool value)
    {
        if (_arrows[i] is { } arrow && arrow.SceneObject.ActiveSelf != value)
            arrow.SceneObject.SetActive(value);
        if (i < _labels.Length && _labels[i] is { } label && label.SceneObject.ActiveSelf != value)
            label.SceneObject.SetActive(value);
    }
}
