using System.Collections.Concurrent;
using System.Numerics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Content.Levels;

namespace Yardmaster.Game.Content.Looks;

/// <summary>
/// Meshes of the game's models, each built once and shared by every object that uses it. Sizing
/// the mesh rather than the object keeps the objects unscaled, so their children (signs, markers,
/// sockets) are placed in plain units. Every mesh has flat faces with their own normals and
/// consistently wound triangles, so the window can batch them with the plain shapes.
/// <para>A model's coloured part is one mesh (a car's body with its roof, a locomotive's boiler
/// with its cab): one renderer, one material, so a repaint or a copied colour covers all of it.</para>
/// </summary>
public static class Shapes
{
    private static readonly ConcurrentDictionary<(Vector3, Vector3), Mesh> Boxes = new();
    private static readonly Lazy<Mesh> CarBodyMesh = new(BuildCarBody);
    private static readonly Lazy<Mesh> LocomotiveBodyMesh = new(BuildLocomotiveBody);
    private static readonly Lazy<Mesh> ShedRoofMesh = new(BuildShedRoof);
    private static readonly Lazy<Mesh> ShackleMesh = new(BuildShackle);
    private static readonly Lazy<Mesh> DiscMesh = new(() => new Sketch().Prism(Polygon(20, 1f), Axis.Y, -DiscThickness / 2, DiscThickness / 2).ToMesh());
    private static readonly Lazy<Mesh> WheelMesh = new(() => new Sketch().Prism(Polygon(10, 0.5f), Axis.X, -0.5f, 0.5f).ToMesh());
    private static readonly Lazy<Mesh> OuterWheelMesh = new(() => new Sketch().Prism(Polygon(10, 0.5f), Axis.X, -0.5f, 0.5f, closeFrom: false).ToMesh());

    public static Mesh Box(Vector3 size, Vector3 centre = default) => Boxes.GetOrAdd((size, centre), k => new Sketch().Box(k.Item2, k.Item1).ToMesh());

    public static Mesh Box(float x, float y, float z, float cx = 0, float cy = 0, float cz = 0) =>
        Box(new Vector3(x, y, z), new Vector3(cx, cy, cz));

    /// <summary>Height of the top of a locomotive's cab roof above its origin.</summary>
    public const float LocomotiveRoofTop = 2.68f;

    /// <summary>Height of a car body's flat roof top above the body's origin.</summary>
    public const float CarRoofTop = 1.18f;
    /// <summary>Width of the flat top of a car's roof, where its signs lie.</summary>
    public const float CarRoofWidth = 1.3f;

    /// <summary>
    /// A box car's body: the box with a door panel on each side and a roof with bevelled eaves
    /// that overhangs the ends a little. Its origin is the middle of its floor; it faces +Z.
    /// </summary>
    public static Mesh CarBody => CarBodyMesh.Value;

    /// <summary>
    /// A locomotive's coloured part, facing +Z: running board, boiler with a dome, and the cab at
    /// the back under its roof. The dark parts (chimney, wheels, windows) are separate shapes.
    /// </summary>
    public static Mesh LocomotiveBody => LocomotiveBodyMesh.Value;

    public const float ShedLength = 3.0f;
    public const float ShedHeight = 2.6f;

    public const float ShedWidth = 2.8f;
    public const float ShedWall = 1.8f;

    /// <summary>The pitched roof of a depot's shed (<see cref="ShedWidth"/> wide walls, <see cref="ShedWall"/>
    /// high), its ridge along the shed, overhanging a little.</summary>
    public static Mesh ShedRoof => ShedRoofMesh.Value;

    /// <summary>A padlock's shackle lying flat: a half ring opening toward -Z, its legs ending at z 0.</summary>
    public static Mesh Shackle => ShackleMesh.Value;

    public const float DiscThickness = 0.12f;

    /// <summary>A flat round plate of diameter 2 lying face up, <see cref="DiscThickness"/> thick.</summary>
    public static Mesh Disc => DiscMesh.Value;

    /// <summary>A wheel: a ten-sided disc of diameter 1 and width 1 turning about the X axis
    /// (scale it to size; coarser and cheaper than the round built-in cylinder).</summary>
    public static Mesh Wheel => WheelMesh.Value;

    /// <summary>PERF: a <see cref="Wheel"/> with only its outer face (+X): under a car the inner one
    /// faces the bogie, in the body's shadow, where nothing can see it. Turn it half about Y for the left side.</summary>
    public static Mesh OuterWheel => OuterWheelMesh.Value;

