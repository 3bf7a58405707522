/*
 * Keeps a label above a character and shows its force as text. Init binds the character and must
 * come first, since the label follows the DamageReceiver set there. After that OnForceChange
 * supplies new values, while OnUpdatePosition, called from outside, both moves the label and
 * advances the count, so a slow count stands still when it isn't called. ShowForce writes the text
 * from the counter's current value.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Tweening;
using Crewtide.Engine.UI;
using Crewtide.Game.Characters;
using Crewtide.Game.Contracts;
using Crewtide.Game.Utilities;

namespace Crewtide.Game.Ui;

/// <summary>A floating label with a character's force as a short number (1.2K), counting smoothly to new values.</summary>
public sealed class ForceBar : Behaviour, IForceUIReceiver
{
    public CanvasGroup? _mainCanvasGroup;
    public Vector3 _helperOffset;
    public Text? _titleNameText;
    public Text? _titleForceText;
    public bool _isFastCounter;
    public string _keyForce = "status_bar_force_title";
    private readonly SmoothInt64Changer _smoothIntChanger = new();
    private readonly BigNumberFormatter _bigNumberFormatter = new();
    private LevelTexts? _forceTexts;

    public IDamageReceiver DamageReceiver { get; private set; } = null!;
    public SceneObject Obj => SceneObject;
    public long ShownForce => _smoothIntChanger.CurValue;

    public void Init(IDamageReceiver character, int force)
    {
        DamageReceiver = character;
        if (_titleNameText is not null)
        {
            _titleNameText.Color = character.GetMainColor;
            _titleNameText.Value = UiTexts.ShownName(character.OnGetNameFunc?.Invoke());
        }
        // Sets the starting value directly, so the first text already shows the given force.
        _smoothIntChanger.Init(force);
        ShowForce();
        if (_mainCanvasGroup is not null)
            _mainCanvasGroup.Alpha = 0f;
        // The alpha is zeroed first, so the label starts hidden until OnActivate(true) fades it
        // in.
        OnActivate(false);
    }

    public void OnForceChange(int curForce)
    {
        if (_isFastCounter)
        {
            _smoothIntChanger.Init(curForce);
            ShowForce();
        }
        else
        {
            // Only the target changes here; the text follows as OnUpdatePosition steps the
            // counter.
            _smoothIntChanger.SetNewValue(curForce);
        }
    }

    public void OnUpdatePosition()
    {
        if (DamageReceiver?.Transform is not { } target)
            return;
        // The lift grows with the character's scale: at scale 2 the label sits 3 units above the
        // position, plus the helper offset.
        Transform.Position = target.Position + _helperOffset + new Vector3(0f, 1.5f * target.LocalScale.X, 0f);
        if (_smoothIntChanger.UpdateValue())
            ShowForce();
    }

    public void OnActivate(bool isOn) => HealthBar.Fade(_mainCanvasGroup, isOn);

    protected override void OnDestroy()
    {
        if (_mainCanvasGroup is not null)
            Tweens.Kill(_mainCanvasGroup);
        // With no receiver, a late OnUpdatePosition call returns at once.
        DamageReceiver = null!;
    }

    private void ShowForce()
    {
        if (_titleForceText is not null)
            _titleForceText.Value = (_forceTexts ??= new LevelTexts(_bigNumberFormatter.ToShortString)).Of(_keyForce, _smoothIntChanger.CurValue);
    }
}
