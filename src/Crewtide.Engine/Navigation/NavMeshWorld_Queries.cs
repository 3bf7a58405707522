using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Physics;

namespace Crewtide.Engine.Navigation;

public sealed partial class NavMeshWorld
{
    private const float ReachEpsilon = 1e-5f;

    private readonly List<Vector2> _spans = [];

    /// <summary>The nearest walkable point within <paramref name="maxDistance"/> of the point, on an area of the mask.</summary>
    public bool SamplePosition(Vector3 sourcePosition, out NavMeshHit hit, float maxDistance, int areaMask)
    {
        hit = NavMeshHit.Miss;
        if (!IsFinite(sourcePosition) || !(maxDistance >= 0f))
            return false;
        var reach = float.IsFinite(maxDistance) ? maxDistance : 1e6f;
        _candidates.Clear();
        _grid.Query(new Bounds(sourcePosition, new Vector3(reach * 2f)), _candidates);
        var point = Flat(sourcePosition);
        var best = float.PositiveInfinity;
        for (var i = 0; i < _candidates.Count; i++)
        {
            var rect = _candidates[i].Rect;
            if ((rect.AreaBit & areaMask) == 0)
                continue;
            var closest = rect.ClosestPoint(point);
            var position = new Vector3(closest.X, rect.Height, closest.Y);
            var distance = Vector3.Distance(position, sourcePosition);
            if (distance >= best || distance > maxDistance)
                continue;
            best = distance;
            hit = new NavMeshHit { Position = position, Normal = Vector3.UnitY, Distance = distance, Mask = rect.AreaBit, Hit = true };
        }
        return hit.Hit;
    }

    /// <summary>True when the point (x, z) lies on a rectangle of the mask; its height comes back.</summary>
    internal bool OnSurface(Vector2 point, int areaMask, out float height)
    {
        var bucket = _grid.Bucket(_grid.Cell(point.X), _grid.Cell(point.Y));
        if (FirstContaining(bucket, point, areaMask, out height))
            return true;
        return FirstContaining(_grid.Oversized, point, areaMask, out height);
    }

    /// <summary>
    /// How far along the straight line from a to b (0..1) the walker stays on the surface without a gap:
    /// 1 when the whole line is walkable, −1 when a is off the surface.
    /// </summary>
    internal float StraightReach(Vector2 a, Vector2 b, int areaMask)
    {
        _candidates.Clear();
        var min = Vector2.Min(a, b);
        var max = Vector2.Max(a, b);
        _grid.Query(Bounds.FromMinMax(new Vector3(min.X, -1e6f, min.Y), new Vector3(max.X, 1e6f, max.Y)), _candidates);
        _spans.Clear();
        for (var i = 0; i < _candidates.Count; i++)
        {
            var rect = _candidates[i].Rect;
            if ((rect.AreaBit & areaMask) != 0 && rect.Clip(a, b, out var enter, out var exit))
                _spans.Add(new Vector2(enter, exit));
        }
        // Grow the walkable stretch from the start while some span begins inside it and ends beyond it.
        var reach = -1f;
        var progressed = true;
        while (progressed)
        {
            progressed = false;
            for (var i = 0; i < _spans.Count; i++)
            {
                var span = _spans[i];
                var joins = reach < 0f ? span.X <= ReachEpsilon : span.X <= reach + ReachEpsilon && span.Y > reach + ReachEpsilon;
                if (joins)
                {
                    reach = span.Y;
                    progressed = true;
                }
            }
        }
        return reach < 0f ? -1f : Math.Clamp(reach, 0f, 1f);
    }

    private static bool FirstContaining(List<GridEntry<NavMeshSurface>> surfaces, Vector2 point, int areaMask, out float height)
    {
        for (var i = 0; i < surfaces.Count; i++)
        {
            var rect = surfaces[i].Owner.Rect;
            if ((rect.AreaBit & areaMask) != 0 && rect.Contains(point))
            {
                height = rect.Height;
                return true;
            }
        }
        height = 0f;
        return false;
    }

    private static bool IsFinite(Vector3 v) => float.IsFinite(v.X) && float.IsFinite(v.Y) && float.IsFinite(v.Z);
}