    private static Mesh BuildCarBody()
    {
        float w = LevelGeometry.CarWidth, l = LevelGeometry.CarLength;
        const float wall = 0.95f;
        var s = new Sketch();
        // PERF: no floor (it faces the ground) and no top (the roof lies on it).
        s.Box(new Vector3(0, wall / 2, 0), new Vector3(w, wall, l), -Vector3.UnitY, Vector3.UnitY);
        // Sliding doors stand out of the sides, so the light draws their edges; their backs lie on
        // the wall and their undersides face the ground.
        foreach (float side in new[] { -1f, 1f })
            s.Box(new Vector3(side * (w / 2 + 0.025f), 0.46f, 0), new Vector3(0.05f, 0.78f, 1.05f), new Vector3(-side, 0, 0), -Vector3.UnitY);
        // The roof: eaves a little wider than the walls, bevelled up to the flat top.
        float eave = w / 2 + 0.07f, top = CarRoofWidth / 2;
        var roof = new[]
        {
            new Vector2(-eave, wall), new Vector2(eave, wall), new Vector2(eave, wall + 0.08f),
            new Vector2(top, CarRoofTop), new Vector2(-top, CarRoofTop), new Vector2(-eave, wall + 0.08f),
        };
        s.Prism(roof, Axis.Z, -l / 2 - 0.06f, l / 2 + 0.06f, unseenSide: 0); // its underside lies on the walls or faces the ground
        return s.ToMesh();
    }

    private static Mesh BuildLocomotiveBody()
    {
        float w = LevelGeometry.LocomotiveWidth, l = LevelGeometry.LocomotiveLength;
        var s = new Sketch();
        s.Box(new Vector3(0, 0.7f, 0), new Vector3(w, 0.3f, l));                       // running board
        s.Prism(Polygon(14, 0.72f, new Vector2(0, 1.55f)), Axis.Z, -0.6f, l / 2 - 0.15f); // boiler
        s.Prism(Polygon(14, 0.8f, new Vector2(0, 1.55f)), Axis.Z, l / 2 - 0.45f, l / 2 - 0.1f); // smokebox ring
        s.Prism(Polygon(10, 0.28f, new Vector2(0, 0.55f)), Axis.Y, 2.1f, 2.45f);           // dome, on the boiler's top
        s.Box(new Vector3(0, 1.65f, -l / 2 + 0.8f), new Vector3(w - 0.1f, 1.7f, 1.6f));    // cab
        // The cab roof overhangs the cab; from above it is most of what shows of the cab, so it wears the colour.
        s.Prism(new[] { new Vector2(-w / 2 - 0.05f, 2.5f), new Vector2(w / 2 + 0.05f, 2.5f), new Vector2(w / 2 - 0.15f, LocomotiveRoofTop), new Vector2(-w / 2 + 0.15f, LocomotiveRoofTop) },
            Axis.Z, -l / 2 - 0.05f, -l / 2 + 1.75f);
        return s.ToMesh();
    }

    private static Mesh BuildShedRoof()
    {
        float eave = ShedWidth / 2 + 0.2f;
        var outline = new[] { new Vector2(-eave, ShedWall - 0.1f), new Vector2(eave, ShedWall - 0.1f), new Vector2(0, ShedHeight) };
        return new Sketch().Prism(outline, Axis.Z, -ShedLength / 2 - 0.15f, ShedLength / 2 + 0.15f).ToMesh();
    }

    private static Mesh BuildShackle()
    {
        const float outer = 0.42f, inner = 0.26f, height = 0.16f, legs = 0.25f;
        var s = new Sketch();
        // The arch in segments, then the two legs straight down to the lock's body.
        const int segments = 10;
        for (int i = 0; i < segments; i++)
        {
            float a0 = MathF.PI * i / segments, a1 = MathF.PI * (i + 1) / segments;
            Vector2 P(float r, float a) => new(r * MathF.Cos(a), legs + r * MathF.Sin(a));
            s.Prism(new[] { P(inner, a0), P(outer, a0), P(outer, a1), P(inner, a1) }, Axis.Y, -height / 2, height / 2);
        }
        foreach (float side in new[] { -1f, 1f })
            s.Box(new Vector3(side * (outer + inner) / 2, 0, legs / 2), new Vector3(outer - inner, height, legs));
        return s.ToMesh();
    }

    /// <summary>A regular polygon, counter-clockwise, its first corner on the right-hand side of its centre.</summary>
    internal static Vector2[] Polygon(int corners, float radius, Vector2 centre = default)
    {
        var points = new Vector2[corners];
        for (int i = 0; i < corners; i++)
        {
            float a = MathF.Tau * (i + 0.5f) / corners;
            points[i] = centre + radius * new Vector2(MathF.Cos(a), MathF.Sin(a));
        }
        return points;
    }

    private enum Axis { X, Y, Z }

    /// <summary>Collects flat-faced parts into one mesh.</summary>
    private sealed class Sketch
    {
        private readonly List<Vector3> _vertices = new();
        private readonly List<Vector3> _normals = new();
        private readonly List<int> _triangles = new();

