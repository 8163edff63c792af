using System.Numerics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Content.Looks;

namespace Yardmaster.Tests.Game.Look;

/// <summary>
/// The models' meshes: the window culls back faces and batches these meshes with the plain shapes,
/// so every triangle must be wound the way its normals point, and the normals must point out of the
/// part they close (a prism's side seen from inside would vanish, a roof would show its underside).
/// </summary>
public sealed class ModelMeshTests
{
    public static TheoryData<string> Meshes => new() { "car body", "locomotive body", "shackle", "wheel", "disc", "shed roof", "box" };

    private static Mesh Named(string name) => name switch
    {
        "car body" => Shapes.CarBody,
        "locomotive body" => Shapes.LocomotiveBody,
        "shackle" => Shapes.Shackle,
        "wheel" => Shapes.Wheel,
        "disc" => Shapes.Disc,
        "shed roof" => Shapes.ShedRoof,
        _ => Shapes.Box(new Vector3(2, 1, 3), new Vector3(0, 0.5f, 0)),
    };

    [Theory]
    [MemberData(nameof(Meshes))]
    public void Every_face_is_wound_along_its_normal_and_looks_out_of_its_part(string name)
    {
        var mesh = Named(name);
        var v = mesh.Vertices;
        var n = mesh.Normals!;
        Assert.Equal(v.Length, n.Length);
        Assert.InRange(v.Length, 3, 1024); // small enough for the window's batch
        var centre = v.Aggregate(Vector3.Zero, (s, p) => s + p) / v.Length;
        int outward = 0, triangles = mesh.Triangles.Length / 3;
        for (int t = 0; t < mesh.Triangles.Length; t += 3)
        {
            int a = mesh.Triangles[t], b = mesh.Triangles[t + 1], c = mesh.Triangles[t + 2];
            var face = Vector3.Cross(v[b] - v[a], v[c] - v[a]);
            Assert.True(face.LengthSquared() > 1e-10f, $"{name}: triangle {t / 3} has no area");
            Assert.True(Vector3.Dot(Vector3.Normalize(face), n[a]) > 0.999f, $"{name}: triangle {t / 3} is wound against its normal {n[a]}");
            if (Vector3.Dot(n[a], (v[a] + v[b] + v[c]) / 3 - centre) > 0) outward++;
        }
        // Parts overlap (a door on a wall, a dome on a boiler), so a few inner faces look toward the
        // middle of the whole; most faces must look away from it. A ring's inner wall looks toward
        // its middle by nature, so the shackle is held to its winding only.
        if (name != "shackle") Assert.True(outward > triangles * 0.7, $"{name}: only {outward} of {triangles} faces look outwards");
    }
}
