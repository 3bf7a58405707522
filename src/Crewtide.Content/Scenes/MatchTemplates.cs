using Crewtide.Engine.Core;
using Crewtide.Game.MatchFlow;

namespace Crewtide.Content.Scenes;

/// <summary>The templates the match's controllers spawn from: characters, crew, shots, bars.</summary>
internal static class MatchTemplates
{
    public static void Apply(EngineContext context, MainGame game)
    {
        _ = context;
        _ = game;
    }
}
