using Crewtide.Engine.Core;

namespace Crewtide.Engine.Physics;

/// <summary>A set of layers as a bit mask; converts to and from int.</summary>
public readonly struct LayerMask : IEquatable<LayerMask>
{
    public LayerMask(int value) => Value = value;

    public int Value { get; }

    /// <summary>True when the mask holds that layer (0..31).</summary>
    public bool Contains(int layer) => layer is >= 0 and < 32 && (Value & (1 << layer)) != 0;

    /// <summary>The mask of the named layers of the current context; unknown names are logged and left out.</summary>
    public static LayerMask GetMask(params string[] layerNames) => LayerTable.Of(EngineContext.Current).GetMask(layerNames);

    /// <summary>The layer index of a name in the current context, or -1.</summary>
    public static int NameToLayer(string layerName) => LayerTable.Of(EngineContext.Current).NameToLayer(layerName);

    /// <summary>The name of a layer in the current context, or an empty text.</summary>
    public static string LayerToName(int layer) => LayerTable.Of(EngineContext.Current).LayerToName(layer);

    public static LayerMask FromLayer(int layer) => new(1 << layer);

    public static implicit operator int(LayerMask mask) => mask.Value;

    public static implicit operator LayerMask(int value) => new(value);

    public int ToInt32() => Value;

    public static LayerMask FromInt32(int value) => new(value);

    public bool Equals(LayerMask other) => Value == other.Value;

    public override bool Equals(object? obj) => obj is LayerMask other && Equals(other);

    public override int GetHashCode() => Value;

    public static bool operator ==(LayerMask left, LayerMask right) => left.Equals(right);

    public static bool operator !=(LayerMask left, LayerMask right) => !left.Equals(right);

    public override string ToString() => $"LayerMask(0x{Value:X8})";
}
