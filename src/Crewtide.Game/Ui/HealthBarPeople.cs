using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;
using Crewtide.Engine.UI;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ui;

/// <summary>
/// One crew member's floating health bar; hits glide down a fifteenth of the way each physics step. The health
/// shows on a <see cref="WorldBar"/> (drawn with all the crews' bars in one batch) and on a slider if one is set.
/// </summary>
public sealed class HealthBarPeople : UIDirectionControl, ICrewBarSetup
{
    public CanvasGroup? _mainCanvasGroup;
    public Slider? _progressSlider;
    public WorldBar? _progressBar;
    public bool _isFastCounter;
    private readonly SmoothFloatChanger _smoothFloatChanger = new();
    private bool _isParked = true;

    public IDamageReceiver DamageReceiver { get; private set; } = null!;
    public SailorPeopleObject? SailorPeopleObject { get; private set; }
    public float ShownHealth => _smoothFloatChanger.CurValue;

    public void Init(IDamageReceiver character, SailorPeopleObject sailorPeopleObject, bool activate)
    {
        DamageReceiver = character;
        SailorPeopleObject = sailorPeopleObject;
        AttachAndDetach();
        _smoothFloatChanger.Init(1f);
        ShowHealth(1f);
        if (_mainCanvasGroup is not null)
            _mainCanvasGroup.Alpha = 0f;
        OnActivate(activate);
    }

    public void OnHealthChange(float curHealthPercent, float getDamage)
    {
        if (!float.IsFinite(curHealthPercent))
            return;
        curHealthPercent = Math.Clamp(curHealthPercent, 0f, 1f);
        if (_isFastCounter)
        {
            _smoothFloatChanger.Init(curHealthPercent);
            ShowHealth(curHealthPercent);
        }
        else
        {
            _smoothFloatChanger.SetNewValue(curHealthPercent);
        }
    }

    public void OnUpdatePosition()
    {
        // A faded-out bar is not seen: it is left where it is and put over its member at once when it shows
        // again, which spares a thousand resting bars their glide every physics step.
        if (_mainCanvasGroup is { Alpha: <= UISystem.FadedOutAlpha })
        {
            _isParked = true;
        }
        else if (SailorPeopleObject.IsAlive())
        {
            if (_isParked)
                SnapTo(SailorPeopleObject!.Transform);
            else
                OnUpdatePositionAndRotation(SailorPeopleObject!.Transform);
            _isParked = false;
        }
        if (_smoothFloatChanger.UpdateValue())
            ShowHealth(_smoothFloatChanger.CurValue);
    }

    public void OnActivate(bool isOn) => HealthBar.Fade(_mainCanvasGroup, isOn);

    public void OnLevelCharacterChange(int newLevel)
    {
    }

    public void Release()
    {
        if (_mainCanvasGroup is not null)
        {
            Tweens.Kill(_mainCanvasGroup);
            _mainCanvasGroup.Alpha = 0f;
        }
        DamageReceiver = null!;
        SailorPeopleObject = null;
    }

    protected override void OnDestroy() => Release();

    private void ShowHealth(float health)
    {
        _progressSlider?.SetValueWithoutNotify(health);
        if (_progressBar is not null)
            _progressBar.Value = health;
    }
}
