/*
 * Walks a model's parts and appends the triangles of each to one MeshData. AddPart chooses the
 * shape generator and its segment counts, then hands it a PartWriter, which takes unit-space
 * vertices, places them in the model and stamps them with the part's colour and surface code.
 * Since the parts share one mesh, the vertex limit of MeshData applies to the whole model, and
 * exceeding it throws.
 */
using System.Numerics;
using Crewtide.Engine.Core;

namespace Crewtide.Engine.Rendering;

/// <summary>Turns a model's primitives into one low-poly mesh with a colour per vertex.</summary>
public static class ModelMeshBuilder
{
    /// <summary>Builds the whole model; <paramref name="planeSubdivisions"/> overrides the planes' own grid when set (far sea tiles).</summary>
    public static MeshData Build(ModelDefinition model, int? planeSubdivisions = null)
    {
        var mesh = new MeshData();
        foreach (var part in model.Parts)
            AddPart(mesh, part, planeSubdivisions);
        return mesh;
    }

    public static void AddPart(MeshData mesh, ModelPart part, int? planeSubdivisions = null)
    {
        // A ring's Size.Z is its inner diameter, so its mesh is scaled by the outer diameter only.
        var placed = part.Shape == PrimitiveShape.Ring ? part with { Size = new Vector3(part.Size.X, 1f, part.Size.X) } : part;
        var writer = new PartWriter(mesh, placed);
        // An explicit count is raised to at least 3; otherwise the size decides, so
        // ModelPart.DefaultSegments is not used here.
        var segments = part.Segments > 0 ? part.SegmentCount : Segments(part.Size);
        switch (part.Shape)
        {
            case PrimitiveShape.Box:
                PrimitiveShapes.Box(writer);
                break;
            case PrimitiveShape.Sphere:
                PrimitiveShapes.Sphere(writer, segments, Math.Max(3, segments / 2), 0f);
                break;
            case PrimitiveShape.Capsule:
                var radius = MathF.Min(part.Size.X, part.Size.Z) * 0.5f;
                // Fraction of the height left between the round caps: diameter 1 and height 2 give
                // 1 − 2 × 0.5 / 2 = 0.5. A capsule no taller than its diameter gets 0.
                var straight = part.Size.Y <= 0f ? 0f : MathF.Max(0f, 1f - 2f * radius / part.Size.Y);
                // Clearing the lowest bit keeps this count even: 10 segments give 5, then 4.
                PrimitiveShapes.Sphere(writer, segments, Math.Max(4, segments / 2) & ~1, straight);
                break;
            case PrimitiveShape.Cylinder:
                PrimitiveShapes.Cylinder(writer, segments, 0.5f);
                break;
            case PrimitiveShape.Cone:
                PrimitiveShapes.Cylinder(writer, segments, 0f);
                break;
            case PrimitiveShape.Torus:
                PrimitiveShapes.Torus(writer, segments + 4, 6, part.Size);
                break;
            case PrimitiveShape.Ring:
                // Inner over outer diameter, held below 1 so the band keeps some width.
                PrimitiveShapes.Ring(writer, segments, part.Size.X <= 0f ? 0f : Math.Clamp(part.Size.Z / part.Size.X, 0f, 0.999f));
                break;
            case PrimitiveShape.Plane:
                // A grid of 255 cells a side has 256 × 256 = 65,536 corners, exactly
                // MeshData.MaxVertices; 0 becomes 1.
                PrimitiveShapes.Plane(writer, Math.Clamp(planeSubdivisions ?? part.Subdivisions, 1, 255));
                break;
        }
    }

    private static int Segments(Vector3 size) => MathF.Max(size.X, size.Z) < 0.6f ? 8 : 12;

    /// <summary>Writes a part's vertices in its unit space, scaled, rotated and placed into the model.</summary>
    internal readonly struct PartWriter
    {
        private readonly MeshData _mesh;
        private readonly Matrix4x4 _matrix;
        private readonly Quaternion _rotation;
        private readonly Vector3 _inverseScale;
        private readonly Color _color;
        private readonly byte _code;

        public PartWriter(MeshData mesh, ModelPart part)
        {
            _mesh = mesh;
            var size = new Vector3(NonZero(part.Size.X), NonZero(part.Size.Y), NonZero(part.Size.Z));
            _rotation = part.Rotation;
            // Scale must come first, so that sizes apply along the part's own axes before it is
            // turned and moved.
            _matrix = Matrix4x4.CreateScale(size) * Matrix4x4.CreateFromQuaternion(_rotation) * Matrix4x4.CreateTranslation(part.Centre);
            _inverseScale = Vector3.One / size;
            _color = part.Color;
            _code = MeshData.SurfaceCode(part.Surface, part.Tinted);
        }

        public int Vertex(Vector3 unitPosition, Vector3 unitNormal)
        {
            // Dividing by the size keeps normals perpendicular to a stretched surface: size (2, 1,
            // 1) turns (1, 1, 0) into (0.5, 1, 0).
            var normal = Vector3.Transform(unitNormal * _inverseScale, _rotation);
            // Normalizing a zero vector would give NaN, so it becomes straight up.
            normal = normal.LengthSquared() > 0f ? Vector3.Normalize(normal) : Vector3.UnitY;
            return _mesh.AddVertex(Vector3.Transform(unitPosition, _matrix), normal, _color, _code);
        }

        public void Triangle(int a, int b, int c) => _mesh.AddTriangle(a, b, c);

        public void Triangle(int a, int b, int c, Vector3 unitOutward) =>
            _mesh.AddTriangle(a, b, c, Vector3.Transform(unitOutward * _inverseScale, _rotation));

        public void Quad(int a, int b, int c, int d, Vector3 unitOutward)
        {
            Triangle(a, b, c, unitOutward);
            Triangle(a, c, d, unitOutward);
        }

        /// <summary>
        /// Keeps the inverse scale finite for flat parts: 0 becomes 0.0001, while larger negative
        /// sizes pass unchanged.
        /// </summary>
        private static float NonZero(float v) => MathF.Abs(v) < 1e-4f ? 1e-4f : v;
    }
}
