using System.Runtime.InteropServices;
using Raylib_cs;

namespace Crewtide.Desktop.Rendering;

/// <summary>
/// Hands the commands issued so far to the GPU without waiting for them. On a software rasteriser
/// (llvmpipe) nothing is rasterised until a flush, and vertex work runs on the calling thread, so a
/// flush between the phases of a frame lets the raster threads fill pixels while the next phase's
/// vertices are processed. On a real GPU it costs next to nothing.
/// </summary>
internal static unsafe class GlFlush
{
    private static readonly delegate* unmanaged<void> _flush = Load();

    /// <summary>Sends Raylib's pending batch and flushes, when the GL library was found.</summary>
    public static void Now()
    {
        if (_flush == null)
            return;
        Rlgl.DrawRenderBatchActive();
        _flush();
    }

    private static delegate* unmanaged<void> Load()
    {
        string[] names = OperatingSystem.IsWindows() ? ["opengl32.dll"]
            : OperatingSystem.IsMacOS() ? ["/System/Library/Frameworks/OpenGL.framework/OpenGL"]
            : ["libGL.so.1", "libGL.so", "libOpenGL.so.0"];
        foreach (var name in names)
        {
            if (NativeLibrary.TryLoad(name, out var library) && NativeLibrary.TryGetExport(library, "glFlush", out var address))
                return (delegate* unmanaged<void>)address;
        }
        return null;
    }
}
