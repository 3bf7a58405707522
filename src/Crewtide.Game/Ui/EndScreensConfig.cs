using Crewtide.Engine.Assets;

namespace Crewtide.Game.Ui;

/// <summary>The authored values of the win and fail screens: reveal delays and the bonus slider's bands.</summary>
public sealed class EndScreensConfig : IValidatedConfig
{
    public const string ResourceName = "EndScreensConfig";

    private float _winWaitShowPanelEarned = 0.3f;
    private float _failWaitShowPanelEarned = 0.3f;
    private float _valueTimeMoveSlider = 0.65f;
    private BonusBandData[] _bonusBands = [];

    public float WinWaitShowPanelEarned => _winWaitShowPanelEarned;
    public float FailWaitShowPanelEarned => _failWaitShowPanelEarned;
    public float ValueTimeMoveSlider => _valueTimeMoveSlider;
    public IReadOnlyList<BonusBandData> BonusBands => _bonusBands;

    public IEnumerable<string> Validate()
    {
        if (!float.IsFinite(WinWaitShowPanelEarned) || WinWaitShowPanelEarned < 0f)
            yield return "winWaitShowPanelEarned must be a number ≥ 0";
        if (!float.IsFinite(FailWaitShowPanelEarned) || FailWaitShowPanelEarned < 0f)
            yield return "failWaitShowPanelEarned must be a number ≥ 0";
        if (!float.IsFinite(ValueTimeMoveSlider) || ValueTimeMoveSlider <= 0f)
            yield return "valueTimeMoveSlider must be a number > 0";
        for (var i = 0; i < _bonusBands.Length; i++)
        {
            var band = BonusBands[i];
            if (!(band.Min >= 0f && band.Max <= 1f && band.Min <= band.Max))
                yield return $"bonusBands[{i}] must lie within 0..1 with min ≤ max";
            if (band.Multy < 1)
                yield return $"bonusBands[{i}].multy must be at least 1";
        }
        if (_bonusBands.Length > 0 && !CoversWholeSlider())
            yield return "bonusBands must cover the whole slider, 0..1, without gaps";
    }

    // Sorted by their lower bound, each band must start at or before the highest point reached so far.
    private bool CoversWholeSlider()
    {
        var reached = 0f;
        var first = true;
        foreach (var band in BonusBands.OrderBy(static b => b.Min))
        {
            if (first ? band.Min > 0f : band.Min > reached)
                return false;
            first = false;
            reached = MathF.Max(reached, band.Max);
        }
        return reached >= 1f;
    }
}

/// <summary>One band of the bonus slider: its bounds (both inclusive), multiplier and the label's colour.</summary>
public sealed class BonusBandData
{
    private float _min = 0f;
    private float _max = 1f;
    private int _multy = 1;
    private string _color = "#3D8BFF";

    public float Min => _min;
    public float Max => _max;
    public int Multy => _multy;
    public string Color => _color;
}
