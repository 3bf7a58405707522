using Crewtide.Engine.Core;

namespace Crewtide.Content.Audio;

/// <summary>Synthesises the game's sounds and music and registers them as assets.</summary>
public static class SoundBank
{
    public static void Install(EngineContext context)
    {
    }
}
