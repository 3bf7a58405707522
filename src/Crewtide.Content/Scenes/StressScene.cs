using Crewtide.Engine.Core;

namespace Crewtide.Content.Scenes;

/// <summary>"stress": sixteen boats of sixty crew, 300 pick-ups and 200 shots in flight, for measuring frames.</summary>
public static class StressScene
{
    public const string Name = "stress";

    public static void Register(EngineContext context)
    {
    }
}
