using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Physics;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content.Levels;
using Yardmaster.Game.Line;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Level;

/// <summary>Referee checks of the level's geometry: exits, routes, the line's timing and the framing.</summary>
public class LevelGeometryTests
{
    private const float StepDistance = 90f * 0.02f;  // how far a driving car moves in one physics step

    private static readonly CarHeading[] AllHeadings = { CarHeading.Up, CarHeading.Right, CarHeading.Down, CarHeading.Left };

    private readonly record struct Box(Vector3 Min, Vector3 Max)
    {
        public static Box Around(Vector3 centre, Vector3 size) => new(centre - size / 2, centre + size / 2);
    }

    /// <summary>The car's box standing in its cell, and its driving direction.</summary>
    private static (Box Box, Vector3 Direction) Car(LevelGeometry g, int row, int column, CarHeading heading)
    {
        var centre = g.CellCentre(row, column) + new Vector3(0, 0.8f, 0);
        bool alongX = heading is CarHeading.Left or CarHeading.Right;
        var size = alongX
            ? new Vector3(LevelGeometry.CarBoxLength, 1.6f, LevelGeometry.CarBoxWidth)
            : new Vector3(LevelGeometry.CarBoxWidth, 1.6f, LevelGeometry.CarBoxLength);
        var direction = Vector3.Transform(Vector3.UnitZ, Headings.Rotation(heading));
        return (Box.Around(centre, size), new Vector3(MathF.Round(direction.X), 0, MathF.Round(direction.Z)));
    }

    /// <summary>How far the car drives before its box first overlaps the other box; null when never.</summary>
    private static float? EntryDistance(Box car, Vector3 direction, Box other)
    {
        int axis = direction.X != 0 ? 0 : 2;
        int across = 2 - axis;
        if (car.Max[across] <= other.Min[across] || car.Min[across] >= other.Max[across]) return null;
        float sign = direction[axis];
        float distance = sign > 0 ? other.Min[axis] - car.Max[axis] : car.Min[axis] - other.Max[axis];
        if (distance + (other.Max[axis] - other.Min[axis]) + (car.Max[axis] - car.Min[axis]) <= 0) return null; // behind the car
        return distance;
    }

    public static TheoryData<int, int> YardSizes() => new() { { 1, 1 }, { 2, 3 }, { 3, 4 }, { 4, 5 }, { 7, 6 }, { 7, 5 }, { 5, 2 } };

    [Theory]
    [MemberData(nameof(YardSizes))]
    public void A_car_driving_out_of_the_yard_enters_exactly_one_exit_and_its_route_starts_near_it(int rows, int columns)
    {
        var g = new LevelGeometry(rows, columns);
        var exits = g.ExitBoxes().Select(e => (Box: Box.Around(e.Centre, e.Size), e.Left)).ToList();
        for (int r = 0; r < rows; r++)
            for (int c = 0; c < columns; c++)
                foreach (var heading in AllHeadings)
                {
                    var (car, direction) = Car(g, r, c, heading);
                    var entries = exits
                        .Select(e => (Distance: EntryDistance(car, direction, e.Box), e.Left))
                        .Where(e => e.Distance.HasValue).OrderBy(e => e.Distance).ToList();
                    string where = $"{rows}x{columns} yard, car {r}-{c} facing {heading}";
                    Assert.True(entries.Count >= 1, where + " never reaches an exit");
                    Assert.True(entries[0].Distance > 0, where + " stands in an exit at the start");
                    if (entries.Count > 1)
                        Assert.True(entries[1].Distance - entries[0].Distance > 2 * StepDistance, where + " reaches two exits at once");

                    // Where it stops, the route of that exit must go on into the row (no fall-back).
                    var stop = (car.Min + car.Max) / 2 + direction * (entries[0].Distance!.Value + StepDistance);
                    var route = entries[0].Left ? g.LeftRoute : g.RightRoute;
                    int nearest = Nearest(route, new Vector3(stop.X, 0, stop.Z));
                    Assert.True(nearest < route.Count - 1, where + " stops nearest to the last point of its route");
                }
    }

    private static int Nearest(IReadOnlyList<Vector3> points, Vector3 at)
    {
        int best = 0;
        for (int i = 1; i < points.Count; i++)
            if (Vector3.Distance(points[i], at) < Vector3.Distance(points[best], at)) best = i;
        return best;
    }

