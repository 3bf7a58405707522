/*
 * Collects the parts, attachment points and state variants of one model, then copies them into a
 * ModelDefinition. The shape methods only arrange their arguments into a ModelPart and hand it to
 * Add; each call returns the builder, so calls chain. LowDetail and Motion are plain properties,
 * read only when Build runs, so they may be set at any time before it. Parts and points keep the
 * order in which they were added.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Content.Art;

/// <summary>Writes models compactly: one call per primitive or point, then <see cref="Build"/>.</summary>
internal sealed class ModelBuilder(string name)
{
    private readonly List<ModelPart> _parts = [];
    private readonly List<AttachmentPoint> _points = [];
    private readonly Dictionary<string, string> _variants = new(StringComparer.Ordinal);

    public string Name { get; } = name;
    public string? LowDetail { get; set; }
    public ModelMotion? Motion { get; set; }

    public ModelBuilder Add(ModelPart part)
    {
        _parts.Add(part);
        return this;
    }

    /// <summary>
    /// Positioned by its middle, like Sphere and Torus. Boxes have no segment count, hence the 0.
    /// </summary>
    public ModelBuilder Box(Vector3 centre, Vector3 size, Color color, Vector3 euler = default, bool tinted = false, PartSurface surface = PartSurface.Lit) =>
        Add(new ModelPart(PrimitiveShape.Box, centre, size, color, euler, tinted, 0, surface));

    public ModelBuilder Sphere(Vector3 centre, Vector3 size, Color color, int segments = 0, bool tinted = false, PartSurface surface = PartSurface.Lit) =>
        Add(new ModelPart(PrimitiveShape.Sphere, centre, size, color, default, tinted, segments, surface));

    /// <summary>
    /// Positioned by the middle of its base, like Cone and Capsule: before rotation, a base at y =
    /// -0.1 with height 0.6 reaches y = 0.5.
    /// </summary>
    public ModelBuilder Cylinder(Vector3 baseCentre, Vector3 size, Color color, Vector3 euler = default, int segments = 0, bool tinted = false, PartSurface surface = PartSurface.Lit) =>
        Add(new ModelPart(PrimitiveShape.Cylinder, baseCentre, size, color, euler, tinted, segments, surface));

    public ModelBuilder Cone(Vector3 baseCentre, Vector3 size, Color color, Vector3 euler = default, int segments = 0, bool tinted = false, PartSurface surface = PartSurface.Lit) =>
        Add(new ModelPart(PrimitiveShape.Cone, baseCentre, size, color, euler, tinted, segments, surface));

    public ModelBuilder Capsule(Vector3 baseCentre, Vector3 size, Color color, Vector3 euler = default, int segments = 0, bool tinted = false) =>
        Add(new ModelPart(PrimitiveShape.Capsule, baseCentre, size, color, euler, tinted, segments));

    public ModelBuilder Torus(Vector3 centre, Vector3 size, Color color, Vector3 euler = default, int segments = 0, bool tinted = false, PartSurface surface = PartSurface.Lit) =>
        Add(new ModelPart(PrimitiveShape.Torus, centre, size, color, euler, tinted, segments, surface));

    /// <summary>
    /// A flat ring has no height, so the size vector carries the outer diameter in X and the inner
    /// one in Z. The part is untinted; a tinted ring has to go through Add.
    /// </summary>
    public ModelBuilder Ring(Vector3 centre, float outerDiameter, float innerDiameter, Color color, int segments = 0, PartSurface surface = PartSurface.Unlit) =>
        Add(new ModelPart(PrimitiveShape.Ring, centre, new Vector3(outerDiameter, 0f, innerDiameter), color, default, false, segments, surface));

    public ModelBuilder Plane(Vector3 centre, float width, float depth, Color color, PartSurface surface = PartSurface.Lit, int subdivisions = 0) =>
        Add(new ModelPart(PrimitiveShape.Plane, centre, new Vector3(width, 0f, depth), color, default, false, 0, surface) { Subdivisions = subdivisions });

    /// <summary>A box of square section from one point to another (an arm, an oar, a mast stay).</summary>
    public ModelBuilder Limb(Vector3 from, Vector3 to, float thickness, Color color, bool tinted = false)
    {
        // The two points must differ, since the direction is divided by its length below. From
        // (0.2, 0.42, 0) to (0.42, 0.95, 0.08) the length is about 0.58 and the box is centred at
        // (0.31, 0.685, 0.04).
        var direction = to - from;
        var length = direction.Length();
        // The box is built along y, so this turn from +y to the limb's direction lays it between
        // the points.
        var rotation = QuaternionUtil.FromToRotation(Vector3.UnitY, direction / length);
        return Box((from + to) * 0.5f, new Vector3(thickness, length, thickness), color, QuaternionUtil.ToEuler(rotation), tinted);
    }

    /// <summary>Adds a part and its mirror image across the x = 0 plane (for port and starboard pairs).</summary>
    public ModelBuilder Mirrored(ModelPart part)
    {
        // Mirroring in x negates the x position and reverses turns about y and z, while a turn
        // about x stays: angles (10, 20, 30) become (10, -20, -30). A part centred on x = 0 is
        // still added twice.
        _parts.Add(part);
        _parts.Add(part with
        {
            Position = part.Position with { X = -part.Position.X },
            EulerDegrees = new Vector3(part.EulerDegrees.X, -part.EulerDegrees.Y, -part.EulerDegrees.Z),
        });
        return this;
    }

    public ModelBuilder Point(string pointName, Vector3 position, Vector3 euler = default)
    {
        _points.Add(new AttachmentPoint(pointName, position, euler));
        return this;
    }

    /// <summary>
    /// Maps an animator state to the name of the model shown for it; a second call for the same
    /// state replaces the first.
    /// </summary>
    public ModelBuilder Variant(string stateName, string modelName)
    {
        _variants[stateName] = modelName;
        return this;
    }

    /// <summary>
    /// The collections are copied, so adding to the builder afterwards leaves definitions already
    /// built unchanged.
    /// </summary>
    public ModelDefinition Build() => new(Name, _parts.ToArray())
    {
        Points = _points.ToArray(),
        LowDetail = LowDetail,
        Variants = new Dictionary<string, string>(_variants, StringComparer.Ordinal),
        Motion = Motion,
    };
}
