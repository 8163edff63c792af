using System.Numerics;
using Yardmaster.Engine.Physics;
using Yardmaster.Engine.Rendering;
using Yardmaster.Game.Bot;
using Yardmaster.Game.Cars;
using Yardmaster.Tests.Game.Scenes;

namespace Yardmaster.Tests.Game.Cars;

/// <summary>A crashed car stops where its box touched the other's; its drawing must fit that box, or it shows inside the car it hit.</summary>
public class CrashLookTests
{
    /// <summary>The corners of every solid part drawn for the car, in the car's own space (shadows and flat signs aside).</summary>
    private static IEnumerable<Vector3> DrawnCorners(Car car)
    {
        foreach (var renderer in car.Object.GetComponentsInChildren<MeshRenderer>())
        {
            var mesh = renderer.Mesh;
            var points = mesh.Vertices.Length > 0 ? mesh.Vertices
                : (from x in new[] { -0.5f, 0.5f } from y in new[] { -0.5f, 0.5f } from z in new[] { -0.5f, 0.5f } select new Vector3(x, y, z)).ToArray();
            foreach (var p in points) yield return car.Transform.InverseTransformPoint(renderer.Transform.TransformPoint(p));
        }
    }

    [Fact]
    public void Every_part_of_a_car_is_drawn_inside_its_box()
    {
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress());
        var car = game.Yard!.Cars[0];
        var box = car.GetComponent<BoxCollider>()!;
        var half = box.Size / 2;
        foreach (var p in DrawnCorners(car))
        {
            Assert.InRange(p.X, box.Center.X - half.X - 1e-3f, box.Center.X + half.X + 1e-3f);
            Assert.InRange(p.Z, box.Center.Z - half.Z - 1e-3f, box.Center.Z + half.Z + 1e-3f);
        }
    }

    [Fact]
    public void A_car_driven_into_the_side_of_another_stops_touching_it()
    {
        using var game = LevelScene.FromFile(2, prepare: LevelScene.Progress());
        game.Host.Advance(2);
        var driven = game.Yard!.Cars.First(c => c.Object.Name == "car 1-0");   // heads up into car 0-0, which stands across
        var hit = game.Yard!.Cars.First(c => c.Object.Name == "car 0-0");
        game.Host.Tap(driven.Object);
        game.Host.Advance(1.5);

        float gap = hit.Transform.Position.Z - driven.Transform.Position.Z;
        var size = driven.GetComponent<BoxCollider>()!.Size;
        Assert.Equal(size.Z / 2 + size.X / 2, gap, 0.01f);
        float drivenFront = DrawnCorners(driven).Max(p => p.Z) + driven.Transform.Position.Z;
        float hitSide = hit.Transform.Position.Z - DrawnCorners(hit).Max(p => MathF.Abs(p.X));
        Assert.True(drivenFront <= hitSide + 1e-3f, $"the driven car's front ({drivenFront}) should not reach into the other car ({hitSide})");
    }
}
