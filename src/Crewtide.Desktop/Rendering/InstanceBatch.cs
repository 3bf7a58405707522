using System.Numerics;
using Raylib_cs;

namespace Crewtide.Desktop.Rendering;

/// <summary>The instances of one mesh gathered for a view: world matrices with their tints packed in.</summary>
internal sealed class InstanceBatch
{
    private Matrix4x4[] _instances = new Matrix4x4[16];

    public InstanceBatch(Mesh mesh, bool water = false)
    {
        Mesh = mesh;
        IsWater = water;
    }

    public Mesh Mesh { get; }

    /// <summary>Drawn with the wave shader.</summary>
    public bool IsWater { get; }
    public int Count { get; private set; }
    public Matrix4x4[] Instances => _instances;

    public void Add(in Matrix4x4 world, Crewtide.Engine.Core.Color tint)
    {
        if (Count == _instances.Length)
            Array.Resize(ref _instances, _instances.Length * 2);
        _instances[Count++] = GlMatrices.InstanceWithTint(world, tint);
    }

    public void Clear() => Count = 0;

    /// <summary>The tint and the plain Raylib matrix of one packed instance, for drawing it alone.</summary>
    public static (Matrix4x4 Matrix, Crewtide.Engine.Core.Color Tint) Unpack(in Matrix4x4 packed)
    {
        var tint = new Crewtide.Engine.Core.Color(packed.M41, packed.M42, packed.M43, packed.M44);
        var matrix = packed;
        matrix.M41 = 0f;
        matrix.M42 = 0f;
        matrix.M43 = 0f;
        matrix.M44 = 1f;
        return (matrix, tint);
    }
}
