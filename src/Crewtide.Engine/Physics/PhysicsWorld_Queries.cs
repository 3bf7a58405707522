/*
 * Answers ray queries against the colliders held in the spatial grid. Raycast checks its input,
 * limits the ray's length, tests the grid's oversized items and then lets WalkCells visit the
 * cells under the ray. Both routes go through TestRay, which filters by layer and trigger and
 * hands the geometry to RayTests. They share one query stamp and the by-reference trio of best,
 * found and normal, so each hit shortens the ray for the tests that follow.
 */
using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Physics;

public sealed partial class PhysicsWorld
{
    /// <summary>The nearest enabled collider on the ray within the distance, on a layer of the mask.</summary>
    public bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance, int layerMask, QueryTriggerInteraction triggers)
    {
        hit = default;
        if (AutoSyncTransforms)
            SyncTransforms();
        direction = VectorUtil.NormalizedOrZero(direction);
        // Written as a negated comparison so that a NaN distance is refused along with zero and
        // negative ones.
        if (direction == Vector3.Zero || !(maxDistance > 0f) || !IsFinite(origin) || !_hasWorldBounds)
            return false;
        var hitTriggers = triggers == QueryTriggerInteraction.Collide || (triggers == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
        // Nothing lies beyond the far side of the box around every collider.
        var reach = Vector3.Distance(origin, _worldBounds.Center) + _worldBounds.Extents.Length();
        // Because reach caps an infinite maxDistance, best is finite and the walk over an
        // unbounded grid can end.
        var best = MathF.Min(maxDistance, reach);
        Collider? found = null;
        var normal = Vector3.Zero;
        var stamp = _grid.NextStamp();
        var oversized = _grid.Oversized;
        for (var i = 0; i < oversized.Count; i++)
            TestRay(oversized[i], origin, direction, layerMask, hitTriggers, stamp, ref best, ref found, ref normal);
        WalkCells(origin, direction, layerMask, hitTriggers, stamp, ref best, ref found, ref normal);
        if (found is null)
            return false;
        hit = new RaycastHit { Collider = found, Distance = best, Point = origin + direction * best, Normal = normal };
        return true;
    }

    /// <summary>Visits the grid cells under the ray in order (x, z), stopping once a hit lies before the next cell.</summary>
    private void WalkCells(Vector3 origin, Vector3 direction, int layerMask, bool hitTriggers, int stamp, ref float best, ref Collider? found, ref Vector3 normal)
    {
        var size = _grid.CellSize;
        var x = _grid.Cell(origin.X);
        var z = _grid.Cell(origin.Z);
        var stepX = direction.X > 0f ? 1 : -1;
        var stepZ = direction.Z > 0f ? 1 : -1;
        // Ray distance to the first cell border on this axis. With cells of 10, origin.X 3 and
        // direction.X 0.5, the cell is 0, nextX is (10 - 3) / 0.5 = 14 and deltaX is 20. An axis
        // the ray barely moves along gets infinity; a vertical ray has both infinite and stops
        // after its first cell.
        var nextX = MathF.Abs(direction.X) < 1e-9f ? float.PositiveInfinity : ((x + (stepX > 0 ? 1 : 0)) * size - origin.X) / direction.X;
        var nextZ = MathF.Abs(direction.Z) < 1e-9f ? float.PositiveInfinity : ((z + (stepZ > 0 ? 1 : 0)) * size - origin.Z) / direction.Z;
        var deltaX = MathF.Abs(direction.X) < 1e-9f ? float.PositiveInfinity : size / MathF.Abs(direction.X);
        var deltaZ = MathF.Abs(direction.Z) < 1e-9f ? float.PositiveInfinity : size / MathF.Abs(direction.Z);
        while (true)
        {
            var bucket = _grid.Bucket(x, z);
            for (var i = 0; i < bucket.Count; i++)
                TestRay(bucket[i], origin, direction, layerMask, hitTriggers, stamp, ref best, ref found, ref normal);
            var exit = MathF.Min(nextX, nextZ);
            // What the remaining cells add lies at or past this border, so it cannot beat a hit,
            // or a limit, that comes sooner.
            if (exit >= best)
                return;
            if (nextX < nextZ)
            {
                x += stepX;
                nextX += deltaX;
            }
            else
            {
                z += stepZ;
                nextZ += deltaZ;
            }
        }
    }

    private static void TestRay(GridEntry<Collider> entry, Vector3 origin, Vector3 direction, int layerMask, bool hitTriggers, int stamp, ref float best, ref Collider? found, ref Vector3 normal)
    {
        if (entry.Slot.Stamp == stamp)
            return;
        // Stamped before the filters, so a collider listed in several cells, or met again through
        // a shared bucket, is judged once per ray.
        entry.Slot.Stamp = stamp;
        var collider = entry.Owner;
        if ((layerMask & (1 << collider.SceneObject.Layer)) == 0 || (collider.IsTrigger && !hitTriggers))
            return;
        // The strict comparison keeps the first collider found when two lie at equal distance.
        if (RayTests.Intersect(collider.Shape, origin, direction, best, out var distance, out var hitNormal) && distance < best)
        {
            best = distance;
            found = collider;
            normal = hitNormal;
        }
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
