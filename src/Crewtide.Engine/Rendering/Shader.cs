using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>
/// Shader property identifiers and the global shader values of the current context
/// (for example "_CurveStrength", which bends the world down with distance).
/// </summary>
public static class Shader
{
    public const string CurveStrengthName = "_CurveStrength";

    public static readonly int CurveStrengthId = PropertyToID(CurveStrengthName);

    /// <summary>A stable identifier for a property name (the same in every context and run).</summary>
    public static int PropertyToID(string name)
    {
        // FNV-1a: deterministic, so identifiers may be kept in static readonly fields.
        var hash = 2166136261u;
        foreach (var c in name)
        {
            hash ^= c;
            hash *= 16777619u;
        }
        return unchecked((int)hash);
    }

    public static void SetGlobalFloat(string name, float value) => Globals.SetFloat(PropertyToID(name), value);

    public static void SetGlobalFloat(int id, float value) => Globals.SetFloat(id, value);

    public static float GetGlobalFloat(string name) => Globals.GetFloat(PropertyToID(name));

    public static float GetGlobalFloat(int id) => Globals.GetFloat(id);

    public static void SetGlobalVector(int id, Vector4 value) => Globals.SetVector(id, value);

    public static Vector4 GetGlobalVector(int id) => Globals.GetVector(id);

    private static GlobalShaderValues Globals => GlobalShaderValues.Of(EngineContext.Current);
}
