/*
 * Pairs engine keys with Raylib keys in one table, built once when the class is first used.
 * RaylibInput walks Keys each frame to queue presses and releases, while ToRaylib answers single
 * lookups for the steering bindings from a dictionary made of the same pairs.
 */
using System.Collections.Immutable;
using Crewtide.Engine.Core;
using Raylib_cs;

namespace Crewtide.Desktop.Input;

/// <summary>The engine's keys and the Raylib keys they are read from.</summary>
internal static class KeyMap
{
    /// <summary>
    /// Must stay above _toRaylib: static fields initialise in textual order, and the dictionary
    /// reads this one.
    /// </summary>
    public static readonly ImmutableArray<(KeyCode Key, KeyboardKey Raylib)> Keys = Build();

    /// <summary>
    /// Listing an engine key twice with different Raylib keys would throw here and make the class
    /// unusable.
    /// </summary>
    private static readonly ImmutableDictionary<KeyCode, KeyboardKey> _toRaylib = Keys.ToImmutableDictionary(k => k.Key, k => k.Raylib);

    /// <summary>The Raylib key an engine key is read from, or none.</summary>
    public static KeyboardKey ToRaylib(KeyCode key) => _toRaylib.GetValueOrDefault(key, KeyboardKey.Null);

    private static ImmutableArray<(KeyCode, KeyboardKey)> Build()
    {
        var keys = new List<(KeyCode, KeyboardKey)>();
        // These loops need both enums to number the run consecutively: i = 2 pairs C with C.
        for (var i = 0; i < 26; i++)
            keys.Add((KeyCode.A + i, KeyboardKey.A + i));
        for (var i = 0; i < 10; i++)
            keys.Add((KeyCode.Alpha0 + i, KeyboardKey.Zero + i));
        for (var i = 0; i < 12; i++)
            keys.Add((KeyCode.F1 + i, KeyboardKey.F1 + i));
        // RaylibInput uses the Raylib value as an index into a 512-entry array, so keys added here
        // must stay below that.
        keys.AddRange(
        [
            (KeyCode.Space, KeyboardKey.Space), (KeyCode.Return, KeyboardKey.Enter), (KeyCode.Escape, KeyboardKey.Escape),
            (KeyCode.Backspace, KeyboardKey.Backspace), (KeyCode.Delete, KeyboardKey.Delete), (KeyCode.Tab, KeyboardKey.Tab),
            (KeyCode.LeftArrow, KeyboardKey.Left), (KeyCode.RightArrow, KeyboardKey.Right), (KeyCode.UpArrow, KeyboardKey.Up),
            (KeyCode.DownArrow, KeyboardKey.Down), (KeyCode.Home, KeyboardKey.Home), (KeyCode.End, KeyboardKey.End),
            (KeyCode.LeftShift, KeyboardKey.LeftShift), (KeyCode.RightShift, KeyboardKey.RightShift),
            (KeyCode.LeftControl, KeyboardKey.LeftControl), (KeyCode.RightControl, KeyboardKey.RightControl),
            (KeyCode.LeftAlt, KeyboardKey.LeftAlt), (KeyCode.RightAlt, KeyboardKey.RightAlt),
        ]);
        return [.. keys];
    }
}
