using Crewtide.Engine.Storage;

namespace Crewtide.Desktop;

/// <summary>A monitor's area on the desktop, in pixels.</summary>
internal readonly record struct MonitorArea(int X, int Y, int Width, int Height)
{
    public bool Contains(int x, int y) => x >= X && x < X + Width && y >= Y && y < Y + Height;
}

/// <summary>
/// Where the window was and whether it filled the screen, kept in the preferences so the next start puts
/// it back. The size and position are those of the window when it last was a window (not full screen).
/// </summary>
internal readonly record struct WindowPlacement(int X, int Y, int Width, int Height, bool Fullscreen)
{
    public const int MinSize = 320;
    public const string XKey = "window.x";
    public const string YKey = "window.y";
    public const string WidthKey = "window.width";
    public const string HeightKey = "window.height";
    public const string FullscreenKey = "window.fullscreen";

    /// <summary>The saved placement, or none when nothing usable was saved.</summary>
    public static WindowPlacement? Load(PreferenceStore preferences)
    {
        if (!preferences.HasKey(WidthKey) || !preferences.HasKey(HeightKey))
            return null;
        var width = preferences.GetInt(WidthKey);
        var height = preferences.GetInt(HeightKey);
        if (width < MinSize || height < MinSize)
            return null;
        return new WindowPlacement(preferences.GetInt(XKey), preferences.GetInt(YKey), width, height, preferences.GetInt(FullscreenKey) != 0);
    }

    public void Save(PreferenceStore preferences)
    {
        preferences.SetInt(XKey, X);
        preferences.SetInt(YKey, Y);
        preferences.SetInt(WidthKey, Width);
        preferences.SetInt(HeightKey, Height);
        preferences.SetInt(FullscreenKey, Fullscreen ? 1 : 0);
    }

    /// <summary>Fitted inside the monitor: no larger than it, and moved so that the whole window is on it.</summary>
    public WindowPlacement ClampTo(MonitorArea monitor)
    {
        var width = Math.Min(Math.Max(Width, MinSize), monitor.Width);
        var height = Math.Min(Math.Max(Height, MinSize), monitor.Height);
        var x = Math.Clamp(X, monitor.X, monitor.X + monitor.Width - width);
        var y = Math.Clamp(Y, monitor.Y, monitor.Y + monitor.Height - height);
        return this with { X = x, Y = y, Width = width, Height = height };
    }

    /// <summary>The monitor the window's centre was on, else the first one.</summary>
    public MonitorArea? MonitorOf(IReadOnlyList<MonitorArea> monitors)
    {
        if (monitors.Count == 0)
            return null;
        var centreX = X + Width / 2;
        var centreY = Y + Height / 2;
        foreach (var monitor in monitors)
        {
            if (monitor.Contains(centreX, centreY))
                return monitor;
        }
        return monitors[0];
    }
}
