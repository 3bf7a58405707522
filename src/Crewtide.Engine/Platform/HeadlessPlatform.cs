using Crewtide.Engine.Core;

namespace Crewtide.Engine.Platform;

/// <summary>
/// The platform of a game without a window: every request is remembered (addresses opened, toasts,
/// quits, haptics) so tests can check them; the screen's dpi is the context's <see cref="ScreenInfo"/>.
/// </summary>
public sealed class HeadlessPlatform : IPlatform
{
    private readonly EngineContext _context;
    private readonly List<Uri> _openedUrls = [];
    private readonly List<string> _toasts = [];
    private readonly UrlOpener _opener;

    /// <param name="gameFolder">The folder whose files may be opened; the application's folder when omitted.</param>
    public HeadlessPlatform(EngineContext context, string? gameFolder = null)
    {
        _context = context;
        _opener = new UrlOpener(context.Log, gameFolder ?? AppContext.BaseDirectory, uri =>
        {
            if (NoBrowser)
                throw new InvalidOperationException("No program to open the address is installed.");
            _openedUrls.Add(uri);
        });
        Haptics = new RecordingHaptics();
    }

    public SystemLanguage SystemLanguage { get; set; } = SystemLanguage.English;

    public float ScreenDpi
    {
        get => _context.Screen.Dpi;
        set => _context.Screen.Dpi = value;
    }

    public bool KeepAwake { get; set; }

    public int TargetFrameRate { get; set; } = -1;

    public bool MultiTouchEnabled { get; set; } = true;

    IHaptics IPlatform.Haptics => Haptics;

    public RecordingHaptics Haptics { get; }

    /// <summary>Addresses that were accepted, in order.</summary>
    public IReadOnlyList<Uri> OpenedUrls => _openedUrls;

    public IReadOnlyList<string> Toasts => _toasts;

    public int QuitCount { get; private set; }

    public int OpenDataFolderCount { get; private set; }

    public int MoveToBackCount { get; private set; }

    /// <summary>Shows toasts for real as well, for example through the game's own toast on its canvas.</summary>
    public Action<string>? ToastPresenter { get; set; }

    /// <summary>Acts as a computer without a browser: every address fails to open.</summary>
    public bool NoBrowser { get; set; }

    public bool OpenUrl(string url) => _opener.Open(url);

    public string ShownAddress(string url) => _opener.Shown(url);
    public bool OpenDataFolder()
    {
        OpenDataFolderCount++;
        return true;
    }

    public void Quit() => QuitCount++;

    public void MoveTaskToBack() => MoveToBackCount++;

    public void ShowToast(string text)
    {
        _toasts.Add(text);
        ToastPresenter?.Invoke(text);
    }
}
