using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;

namespace Crewtide.Game.Core;

/// <summary>Screen never sleeps, the frame rate target, multi-touch: through the platform services.</summary>
internal static class DeviceSettings
{
    public static void Apply(EngineContext context, int targetFrameRate, bool multiTouchEnabled)
    {
        var platform = PlatformServices.Of(context);
        platform.KeepAwake = true;
        platform.TargetFrameRate = targetFrameRate;
        platform.MultiTouchEnabled = multiTouchEnabled;
    }
}
