using System.Buffers.Binary;
using System.Runtime.InteropServices;
using System.Text;
using Crewtide.Engine.Core;
using Raylib_cs;

namespace Crewtide.Desktop.Input;

/// <summary>
/// What the window got between two frames, in order, where Raylib keeps only the state at the end of a poll:
/// every mouse press and release (a click whose press and release both arrive between two frames, a short
/// click on a busy machine or one sent by a tool, would otherwise leave the button up at both polls and be
/// lost), and whether the window lost the focus or was minimised at any moment (minimised and restored
/// within one poll it would otherwise look as if nothing happened). It listens to the window library's own
/// callbacks beside Raylib's, passing every event on to Raylib's callback. Raylib's Linux library keeps the
/// window library's functions to itself, so they are found by name in the library file's symbol table;
/// where that fails (another system, a stripped library) the host reads the states as before.
/// </summary>
internal sealed class WindowEvents
{
    private const int GlfwPress = 1;
    private const string Anchor = "GetWindowHandle";
    private const string SetMouseButton = "glfwSetMouseButtonCallback";
    private const string SetFocus = "glfwSetWindowFocusCallback";
    private const string SetIconify = "glfwSetWindowIconifyCallback";

    private readonly List<(int Button, bool Pressed)> _buttons = [];
    // The delegates live as long as this object, which the host keeps for the window's life.
    private readonly ButtonCallback _onButton;
    private readonly FlagCallback _onFocus;
    private readonly FlagCallback _onIconify;
    private readonly ButtonCallback? _raylibButton;
    private readonly FlagCallback? _raylibFocus;
    private readonly FlagCallback? _raylibIconify;

    private WindowEvents(Func<string, SetCallback> setter, IntPtr window)
    {
        _onButton = OnButton;
        _onFocus = OnFocus;
        _onIconify = OnIconify;
        _raylibButton = Previous<ButtonCallback>(setter(SetMouseButton)(window, Marshal.GetFunctionPointerForDelegate(_onButton)));
        _raylibFocus = Previous<FlagCallback>(setter(SetFocus)(window, Marshal.GetFunctionPointerForDelegate(_onFocus)));
        _raylibIconify = Previous<FlagCallback>(setter(SetIconify)(window, Marshal.GetFunctionPointerForDelegate(_onIconify)));
    }

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void ButtonCallback(IntPtr window, int button, int action, int mods);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate void FlagCallback(IntPtr window, int value);

    [UnmanagedFunctionPointer(CallingConvention.Cdecl)]
    private delegate IntPtr SetCallback(IntPtr window, IntPtr callback);

    /// <summary>The mouse button events since the last <see cref="Clear"/>, oldest first.</summary>
    public IReadOnlyList<(int Button, bool Pressed)> Buttons => _buttons;

    /// <summary>True when the window lost the focus or was minimised since the last <see cref="Clear"/>.</summary>
    public bool WasLeft { get; private set; }

    public void Clear()
    {
        _buttons.Clear();
        WasLeft = false;
    }

    /// <summary>Listens to the open window, or returns none (logged) where its callbacks cannot be reached.</summary>
    public static WindowEvents? TryListen(Logger log)
    {
        try
        {
            if (!OperatingSystem.IsLinux() || FindLoadedRaylib() is not { } path)
            {
                log.Debug("Window events are read once a frame (the window library's callbacks are not reachable here).");
                return null;
            }
            var symbols = ElfSymbols.Read(path, Anchor, SetMouseButton, SetFocus, SetIconify);
            if (symbols.Count < 4)
            {
                log.Debug("Window events are read once a frame (Raylib's library has no symbol table).");
                return null;
            }
            var window = WindowHandle();
            if (window == IntPtr.Zero)
                return null;
            var exported = NativeLibrary.GetExport(NativeLibrary.Load(path), Anchor);
            // The functions keep their distance from each other wherever the library is loaded.
            return new WindowEvents(name => Marshal.GetDelegateForFunctionPointer<SetCallback>(
                checked(exported + (nint)(symbols[name] - symbols[Anchor]))), window);
        }
        catch (Exception e) when (e is IOException or BadImageFormatException or DllNotFoundException or EntryPointNotFoundException
            or UnauthorizedAccessException or ArgumentOutOfRangeException or OverflowException)
        {
            log.Debug($"Window events are read once a frame ({e.Message}).");
            return null;
        }
    }

    private static T? Previous<T>(IntPtr callback) where T : Delegate =>
        callback == IntPtr.Zero ? null : Marshal.GetDelegateForFunctionPointer<T>(callback);

    private void OnButton(IntPtr window, int button, int action, int mods)
    {
        _buttons.Add((button, action == GlfwPress));
        _raylibButton?.Invoke(window, button, action, mods);
    }

    private void OnFocus(IntPtr window, int focused)
    {
        if (focused == 0)
            WasLeft = true;
        _raylibFocus?.Invoke(window, focused);
    }

    private void OnIconify(IntPtr window, int iconified)
    {
        if (iconified != 0)
            WasLeft = true;
        _raylibIconify?.Invoke(window, iconified);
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
        private const int SymbolSize = 24;

        public static Dictionary<string, long> Read(string path, params string[] names)
        {
            var found = new Dictionary<string, long>(StringComparer.Ordinal);
            var file = File.ReadAllBytes(path);
            if (file.Length < 64 || file[0] != 0x7f || file[1] != (byte)'E' || file[4] != 2 || file[5] != 1)
                return found;
            var span = file.AsSpan();
            var sectionsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(span[0x28..]));
            var sectionSize = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3A..]);
            var sectionCount = BinaryPrimitives.ReadUInt16LittleEndian(span[0x3C..]);
            for (var i = 0; i < sectionCount; i++)
            {
                var header = span.Slice(sectionsAt + i * sectionSize, sectionSize);
                if (BinaryPrimitives.ReadUInt32LittleEndian(header[4..]) != SymbolTable)
                    continue;
                var symbolsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x18..]));
                var symbolsSize = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(header[0x20..]));
                var link = (int)BinaryPrimitives.ReadUInt32LittleEndian(header[0x28..]);
                var strings = span.Slice(sectionsAt + link * sectionSize, sectionSize);
                var stringsAt = checked((int)BinaryPrimitives.ReadUInt64LittleEndian(strings[0x18..]));
                for (var at = symbolsAt; at + SymbolSize <= symbolsAt + symbolsSize; at += SymbolSize)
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
