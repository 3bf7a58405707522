namespace Crewtide.Desktop;

internal sealed partial class RaylibHost
{
    /// <summary>Platform and audio services the game finds in its context.</summary>
    private void InstallServices()
    {
    }

    private void ShutdownServices()
    {
    }

    private void DrawInterface()
    {
    }
}
