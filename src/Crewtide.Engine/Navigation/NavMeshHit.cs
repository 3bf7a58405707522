using System.Numerics;

namespace Crewtide.Engine.Navigation;

/// <summary>The result of a walkable-surface query.</summary>
public struct NavMeshHit
{
    public Vector3 Position { get; internal set; }
    public Vector3 Normal { get; internal set; }
    public float Distance { get; internal set; }

    /// <summary>The area bit of the surface that was found.</summary>
    public int Mask { get; internal set; }

    public bool Hit { get; internal set; }

    internal static NavMeshHit Miss => new()
    {
        Position = new Vector3(float.PositiveInfinity),
        Distance = float.PositiveInfinity,
    };
}
