using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Art;

/// <summary>Registers every model of the game in the context's model library.</summary>
public static class ArtKit
{
    public static ModelLibrary Library(EngineContext context) => context.GetOrCreateService(static _ => new ModelLibrary());

    public static void Install(EngineContext context) => Library(context);
}
