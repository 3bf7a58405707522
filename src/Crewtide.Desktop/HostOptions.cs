namespace Crewtide.Desktop;

/// <summary>How the window and the game were asked to start, from the command line.</summary>
internal sealed record HostOptions
{
    public string? DataDirectory { get; init; }
    public string? Language { get; init; }
    public string? Scene { get; init; }
    public bool Autoplay { get; init; }
    public bool Development { get; init; }
    public string? ScreenshotPath { get; init; }
    public float ScreenshotAt { get; init; } = 3f;
    public float? QuitAfter { get; init; }
    public int Width { get; init; } = 1280;
    public int Height { get; init; } = 720;
    public bool Fullscreen { get; init; }

    /// <summary>The size came from the command line, so it wins over the saved window.</summary>
    public bool WindowGiven { get; init; }
    public int? Seed { get; init; }

    /// <summary>Throw an error out of the frame loop this many seconds after start, to try the crash report.</summary>
    public float? CrashTestAt { get; init; }

    /// <summary>Load every asset and play every scene in turn, then quit; an error fails the run.</summary>
    public bool CheckContent { get; init; }

    /// <summary>A replay file to play back in the window.</summary>
    public string? ReplayPath { get; init; }

    /// <summary>The speed a replay starts at: 1, 2 or 4.</summary>
    public int ReplaySpeed { get; init; } = 1;

    /// <summary>No frame-rate cap, for measuring how fast frames can be drawn.</summary>
    public bool Uncapped { get; init; }

    /// <summary>Parses "WxH" (for example 720x1280); null when it is not of that form or out of range.</summary>
    public static (int Width, int Height)? ParseWindowSize(string? text)
    {
        if (string.IsNullOrWhiteSpace(text))
            return null;
        var parts = text.ToLowerInvariant().Split('x', '×');
        if (parts.Length != 2
            || !int.TryParse(parts[0], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var w)
            || !int.TryParse(parts[1], System.Globalization.NumberStyles.None, System.Globalization.CultureInfo.InvariantCulture, out var h))
            return null;
        return w is >= 160 and <= 16384 && h is >= 160 and <= 16384 ? (w, h) : null;
    }
}
