namespace Crewtide.Game.Utilities;

/// <summary>A shown whole number that closes a fifth of the gap per step, by at least 1, and lands on its target.</summary>
public sealed class SmoothInt64Changer
{
    private const float Divider = 5f;

    private long _curValue;
    private long _newValue;

    public long CurValue => _curValue;

    public void Init(long newValue)
    {
        _curValue = newValue;
        _newValue = newValue;
    }

    public void SetNewValue(long newValue) => _newValue = newValue;

    /// <summary>Moves one step; false when already at the target.</summary>
    public bool UpdateValue()
    {
        if (_newValue == _curValue)
            return false;
        var difference = (float)(_newValue - _curValue);
        var step = (long)(MathF.Sign(difference) * MathF.Max(MathF.Abs(difference) / Divider, 1f));
        _curValue += step;
        if (Math.Abs(_curValue - _newValue) < 2)
            _curValue = _newValue;
        return true;
    }
}
