using System.Numerics;
using Crewtide.Engine.UI;

namespace Crewtide.Engine.Tests.UI;

/// <summary>Looks down +z from the origin: x and y map to pixels around the window centre, z is the depth.</summary>
internal sealed class FlatProjector : IWorldToScreenProjector
{
    public bool TryProject(Vector3 worldPoint, out Vector2 screenPoint, out float depth)
    {
        screenPoint = new Vector2(500f + worldPoint.X * 100f, 500f + worldPoint.Y * 100f);
        depth = worldPoint.Z;
        return worldPoint.Z > 0f;
    }
}
