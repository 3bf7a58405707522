using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.UI;

namespace Crewtide.Game.Ui;

/// <summary>Shows the floating joystick's base and knob only while it steers, fading them in and out.</summary>
public sealed class FloatingJoystickView : Behaviour
{
    public const float FadeSpeed = 8f;

    public Joystick? _joystick;
    public CanvasGroup? _canvasGroup;
    public float _shownAlpha = 0.85f;

    protected override void Update()
    {
        if (_joystick is null || _canvasGroup is null)
            return;
        var target = _joystick.WasDrag || _joystick.Axes != Vector2.Zero ? _shownAlpha : 0f;
        var step = FadeSpeed * Context.Clock.UnscaledDeltaTime;
        _canvasGroup.Alpha = Mathf.MoveTowards(_canvasGroup.Alpha, target, step);
    }
}
