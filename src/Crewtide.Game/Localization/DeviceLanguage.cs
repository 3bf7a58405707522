using Crewtide.Engine.Core;

namespace Crewtide.Game.Localization;

/// <summary>The device's system language as the game sees it.</summary>
public static class DeviceLanguage
{
    public static SystemLanguage Get(EngineContext context) => SystemLanguage.English;
}
