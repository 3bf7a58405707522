/*
 * Holds float and vector values in two separate tables keyed by integer id, so one id can carry a
 * value of each kind, and setting it again replaces the earlier one.
 */
using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>Values every shader of a context sees, by property identifier.</summary>
public sealed class GlobalShaderValues
{
    private readonly Dictionary<int, float> _floats = [];
    private readonly Dictionary<int, Vector4> _vectors = [];

    public static GlobalShaderValues Of(EngineContext context) => context.GetOrCreateService(static _ => new GlobalShaderValues());

    public void SetFloat(int id, float value) => _floats[id] = value;

    /// <summary>
    /// An id that was never set reads as 0.
    /// </summary>
    public float GetFloat(int id) => _floats.GetValueOrDefault(id);

    public void SetVector(int id, Vector4 value) => _vectors[id] = value;

    public Vector4 GetVector(int id) => _vectors.GetValueOrDefault(id);
}
