namespace Crewtide.Engine.Platform;

/// <summary>What the game asks of the device and the operating system.</summary>
public interface IPlatform
{
    SystemLanguage SystemLanguage { get; }

    /// <summary>Dots per inch of the screen the game is shown on.</summary>
    float ScreenDpi { get; }

    /// <summary>True keeps the screen from dimming or sleeping.</summary>
    bool KeepAwake { get; set; }

    /// <summary>Frames per second the host aims for; -1 leaves it to the platform.</summary>
    int TargetFrameRate { get; set; }

    bool MultiTouchEnabled { get; set; }

    IHaptics Haptics { get; }

    /// <summary>
    /// Opens an http or https address, or a file inside the game's own folder, with the system's
    /// handler; anything else is refused with a log line. True when the address was handed over.
    /// </summary>
    bool OpenUrl(string url);

    /// <summary>The address as a player would type it into a browser: a file of the game's folder as its full path.</summary>
    string ShownAddress(string url) => url;
    /// <summary>
    /// Shows the game's data folder (the save, the logs, crash reports) in the system's file manager; true
    /// when it was handed over. A platform without one says false.
    /// </summary>
    bool OpenDataFolder() => false;

    void Quit();

    /// <summary>Sends the game to the background (the window is minimised).</summary>
    void MoveTaskToBack();

    /// <summary>A short notification of one line of text.</summary>
    void ShowToast(string text);
}