    [Fact]
    public void The_line_keeps_the_zone_timing()
    {
        var host = new HeadlessHost();
        var root = host.World.Instantiate(LevelBuilder.Build(LevelScene.Parse(LevelFixtures.Everything)));
        Box Volume(string name)
        {
            var box = root.FindChild(name)!.GetComponent<BoxCollider>()!;
            return Box.Around(box.Transform.TransformPoint(box.Center), box.Size);
        }
        var stop = Volume("stopzone");
        var incoming = Volume("inzone");
        var loco = root.GetComponentsInChildren<Locomotive>()[0];
        float length = loco.GetComponent<BoxCollider>()!.Size.Z;
        float speed = loco.GetComponent<LocomotiveDriver>()!.Speed;
        float step = speed * 0.02f;          // a locomotive stops up to one physics step inside a volume
        float Seconds(float distance) => distance / speed;

        Assert.Equal(30f, speed);
        // The full locomotive clears the stop zone's volume before it is on again (0.8 s), and the one
        // moving up from the incoming zone clears that volume before it is on again (0.9 s).
        Assert.True(Seconds(step + (stop.Max.X - stop.Min.X) + length) < 0.8f - 0.02f);
        Assert.True(Seconds(step + (incoming.Max.X - incoming.Min.X) + length) < 0.9f - 0.02f);
        // The one moving up does not reach the stop zone while it is off.
        Assert.True(Seconds(incoming.Max.X - step - stop.Max.X) > 0.8f + 0.02f);
        // A new locomotive from the spawn point does not reach the incoming zone while it is off.
        var spawnFront = root.FindChild(SceneNames.SpawnPoint)!.Transform.Position.X - length / 2;
        Assert.True(Seconds(spawnFront - incoming.Max.X) > 0.9f + 0.02f);
        // Nor does it come too late when the one that moved up leaves at once, its cars already
        // waiting (one boarding move of 0.1 s, and a frame either side): that departure switches the
        // incoming zone off again.
        const float boarding = 0.1f, frame = 1f / 60f;
        Assert.True(Seconds(spawnFront - incoming.Max.X + step) + frame < Seconds(incoming.Max.X - step - stop.Max.X) + boarding - frame);
        // The locomotives standing on the line at the start: the first drives through the unarmed
        // incoming zone, and has left it before the second one gets there.
        var fronts = root.FindChild(SceneNames.Navigation)!.GetComponent<LocomotiveList>()!.Live
            .Select(l => l.Transform.Position.X - length / 2).ToList();
        Assert.True(fronts[0] > incoming.Max.X);
        Assert.True(fronts[1] - incoming.Max.X > fronts[0] + length - incoming.Min.X);
    }

    [Fact]
    public void The_camera_frames_the_line_the_waiting_row_and_the_largest_yard_between_the_bars()
    {
        var host = new HeadlessHost();
        GameScenes.Register(host.World, new[] { LevelScene.Parse(LevelFixtures.Everything) });
        host.LoadScene(GameScenes.GameSceneIndex);
        host.Frame();
        var camera = host.World.MainCamera!;
        var screen = new Vector2(540, 960);

        var points = new List<(string, Vector3)>();
        foreach (var car in host.FindRequired(SceneNames.Yard).GetComponentsInChildren<Car>())
            points.Add((car.Object.Name, car.Transform.Position));
        foreach (var slot in host.FindRequired(SceneNames.TrainWait).GetComponent<WaitingRow>()!.Slots)
            points.Add((slot.Object.Name, slot.Position));
        var g = new LevelGeometry(7, 6);
        points.Add(("yard's lower left", new Vector3(g.XMin, 0, g.ZMin)));
        points.Add(("yard's lower right", new Vector3(g.XMax, 0, g.ZMin)));
        var stop = host.FindRequired("stopzone").Transform.Position;
        points.Add(("standing locomotive", stop + new Vector3(1, 2, 0)));
        points.Add(("its last car", stop + new Vector3(3 + LevelGeometry.SocketOffsets[2], 1.5f, 0)));
        points.Add(("sign", host.FindRequired("brand").GetChild(0).Transform.Position));

        foreach (var (name, p) in points)
        {
            var s = camera.WorldToScreenPoint(p, screen);
            Assert.True(s.X > 10 && s.X < 530 && s.Y > 95 && s.Y < 835, $"{name} is drawn at {s.X:F0}, {s.Y:F0}, not between the bars");
        }
    }
}
