using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>
/// The HUD's leaderboard goes faint while a crew at least as tall as a row is under it on screen, so a big
/// rival near the top left stays in sight through the rows, and comes back when the crew has moved on.
/// </summary>
public sealed class LeaderboardFade : Behaviour
{
    /// <summary>The rows' alpha over a crew.</summary>
    public const float FaintAlpha = 0.4f;

    /// <summary>Seconds the rows take to go from full to faint, or back.</summary>
    public const float FadeSeconds = 0.25f;

    private RatingCell[] _cells = [];
    private CanvasGroup?[] _groups = [];
    private Func<UIRect, bool>? _crewUnder;
    private float _alpha = 1f;

    public float Alpha => _alpha;

    /// <param name="cells">The board's rows.</param>
    /// <param name="crewUnder">True when a crew lies under this rect on screen (pixels from the bottom left).</param>
    public void Init(RatingCell[] cells, Func<UIRect, bool>? crewUnder)
    {
        _cells = cells;
        _crewUnder = crewUnder;
        _groups = new CanvasGroup?[cells.Length];
        for (var i = 0; i < cells.Length; i++)
        {
            if (cells[i] is { } cell && cell.IsAlive())
                _groups[i] = cell.SceneObject.GetComponent<CanvasGroup>() ?? cell.SceneObject.AddComponent<CanvasGroup>();
        }
        Apply(1f);
    }

    protected override void LateUpdate()
    {
        var under = false;
        if (_crewUnder is not null)
        {
            for (var i = 0; i < _cells.Length && !under; i++)
            {
                if (_cells[i] is { } cell && cell.IsAlive() && cell.SceneObject.ActiveInHierarchy)
                    under = _crewUnder(((RectTransform)cell.Transform).GetScreenRect());
            }
        }
        var target = under ? FaintAlpha : 1f;
        var step = Context.Clock.UnscaledDeltaTime * (1f - FaintAlpha) / FadeSeconds;
        Apply(_alpha < target ? MathF.Min(target, _alpha + step) : MathF.Max(target, _alpha - step));
    }

    private void Apply(float alpha)
    {
        _alpha = alpha;
        foreach (var group in _groups)
        {
            if (group is not null && group.IsAlive() && group.Alpha != alpha)
                group.Alpha = alpha;
        }
    }
}
