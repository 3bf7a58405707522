using Crewtide.Desktop.Audio;
using Crewtide.Desktop.Platform;
using Crewtide.Engine.Audio;
using Crewtide.Engine.Platform;

namespace Crewtide.Desktop;

internal sealed partial class RaylibHost
{
    private RaylibAudioBackend? _audio;
    private DesktopPlatform? _platform;

    /// <summary>Platform and audio services the game finds in its context, installed before the content.</summary>
    private void InstallServices()
    {
        if (_options.Seed is { } seed)
            Context.Reseed(seed);
        Context.Screen.Dpi = DesktopPlatform.MonitorDpi();
        _platform = new DesktopPlatform(Context, _options.Language, () => QuitRequested = true, _options.Uncapped);
        PlatformServices.Install(Context, _platform);
        _audio = new RaylibAudioBackend(_log);
        SoundManager.Install(Context, _audio);
        _log.Info($"Language {_platform.SystemLanguage}, {Context.Screen.Dpi:F0} dpi, audio {(_audio.IsAvailable ? "on" : "off")}.");
    }

    private void ShutdownServices()
    {
        _audio?.Dispose();
        _audio = null;
    }

    private void DrawInterface()
    {
    }
}
