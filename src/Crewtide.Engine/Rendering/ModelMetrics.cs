using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>
/// Triangle counts and bounds of models. The nominal tessellation, with n = <see cref="ModelPart.SegmentCount"/>:
/// box 12 triangles; plane 2 (a water plane is subdivided by the renderer and not counted here);
/// sphere n slices by max(2, n/2) stacks; cylinder n sides and two n-gon caps; cone n sides and an n-gon
/// base; capsule n sides and two caps of max(1, n/4) stacks; torus n segments round by max(3, n/2) round
/// the tube; ring n segments.
/// </summary>
public static class ModelMetrics
{
    public static int Triangles(ModelPart part)
    {
        var n = part.SegmentCount;
        return part.Shape switch
        {
            PrimitiveShape.Box => 12,
            PrimitiveShape.Plane => 2,
            PrimitiveShape.Sphere => 2 * n * (Math.Max(2, n / 2) - 1),
            PrimitiveShape.Cylinder => 2 * n + 2 * (n - 2),
            PrimitiveShape.Cone => n + (n - 2),
            PrimitiveShape.Capsule => 4 * n * Math.Max(1, n / 4),
            PrimitiveShape.Torus => 2 * n * Math.Max(3, n / 2),
            PrimitiveShape.Ring => 2 * n,
            _ => 0,
        };
    }

    public static int Triangles(ModelDefinition model)
    {
        var total = 0;
        foreach (var part in model.Parts)
            total += Triangles(part);
        return total;
    }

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
