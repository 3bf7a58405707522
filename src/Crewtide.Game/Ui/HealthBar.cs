using System.Globalization;
using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;
using Crewtide.Engine.UI;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Localization;

namespace Crewtide.Game.Ui;

/// <summary>A character's floating label: its name in its colour and its force level.</summary>
public sealed class HealthBar : UIDirectionControl, ICharacterBarSetup
{
    public const float FadeSeconds = 1f;

    public CanvasGroup? _mainCanvasGroup;
    public Text? _titleNameText;
    public Text? _titleForceText;
    public string _keyForce = "status_bar_force_title";
    private string? _shownName;
    private int _shownLevel = int.MinValue;
    private readonly LevelTexts _levelTexts = new(static n => n.ToString(CultureInfo.InvariantCulture));

    public IDamageReceiver DamageReceiver { get; private set; } = null!;
    public SailorPeopleObject? SailorPeopleObject => null;

    public void Init(IDamageReceiver character, int levelCharacter, bool activate)
    {
        AttachAndDetach();
        DamageReceiver = character;
        if (_titleNameText is not null)
            _titleNameText.Color = character.GetMainColor;
        ShowLevel(levelCharacter);
        if (_mainCanvasGroup is not null)
            _mainCanvasGroup.Alpha = 0f;
        OnActivate(activate);
    }

    public void OnActivate(bool isOn)
    {
        if (DamageReceiver?.OnGetNameFunc is { } name && _titleNameText is not null)
        {
            var value = name() ?? "";
            if (value != _shownName)
            {
                _shownName = value;
                _titleNameText.Value = UiTexts.ShownName(value);
            }
        }
        Fade(_mainCanvasGroup, isOn);
    }

    public void OnLevelCharacterChange(int newLevel) => ShowLevel(newLevel);

    public void OnUpdatePosition()
    {
        if (DamageReceiver is not null)
            OnUpdatePositionAndRotation(DamageReceiver.Transform);
    }

    public void OnHealthChange(float curHealthPercent, float getDamage)
    {
    }

    protected override void OnDestroy()
    {
        if (_mainCanvasGroup is not null)
            Tweens.Kill(_mainCanvasGroup);
        DamageReceiver = null!;
    }

    internal static void Fade(CanvasGroup? group, bool isOn)
    {
        if (group is null)
            return;
        Tweens.Kill(group);
        // Labels fade on real time: they must finish fading while the game is paused under a screen.
        group.FadeTo(isOn ? 1f : 0f, FadeSeconds).SetUpdate(true);
        group.Interactable = isOn;
        group.BlocksRaycasts = isOn;
    }

    internal static string LevelText(string keyForce, string number) =>
        string.Format(CultureInfo.InvariantCulture, DLocalizationManager.Instance.GetLocalText(keyForce), number);

    private void ShowLevel(int level)
    {
        if (level == _shownLevel || _titleForceText is null)
            return;
        _shownLevel = level;
        // Levels count from 0 inside the game and from 1 on screen.
        _titleForceText.Value = _levelTexts.Of(_keyForce, Math.Max(level, 0) + 1);
    }
}
