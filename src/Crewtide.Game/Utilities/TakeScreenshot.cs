/*
 * Turns a key press into a numbered PNG on disk. Update starts a capture, which hands its image to
 * Save as a callback, and Save picks a free file name, encodes and writes. Missing prerequisites
 * and the handled write errors end in a log line instead of an exception.
 */
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;
using Crewtide.Engine.Storage;

namespace Crewtide.Game.Utilities;

/// <summary>Development tool: F saves what its camera sees as a PNG in the data folder's "Assets/TakeScreenshot".</summary>
public sealed class TakeScreenshot : Behaviour
{
    public const string FolderName = "Assets/TakeScreenshot";
    public const string FilePrefix = "screenshot_";

    public Camera? camera;
    public int width = 512;
    public int height = 512;

    /// <summary>
    /// Last number tried; it carries on between shots, so names already used in this session are
    /// not probed again.
    /// </summary>
    private int _count;

    public string Folder => Path.Combine(Context.DataDirectory, FolderName);

    protected override void Update()
    {
        if (Context.IsDevelopmentBuild && Context.Input.GetKeyDown(KeyCode.F))
            Take();
    }

    /// <summary>
    /// The development-build check sits in Update, so a direct call captures in any build.
    /// </summary>
    public void Take()
    {
        var target = camera ?? GetComponent<Camera>();
        var capture = Context.TryGetService<ICameraCapture>();
        if (target is null || capture is null)
        {
            DebugLogger.LogWarning("A screenshot needs a camera and a window to render it in.");
            return;
        }
        capture.Capture(target, width, height, Save);
    }

    private void Save(CapturedImage? image)
    {
        if (image is null)
        {
            DebugLogger.LogWarning("The screenshot could not be taken.");
            return;
        }
        string path;
        // Counts up past files left by earlier runs: with screenshot_1 and screenshot_2 present, a
        // fresh start writes screenshot_3.
        do
            path = Path.Combine(Folder, $"{FilePrefix}{++_count}.png");
        while (File.Exists(path));
        try
        {
            AtomicFile.WriteAllBytes(path, PngEncoder.EncodeRgb(image.Width, image.Height, image.Rgb));
            DebugLogger.Log($"Took screenshot to: {path}");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            DebugLogger.LogError($"The screenshot could not be written to {path}: {e.Message}");
        }
    }
}
