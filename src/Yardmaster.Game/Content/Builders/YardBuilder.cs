using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Maths;
using Yardmaster.Engine.Paths;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;

namespace Yardmaster.Game.Content.Builders;

/// <summary>
/// Builds the yard of a level: the yard object with its cars (and chains), a short track under
/// every car, the depots with their queues, the ring of exit volumes and the two routes to the
/// waiting slots.
/// </summary>
public static class YardBuilder
{
    public sealed record Result(CarYard Yard, List<Depot> Depots);

    public static Result Build(World world, SceneObject root, LevelFile level, LevelGeometry geometry)
    {
        var yardObject = world.CreateObject(SceneNames.Yard, root);
        var yard = yardObject.AddComponent<CarYard>();
        var tracks = world.CreateObject("tracks", root);

        var cars = new Dictionary<LevelCell, Car>();
        foreach (var cell in level.Cars)
        {
            var car = CarBuilder.Build(world, SceneNames.Car(cell.Row, cell.Column), cell.Colour, yardObject);
            car.Transform.LocalPosition = geometry.CellCentre(cell.Row, cell.Column);
            car.Transform.LocalRotation = Headings.Rotation(cell.Heading);
            var move = car.GetComponent<CarDriver>()!;
            move.MovesAlongX = cell.Heading is CarHeading.Left or CarHeading.Right;
            cars[cell] = car.GetComponent<Car>()!;
            Track(world, tracks, geometry.CellCentre(cell.Row, cell.Column), cell.Heading);
        }

        foreach (var group in level.Cars.Where(c => c.Chain.HasValue).GroupBy(c => c.Chain!.Value))
        {
            var pair = group.ToList();
            var front = LevelChecker.FrontOf(pair[0], pair[1])!;
            var back = front == pair[0] ? pair[1] : pair[0];
            CarBuilder.Chain(world, cars[front], cars[back]);
        }

        var depots = new List<Depot>();
        var depotsObject = world.CreateObject("depots", root);
        foreach (var depot in level.Depots)
        {
            var (dr, dc) = Headings.Step(depot.Cell.Heading);
            var first = cars[level.At(depot.Cell.Row + dr, depot.Cell.Column + dc)!];
            depots.Add(DepotBuilder.Build(world, depotsObject, depot, geometry, yardObject, first));
        }
        yard.Depots = depots;

        BuildExits(world, root, geometry);
        Route(world, root, SceneNames.RightPath, geometry.RightRoute);
        Route(world, root, SceneNames.LeftPath, geometry.LeftRoute);
        return new Result(yard, depots);
    }

    /// <summary>
    /// A short track under a car: ballast, sleepers, two rails, a buffer stop at the back and a chevron
    /// at the end the car drives to, so that the way out still shows while the car stands on it.
    /// </summary>
    internal static void Track(World world, SceneObject parent, Vector3 centre, CarHeading heading)
    {
        var track = world.CreateObject("track", parent);
        track.Transform.Position = centre;
        track.Transform.Rotation = Headings.Rotation(heading);
        float length = LevelGeometry.CellPitch - 0.2f;
        CarBuilder.Visual(world, "bed", track, Mesh.Box, new Vector3(0, 0.02f, 0), new Vector3(2.0f, 0.04f, length), TrackBed);
        for (int i = 0; i < 4; i++)
            CarBuilder.Visual(world, "sleeper", track, Mesh.Box, new Vector3(0, 0.06f, (i - 1.5f) * (length / 4)), new Vector3(1.8f, 0.05f, 0.32f), Palette.Sleeper);
        foreach (float x in new[] { -0.6f, 0.6f })
            CarBuilder.Visual(world, "rail", track, Mesh.Box, new Vector3(x, 0.12f, 0), new Vector3(0.1f, 0.07f, length), Palette.Steel);
        CarBuilder.Visual(world, "buffer stop", track, Mesh.Box, new Vector3(0, 0.14f, -length / 2 + 0.1f), new Vector3(1.5f, 0.16f, 0.16f), BufferStop);
        var chevron = world.CreateObject("heading", track);
        chevron.Transform.LocalPosition = new Vector3(0, 0.17f, length / 2 + 0.05f);
        chevron.Transform.LocalScale = new Vector3(1.1f, 1, 0.6f);
        var sprite = chevron.AddComponent<SpriteRenderer>();
        sprite.Sprite = "chevron";
        sprite.Color = new Color(1, 1, 1, 0.8f);
    }

    private static readonly Material TrackBed = Palette.Plain("track bed", 0.46f, 0.42f, 0.38f, 0.05f);
    private static readonly Material BufferStop = Palette.Plain("buffer stop", 0.80f, 0.20f, 0.16f, 0.3f);

    /// <summary>
    /// The exit volumes around the yard: the left half of the ring leads onto the left route, the
    /// right half onto the right one. The boxes do not overlap, so a car driving out of the yard
    /// enters exactly one of them.
    /// </summary>
    private static void BuildExits(World world, SceneObject root, LevelGeometry geometry)
    {
        var exits = world.CreateObject("exits", root);
        int n = 0;
        foreach (var (centre, size, left) in geometry.ExitBoxes())
        {
            var exit = world.CreateObject((left ? "outzone " : "rightoutzone ") + n++, exits);
            exit.Transform.Position = centre;
            var box = exit.AddComponent<BoxCollider>();
            box.IsTrigger = true;
            box.Size = size;
            if (left) exit.AddComponent<LeftExit>();
            else exit.AddComponent<RightExit>();
        }
    }

    private static void Route(World world, SceneObject root, string name, IReadOnlyList<Vector3> points)
    {
        var o = world.CreateObject(name, root);
        o.AddComponent<WaypointPath>().Points = points.ToList();
    }
}
