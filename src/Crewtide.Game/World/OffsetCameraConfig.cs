/*
 * Holds the pull-back factors and checks them on request: the constructors store values unchecked,
 * and Validate yields one message for each bad value instead of stopping at the first.
 */
using Crewtide.Engine.Assets;

namespace Crewtide.Game.World;

/// <summary>How far the cameras pull back: a factor per player force level, plus an extra factor during battle.</summary>
public sealed class OffsetCameraConfig : IValidatedConfig
{
    public const string ResourceName = "OffsetCameraConfig";

    /// <summary>
    /// With the battle factor's default of 0, this default passes validation.
    /// </summary>
    private float[] _offsetFactorCamera = [1f];
    private float _offsetBattleFactorCamera;

    public OffsetCameraConfig()
    {
    }

    public OffsetCameraConfig(float[] offsetFactorCamera, float offsetBattleFactorCamera)
    {
        _offsetFactorCamera = offsetFactorCamera;
        _offsetBattleFactorCamera = offsetBattleFactorCamera;
    }

    public IReadOnlyList<float> OffsetFactorCamera => _offsetFactorCamera;
    public float OffsetBattleFactorCamera => _offsetBattleFactorCamera;

    public IEnumerable<string> Validate()
    {
        if (_offsetFactorCamera is null || _offsetFactorCamera.Length == 0)
            yield return "offsetFactorCamera must hold at least one factor";
        else
        {
            for (var i = 0; i < _offsetFactorCamera.Length; i++)
            {
                // The finite test is needed because NaN <= 0 is false and would pass: [1, 0, NaN]
                // is reported at indices 1 and 2.
                if (!float.IsFinite(_offsetFactorCamera[i]) || _offsetFactorCamera[i] <= 0f)
                    yield return $"offsetFactorCamera[{i}] must be a positive number";
            }
        }
        // Unlike the level factors, zero is allowed here and means no extra distance in battle.
        if (!float.IsFinite(_offsetBattleFactorCamera) || _offsetBattleFactorCamera < 0f)
            yield return "offsetBattleFactorCamera must be a number ≥ 0";
    }
}
