using Crewtide.Engine.Core;
using Crewtide.Engine.Platform;
using Raylib_cs;

namespace Crewtide.Desktop.Platform;

/// <summary>
/// The platform in a desktop window: language from --lang or the environment, dpi from the monitor,
/// addresses through the desktop's opener (after the engine's checks), quit, minimise for "move to
/// back", toasts through the game's toast when one is shown, haptics as log lines and gamepad rumble.
/// </summary>
internal sealed class DesktopPlatform : IPlatform
{
    private readonly EngineContext _context;
    private readonly Action _quit;
    private readonly bool _uncapped;
    private readonly UrlOpener _opener;
    private int _targetFrameRate = 60;

    public DesktopPlatform(EngineContext context, string? languageOverride, Action quit, bool uncapped)
    {
        _context = context;
        _quit = quit;
        _uncapped = uncapped;
        SystemLanguage = ResolveLanguage(languageOverride);
        _opener = new UrlOpener(context.Log, AppContext.BaseDirectory, SystemOpener.Open);
        Haptics = new GamepadHaptics(context.Log);
    }

    public SystemLanguage SystemLanguage { get; }

    public float ScreenDpi => _context.Screen.Dpi;

    public bool KeepAwake { get; set; }

    public int TargetFrameRate
    {
        get => _targetFrameRate;
        set
        {
            _targetFrameRate = value;
            if (!_uncapped)
                Raylib.SetTargetFPS(value > 0 ? value : 60);
        }
    }

    public bool MultiTouchEnabled { get; set; } = true;

    public IHaptics Haptics { get; }

    /// <summary>Shows a toast on the game's canvas; without one, toasts go to the log.</summary>
    public Action<string>? ToastPresenter { get; set; }

    public bool OpenUrl(string url) => _opener.Open(url);

    public string ShownAddress(string url) => _opener.Shown(url);
    // The folder is the game's own, never a path from outside, so it goes to the opener without the address checks.
    public bool OpenDataFolder()
    {
        var folder = _context.DataDirectory;
        try
        {
            Directory.CreateDirectory(folder);
            SystemOpener.Open(new Uri(Path.EndsInDirectorySeparator(folder) ? folder : folder + Path.DirectorySeparatorChar));
            return true;
        }
        catch (Exception e) when (e is InvalidOperationException or IOException or UnauthorizedAccessException or System.ComponentModel.Win32Exception)
        {
            _context.Log.Error($"Could not show the data folder {folder}: {e.Message}");
            return false;
        }
    }

    public void Quit() => _quit();

    public void MoveTaskToBack() => Raylib.MinimizeWindow();

    public void ShowToast(string text)
    {
        if (ToastPresenter is { } presenter)
            presenter(text);
        else
            _context.Log.Info($"Toast: {text}");
    }

    /// <summary>Dots per inch of the window's monitor from its physical size; 96 × the window's scale when unknown.</summary>
    public static float MonitorDpi()
    {
        var monitor = Raylib.GetCurrentMonitor();
        var millimetres = Raylib.GetMonitorPhysicalWidth(monitor);
        var pixels = Raylib.GetMonitorWidth(monitor);
        if (millimetres > 0 && pixels > 0)
        {
            var dpi = pixels / (millimetres / 25.4f);
            if (dpi is >= 50f and <= 1000f)
                return dpi;
        }
        var scale = Raylib.GetWindowScaleDPI().X;
        return 96f * (scale > 0f ? scale : 1f);
    }

    private SystemLanguage ResolveLanguage(string? languageOverride)
    {
        switch (languageOverride?.ToUpperInvariant())
        {
            case "EN":
                return SystemLanguage.English;
            case "RU":
                return SystemLanguage.Russian;
        }
        foreach (var name in new[] { "LANGUAGE", "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (string.IsNullOrWhiteSpace(value))
                continue;
            // LANGUAGE may list several, "ru:en"; the first one counts.
            var language = SystemLanguages.FromLocaleName(value.Split(':')[0]);
            if (language != SystemLanguage.Unknown)
                return language;
        }
        return SystemLanguage.English;
    }
}
