namespace Crewtide.Game.Startup;

/// <summary>One thing the built-in pilot knows how to do; it looks at the game each frame and may act through the pilot.</summary>
public interface IPilotRoutine
{
    void Tick(AutoPilot pilot);
}
