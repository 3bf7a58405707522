using Crewtide.Engine.Platform;
using Crewtide.Game.Core;

namespace Crewtide.Game.Core;

/// <summary>Haptic feedback by name; silent while the saved Vibration setting is off.</summary>
public sealed class VibrationManager : Singleton<VibrationManager>
{
    public void TriggerDefault() => Play(HapticPattern.Default);

    public void TriggerVibrate() => Play(HapticPattern.Vibrate);

    public void TriggerSelection() => Play(HapticPattern.Selection);

    public void TriggerSuccess() => Play(HapticPattern.Success);

    public void TriggerWarning() => Play(HapticPattern.Warning);

    public void TriggerFailure() => Play(HapticPattern.Failure);

    public void TriggerLightImpact() => Play(HapticPattern.LightImpact);

    public void TriggerMediumImpact() => Play(HapticPattern.MediumImpact);

    public void TriggerHeavyImpact() => Play(HapticPattern.HeavyImpact);

    // Prepared on every enable rather than once, so a wrapper switched off and on again still works.
    protected override void OnEnable()
    {
        PlatformServices.Of(Context).Haptics.Initialize();
        base.OnEnable();
    }

    protected override void OnDisable()
    {
        PlatformServices.Of(Context).Haptics.Release();
        base.OnDisable();
    }

    private void Play(HapticPattern pattern)
    {
        if (!DataManager.IsAwake || !DataManager.Instance.Vibration)
            return;
        PlatformServices.Of(Context).Haptics.Play(pattern);
    }
}
