namespace Crewtide.Engine.Core;

/// <summary>The window's size in pixels and its dots per inch, kept up to date by the host.</summary>
public sealed class ScreenInfo
{
    public int Width { get; set; } = 1280;
    public int Height { get; set; } = 720;
    public float Dpi { get; set; } = 96f;
    public bool IsPortrait => Height > Width;
}

/// <summary>Static facade over the current context's <see cref="ScreenInfo"/>.</summary>
public static class Screen
{
    public static int Width => EngineContext.Current.Screen.Width;
    public static int Height => EngineContext.Current.Screen.Height;
    public static float Dpi => EngineContext.Current.Screen.Dpi;
}
