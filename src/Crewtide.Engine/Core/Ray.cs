using System.Numerics;

namespace Crewtide.Engine.Core;

/// <summary>A half-line from an origin along a unit direction.</summary>
public readonly struct Ray : IEquatable<Ray>
{
    /// <summary>The direction is normalised; a zero direction stays zero and hits nothing.</summary>
    public Ray(Vector3 origin, Vector3 direction)
    {
        Origin = origin;
        Direction = VectorUtil.NormalizedOrZero(direction);
    }

    public Vector3 Origin { get; }
    public Vector3 Direction { get; }

    public Vector3 GetPoint(float distance) => Origin + Direction * distance;

    public bool Equals(Ray other) => Origin == other.Origin && Direction == other.Direction;

    public override bool Equals(object? obj) => obj is Ray other && Equals(other);

    public override int GetHashCode() => HashCode.Combine(Origin, Direction);

    public static bool operator ==(Ray left, Ray right) => left.Equals(right);

    public static bool operator !=(Ray left, Ray right) => !left.Equals(right);

    public override string ToString() => $"Origin: {Origin}, Dir: {Direction}";
}
