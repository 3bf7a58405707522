using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>The primitive shapes models are composed of.</summary>
public enum PrimitiveShape
{
    Box = 0,
    Sphere = 1,
    Cylinder = 2,
    Cone = 3,
    Torus = 4,
    Capsule = 5,
    Plane = 6,
}

/// <summary>
/// One primitive of a model, placed in the model's space. A part with <see cref="Tinted"/> takes its
/// colour from the material's "_Color" (team colours); others keep their own colour.
/// </summary>
public sealed record ModelPart(
    PrimitiveShape Shape,
    Vector3 Position,
    Vector3 Size,
    Color Color,
    Vector3 EulerDegrees = default,
    bool Tinted = false)
{
    public Quaternion Rotation => QuaternionUtil.Euler(EulerDegrees);
}

/// <summary>A named point of a model (a muzzle, a crown seat, a bar anchor, a formation centre).</summary>
public sealed record AttachmentPoint(string Name, Vector3 Position, Vector3 EulerDegrees = default);

/// <summary>A low-poly model built from primitives, with named attachment points and an optional low-detail twin.</summary>
public sealed record ModelDefinition(string Name, IReadOnlyList<ModelPart> Parts)
{
    public IReadOnlyList<AttachmentPoint> Points { get; init; } = [];

    /// <summary>Name of a cheaper model drawn beyond the level-of-detail distance, if any.</summary>
    public string? LowDetail { get; init; }

    public AttachmentPoint? Point(string name)
    {
        foreach (var point in Points)
        {
            if (point.Name == name)
                return point;
        }
        return null;
    }
}
