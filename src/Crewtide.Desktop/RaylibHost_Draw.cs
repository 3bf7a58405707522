/*
 * Draws one frame: the scene, then the interface over it, then a frame-rate line in development
 * builds, and last an optional one-time screenshot of the result. An exception while drawing is
 * logged and ends only that frame's picture, so the caller carries on.
 */
using Crewtide.Engine.Core;
using Raylib_cs;

namespace Crewtide.Desktop;

internal sealed partial class RaylibHost
{
    private void Draw()
    {
        // Set even when drawing is skipped or fails below.
        _drewThisFrame = true;
        if (_skipDraw)
            return;
        Raylib.BeginDrawing();
        try
        {
            // The loop goes on while the window is minimised (a match must see that to pause); nothing is seen, so nothing is drawn.
            if (Context.Screen.IsMinimized)
                return;
            _renderer!.Render(Context.Screen.Width, Context.Screen.Height);
            DrawInterface();
            if (Context.IsDevelopmentBuild)
                DrawOverlay();
            // Must come before EndDrawing swaps the buffers; a minimised window returns earlier,
            // so a due screenshot waits until it is restored.
            TakeScreenshotIfDue();
        }
        catch (Exception e)
        {
            _log.Error($"Drawing the frame failed: {e}");
        }
        finally
        {
            // Runs after the minimised return and after an exception too, pairing each
            // BeginDrawing; Raylib also polls window events here.
            Raylib.EndDrawing();
        }
    }

    private void DrawOverlay()
    {
        Raylib.DrawRectangle(6, 6, 430, 26, new Raylib_cs.Color(0, 0, 0, 110));
        Raylib.DrawText($"{Raylib.GetFPS()} fps  {_renderer!.Stats}", 12, 12, 14, Raylib_cs.Color.White);
    }

    private void TakeScreenshotIfDue()
    {
        if (_screenshotTaken || _options.ScreenshotPath is not { } path || _sinceStart.Elapsed.TotalSeconds < _options.ScreenshotAt)
            return;
        // Set before the attempt, so a failure is not retried every frame.
        _screenshotTaken = true;
        try
        {
            var full = Path.GetFullPath(path);
            Directory.CreateDirectory(Path.GetDirectoryName(full)!);
            // Batched 2D drawing reaches the framebuffer only when flushed.
            Rlgl.DrawRenderBatchActive();
            var image = Raylib.LoadImageFromScreen();
            var saved = Raylib.ExportImage(image, full);
            // The pixels are unmanaged memory, which the garbage collector does not free.
            Raylib.UnloadImage(image);
            if (saved)
                _log.Info($"Screenshot saved to {full} ({Context.Screen.Width}×{Context.Screen.Height}).");
            else
                _log.Error($"Could not save the screenshot to {full}.");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            _log.Error($"Could not save the screenshot to {path}: {e.Message}");
        }
    }
}
