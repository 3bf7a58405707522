using System.Diagnostics;

namespace Crewtide.Desktop.Platform;

/// <summary>
/// Hands an already checked address to the desktop's opener. The address goes as one argument, never
/// through a shell, so it cannot run commands (Raylib's OpenURL builds a shell command line).
/// </summary>
internal static class SystemOpener
{
    public static void Open(Uri address)
    {
        var text = address.IsFile ? address.LocalPath : address.AbsoluteUri;
        ProcessStartInfo start;
        if (OperatingSystem.IsWindows())
            start = new ProcessStartInfo(text) { UseShellExecute = true };
        else
        {
            start = new ProcessStartInfo(OperatingSystem.IsMacOS() ? "open" : "xdg-open") { UseShellExecute = false };
            start.ArgumentList.Add(text);
        }
        using var process = Process.Start(start);
    }
}
