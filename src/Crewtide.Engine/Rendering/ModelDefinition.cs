using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>
/// The primitive shapes models are composed of. Units are metres in the model's space (x right, y up,
/// z forward). What <see cref="ModelPart.Position"/> and <see cref="ModelPart.Size"/> mean per shape:
/// <list type="bullet">
/// <item><b>Box</b>: centre; full extents along x, y, z.</item>
/// <item><b>Sphere</b>: centre; full diameters along x, y, z (an ellipsoid when they differ).</item>
/// <item><b>Cylinder</b>, <b>Cone</b>, <b>Capsule</b>: centre of the base; the shape stands on its base
/// along local +y. Size.X is the diameter along x, Size.Z the diameter along z, Size.Y the full height
/// (a capsule's height includes its round caps; a cone's tip is at Size.Y).</item>
/// <item><b>Torus</b>: centre; the ring lies in the local xz plane around local y. Size.X and Size.Z are
/// the outer diameters, Size.Y is the thickness of the tube.</item>
/// <item><b>Plane</b>: centre; a flat rectangle facing +y, Size.X wide along x, Size.Z deep along z
/// (Size.Y unused).</item>
/// <item><b>Ring</b>: centre; a flat band facing +y, seen from both sides. Size.X is the outer diameter,
/// Size.Z the inner diameter (0 makes a disc); Size.Y unused.</item>
/// </list>
/// The rotation (<see cref="ModelPart.EulerDegrees"/>) turns the shape about its Position. Round shapes
/// put their first corner on local +x and go round towards +z, so four segments make a diamond with its
/// corners on the axes.
/// </summary>
public enum PrimitiveShape
{
    Box = 0,
    Sphere = 1,
    Cylinder = 2,
    Cone = 3,
    Torus = 4,
    Capsule = 5,
    Plane = 6,
    Ring = 7,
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
/// One primitive of a model, placed in the model's space (see <see cref="PrimitiveShape"/> for what
/// Position and Size mean). A part with <see cref="Tinted"/> takes its colour from the material's
/// "_Color" (team colours); others keep their own colour. The alpha of a part's colour is not drawn: a
/// model is see-through when its material's tint is. <see cref="Segments"/> is the number of sides of a round shape (0: the
/// default); <see cref="ModelMetrics"/> counts the triangles they make.
/// </summary>
public sealed record ModelPart(
    PrimitiveShape Shape,
    Vector3 Position,
    Vector3 Size,
    Color Color,
    Vector3 EulerDegrees = default,
    bool Tinted = false,
    int Segments = 0,
    PartSurface Surface = PartSurface.Lit)
{
    public const int DefaultSegments = 12;

    public Quaternion Rotation => QuaternionUtil.Euler(EulerDegrees);

    public int SegmentCount => Segments > 0 ? Math.Max(3, Segments) : DefaultSegments;

    /// <summary>Grid cells along each side of a plane (the sea uses 64 or more for its waves); 0 means 1.</summary>
    public int Subdivisions { get; init; }

    /// <summary>True for the shapes that stand on their base at Position rather than being centred on it.</summary>
    public bool StandsOnBase => Shape is PrimitiveShape.Cylinder or PrimitiveShape.Cone or PrimitiveShape.Capsule;

    /// <summary>The centre of the part's box in model space, whichever way the shape is anchored.</summary>
    public Vector3 Centre => StandsOnBase ? Position + Vector3.Transform(new Vector3(0f, Size.Y * 0.5f, 0f), Rotation) : Position;
}

/// <summary>A named point of a model (a muzzle, a crown seat, a bar anchor, a formation centre).</summary>
public sealed record AttachmentPoint(string Name, Vector3 Position, Vector3 EulerDegrees = default);

/// <summary>
/// A motion the renderer applies to the whole model: loops from the scene clock (spin about y, a bob up
/// and down, a rock about z) and a one-shot rise that plays over the first <see cref="RiseSeconds"/> of
/// the time the model has been shown (the animator state's time when it is a state's variant), ending at
/// <see cref="EndScale"/> of its size.
/// </summary>
public sealed record ModelMotion(
    float SpinDegreesPerSecond = 0f,
    float BobHeight = 0f,
    float BobPeriod = 2f,
    float RockDegrees = 0f,
    float RockPeriod = 3f,
    float RiseHeight = 0f,
    float RiseSeconds = 0f,
    float EndScale = 1f);

/// <summary>
/// A low-poly model built from primitives, with named attachment points, an optional low-detail twin and
/// optional variants: the model to draw instead while the object's animator is in a state of that name.
/// </summary>
public sealed record ModelDefinition(string Name, IReadOnlyList<ModelPart> Parts)
{
    public IReadOnlyList<AttachmentPoint> Points { get; init; } = [];

    /// <summary>Name of a cheaper model drawn beyond the level-of-detail distance, if any.</summary>
    public string? LowDetail { get; init; }

    /// <summary>Animator state name → name of the model drawn in that state.</summary>
    public IReadOnlyDictionary<string, string> Variants { get; init; } = new Dictionary<string, string>();

    public ModelMotion? Motion { get; init; }

    public AttachmentPoint? Point(string name)
    {
        foreach (var point in Points)
        {
            if (point.Name == name)
                return point;
        }
        return null;
    }

    /// <summary>The model drawn for an animator state: its variant when it has one, else itself.</summary>
    public string VariantFor(string? stateName) =>
        stateName is not null && Variants.TryGetValue(stateName, out var variant) ? variant : Name;
}
