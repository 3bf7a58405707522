namespace Crewtide.Game.Utilities;

/// <summary>A shown value that closes a fifteenth of the gap to its target per step and lands on it exactly.</summary>
public sealed class SmoothFloatChanger
{
    private const float Divider = 15f;

    // After a step of a fifteenth the gap left is fourteen steps, so "closer than two steps" alone never
    // holds: without a floor the value would creep towards the target for ever and stop one float short.
    private const float SnapDistance = 1e-3f;

    private float _curValue;
    private float _newValue;

    public float CurValue => _curValue;

    public void Init(float newValue)
    {
        _curValue = newValue;
        _newValue = newValue;
    }

    public void SetNewValue(float newValue) => _newValue = newValue;

    /// <summary>Moves one step; false when already at the target.</summary>
    public bool UpdateValue()
    {
        if (_newValue == _curValue)
            return false;
        var step = (_newValue - _curValue) / Divider;
        var previous = _curValue;
        _curValue += step;
        var gap = MathF.Abs(_curValue - _newValue);
        if (gap < 2f * MathF.Abs(step) || gap < SnapDistance || _curValue == previous)
            _curValue = _newValue;
        return true;
    }
}