        /// <param name="unseen">Faces, by their outward normal, that nothing can ever see (they lie
        /// against another part or face the ground); left out, as they would only cost vertices.</param>
        public Sketch Box(Vector3 centre, Vector3 size, params Vector3[] unseen)
        {
            var h = size / 2;
            Face(centre, Vector3.UnitX, Vector3.UnitZ, Vector3.UnitY, h, unseen);
            Face(centre, -Vector3.UnitX, -Vector3.UnitZ, Vector3.UnitY, h, unseen);
            Face(centre, Vector3.UnitY, Vector3.UnitX, Vector3.UnitZ, h, unseen);
            Face(centre, -Vector3.UnitY, Vector3.UnitX, -Vector3.UnitZ, h, unseen);
            Face(centre, Vector3.UnitZ, -Vector3.UnitX, Vector3.UnitY, h, unseen);
            Face(centre, -Vector3.UnitZ, Vector3.UnitX, Vector3.UnitY, h, unseen);
            return this;
        }

        /// <summary>
        /// A convex outline swept along an axis from <paramref name="from"/> to <paramref name="to"/>,
        /// with flat sides and both ends closed. The outline's two coordinates are, for a sweep along
        /// Z, X and Y; along X, Z and Y; along Y, X and Z.
        /// </summary>
        /// <param name="unseenSide">A side (the edge from outline corner i to i + 1) that nothing can ever see, left out.</param>
        /// <param name="closeFrom">False to leave the end at <paramref name="from"/> open, where nothing can see it.</param>
        public Sketch Prism(IReadOnlyList<Vector2> outline, Axis axis, float from, float to, int unseenSide = -1, bool closeFrom = true)
        {
            Vector3 At(Vector2 p, float t) => axis switch
            {
                Axis.Z => new Vector3(p.X, p.Y, t),
                Axis.X => new Vector3(t, p.Y, p.X),
                _ => new Vector3(p.X, t, p.Y),
            };
            var along = At(Vector2.Zero, 1) - At(Vector2.Zero, 0);
            var middle = Vector2.Zero;
            foreach (var p in outline) middle += p;
            middle /= outline.Count;
            var centre3 = At(middle, (from + to) / 2);
            for (int i = 0; i < outline.Count; i++)
            {
                if (i == unseenSide) continue;
                var a = outline[i];
                var b = outline[(i + 1) % outline.Count];
                var corners = new[] { At(a, from), At(b, from), At(b, to), At(a, to) };
                var n = Vector3.Cross(corners[1] - corners[0], corners[3] - corners[0]);
                if (n.LengthSquared() < 1e-12f) continue;
                n = Vector3.Normalize(n);
                if (Vector3.Dot(n, corners[0] - centre3) < 0) n = -n;
                Polygon(corners, n);
            }
            var capFrom = outline.Select(p => At(p, from)).ToArray();
            var capTo = outline.Select(p => At(p, to)).ToArray();
            if (closeFrom) Polygon(capFrom, -along);
            Polygon(capTo, along);
            return this;
        }

        public Mesh ToMesh() => new(_vertices.ToArray(), _triangles.ToArray(), _normals.ToArray());

        private void Face(Vector3 centre, Vector3 n, Vector3 u, Vector3 v, Vector3 h, Vector3[] unseen)
        {
            if (Array.IndexOf(unseen, n) >= 0) return;
            var c = centre + n * Vector3.Dot(h, Abs(n));
            var du = u * Vector3.Dot(h, Abs(u));
            var dv = v * Vector3.Dot(h, Abs(v));
            Polygon(new[] { c - du - dv, c + du - dv, c + du + dv, c - du + dv }, n);
        }

        /// <summary>A flat convex polygon facing <paramref name="normal"/>, fanned from its first corner
        /// and wound the way the window's shapes are: (b - a) x (c - a) points out of the surface.</summary>
        private void Polygon(IReadOnlyList<Vector3> corners, Vector3 normal)
        {
            int first = _vertices.Count;
            foreach (var p in corners)
            {
                _vertices.Add(p);
                _normals.Add(normal);
            }
            for (int i = 1; i + 1 < corners.Count; i++)
            {
                int a = first, b = first + i, c = first + i + 1;
                if (Vector3.Dot(Vector3.Cross(corners[i] - corners[0], corners[i + 1] - corners[0]), normal) < 0) (b, c) = (c, b);
                _triangles.Add(a);
                _triangles.Add(b);
                _triangles.Add(c);
            }
        }

        private static Vector3 Abs(Vector3 v) => new(MathF.Abs(v.X), MathF.Abs(v.Y), MathF.Abs(v.Z));
    }
}
