using System.Collections.Immutable;

namespace Crewtide.Engine.Core;

/// <summary>The keyboard actions a player may put on other keys.</summary>
public enum BoundAction
{
    SteerUp = 0,
    SteerLeft = 1,
    SteerDown = 2,
    SteerRight = 3,
    FullScreen = 4,
}

/// <summary>
/// Which key does which remappable action. The hosts read them (steering, full screen); the arrow keys
/// always steer too, and the keys the interface itself answers to (Tab, the arrows, Return, Space,
/// Escape) are never bound to anything else.
/// </summary>
public sealed class KeyBindings
{
    public static readonly ImmutableArray<BoundAction> Actions = [.. Enum.GetValues<BoundAction>()];

    private static readonly ImmutableArray<KeyCode> _defaults = [KeyCode.W, KeyCode.A, KeyCode.S, KeyCode.D, KeyCode.F11];

    private readonly KeyCode[] _keys = [.. _defaults];

    /// <summary>Raised after any binding changes.</summary>
    public event Action? Changed;

    public KeyCode this[BoundAction action] => _keys[(int)action];

    public static KeyCode Default(BoundAction action) => _defaults[(int)action];

    /// <summary>Keys an action may take: letters, digits, function keys and the modifiers.</summary>
    public static bool IsBindable(KeyCode key) =>
        key is >= KeyCode.A and <= KeyCode.Alpha9 or >= KeyCode.LeftShift and <= KeyCode.F12;

    /// <summary>
    /// Puts <paramref name="action"/> on <paramref name="key"/>; an action that had the key takes this
    /// action's old one, so no two actions share a key. False (nothing changes) for a key that cannot be bound.
    /// </summary>
    public bool Bind(BoundAction action, KeyCode key)
    {
        if (!IsBindable(key) || (uint)action >= (uint)_keys.Length)
            return false;
        var old = _keys[(int)action];
        var other = Array.IndexOf(_keys, key);
        if (other >= 0)
            _keys[other] = old;
        _keys[(int)action] = key;
        Changed?.Invoke();
        return true;
    }

    public void ResetToDefaults()
    {
        _defaults.CopyTo(_keys);
        Changed?.Invoke();
    }

    /// <summary>A key's name as a player reads it on a keyboard.</summary>
    public static string KeyName(KeyCode key) => key switch
    {
        >= KeyCode.Alpha0 and <= KeyCode.Alpha9 => ((int)(key - KeyCode.Alpha0)).ToString(System.Globalization.CultureInfo.InvariantCulture),
        KeyCode.LeftShift => "Left Shift",
        KeyCode.RightShift => "Right Shift",
        KeyCode.LeftControl => "Left Ctrl",
        KeyCode.RightControl => "Right Ctrl",
        KeyCode.LeftAlt => "Left Alt",
        KeyCode.RightAlt => "Right Alt",
        _ => key.ToString(),
    };
}
