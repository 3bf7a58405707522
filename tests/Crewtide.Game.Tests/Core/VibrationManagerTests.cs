/*
 * Checks that haptic patterns pass through the vibration wrapper only while the saved setting
 * allows it, and that the wrapper gives the haptics service up again. Each test creates its host
 * before touching the static Instance, then reads the outcome from the host's haptics service,
 * which keeps the played patterns in order.
 */
using Crewtide.Engine.Platform;
using Crewtide.Game.Core;
using Crewtide.Game.Tests.Support;

namespace Crewtide.Game.Tests.Core;

public sealed class VibrationManagerTests
{
    [Fact]
    public void patterns_reach_the_haptics_service_only_while_the_saved_setting_is_on()
    {
        using var host = GameHosts.New();
        var store = GameHosts.Store(host);
        var vibration = VibrationManager.Instance;
        Assert.True(host.Platform.Haptics.IsInitialized);
        vibration.TriggerSuccess();
        vibration.TriggerFailure();
        vibration.TriggerDefault();
        // The heavy impact that follows is triggered with the setting off, so five triggers leave
        // four patterns in the list.
        store.SetVibrationValue(false, autoSave: false);
        vibration.TriggerHeavyImpact();
        store.SetVibrationValue(true, autoSave: false);
        vibration.TriggerLightImpact();
        Assert.Equal([HapticPattern.Success, HapticPattern.Failure, HapticPattern.Default, HapticPattern.LightImpact], host.Platform.Haptics.Played);
    }

    [Fact]
    public void the_service_is_released_when_the_wrapper_is_disabled_and_the_wrapper_does_not_survive_a_scene_change()
    {
        using var host = GameHosts.New();
        host.Context.Scenes.Register("a", _ => { });
        host.Context.Scenes.LoadImmediately("a");
        var vibration = VibrationManager.Instance;
        vibration.Enabled = false;
        Assert.False(host.Platform.Haptics.IsInitialized);
        // Enabled again before the reload, so that the last assertion tests the scene change and
        // not the earlier disabling.
        vibration.Enabled = true;
        host.Context.Scenes.LoadImmediately("a");
        Assert.False(VibrationManager.IsAwake);
        Assert.False(host.Platform.Haptics.IsInitialized);
    }
}
