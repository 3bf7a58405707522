/*
 * Connects the game's context to the desktop platform, toasts, interface renderer and audio, and
 * releases the last two at shutdown. InstallServices fills the nullable fields that the other
 * methods use. DrawInterface runs inside the host's open frame and does nothing while there is no
 * interface renderer.
 */
using Crewtide.Desktop.Audio;
using Crewtide.Desktop.Platform;
using Crewtide.Desktop.UI;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Platform;
using Crewtide.Engine.UI;

namespace Crewtide.Desktop;

internal sealed partial class RaylibHost
{
    private const string UnwritableFolderToast = "Progress cannot be saved: the game's data folder cannot be written.";

    private RaylibAudioBackend? _audio;
    private DesktopPlatform? _platform;
    private UiRenderer? _ui;

    /// <summary>Platform and audio services the game finds in its context, installed before the content.</summary>
    private void InstallServices()
    {
        if (_options.Seed is { } seed)
            Context.Reseed(seed);
        Context.Screen.Dpi = DesktopPlatform.MonitorDpi();
        _platform = new DesktopPlatform(Context, _options.Language, () => QuitRequested = true, _options.Uncapped);
        PlatformServices.Install(Context, _platform);
        _platform.ToastPresenter = text => ToastService.For(Context).Show(text);
        // An unwritable folder is announced at once, after the presenter is set; otherwise the
        // toast waits for the folder's event.
        if (!Folder.IsWritable)
            _platform.ShowToast(UnwritableFolderToast);
        else
            Folder.BecameUnwritable += _ => _platform.ShowToast(UnwritableFolderToast);
        // The font's metrics must be in place before any text is laid out.
        _ui = new UiRenderer(Context, _log);
        _audio = new RaylibAudioBackend(_log);
        SoundManager.Install(Context, _audio);
        _log.Info($"Language {_platform.SystemLanguage}, {Context.Screen.Dpi:F0} dpi, audio {(_audio.IsAvailable ? "on" : "off")}.");
    }

    /// <summary>
    /// Clearing the fields makes a repeated call do nothing and lets DrawInterface return early.
    /// </summary>
    private void ShutdownServices()
    {
        _audio?.Dispose();
        _audio = null;
        _ui?.Dispose();
        _ui = null;
    }

    private void DrawInterface()
    {
        if (_ui is null)
            return;
        // Passed again each frame, so the interface follows the renderer's current targets, or
        // null without a renderer.
        _ui.Targets = _renderer?.Targets;
        _ui.Draw(Context.Screen.Height);
    }
}
