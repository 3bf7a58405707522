using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Crewtide.Engine.Core;
using Raylib_cs;

namespace Crewtide.Desktop.Input;

/// <summary>
/// Every mouse press and release in the order the window got them. Raylib keeps only each button's state at
/// the end of a poll, so a click whose press and release both arrive between two frames (a short click on a
/// busy machine, or one sent by a tool) would leave the button up at both polls and be lost. The window
/// library's own mouse-button callback sees each event: this listens there too (passing every event on to
/// Raylib's callback) and hands the host the events in order. Raylib's Linux library keeps the window
/// library's functions to itself, so they are found by name in the library file's symbol table; where that
/// fails (another system, a stripped library) the host reads the button states as before.
/// </summary>
internal sealed class MouseButtonQueue
{
    private const int GlfwPress = 1;

    private readonly List<(int Button, bool Pressed)> _events = [];
    private readonly MouseButtonCallback _callback;
    private readonly MouseButtonCallback? _previous;

    private MouseButtonQueue(SetMouseButtonCallback set, IntPtr window)
    {
        // The delegate lives as long as this object, which the host keeps for the window's life.
        _callback = OnMouseButton;
        var previous = set(window, Marshal.GetFunctionPointerForDelegate(_callback));
        _previous = previous == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<MouseButtonCallback>(previous);
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void MouseButtonCallback(IntPtr window, int button, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr SetMouseButtonCallback(IntPtr window, IntPtr callback);

    /// <summary>The events since the last <see cref="Clear"/>, oldest first.</summary>
    public IReadOnlyList<(int Button, bool Pressed)> Events => _events;

    public void Clear() => _events.Clear();

    /// <summary>Listens to the open window's mouse buttons, or returns none (logged) where the callback cannot be reached.</summary>
    public static MouseButtonQueue? TryListen(Logger log)
    {
        try
        {
            if (!OperatingSystem.IsLinux() || FindLoadedRaylib() is not { } path)
            {
                log.Debug("Mouse buttons are read once a frame (the window library's callback is not reachable here).");
                return null;
            }
            var symbols = ElfSymbols.Read(path, "GetWindowHandle", "glfwSetMouseButtonCallback");
            if (symbols.Count < 2)
            {
                log.Debug("Mouse buttons are read once a frame (Raylib's library has no symbol table).");
                return null;
            }
            var library = NativeLibrary.Load(path);
            var exported = NativeLibrary.GetExport(library, "GetWindowHandle");
            // Both functions keep their distance from each other wherever the library is loaded.
            var setter = checked(exported + (nint)(symbols["glfwSetMouseButtonCallback"] - symbols["GetWindowHandle"]));
            var set = Marshal.GetDelegateForFunctionPointer<SetMouseButtonCallback>(setter);
            var window = WindowHandle();
            return window == IntPtr.Zero ? null : new MouseButtonQueue(set, window);
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or DllNotFoundException or EntryPointNotFoundException or UnauthorizedAccessException)
        {
            log.Debug($"Mouse buttons are read once a frame ({e.Message}).");
            return null;
        }
    }

    private void OnMouseButton(IntPtr window, int button, int action, int mods)
    {
        _events.Add((button, action == GlfwPress));
        _previous?.Invoke(window, button, action, mods);
    }

    private static unsafe IntPtr WindowHandle() => (IntPtr)Raylib.GetWindowHandle();

    private static string? FindLoadedRaylib()
    {
        foreach (var line in File.ReadLines("/proc/self/maps"))
        {
            var at = line.IndexOf('/', StringComparison.Ordinal);
            if (at >= 0 && line.EndsWith("libraylib.so", StringComparison.Ordinal))
                return line[at..];
        }
        return null;
    }

    // The values of named symbols in an ELF64 file's full symbol table (.symtab), which keeps local functions too.
    private static class ElfSymbols
    {
        private const int SymbolTable = 2;

        public static Dictionary<string, long> Read(string path, params string[] names)
        {
            var found = new Dictionary<string, long>(StringComparer.Ordinal);
            var file = File.ReadAllBytes(path);
            if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[4] != 2 || file[5] != 1)
                return found;
            var span = file.AsSpan();
            var sectionsAt = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]);
            var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
            var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
            for (var i = 0; i < sectionCount; i++)
            {
                var header = span.Slice((int)(sectionsAt + i * sectionSize), sectionSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
                    continue;
                var symbolsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]);
                var symbolsSize = (int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]);
                var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
                var strings = span.Slice((int)(sectionsAt + link * sectionSize), sectionSize);
                var stringsAt = (int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]);
                for (var at = symbolsAt; at + 24 <= symbolsAt + symbolsSize; at += 24)
                {
                    var nameAt = stringsAt + (int)BinaryPrimitives.ReadUInt32LittleEndian(span[at..]);
                    var end = span[nameAt..].IndexOf((byte)0);
                    var name = Encoding.ASCII.GetString(span.Slice(nameAt, end));
                    if (Array.IndexOf(names, name) >= 0)
                        found[name] = (long)BinaryPrimitives.ReadUInt64LittleEndian(span[(at + 8)..]);
                }
            }
            return found;
        }
    }
}
