namespace Crewtide.Desktop.Tests;

/// <summary>A test that needs a real window under Xvfb; skipped, saying why, where xvfb-run is missing.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (GameProcess.XvfbRun is null)
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window tests need it.";
    }
}
