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
        foreach (var part in model.Parts)
        {
            var (localMin, localMax) = LocalBox(part);
            var rotation = part.Rotation;
            for (var corner = 0; corner < 8; corner++)
            {
                var p = new Vector3(
                    (corner & 1) == 0 ? localMin.X : localMax.X,
                    (corner & 2) == 0 ? localMin.Y : localMax.Y,
                    (corner & 4) == 0 ? localMin.Z : localMax.Z);
                var world = part.Position + Vector3.Transform(p, rotation);
                min = Vector3.Min(min, world);
                max = Vector3.Max(max, world);
            }
        }
        return Core.Bounds.FromMinMax(min, max);
    }

    // The part's box around its own Position, before rotation.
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
