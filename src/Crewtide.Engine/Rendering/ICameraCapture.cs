namespace Crewtide.Engine.Rendering;

/// <summary>24-bit RGB pixels, rows from the top of the picture down.</summary>
public sealed record CapturedImage(int Width, int Height, byte[] Rgb);

/// <summary>
/// Renders a camera into an off-screen image of a given size (with a 24-bit depth buffer) and hands back
/// its pixels; the window host provides it, a headless game has none.
/// </summary>
public interface ICameraCapture
{
    /// <summary>Captures after the next render; <paramref name="done"/> gets the image, or null when it failed.</summary>
    void Capture(Camera camera, int width, int height, Action<CapturedImage?> done);
}
