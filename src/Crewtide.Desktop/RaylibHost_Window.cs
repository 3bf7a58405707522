using Crewtide.Engine.Core;
using Crewtide.Engine.Storage;
using Raylib_cs;

namespace Crewtide.Desktop;

// The window's placement: restored from the preferences at start (fitted to the monitor), followed while
// the game runs and written back; Alt+Enter and F11 switch full screen (borderless, on the window's
// monitor), as does the settings screen through the engine's request.
internal sealed partial class RaylibHost
{
    private WindowPlacement _placement;
    private WindowPlacement _savedPlacement;

    private PreferenceStore Preferences => Context.GetOrCreateService(static c => new PreferenceStore(c.DataDirectory, c.Log));

    // The size to open the window at: the command line's, else the saved one, else the default.
    private (int Width, int Height) InitialSize()
    {
        var saved = _options.WindowGiven ? null : WindowPlacement.Load(Preferences);
        _placement = saved ?? new WindowPlacement(0, 0, _options.Width, _options.Height, false);
        if (_options.Fullscreen)
            _placement = _placement with { Fullscreen = true };
        return (_placement.Width, _placement.Height);
    }

    private void RestorePlacement()
    {
        var hasSaved = !_options.WindowGiven && WindowPlacement.Load(Preferences) is not null;
        var monitors = Monitors();
        if (_placement.MonitorOf(monitors) is { } monitor)
        {
            var fitted = _placement.ClampTo(monitor);
            if (fitted.Width != Raylib.GetScreenWidth() || fitted.Height != Raylib.GetScreenHeight())
                Raylib.SetWindowSize(fitted.Width, fitted.Height);
            if (hasSaved)
                Raylib.SetWindowPosition(fitted.X, fitted.Y);
            _placement = fitted;
        }
        if (_placement.Fullscreen && !Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode))
            Raylib.ToggleBorderlessWindowed();
        _savedPlacement = _placement;
        Context.Screen.IsFullScreen = _placement.Fullscreen;
    }

    private static List<MonitorArea> Monitors()
    {
        var monitors = new List<MonitorArea>();
        var count = Raylib.GetMonitorCount();
        for (var i = 0; i < count; i++)
        {
            var position = Raylib.GetMonitorPosition(i);
            var width = Raylib.GetMonitorWidth(i);
            var height = Raylib.GetMonitorHeight(i);
            if (width > 0 && height > 0)
                monitors.Add(new MonitorArea((int)position.X, (int)position.Y, width, height));
        }
        return monitors;
    }

    // Each frame, before input: the full-screen keys and requests, the focus, and the placement to keep.
    private void FollowWindow()
    {
        var screen = Context.Screen;
        // A playback is never paused by the window losing the focus: the recording's own pauses are played.
        screen.IsFocused = IsReplay || Raylib.IsWindowFocused();
        screen.IsMinimized = !IsReplay && (Raylib.IsWindowMinimized() || Raylib.IsWindowHidden());
        screen.WasLeft = !IsReplay && (_windowEvents?.WasLeft ?? false);
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        var fullScreenKey = Input.KeyMap.ToRaylib(Context.Input.Bindings[BoundAction.FullScreen]);
        var toggle = (fullScreenKey != KeyboardKey.Null && Raylib.IsKeyPressed(fullScreenKey)) || (alt && Raylib.IsKeyPressed(KeyboardKey.Enter));
        if (screen.FullScreenRequest is { } wanted)
        {
            screen.FullScreenRequest = null;
            toggle |= wanted != IsFullScreen;
        }
        if (toggle)
            ToggleFullScreen();
        screen.IsFullScreen = IsFullScreen;
        if (!IsFullScreen && !screen.IsMinimized)
        {
            var position = Raylib.GetWindowPosition();
            _placement = new WindowPlacement((int)position.X, (int)position.Y, Raylib.GetScreenWidth(), Raylib.GetScreenHeight(), false);
        }
        _placement = _placement with { Fullscreen = IsFullScreen };
        if (_placement != _savedPlacement)
        {
            _placement.Save(Preferences);
            _savedPlacement = _placement;
        }
    }

    private static bool IsFullScreen => Raylib.IsWindowState(ConfigFlags.BorderlessWindowMode);

    private void ToggleFullScreen()
    {
        Raylib.ToggleBorderlessWindowed();
        _log.Info(IsFullScreen ? "Full screen." : "Windowed.");
    }
}
