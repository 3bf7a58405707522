using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>Frustum tests for cameras.</summary>
public static class GeometryUtility
{
    public static Plane[] CalculateFrustumPlanes(Camera camera) => camera.CalculateFrustumPlanes();

    /// <summary>
    /// True when the box is not entirely behind any of the planes (normals point inwards). Conservative:
    /// a box near a frustum corner may pass although it lies just outside.
    /// </summary>
    public static bool TestPlanesAABB(ReadOnlySpan<Plane> planes, Bounds bounds)
    {
        var center = bounds.Center;
        var extents = bounds.Extents;
        foreach (var plane in planes)
        {
            var n = plane.Normal;
            var reach = MathF.Abs(n.X) * extents.X + MathF.Abs(n.Y) * extents.Y + MathF.Abs(n.Z) * extents.Z;
            if (Vector3.Dot(n, center) + plane.D + reach < 0f)
                return false;
        }
        return true;
    }

    /// <summary>True when the sphere is not entirely behind any of the planes.</summary>
    public static bool TestPlanesSphere(ReadOnlySpan<Plane> planes, Vector3 center, float radius)
    {
        foreach (var plane in planes)
        {
            if (Vector3.Dot(plane.Normal, center) + plane.D < -radius)
                return false;
        }
        return true;
    }
}
