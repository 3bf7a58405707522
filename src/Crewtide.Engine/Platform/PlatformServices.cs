using Crewtide.Engine.Core;

namespace Crewtide.Engine.Platform;

/// <summary>Where a context keeps its <see cref="IPlatform"/>; the host installs its own, a headless one stands in otherwise.</summary>
public static class PlatformServices
{
    public static IPlatform Of(EngineContext context) =>
        context.GetOrCreateService<IPlatform>(static c => new HeadlessPlatform(c));

    public static void Install(EngineContext context, IPlatform platform) => context.SetService(platform);

    /// <summary>The platform of the current context.</summary>
    public static IPlatform Current => Of(EngineContext.Current);

    public static IHaptics Haptics => Current.Haptics;
}
