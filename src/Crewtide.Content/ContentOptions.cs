namespace Crewtide.Content;

/// <summary>How a host wants the game started: the flags of the desktop command line, or a test's choice.</summary>
public sealed record ContentOptions
{
    /// <summary>Hands input to the built-in pilot, which plays as a player would.</summary>
    public bool Autoplay { get; init; }

    /// <summary>Development build: the Debug configuration or the --dev flag.</summary>
    public bool Development { get; init; }

    /// <summary>A registered scene to start in instead of the first one (for development).</summary>
    public string? StartScene { get; init; }
}
