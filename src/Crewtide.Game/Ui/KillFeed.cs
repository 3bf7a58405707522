using System.Globalization;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Localization;

namespace Crewtide.Game.Ui;

/// <summary>
/// A short feed of the match's sinkings under the progress bar, newest on top: "You sank Old Anchor",
/// "Skipper Jo sank Wave Rider", each name in its boat's colour. The player's own lines stand on a strong
/// deep blue panel, the bots' fights on a faint one. A line fades after a few seconds of game time.
/// </summary>
public sealed class KillFeed : Behaviour
{
    public const float LineSeconds = 4f;
    public const float FadeSeconds = 0.5f;

    /// <summary>The deep blue of the player's lines; the names are kept readable on it, and so on the faint plate too.</summary>
    public static readonly Color NameBackground = new(0.08f, 0.14f, 0.38f);

    /// <summary>How far a name's colour stands from the deep blue at least (a bold caption's contrast).</summary>
    public const float NameContrast = 3f;

    public Text[] _lines = [];
    public CanvasGroup[] _groups = [];
    public Image[] _panels = [];
    // The player's own lines on a deep blue plate that every crew colour reads on, the bots' on a faint shade.
    public Color _playerPanel = NameBackground.WithAlpha(0.9f);
    public Color _otherPanel = new(0f, 0f, 0f, 0.3f);

    private readonly float[] _shownAt = new float[8];

    /// <summary>The lines shown now, newest first (for tests).</summary>
    public IEnumerable<string> ShownLines
    {
        get
        {
            for (var i = 0; i < _lines.Length; i++)
            {
                if (_lines[i].SceneObject.ActiveSelf)
                    yield return _lines[i].Value;
            }
        }
    }

    protected override void Awake()
    {
        foreach (var line in _lines)
            line.SceneObject.SetActive(false);
        foreach (var group in _groups)
            group.SceneObject.SetActive(false);
    }

    /// <summary>Adds the sinking at the top of the feed; the oldest line drops off the bottom.</summary>
    public void Show(IDamageReceiver killer, IDamageReceiver victim)
    {
        var count = Math.Min(_lines.Length, Math.Min(_groups.Length, _shownAt.Length));
        if (count == 0)
            return;
        for (var i = count - 1; i > 0; i--)
        {
            _lines[i].Value = _lines[i - 1].Value;
            _shownAt[i] = _shownAt[i - 1];
            if (i < _panels.Length && i - 1 < _panels.Length)
                _panels[i].Color = _panels[i - 1].Color;
            SetShown(i, _groups[i - 1].SceneObject.ActiveSelf);
        }
        var mine = killer.GetTypeCharacter == TypeCharacterEnum.Player || victim.GetTypeCharacter == TypeCharacterEnum.Player;
        _lines[0].Value = Line(killer, victim);
        _shownAt[0] = Context.Clock.Time;
        if (_panels.Length > 0)
            _panels[0].Color = mine ? _playerPanel : _otherPanel;
        SetShown(0, true);
    }

    /// <summary>The feed's text of a sinking, translated, names coloured.</summary>
    public static string Line(IDamageReceiver killer, IDamageReceiver victim)
    {
        if (killer.GetTypeCharacter == TypeCharacterEnum.Player)
            return UiTexts.Format(LocalizationKeys.FeedYouSank, Shown(victim));
        if (victim.GetTypeCharacter == TypeCharacterEnum.Player)
            return UiTexts.Format(LocalizationKeys.FeedSankYou, Shown(killer));
        var format = DLocalizationManager.Instance.GetLocalText(LocalizationKeys.FeedSank);
        try
        {
            return string.Format(CultureInfo.InvariantCulture, format, Shown(killer), Shown(victim));
        }
        catch (FormatException)
        {
            return Shown(killer) + " → " + Shown(victim);
        }
    }

    protected override void LateUpdate()
    {
        var now = Context.Clock.Time;
        var count = Math.Min(_groups.Length, _shownAt.Length);
        for (var i = 0; i < count; i++)
        {
            if (!_groups[i].SceneObject.ActiveSelf)
                continue;
            var age = now - _shownAt[i];
            _groups[i].Alpha = Math.Clamp((LineSeconds + FadeSeconds - age) / FadeSeconds, 0f, 1f);
            if (age >= LineSeconds + FadeSeconds)
                SetShown(i, false);
        }
    }

    /// <summary>
    /// A boat's colour as the feed writes its name: dark team colours (navy, charcoal) are lightened until
    /// they read on the deep blue plate; the others stay as they are.
    /// </summary>
    public static Color NameColor(IDamageReceiver character) => NameColor(character.GetMainColor);

    public static Color NameColor(Color crew) => crew.WithAlpha(1f).ReadableOn(NameBackground, NameContrast);

    private static string Shown(IDamageReceiver character) =>
        $"<color=#{NameColor(character).ToHexRgb()}>{UiTexts.ShownName(character.OnGetNameFunc?.Invoke())}</color>";

    private void SetShown(int i, bool value)
    {
        if (_groups[i].SceneObject.ActiveSelf != value)
            _groups[i].SceneObject.SetActive(value);
        if (_lines[i].SceneObject.ActiveSelf != value)
            _lines[i].SceneObject.SetActive(value);
        if (value)
            _groups[i].Alpha = 1f;
    }
}
