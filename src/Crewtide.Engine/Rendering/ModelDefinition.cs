using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>
/// The primitive shapes models are composed of. A part's Size is the size of its bounding box before
/// rotation: for round shapes x and z are diameters and y the height.
/// </summary>
public enum PrimitiveShape
{
    Box = 0,

    /// <summary>An ellipsoid filling the size.</summary>
    Sphere = 1,

    /// <summary>Upright, centred on the position.</summary>
    Cylinder = 2,

    /// <summary>Upright, base at the bottom of the size, tip at the top.</summary>
    Cone = 3,

    /// <summary>A ring lying flat: x and z the outer diameters, y the thickness of the tube.</summary>
    Torus = 4,

    /// <summary>Upright, y the whole height including the round ends.</summary>
    Capsule = 5,

    /// <summary>A flat rectangle facing up (x by z; y is ignored).</summary>
    Plane = 6,
}

/// <summary>How a part is lit and moved by the shader.</summary>
public enum PartSurface
{
    /// <summary>Lit by the sun and the ambient light.</summary>
    Lit = 0,

    /// <summary>Lit, and rolled by vertex waves that tile seamlessly across neighbouring parts (the sea).</summary>
    Water = 1,

    /// <summary>Full colour regardless of light (glows, rings, markers).</summary>
    Unlit = 2,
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

    public PartSurface Surface { get; init; }

    /// <summary>Grid cells along each side of a plane (the sea uses 64 or more for its waves); 0 means 1.</summary>
    public int Subdivisions { get; init; }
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
