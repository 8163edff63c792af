/*
 * Checks the geometry ShapeBuilder hands to the renderer: the built-in unit shapes, custom meshes
 * converted by FromMesh, and small meshes prepared by Batchable. Facing is tested through the
 * cross product of two triangle edges, (b - a) x (c - a), which has to point out of the shape or
 * along the given normals. The remaining cases cover meshes that cannot be batched or indexed.
 */
using System.Numerics;
using Yardmaster.Desktop.Rendering;
using Yardmaster.Engine.Rendering;

namespace Yardmaster.Tests.Window;

/// <summary>
/// The unit shapes fill -0.5..0.5 and every triangle faces outwards; the renderer culls by winding,
/// so a triangle wound the wrong way would vanish from the screen.
/// </summary>
public sealed class ShapeBuilderTests
{
    [Theory]
    [InlineData(MeshShape.Box)]
    [InlineData(MeshShape.Cylinder)]
    [InlineData(MeshShape.Sphere)]
    [InlineData(MeshShape.Plane)]
    public void Unit_shapes_fill_the_unit_cube_and_face_outwards(MeshShape shape)
    {
        var s = ShapeBuilder.Build(shape);

        var min = s.Positions.Aggregate(Vector3.Min);
        var max = s.Positions.Aggregate(Vector3.Max);
        // The plane is flat, so its lowest and highest points both lie at height 0.
        float height = shape == MeshShape.Plane ? 0 : 0.5f;
        AssertNear(new Vector3(-0.5f, -height, -0.5f), min);
        AssertNear(new Vector3(0.5f, height, 0.5f), max);
        Assert.All(s.Indices, i => Assert.InRange(i, 0, s.Positions.Length - 1));
        for (int t = 0; t < s.Indices.Length; t += 3)
        {
            var (a, b, c) = (s.Positions[s.Indices[t]], s.Positions[s.Indices[t + 1]], s.Positions[s.Indices[t + 2]]);
            var face = Vector3.Cross(b - a, c - a);
            // Where corners coincide the triangle has no area, and its cross product gives no
            // direction to test.
            if (face.LengthSquared() < 1e-12f) continue; // the sphere's poles
            // The solids are centred on the origin, so a triangle's own centre points outwards.
            // The plane's triangles lie at height 0, where that would say nothing, so up is used.
            var outward = shape == MeshShape.Plane ? Vector3.UnitY : (a + b + c) / 3;
            Assert.True(Vector3.Dot(face, outward) > 0, $"{shape} triangle {t / 3} faces inwards");
        }
        Assert.All(s.Normals, n => Assert.InRange(n.Length(), 0.999f, 1.001f));
    }

    [Fact]
    public void A_custom_mesh_without_normals_gets_them_from_its_winding()
    {
        // Clockwise seen from above in a left-handed world: the triangle faces up.
        var mesh = new Mesh(new[] { Vector3.Zero, Vector3.UnitZ, Vector3.UnitX }, new[] { 0, 1, 2 });

        // The edges run along Z and X, and Z x X is Y, so the computed normals must point up.
        var s = ShapeBuilder.FromMesh(mesh);

        Assert.All(s.Normals, n => AssertNear(Vector3.UnitY, n));
    }

    [Fact]
    public void A_small_custom_mesh_joins_the_batch_turned_to_face_its_normals_and_one_without_normals_does_not()
    {
        // Two copies of an upward triangle, the second wound the other way.
        var vertices = new[] { Vector3.Zero, Vector3.UnitZ, Vector3.UnitX, Vector3.Zero, Vector3.UnitX, Vector3.UnitZ };
        // Up for both triangles, although the second one's winding gives X x Z, which points down;
        // Batchable must reorder that one.
        var normals = Enumerable.Repeat(Vector3.UnitY, 6).ToArray();
        var mesh = new Mesh(vertices, new[] { 0, 1, 2, 3, 4, 5 }, normals);

        var s = ShapeBuilder.Batchable(mesh)!;

        for (int t = 0; t < 6; t += 3)
        {
            var (a, b, c) = (s.Positions[s.Indices[t]], s.Positions[s.Indices[t + 1]], s.Positions[s.Indices[t + 2]]);
            Assert.True(Vector3.Cross(b - a, c - a).Y > 0, $"triangle {t / 3} still faces down: the batch would cull it");
        }
        // Without normals there is nothing to say which way a triangle should face, so null is
        // expected.
        Assert.Null(ShapeBuilder.Batchable(new Mesh(vertices, new[] { 0, 1, 2 })));
        // This mesh does have normals, so only its size, three vertices over the limit, can rule
        // it out.
        Assert.Null(ShapeBuilder.Batchable(new Mesh(new Vector3[ShapeBuilder.MaxBatchedVertices + 3], new[] { 0, 1, 2 }, new Vector3[ShapeBuilder.MaxBatchedVertices + 3])));
    }

    [Fact]
    public void A_custom_mesh_too_big_for_16_bit_indices_is_refused()
    {
        // The highest 16-bit index is 65,535, and this mesh uses 69,999.
        var mesh = new Mesh(new Vector3[70_000], new[] { 0, 1, 69_999 });

        Assert.Throws<ArgumentException>(() => ShapeBuilder.FromMesh(mesh));
    }

    private static void AssertNear(Vector3 expected, Vector3 actual) =>
        Assert.True(Vector3.Distance(expected, actual) < 1e-4f, $"expected {expected}, got {actual}");
}
