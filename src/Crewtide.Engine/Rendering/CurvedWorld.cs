using System.Numerics;

namespace Crewtide.Engine.Rendering;

/// <summary>
/// The curved horizon: the shader lowers every point by strength × (horizontal distance from the
/// camera)². Things placed on the CPU (world-space labels) use the same bend to stay on their objects.
/// </summary>
public static class CurvedWorld
{
    public static Vector3 Bend(Vector3 world, Vector3 cameraPosition, float strength)
    {
        var dx = world.X - cameraPosition.X;
        var dz = world.Z - cameraPosition.Z;
        return world with { Y = world.Y - strength * (dx * dx + dz * dz) };
    }
}
