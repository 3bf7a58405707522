using Crewtide.Engine.Core;

namespace Crewtide.Game.Localization;

/// <summary>The device's system language as the game sees it.</summary>
public sealed class DeviceLanguage
{
    public SystemLanguage Language { get; set; } = SystemLanguage.English;

    public static SystemLanguage Get(EngineContext context) => context.TryGetService<DeviceLanguage>()?.Language ?? SystemLanguage.English;
}
