using System.Globalization;
using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;
using Crewtide.Engine.UI;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Localization;

namespace Crewtide.Game.Ui;

/// <summary>A character's floating label: its name in its colour and its force level.</summary>
public sealed class HealthBar : UIDirectionControl, ICharacterBarSetup, IPlateClutter
{
    public const float FadeSeconds = 1f;

    /// <summary>Room kept between the crew's top member and the plate, for the member and the crown it may wear.</summary>
    public const float CrownClearance = 2.6f;

    /// <summary>How high a member with its health bar, or the crown on its head, stands above its feet, in metres.</summary>
    public const float MemberHeadRoom = 1.9f;

    /// <summary>The gap between the top of the crew and the plate's lower edge, in screen pixels.</summary>
    public const float GapPixels = 6f;

    /// <summary>
    /// Metres of height a member a metre further back takes on screen, for the game camera's 52° look down
    /// (tan 52°): the plate must clear the back rows of a wide crew as well as its top.
    /// </summary>
    public const float BackRowWeight = 1.28f;

    public CanvasGroup? _mainCanvasGroup;

    /// <summary>The plate's own group and rect: faded and shrunk where it would cover a fight (alpha on top of the show fade).</summary>
    public CanvasGroup? _clutterGroup;
    public RectTransform? _plate;
    public Text? _titleNameText;
    public Text? _titleForceText;
    public string _keyForce = "status_bar_force_title";
    private string? _shownName;
    private float _pixelsPerMetre;
    private Canvas? _canvas;
    /// <summary>
    /// int.MinValue means that no level has been shown yet, so the first real level differs from it
    /// and is written.
    /// </summary>
    private int _shownLevel = int.MinValue;
    private readonly LevelTexts _levelTexts = new(static n => n.ToString(CultureInfo.InvariantCulture));

    public IDamageReceiver DamageReceiver { get; private set; } = null!;
    public SailorPeopleObject? SailorPeopleObject => null;

    public void Init(IDamageReceiver character, int levelCharacter, bool activate)
    {
        AttachAndDetach();
        DamageReceiver = character;
        _pixelsPerMetre = 0f;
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
        if (DamageReceiver is null)
            return;
        OnUpdatePositionAndRotation(DamageReceiver.Transform, Lift());
    }

    // A tall crew lifts its plate, so the plate never lies over its back rows or the crown. With the camera's
    // scale known the plate's lower edge keeps a gap in pixels above the top member's head at any zoom
    // (the plate is drawn at a fixed pixel size, so far out it covers more metres); before that a fixed
    // clearance in metres.
    private float Lift()
    {
        if (DamageReceiver is not Character character)
            return 0f;
        var top = character.CrewTopHeight(BackRowWeight);
        var above = _pixelsPerMetre > 0f
            ? MemberHeadRoom + (PixelSize.Y * 0.5f + GapPixels) / _pixelsPerMetre
            : CrownClearance;
        return MathF.Max(0f, top + above - RelativePosition.Y);
    }

    /// <summary>The plate's full-scale size on screen: its rect in canvas units times its canvas's pixels per unit.</summary>
    public System.Numerics.Vector2 PixelSize
    {
        get
        {
            if (_plate is null)
                return System.Numerics.Vector2.Zero;
            _canvas ??= Canvas.RootCanvasOf(_plate);
            return _plate.Size * (_canvas?.ScaleFactor ?? 1f);
        }
    }

    public void SetPixelsPerMetre(float pixels) => _pixelsPerMetre = float.IsFinite(pixels) ? MathF.Max(pixels, 0f) : 0f;

    public void SetClutter(float alpha, float scale)
    {
        if (_clutterGroup is not null)
            _clutterGroup.Alpha = alpha;
        if (_plate is not null)
            _plate.LocalScale = new System.Numerics.Vector3(scale, scale, 1f);
    }

    public void SetScreenShift(System.Numerics.Vector2 pixels)
    {
        if (_plate is null)
            return;
        _canvas ??= Canvas.RootCanvasOf(_plate);
        var scale = _canvas?.ScaleFactor ?? 1f;
        var shift = scale > 0f ? pixels / scale : System.Numerics.Vector2.Zero;
        if (_plate.AnchoredPosition != shift)
            _plate.AnchoredPosition = shift;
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
        // Input switches at once, without waiting for the one-second fade to end.
        group.Interactable = isOn;
        group.BlocksRaycasts = isOn;
    }

    internal static string LevelText(string keyForce, string number) =>
        string.Format(CultureInfo.InvariantCulture, DLocalizationManager.Instance.GetLocalText(keyForce), number);

    /// <summary>
    /// Negative levels are shown like 0: levels -3 and 0 both give 1, and level 4 gives 5.
    /// </summary>
    private void ShowLevel(int level)
    {
        if (level == _shownLevel || _titleForceText is null)
            return;
        _shownLevel = level;
        // Levels count from 0 inside the game and from 1 on screen.
        _titleForceText.Value = _levelTexts.Of(_keyForce, Math.Max(level, 0) + 1);
    }
}
