using Crewtide.Engine.Core;

namespace Crewtide.Engine.Physics;

/// <summary>
/// The layer names of one context. Layers 0, 1, 2, 4 and 5 carry the usual built-in names; content names
/// the others it uses before masks are built from names.
/// </summary>
public sealed class LayerTable
{
    private readonly string[] _names = new string[32];
    private readonly Logger _log;

    private LayerTable(EngineContext context)
    {
        _log = context.Log;
        Array.Fill(_names, "");
        _names[0] = "Default";
        _names[1] = "TransparentFX";
        _names[2] = "Ignore Raycast";
        _names[4] = "Water";
        _names[5] = "UI";
    }

    public static LayerTable Of(EngineContext context) => context.GetOrCreateService(static c => new LayerTable(c));

    /// <summary>Names a layer; an empty name frees it. A name may belong to one layer only.</summary>
    public void SetName(int layer, string name)
    {
        ArgumentOutOfRangeException.ThrowIfNegative(layer);
        ArgumentOutOfRangeException.ThrowIfGreaterThan(layer, 31);
        ArgumentNullException.ThrowIfNull(name);
        var existing = NameToLayer(name);
        if (name.Length > 0 && existing >= 0 && existing != layer)
            throw new ArgumentException($"The layer name \"{name}\" already belongs to layer {existing}.", nameof(name));
        _names[layer] = name;
    }

    public int NameToLayer(string name)
    {
        if (string.IsNullOrEmpty(name))
            return -1;
        return Array.IndexOf(_names, name);
    }

    public string LayerToName(int layer) => layer is >= 0 and < 32 ? _names[layer] : "";

    public LayerMask GetMask(params string[] names)
    {
        var mask = 0;
        foreach (var name in names)
        {
            var layer = NameToLayer(name);
            if (layer < 0)
                _log.Warning($"LayerMask.GetMask: there is no layer named \"{name}\"; it is left out of the mask.");
            else
                mask |= 1 << layer;
        }
        return new LayerMask(mask);
    }
}
