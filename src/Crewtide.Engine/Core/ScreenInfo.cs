namespace Crewtide.Engine.Core;

/// <summary>The window's size in pixels and its dots per inch, kept up to date by the host.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float Dpi { get; set; } = 96f;
    public bool IsPortrait => Height > Width;

    /// <summary>The window has the keyboard focus (the host keeps it up to date; headless it always has).</summary>
    public bool IsFocused { get; set; } = true;

    /// <summary>The window is minimised or hidden.</summary>
    public bool IsMinimized { get; set; }

    /// <summary>The window lost the focus or was minimised at some moment since the last frame, even if it is back already.</summary>
    public bool WasLeft { get; set; }

    /// <summary>The window fills the screen (kept up to date by the host).</summary>
    public bool IsFullScreen { get; set; }

    /// <summary>Set by the game to ask the host for full screen (true) or a window (false); the host clears it.</summary>
    public bool? FullScreenRequest { get; set; }

    /// <summary>The player can see the game and play it.</summary>
    public bool IsSeen => IsFocused && !IsMinimized;
}

/// <summary>Static facade over the current context's <see cref="ScreenInfo"/>.</summary>
public static class Screen
{
    public static int Width => EngineContext.Current.Screen.Width;
    public static int Height => EngineContext.Current.Screen.Height;
    public static float Dpi => EngineContext.Current.Screen.Dpi;
}
