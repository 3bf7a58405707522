using Crewtide.Engine.Core;

namespace Crewtide.Engine.UI;

/// <summary>A named axis value in -1..1 that an on-screen control writes and game code reads.</summary>
public sealed class VirtualAxis(string name)
{
    public string Name { get; } = name;
    public float Value { get; private set; }

    public void Update(float value) => Value = Mathf.Clamp(value, -1f, 1f);

    internal int Owners { get; set; }
}

/// <summary>
/// The context's named virtual axes ("Horizontal", "Vertical"). Joysticks register their axes while enabled;
/// reading an axis nobody registered gives 0.
/// </summary>
public sealed class JoystickInputManager
{
    private readonly Dictionary<string, VirtualAxis> _axes = new(StringComparer.Ordinal);

    public static JoystickInputManager For(EngineContext context) => context.GetOrCreateService(static _ => new JoystickInputManager());

    public bool AxisExists(string name) => _axes.ContainsKey(name);

    public float GetAxis(string name) => _axes.TryGetValue(name, out var axis) ? axis.Value : 0f;

    /// <summary>The axis of that name, shared by every control that registers it.</summary>
    public VirtualAxis RegisterAxis(string name)
    {
        if (!_axes.TryGetValue(name, out var axis))
        {
            axis = new VirtualAxis(name);
            _axes[name] = axis;
        }
        axis.Owners++;
        return axis;
    }

    /// <summary>Gives an axis up; it is removed when its last owner gives it up.</summary>
    public void UnregisterAxis(VirtualAxis axis)
    {
        if (!_axes.TryGetValue(axis.Name, out var known) || known != axis)
            return;
        if (--axis.Owners > 0)
            return;
        axis.Update(0f);
        _axes.Remove(axis.Name);
    }
}

/// <summary>Static facade over the current context's <see cref="JoystickInputManager"/>.</summary>
public static class JoystickInput
{
    public static float GetAxis(string name) => JoystickInputManager.For(EngineContext.Current).GetAxis(name);
}
