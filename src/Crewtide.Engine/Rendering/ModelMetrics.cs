using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>What a model costs to draw, as <see cref="ModelMeshBuilder"/> builds it, and its box.</summary>
public static class ModelMetrics
{
    public static int Triangles(ModelDefinition model) => ModelMeshBuilder.Build(model).TriangleCount;

    public static int Vertices(ModelDefinition model) => ModelMeshBuilder.Build(model).VertexCount;

    /// <summary>The box around every part (the origin alone for a model without parts).</summary>
    public static Bounds Bounds(ModelDefinition model)
    {
        if (model.Parts.Count == 0)
            return default;
        var min = new Vector3(float.MaxValue);
        var max = new Vector3(float.MinValue);
        Span<Vector3> corners = stackalloc Vector3[8];
        foreach (var part in model.Parts)
        {
            var rotation = part.Rotation;
            foreach (var corner in Corners(part, corners))
            {
                var world = part.Position + Vector3.Transform(corner, rotation);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }
        return Core.Bounds.FromMinMax(min, max);
    }

    // Points around the part's own Position, before rotation, whose hull holds the shape: the corners of
    // its box, or for a cone the corners of its base and its tip.
    private static Span<Vector3> Corners(ModelPart part, Span<Vector3> corners)
    {
        var (min, max) = LocalBox(part);
        if (part.Shape == PrimitiveShape.Cone)
        {
            corners[0] = new Vector3(min.X, 0f, min.Z);
            corners[1] = new Vector3(max.X, 0f, min.Z);
            corners[2] = new Vector3(min.X, 0f, max.Z);
            corners[3] = new Vector3(max.X, 0f, max.Z);
            corners[4] = new Vector3(0f, max.Y, 0f);
            return corners[..5];
        }
        for (var i = 0; i < 8; i++)
            corners[i] = new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z);
        return corners;
    }

    private static (Vector3 Min, Vector3 Max) LocalBox(ModelPart part)
    {
        var half = part.Size * 0.5f;
        return part.Shape switch
        {
            PrimitiveShape.Cylinder or PrimitiveShape.Cone or PrimitiveShape.Capsule =>
                (new Vector3(-half.X, 0f, -half.Z), new Vector3(half.X, part.Size.Y, half.Z)),
            PrimitiveShape.Plane => (new Vector3(-half.X, 0f, -half.Z), new Vector3(half.X, 0f, half.Z)),
            PrimitiveShape.Ring => (new Vector3(-half.X, 0f, -half.X), new Vector3(half.X, 0f, half.X)),
            _ => (-half, half),
        };
    }
}
