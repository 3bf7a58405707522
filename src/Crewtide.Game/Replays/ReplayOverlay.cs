/*
 * Keeps the playback strip's two texts in step with the replay. LateUpdate and the SpeedChanged
 * event both lead to Refresh, which reads the verdict, session and speed from the context's
 * MatchReplays and rewrites the texts only when something shown has changed. Enabling subscribes
 * and registers the strip as the current overlay; disabling undoes both.
 */
using System.Globalization;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Localization;

namespace Crewtide.Game.Replays;

/// <summary>
/// The strip over a replay being played back: its speed (or that it is paused), how far it has run, and
/// the keys that pace it; at its end, whether it ended as the match did.
/// </summary>
public sealed class ReplayOverlay : Behaviour
{
    public const string TemplateName = "ReplayOverlay";

    public RectTransform? _strip;
    public Text? _status;
    public Text? _keys;

    /// <summary>
    /// No second is ever -1, so the first Refresh of a playback writes the texts.
    /// </summary>
    private int _shownSpeed = -1;
    private int _shownSecond = -1;
    /// <summary>
    /// Never set back, so one instance shows one ending.
    /// </summary>
    private bool _shownEnd;

    protected override void OnEnable()
    {
        var replays = MatchReplays.Of(Context);
        replays.SpeedChanged += Refresh;
        replays.Overlay = this;
    }

    protected override void OnDisable()
    {
        var replays = MatchReplays.Of(Context);
        replays.SpeedChanged -= Refresh;
        // Another overlay may have registered since; its entry is left alone.
        if (replays.Overlay == this)
            replays.Overlay = null;
    }

    /// <summary>Adds the strip's rect on screen, in pixels from the bottom left, while it shows.</summary>
    public void AddPanels(List<UIRect> into)
    {
        if (_strip is not null && _strip.IsAlive() && _strip.SceneObject.ActiveInHierarchy)
            into.Add(_strip.GetScreenRect());
    }

    protected override void LateUpdate() => Refresh();

    private void Refresh()
    {
        var replays = MatchReplays.Of(Context);
        // Tested before Current, because a finished playback clears Current and then sets the
        // verdict.
        if (replays.Verdict is { } verdict)
        {
            if (_shownEnd)
                return;
            _shownEnd = true;
            Show(Local(verdict.Matched ? LocalizationKeys.ReplayMatched : LocalizationKeys.ReplayDiffered, "Replay ended"),
                Local(LocalizationKeys.ReplayEndedKeys, "Esc: quit"));
            return;
        }
        if (replays.Current is not { IsPlayback: true } session)
            return;
        // Estimates the position from the average frame length: 600 frames over 12 s give 0.02 s
        // each, so 160 played show as second 3. The minimum of 1 avoids dividing by zero for an
        // empty replay.
        var second = (int)(session.FramesPlayed * (session.Replay.Seconds / Math.Max(1, session.Replay.Frames.Count)));
        if (replays.Speed == _shownSpeed && second == _shownSecond)
            return;
        (_shownSpeed, _shownSecond) = (replays.Speed, second);
        // Both formats receive the same three arguments, so the paused text skips {0} and
        // translations must keep the numbering.
        var format = replays.Speed == 0
            ? Local(LocalizationKeys.ReplayPaused, "Replay paused   {1} / {2}")
            : Local(LocalizationKeys.ReplayPlaying, "Replay {0}×   {1} / {2}");
        var status = string.Format(CultureInfo.InvariantCulture, format, replays.Speed, Clock(second), Clock((int)session.Replay.Seconds));
        Show(status, Local(LocalizationKeys.ReplayKeys, "Space: pause   1 · 2 · 4: speed   Esc: quit"));
    }

    private void Show(string status, string keys)
    {
        if (_status is not null)
            _status.Value = status;
        if (_keys is not null)
            _keys.Value = keys;
    }

    /// <summary>
    /// Minutes are not split into hours: 125 gives 2:05 and 3600 gives 60:00.
    /// </summary>
    private static string Clock(int seconds) => string.Create(CultureInfo.InvariantCulture, $"{seconds / 60}:{seconds % 60:00}");

    private static string Local(string key, string fallback)
    {
        // The English fallback serves when no localization manager exists or it returns no text.
        if (!DLocalizationManager.HasInstance)
            return fallback;
        var text = DLocalizationManager.Instance.GetLocalText(key);
        return string.IsNullOrEmpty(text) ? fallback : text;
    }
}
