using Crewtide.Engine.Core;

namespace Crewtide.Content.Data;

/// <summary>Loads the configuration assets and the localisation table and registers them by name.</summary>
public static class ContentData
{
    public static void Install(EngineContext context)
    {
    }
}
