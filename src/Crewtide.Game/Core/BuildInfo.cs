using System.Reflection;
using System.Runtime.InteropServices;

namespace Crewtide.Game.Core;

/// <summary>The game's version, as the build stamped it, and the machine it runs on (for the log and crash reports).</summary>
public static class BuildInfo
{
    private static readonly string _informational =
        typeof(BuildInfo).Assembly.GetCustomAttribute<AssemblyInformationalVersionAttribute>()?.InformationalVersion ?? "0.0.0";

    /// <summary>The version players see, "0.9.0".</summary>
    public static string Version { get; } = _informational.Split('+')[0];

    /// <summary>The version with the source revision it was built from, when the build knew it ("0.9.0+1a2b3c4").</summary>
    public static string FullVersion { get; } = Shorten(_informational);

    /// <summary>The operating system, the processor and the .NET runtime, on one line.</summary>
    public static string Platform =>
        $"{RuntimeInformation.OSDescription} ({RuntimeInformation.OSArchitecture}), {RuntimeInformation.FrameworkDescription}";

    // The build adds the whole commit hash; seven characters name it well enough in a log line.
    private static string Shorten(string informational)
    {
        var plus = informational.IndexOf('+', StringComparison.Ordinal);
        return plus >= 0 && informational.Length > plus + 8 ? informational[..(plus + 8)] : informational;
    }
}
