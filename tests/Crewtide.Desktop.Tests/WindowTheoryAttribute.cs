namespace Crewtide.Desktop.Tests;

/// <summary>A table of tests that need a real window under Xvfb; skipped, saying why, where xvfb-run is missing.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (GameProcess.XvfbRun is null)
            Skip = "xvfb-run is not installed (apt-get install xvfb xauth); the window tests need it.";
    }
}
