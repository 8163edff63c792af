using System.Numerics;
using Yardmaster.Engine.Core;
using Yardmaster.Engine.Hosting;
using Yardmaster.Engine.Paths;
using Yardmaster.Engine.Rendering;
using Yardmaster.Engine.Ui;
using Yardmaster.Game.Cars;
using Yardmaster.Game.Content.Builders;
using Yardmaster.Game.Content.Looks;
using Yardmaster.Game.Line;
using Yardmaster.Game.Progress;
using Yardmaster.Game.Vocabulary;
using Yardmaster.Game.Yard;
using Yardmaster.Tests.Game.Analytics;
using Yardmaster.Tests.Game.Content;

namespace Yardmaster.Tests.Game.Look;

/// <summary>
/// Every level, on a portrait, a narrower and a landscape window: what the player must see (every
/// yard car, the ring the cars drive out on, the waiting bays, the standing locomotive with room for
/// its three cars, the sign of the next colour) is drawn inside the window and clear of the bars at
/// the top and the bottom, and the locomotive line runs out past both sides of the window.
/// </summary>
public sealed class CameraFramingTests : IDisposable
{
    private static readonly Vector2[] Screens = { new(540, 960), new(400, 960), new(1280, 720) };

    private readonly AnalyticsRecorder _analytics = new();
    private readonly HeadlessHost _host = new();

    public CameraFramingTests() => GameScenes.Register(_host.World, RepoPaths.Levels);

    public void Dispose() => _analytics.Dispose();

