namespace Crewtide.Game.Utilities;

/// <summary>A shown value that closes a fifteenth of the gap to its target per step and lands on it exactly.</summary>
public sealed class SmoothFloatChanger
{
    private const float Divider = 15f;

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
        _curValue += step;
        if (MathF.Abs(_curValue - _newValue) < 2f * MathF.Abs(step))
            _curValue = _newValue;
        return true;
    }
}
