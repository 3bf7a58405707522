/*
 * Builds meshes from model parts and checks their geometry and the data packed into their
 * vertices. The shape test walks the triangles for winding and normals, then measures the spread
 * of the vertices against the part size. The other tests cover the grid of a plane, the surface
 * and tint flags in the vertex colour, and the bounds of a whole model.
 */
using System.Numerics;
using Crewtide.Engine.Core;
using Crewtide.Engine.Rendering;

namespace Crewtide.Engine.Tests.Rendering;

public sealed class ModelMeshBuilderTests
{
    /// <summary>
    /// Sizes with unequal axes, such as the flattened sphere, show up normals or extents that would
    /// be right just for a uniform scale.
    /// </summary>
    public static TheoryData<PrimitiveShape, float, float, float> Shapes => new()
    {
        { PrimitiveShape.Box, 1f, 2f, 3f },
        { PrimitiveShape.Sphere, 1f, 1f, 1f },
        { PrimitiveShape.Sphere, 2f, 0.5f, 1f },
        { PrimitiveShape.Cylinder, 0.4f, 1f, 0.4f },
        { PrimitiveShape.Cone, 1f, 2f, 1f },
        { PrimitiveShape.Capsule, 0.5f, 1.6f, 0.5f },
        { PrimitiveShape.Torus, 3f, 0.3f, 3f },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void every_triangle_fronts_outward_and_the_shape_fills_the_part_size(PrimitiveShape shape, float x, float y, float z)
    {
        var size = new Vector3(x, y, z);
        var part = new ModelPart(shape, new Vector3(1f, 2f, 3f), size, Color.White, new Vector3(0f, 30f, 0f));
        var mesh = ModelMeshBuilder.Build(new ModelDefinition("m", [part]));
        // Cylinders, cones and capsules stand on their base at Position; the rest are centred on it.
        var center = part.Centre;
        for (var i = 0; i < mesh.Indices.Count; i += 3)
        {
            var a = mesh.Positions[mesh.Indices[i]];
            var b = mesh.Positions[mesh.Indices[i + 1]];
            var c = mesh.Positions[mesh.Indices[i + 2]];
            // Front faces are wound so that this cross product points into the solid, against the
            // vertex normals. Swapping two indices of a triangle would flip the sign and fail the
            // check below.
            var cross = Vector3.Cross(b - a, c - a);
            // A triangle with almost no area has no usable direction, so its winding cannot be
            // judged.
            if (cross.LengthSquared() < 1e-12f)
                continue;
            var normal = mesh.Normals[mesh.Indices[i]] + mesh.Normals[mesh.Indices[i + 1]] + mesh.Normals[mesh.Indices[i + 2]];
            Assert.True(Vector3.Dot(cross, normal) < 0f, $"triangle {i / 3} of the {shape} faces inward");
            // A torus is left out because normals on the inner side of its ring rightly point
            // towards the centre.
            if (shape != PrimitiveShape.Torus)
                Assert.True(Vector3.Dot(normal, (a + b + c) / 3f - center) > -1e-4f, $"normal of triangle {i / 3} of the {shape} points inward");
        }
        // Moving to the part's centre and undoing its 30° turn brings the vertices back to the
        // part's own axes, where the largest absolute coordinates are half the size.
        var local = mesh.Positions.Select(p => Vector3.Transform(p - center, Quaternion.Inverse(part.Rotation))).ToArray();
        var extent = new Vector3(local.Max(p => MathF.Abs(p.X)), local.Max(p => MathF.Abs(p.Y)), local.Max(p => MathF.Abs(p.Z)));
        // The tolerance leaves room for curved shapes made of flat facets. For the 1 by 2 by 3 box
        // it is 0.05 times 3.74, about 0.19.
        Assert.True(Vector3.Distance(extent, size * 0.5f) < 0.05f * size.Length(), $"{shape} spans {extent * 2f}, not {size}");
    }

    [Fact]
    public void plane_subdivisions_set_the_grid_and_stay_within_sixteen_bit_indices()
    {
        var water = new ModelPart(PrimitiveShape.Plane, Vector3.Zero, new Vector3(10f, 0f, 10f), Color.Blue) { Surface = PartSurface.Water, Subdivisions = 64 };
        var model = new ModelDefinition("tile", [water]);
        // A side with 64 cells has 65 vertices, and the planeSubdivisions argument takes the place
        // of the part's own number.
        Assert.Equal(65 * 65, ModelMeshBuilder.Build(model).VertexCount);
        Assert.Equal(17 * 17, ModelMeshBuilder.Build(model, planeSubdivisions: 16).VertexCount);
        // A request for 1000 is cut to 255 cells a side. That gives 65536 vertices, numbered 0 to
        // 65535, the most that sixteen-bit indices can address.
        Assert.Equal(256 * 256, ModelMeshBuilder.Build(model, planeSubdivisions: 1000).VertexCount);
        // The alpha of a vertex colour carries the surface kind and the tint flag instead of
        // opacity, so it has to be decoded.
        var (surface, tinted) = MeshData.DecodeSurface(ModelMeshBuilder.Build(model).ColorAt(0).A);
        Assert.Equal(PartSurface.Water, surface);
        Assert.False(tinted);
    }

    [Fact]
    public void tinted_parts_are_flagged_per_vertex_and_the_model_bounds_hold_every_part()
    {
        var model = new ModelDefinition("person",
        [
            new ModelPart(PrimitiveShape.Cylinder, new Vector3(0f, 0.5f, 0f), new Vector3(0.4f, 1f, 0.4f), Color.White, Tinted: true),
            new ModelPart(PrimitiveShape.Sphere, new Vector3(0f, 1.2f, 0f), new Vector3(0.4f), Color.FromHex("#F2C9A0")),
        ]);
        var mesh = ModelMeshBuilder.Build(model);
        // One mesh holds both parts, so the tint flag must differ between vertices rather than
        // apply to the whole mesh.
        var flags = Enumerable.Range(0, mesh.VertexCount).Select(i => MeshData.DecodeSurface(mesh.ColorAt(i).A).Tinted).ToArray();
        Assert.Contains(true, flags);
        Assert.Contains(false, flags);
        var bounds = ModelBounds.Of(model);
        Assert.All(mesh.Positions, p => Assert.True(bounds.Contains(p), $"{p} is outside {bounds}"));
    }
}