    [Fact]
    public void Every_level_stays_in_view_between_the_bars_on_every_window_shape()
    {
        var failures = new List<string>();
        int levels = Directory.GetFiles(RepoPaths.Levels, "*.level").Length;
        Assert.True(levels >= 25, $"expected the shipped levels, found {levels}");
        for (int level = 1; level <= levels; level++)
        {
            LoadLevel(level);
            var mustShow = MustShow();
            var lineEnds = LineEnds();
            foreach (var screen in Screens)
            {
                _host.World.Input.ScreenSize = screen;
                _host.Frame();
                var camera = _host.World.MainCamera!;
                float top = Rect("topbar").Bottom, bottom = Rect("itembar").Y;
                foreach (var (name, corner) in mustShow)
                {
                    var s = camera.WorldToScreenPoint(corner, screen);
                    if (!(s.X >= 0 && s.X <= screen.X && s.Y >= top && s.Y <= bottom))
                        failures.Add($"level {level} at {screen.X}x{screen.Y}: {name} is drawn at {s.X:F0},{s.Y:F0}, outside 0..{screen.X} x {top:F0}..{bottom:F0}");
                }
                var (left, right) = (camera.WorldToScreenPoint(lineEnds.Left, screen), camera.WorldToScreenPoint(lineEnds.Right, screen));
                if (!(left.X < 0 && right.X > screen.X))
                    failures.Add($"level {level} at {screen.X}x{screen.Y}: the line ends on screen ({left.X:F0} .. {right.X:F0})");
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    [Fact]
    public void Every_car_takes_a_tap_on_its_middle_and_on_its_roof_whatever_stands_around_it()
    {
        var failures = new List<string>();
        int levels = Directory.GetFiles(RepoPaths.Levels, "*.level").Length;
        for (int level = 1; level <= levels; level++)
        {
            LoadLevel(level);
            foreach (var screen in Screens)
            {
                _host.World.Input.ScreenSize = screen;
                _host.Frame();
                var camera = _host.World.MainCamera!;
                foreach (var car in _host.FindRequired(SceneNames.Yard).GetComponentsInChildren<Car>())
                {
                    var box = car.GetComponent<Yardmaster.Engine.Physics.BoxCollider>()!;
                    var roof = car.Transform.TransformPoint(new Vector3(0, CarBuilder.BodyLift + Shapes.CarRoofTop, 0));
                    foreach (var (where, point) in new[] { ("middle", box.Transform.TransformPoint(box.Center)), ("roof", roof) })
                    {
                        var s = camera.WorldToScreenPoint(point, screen);
                        var hit = _host.World.Physics.Raycast(camera.ScreenPointToRay(new Vector2(s.X, s.Y), screen));
                        if (hit?.Collider.Object != car.Object)
                            failures.Add($"level {level} at {screen.X}x{screen.Y}: a tap on the {where} of {car.Object.Name} lands on {hit?.Collider.Object.Name ?? "nothing"}");
                    }
                }
            }
        }
        Assert.True(failures.Count == 0, string.Join("\n", failures.Take(20)));
    }

    [Theory]
    [InlineData(2, 540, 960, 68)]    // portrait, the window the game opens with
    [InlineData(2, 900, 600, 48)]    // landscape
    [InlineData(2, 1920, 1080, 90)]  // full screen
    [InlineData(25, 540, 960, 50)]   // the largest yard
    public void The_level_is_framed_to_fill_the_room_so_cars_are_drawn_large(int level, int width, int height, float carPixels)
    {
        _host.World.Store.SetInt("level", level);   // this world's store (no progress store of its own yet)
        LoadLevel(level);
        var screen = new Vector2(width, height);
        _host.World.Input.ScreenSize = screen;
        _host.Frame();
        var camera = _host.World.MainCamera!;
        var car = _host.FindRequired(SceneNames.Yard).GetComponentsInChildren<Car>().First();
        var ends = new[] { -1.5f, 1.5f }.Select(z => camera.WorldToScreenPoint(car.Transform.TransformPoint(new Vector3(0, 1.5f, z)), screen)).ToArray();
        float length = Vector2.Distance(new Vector2(ends[0].X, ends[0].Y), new Vector2(ends[1].X, ends[1].Y));
        Assert.True(length >= carPixels, $"a car of level {level} is {length:F0} px long at {width}x{height}; expected {carPixels} or more");

        // The next colour's caption reads on a phone-sized window: letters at least 14 px high.
        var caption = _host.FindRequired("brand").FindChild("caption")!;
        var label = caption.GetComponent<TextLabel>()!;
        var foot = camera.WorldToScreenPoint(caption.Transform.Position, screen);
        var head = camera.WorldToScreenPoint(caption.Transform.Position + camera.Transform.Up * label.Size, screen);
        Assert.True(foot.Y - head.Y >= 14, $"the caption is {foot.Y - head.Y:F0} px high");
    }

    private void LoadLevel(int level)
    {
        if (ProgressStore.In(_host.World) is { } store) store.Level = level;
        else _host.World.Store.SetInt("level", level);
        _host.World.Input.ScreenSize = Screens[0];
        _host.LoadScene(GameScenes.GameSceneIndex);
        _host.Frame();
        Assert.Equal($"level {level}", _host.FindRequired(SceneNames.GameController).GetComponent<LevelLoader>()!.LevelInstance!.Name);
        // Let the first locomotive drive up and stand at the stop zone, as it does all through play.
        var stop = _host.FindRequired("stopzone").GetComponent<StopZone>()!;
        Assert.True(_host.RunUntil(() => stop.BoardingOpen, 5), $"level {level}: no locomotive reached the stop zone");
    }

    private PixelRect Rect(string name) =>
        _host.World.Ui.ScreenRectOf(_host.FindRequired(name)) ?? throw new InvalidOperationException($"'{name}' is not laid out");

    /// <summary>The corners of everything the player has to see, with what they belong to.</summary>
    private List<(string, Vector3)> MustShow()
    {
        var points = new List<(string, Vector3)>();
        foreach (var car in _host.FindRequired(SceneNames.Yard).GetComponentsInChildren<Car>())
            points.AddRange(Corners(car.Object).Select(c => (car.Object.Name, c)));
        foreach (var depot in _host.FindRequired("depots").GetComponentsInChildren<Depot>())
            points.AddRange(Corners(DepotParts.ShedOf(depot.Object)!).Select(c => (depot.Object.Name, c)));
        foreach (var slot in _host.FindRequired(SceneNames.TrainWait).GetComponent<WaitingRow>()!.Slots)
            points.AddRange(Corners(slot.Object).Select(c => (slot.Object.Name, c)));
        // A car riding the ring stands as high as a car and reaches half a car's width beside the route.
        foreach (var route in new[] { SceneNames.RightPath, SceneNames.LeftPath })
            foreach (var p in _host.FindRequired(route).GetComponent<WaypointPath>()!.Points)
                foreach (var d in new[] { new Vector3(-0.8f, 0, 0), new Vector3(0.8f, 1.5f, 0), new Vector3(0, 0, -0.8f), new Vector3(0, 1.5f, 0.8f) })
                    points.Add((route, p + d));
        var standing = _host.FindRequired("stopzone").GetComponent<StopZone>()!.Locomotive!;
        points.AddRange(Corners(CarParts.BodyOf(standing.Object)!).Select(c => ("the standing locomotive", c)));
        foreach (var socket in standing.Sockets)
            foreach (var d in new[] { new Vector3(0, 0, -1.5f), new Vector3(0, 1.6f, 1.5f) })
                points.Add(($"the car boarding {socket.Name}", socket.Transform.TransformPoint(d)));
        points.AddRange(Corners(_host.FindRequired("brand")).Select(c => ("the sign", c)));
        return points;
    }

    /// <summary>The left and right ends of the locomotive line's bed.</summary>
    private (Vector3 Left, Vector3 Right) LineEnds()
    {
        var bed = _host.FindRequired("line").GetComponentsInChildren<MeshRenderer>()
            .Select(r => r.Transform).Where(t => t.Object.Name == "line bed").ToList();
        Assert.NotEmpty(bed);
        var corners = bed.SelectMany(t => Corners(t.Object)).ToList();
        return (corners.MinBy(c => c.X), corners.MaxBy(c => c.X));
    }

    /// <summary>The corners of the bounds of every visible mesh on and under an object, in the world.</summary>
    private static IEnumerable<Vector3> Corners(SceneObject o)
    {
        foreach (var r in o.GetComponentsInChildren<MeshRenderer>())
        {
            if (!r.Visible) continue;
            var (min, max) = r.Mesh.Shape == MeshShape.Custom
                ? (r.Mesh.Vertices.Aggregate(Vector3.Min), r.Mesh.Vertices.Aggregate(Vector3.Max))
                : (new Vector3(-0.5f), new Vector3(0.5f));
            for (int i = 0; i < 8; i++)
                yield return r.Transform.TransformPoint(new Vector3((i & 1) == 0 ? min.X : max.X, (i & 2) == 0 ? min.Y : max.Y, (i & 4) == 0 ? min.Z : max.Z));
        }
    }
}
