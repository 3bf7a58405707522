/*
 * Finds by reflection which lifecycle hooks a behaviour type overrides, and caches the result per
 * type so callers can test a flag instead of calling empty hooks.
 */
using System.Reflection;

namespace Crewtide.Engine.Core;

/// <summary>
/// For looks methods up by these member names, so each must match its method on Behaviour exactly.
/// </summary>
[Flags]
internal enum HookFlags
{
    None = 0,
    Awake = 1 << 0,
    OnEnable = 1 << 1,
    Start = 1 << 2,
    Update = 1 << 3,
    FixedUpdate = 1 << 4,
    LateUpdate = 1 << 5,
    OnDisable = 1 << 6,
    OnDestroy = 1 << 7,
    OnApplicationQuit = 1 << 8,
}

/// <summary>Remembers, per behaviour type, which lifecycle hooks the type overrides.</summary>
internal sealed class HookTable
{
    private readonly Dictionary<Type, HookFlags> _flags = [];
    /// <summary>
    /// A null value is cached too, so a missing method is searched for once.
    /// </summary>
    private readonly Dictionary<(Type, string), MethodInfo?> _messages = [];

    public HookFlags For(Type type)
    {
        if (_flags.TryGetValue(type, out var flags))
            return flags;
        flags = HookFlags.None;
        foreach (var hook in Enum.GetValues<HookFlags>())
        {
            if (hook == HookFlags.None)
                continue;
            var method = type.GetMethod(hook.ToString(), BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
            // The base definition rules out a same-named method that does not override the hook. A
            // type overriding only Update gets that flag, while its inherited Start is still
            // declared by Behaviour and gets none.
            if (method is not null && method.GetBaseDefinition().DeclaringType == typeof(Behaviour) && method.DeclaringType != typeof(Behaviour))
                flags |= hook;
        }
        _flags[type] = flags;
        return flags;
    }

    /// <summary>The parameterless method of that name on the type, for SendMessage.</summary>
    public MethodInfo? Message(Type type, string name)
    {
        if (_messages.TryGetValue((type, name), out var method))
            return method;
        method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, Type.EmptyTypes);
        _messages[(type, name)] = method;
        return method;
    }
}
